using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Assets;

/// <summary>
/// Reads asset files whole into the one scratch buffer every cache shares, and reports the lookups that fail.
/// </summary>
public static class AssetFiles
{
    /// <summary>Size of the shared scratch buffer (10 MiB); no asset file may be larger.</summary>
    public const int BUFFER_SIZE = 10_485_760;

    /// <summary>Reads the archive entry <paramref name="entry"/> into the start of <paramref name="buffer"/> and returns its length; faults raise <see cref="DataFileException"/>.</summary>
    public static int ReadEntry(string entry, byte[] buffer)
    {
        using var stream = MReader.Read(entry, out int length);
        return ReadWhole(entry, stream, length, buffer);
    }

    /// <summary>Reads the file <paramref name="path"/> into the start of <paramref name="buffer"/> and returns its length; faults raise <see cref="DataFileException"/>.</summary>
    public static int ReadPersist(string path, byte[] buffer)
    {
        FileStream stream;
        try
        {
            stream = File.OpenRead(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new DataFileException(path, "is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, "cannot be read: " + e.Message, e);
        }
        using (stream)
            return ReadWhole(path, stream, stream.Length > int.MaxValue ? int.MaxValue : (int)stream.Length, buffer);
    }

    /// <summary>Whether <paramref name="e"/> is how a missing, oversized or undecodable asset shows itself.</summary>
    public static bool IsAssetFault(Exception e) => e is IOException or InvalidDataException or ArgumentException;

    /// <summary>Writes the one line a failed lookup leaves: "NOT FOUND: " with the name, then why.</summary>
    public static void NotFound(string name, Exception why) => MDebug.Warn($"NOT FOUND: {name} ({why.Message})");

    static int ReadWhole(string source, Stream stream, int length, byte[] buffer)
    {
        if (length > buffer.Length)
            throw new DataFileException(source, $"{length} bytes do not fit the {buffer.Length}-byte scratch buffer.");
        try
        {
            stream.ReadExactly(buffer, 0, length);
        }
        catch (Exception e) when (e is IOException or InvalidDataException && e is not DataFileException)
        {
            throw new DataFileException(source, "is damaged: " + e.Message, e);
        }
        return length;
    }
}
