using System.Text.RegularExpressions;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Sources;

/// <summary>
/// What one scene picture shows besides its items (its decor: painted pieces, clutter, covers) and what each
/// item's picture shows, from <c>scenes/motifs/H&lt;n&gt;.yaml</c>. The builder checks the decor against the
/// items, so that no decoration looks like a thing the player is asked to find.
/// </summary>
public sealed record SceneMotifs(int Scene, SourceSpot Spot, IReadOnlyDictionary<string, string[]> Decor,
    IReadOnlyDictionary<string, (string Picture, string[] Motifs)> Items)
{
    /// <summary>The folder of the motif lists, one file per scene picture.</summary>
    public const string FOLDER = "scenes/motifs";

    /// <summary>Reads every motif list; a file that is not one is reported and skipped.</summary>
    public static IReadOnlyList<SceneMotifs> Load(ContentFolder content, DiagnosticLog log)
    {
        var found = new List<SceneMotifs>();
        foreach (string path in content.Files(FOLDER, "*.yaml", recursive: false))
        {
            YamlFile? file = YamlFile.Load(path, content.Relative(path), log);
            YamlMappingNode? root = file?.RootMapping(log);
            if (root == null) continue;
            if (!int.TryParse(root.Get("scene")?.Text(), out int scene) || root.Get("decor") is not YamlMappingNode decor
                || root.Get("items") is not YamlMappingNode items)
            {
                log.Error("scene-motifs", file!.At(root), null, null, "a motif list names its scene, its decor and its items");
                continue;
            }
            var decorMotifs = decor.Pairs().ToDictionary(p => p.Key.Text() ?? "", p => List(p.Value), StringComparer.Ordinal);
            var itemMotifs = new Dictionary<string, (string, string[])>(StringComparer.Ordinal);
            foreach (var (name, entry) in items.Pairs())
                if (entry is YamlMappingNode map)
                    itemMotifs[name.Text() ?? ""] = (map.Get("picture")?.Text() ?? "", map.Get("motifs") is { } m ? List(m) : []);
            found.Add(new SceneMotifs(scene, file!.At(root), decorMotifs, itemMotifs));
        }
        return found;
    }

    static readonly Regex letters = new("[a-z]+", RegexOptions.CultureInvariant);

    static string[] List(YamlNode node) =>
        node is YamlSequenceNode seq ? seq.Children.Select(c => c.Text() ?? "").Where(t => t.Length > 0).ToArray() : [];

    /// <summary>
    /// The words of a name or motif as they are compared: lower case, singular ("glasses" and "glass",
    /// "cherries" and "cherry" are one word), so "Blue book" meets a painted book and "Spider web" a cobweb's web.
    /// </summary>
    public static IEnumerable<string> Words(string text)
    {
        foreach (Match word in letters.Matches(text.ToLowerInvariant()))
        {
            string raw = word.Value;
            if (raw.EndsWith("ies") && raw.Length > 4) yield return raw[..^3] + "y";
            else if (raw.EndsWith("sses") || raw.EndsWith("shes") || raw.EndsWith("ches") || raw.EndsWith("xes")) yield return raw[..^2];
            else if (raw.EndsWith('s') && !raw.EndsWith("ss") && raw.Length > 3) yield return raw[..^1];
            else yield return raw;
        }
    }
}
