using Tunehouse.Content.Sources;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Tables;

/// <summary>One record as written in a table source: its id, optional key and fields.</summary>
public sealed record TableRecord(int Id, string? Key, YamlMappingNode Fields, YamlFile File)
{
    /// <summary>Where the record starts.</summary>
    public SourceSpot Spot => File.At(Fields);

    /// <summary>The record's field entries other than <c>id</c> and <c>key</c>.</summary>
    public IEnumerable<(string Name, YamlNode Key, YamlNode Value)> Values =>
        Fields.Children.Where(c => c.Key.Text() is not ("id" or "key")).Select(c => (c.Key.Text() ?? "", c.Key, c.Value));
}
