namespace Tunehouse.Content.Creators;

/// <summary>
/// The game's checks speak of tables and records; a creator wrote a folder. A finding in a creator's
/// <c>scene.yaml</c> from one of those checks gets a sentence saying what to change there.
/// </summary>
public static class CreatorHints
{
    static readonly Dictionary<string, string> byRule = new(StringComparer.Ordinal)
    {
        ["scene-taps"] = "move one of the two items (its at: or its rectangle) so that neither centre lies within the other's picture or 200 pixels around it, or draw them smaller",
        ["picture"] = "save the picture again as PNG or SVG from your drawing program",
        ["translation"] = "add sr: beside en:",
        ["string-length"] = "shorten the text",
        ["record-key"] = "two scene folders have one name; rename one of them",
    };

    /// <summary>The findings, with those in <paramref name="creatorFiles"/> told how to mend them.</summary>
    public static IReadOnlyList<Diagnostic> Explain(IReadOnlyList<Diagnostic> found, IReadOnlySet<string> creatorFiles) =>
        found.Select(d => creatorFiles.Contains(FileOf(d)) && byRule.TryGetValue(d.Rule, out string? hint) ? d with { Message = $"{d.Message}: {hint}" } : d)
            .ToArray();

    // "creators/lamp/scene.yaml:12" without its line.
    static string FileOf(Diagnostic d)
    {
        int colon = d.File.LastIndexOf(':');
        return colon > 0 && int.TryParse(d.File[(colon + 1)..], out _) ? d.File[..colon] : d.File;
    }
}
