namespace Tunehouse.Data;

/// <summary>Reads the game's own files from the persistent folder, reporting every failure one way.</summary>
static class DataFiles
{
    /// <summary>The whole content of <paramref name="path"/>; raises <see cref="DataFileException"/> when it is missing or unreadable.</summary>
    public static byte[] ReadAll(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new DataFileException(path, "is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, "cannot be read: " + e.Message, e);
        }
    }
}
