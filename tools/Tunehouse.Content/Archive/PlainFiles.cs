using Tunehouse.Content.Sources;

namespace Tunehouse.Content.Archive;

/// <summary>Files packed byte for byte: rigs and sounds, found in any sub-folder and named by their file name.</summary>
public static class PlainFiles
{
    /// <summary>The entries for the <paramref name="extension"/> files under <paramref name="folder"/>.</summary>
    public static IReadOnlyList<ArchiveEntry> Collect(ContentFolder content, string folder, string extension, string entryFolder,
        DiagnosticLog log, IBuildProgress progress)
    {
        var entries = new List<ArchiveEntry>();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in content.Files(folder, "*" + extension))
        {
            string name = $"{entryFolder}/{Path.GetFileName(file)}", relative = content.Relative(file);
            if (seen.TryGetValue(name, out string? first))
                log.Error("duplicate-name", new SourceSpot(relative), name, null, $"{first} already gives this name; names must be unique across sub-folders");
            else
            {
                seen.Add(name, relative);
                entries.Add(new ArchiveEntry(name, File.ReadAllBytes(file), new SourceSpot(relative)));
            }
            progress.Step();
        }
        return entries;
    }
}
