using System.IO.Compression;

namespace Tunehouse.Content.Archive;

/// <summary>
/// Writes <c>DB.zip</c> so that the same entries always give the same bytes: entries sorted by name,
/// one fixed timestamp, no folder entries, and the file replaced only once it is complete.
/// </summary>
public static class ArchiveWriter
{
    static readonly DateTimeOffset fixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes <paramref name="entries"/> to <paramref name="path"/>.</summary>
    public static void Write(string path, IEnumerable<ArchiveEntry> entries)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temporary = $"{full}.{Environment.ProcessId}.tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            foreach (ArchiveEntry entry in entries.OrderBy(e => e.Name, StringComparer.Ordinal))
            {
                ZipArchiveEntry file = zip.CreateEntry(entry.Name, LevelFor(entry.Name));
                file.LastWriteTime = fixedTime;
                using Stream content = file.Open();
                content.Write(entry.Data);
            }
        }
        File.Move(temporary, full, overwrite: true);
    }

    // Sound files are compressed already; deflating them again only costs time. Textures deflate well
    // at the fastest level too (flat art, clear margins), and they are most of the bytes to write.
    static CompressionLevel LevelFor(string name) =>
        name.EndsWith(".mp3", StringComparison.Ordinal) ? CompressionLevel.NoCompression
        : name.EndsWith(".mdf", StringComparison.Ordinal) ? CompressionLevel.Optimal : CompressionLevel.Fastest;
}
