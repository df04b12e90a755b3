using System.IO.Compression;

namespace Tunehouse.Fuzz;

/// <summary>Reads zips the fuzzers start from with the plain zip reader, not the game's, which is under test.</summary>
static class ZipContent
{
    /// <summary>Every entry of <paramref name="zip"/> with its content, in archive order.</summary>
    public static (string name, byte[] content)[] Entries(byte[] zip)
    {
        using var archive = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read);
        return archive.Entries.Select(e => (e.FullName, Read(e))).ToArray();
    }

    /// <summary>The whole content of <paramref name="entry"/>.</summary>
    public static byte[] Read(ZipArchiveEntry entry)
    {
        using Stream stream = entry.Open();
        var content = new byte[entry.Length];
        stream.ReadExactly(content);
        return content;
    }
}
