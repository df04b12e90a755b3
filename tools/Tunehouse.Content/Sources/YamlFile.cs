using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Sources;

/// <summary>A parsed YAML source file with the path used in messages.</summary>
public sealed class YamlFile
{
    /// <summary>Path relative to the content folder, with "/" separators.</summary>
    public string Path { get; }

    /// <summary>The document's root node, or null for an empty file.</summary>
    public YamlNode? Root { get; }

    // Nodes a reader made in place of written ones, with the line of the text they stand for.
    readonly IReadOnlyDictionary<YamlNode, int>? madeAt;

    YamlFile(string path, YamlNode? root, IReadOnlyDictionary<YamlNode, int>? madeAt = null) { Path = path; Root = root; this.madeAt = madeAt; }

    /// <summary>
    /// A document assembled from another source's nodes: messages about a node it made itself name the
    /// line of <paramref name="madeAt"/> (nodes compared by reference), the rest their own line in <paramref name="path"/>.
    /// </summary>
    public static YamlFile Assembled(string path, YamlNode root, IReadOnlyDictionary<YamlNode, int> madeAt) => new(path, root, madeAt);

    /// <summary>Parses <paramref name="fullPath"/>; YAML the parser rejects is reported with its line and gives null.</summary>
    public static YamlFile? Load(string fullPath, string relativePath, DiagnosticLog log)
    {
        string text = File.ReadAllText(fullPath);
        var scanner = new Scanner(new StringReader(text));
        try
        {
            var stream = new YamlStream();
            stream.Load(new Parser(scanner));
            return new YamlFile(relativePath, stream.Documents.Count == 0 ? null : stream.Documents[0].RootNode);
        }
        catch (YamlException e)
        {
            log.Error("yaml", new SourceSpot(relativePath, (int)e.Start.Line), null, null, e.InnerException?.Message ?? e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Some malformed input (an unclosed flow list before the next key) makes the parser throw
            // without a position; where its scanner stopped is the line to look at.
            log.Error("yaml", new SourceSpot(relativePath, (int)scanner.CurrentPosition.Line), null, null,
                "the YAML cannot be read from here on; is a '[' or '{' above left open?");
        }
        return null;
    }

    /// <summary>Where <paramref name="node"/> stands in this file.</summary>
    public SourceSpot At(YamlNode node) =>
        new(Path, madeAt != null && madeAt.TryGetValue(node, out int line) ? line : (int)node.Start.Line);

    /// <summary>The root as a mapping; anything else is reported.</summary>
    public YamlMappingNode? RootMapping(DiagnosticLog log)
    {
        if (Root is YamlMappingNode map) return map;
        if (Root != null && !(Root is YamlScalarNode { Value: "" or null }))
            log.Error("yaml", At(Root), null, null, "the file must be a mapping of names to entries");
        return null;
    }
}

/// <summary>Small readers over YAML nodes.</summary>
public static class YamlNodes
{
    /// <summary>The text of a scalar node, or null for anything else.</summary>
    public static string? Text(this YamlNode node) => node is YamlScalarNode s ? s.Value : null;

    /// <summary>The value under <paramref name="key"/>, or null.</summary>
    public static YamlNode? Get(this YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out YamlNode? value) ? value : null;

    /// <summary>The key-value pairs of a mapping; none for null.</summary>
    public static IEnumerable<KeyValuePair<YamlNode, YamlNode>> Pairs(this YamlMappingNode? map) =>
        map?.Children ?? Enumerable.Empty<KeyValuePair<YamlNode, YamlNode>>();

    /// <summary>True for a null scalar ("~", "null" or nothing) written by the author.</summary>
    public static bool IsNull(this YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain } s && (s.Value is null or "" or "~" or "null");
}
