namespace Tunehouse.Data;

/// <summary>
/// Replaces a file so that a crash or a full disk leaves it either wholly old or wholly new:
/// the bytes go to a temporary file beside it, reach the disk, and only then take its name.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file beside the one being replaced.</summary>
    public const string TEMPORARY_SUFFIX = ".tmp";

    /// <summary>Opens the temporary file; tests swap it for a stream that fails part-way.</summary>
    internal static Func<string, Stream> OpenTemporary = path =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Writes <paramref name="data"/> as the whole new content of <paramref name="path"/>, creating its folder.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        string temporary = path + TEMPORARY_SUFFIX;
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (Stream stream = OpenTemporary(temporary))
            {
                stream.Write(data);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new DataFileException(path, "could not be written: " + e.Message, e);
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
