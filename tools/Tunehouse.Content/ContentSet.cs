using Tunehouse.Content.Archive;
using Tunehouse.Content.Sources;
using Tunehouse.Content.Strings;
using Tunehouse.Content.Tables;

namespace Tunehouse.Content;

/// <summary>Everything a build made, as the checks see it: the tables, the texts and the archive entries.</summary>
public sealed class ContentSet(IReadOnlyList<CompiledTable> tables, IReadOnlyList<CompiledTable> saves, StringCatalog strings,
    IReadOnlyList<ArchiveEntry> entries, BuildSettings settings)
{
    readonly Dictionary<string, CompiledTable> byName = tables.Concat(saves).ToDictionary(t => t.Name);
    readonly Dictionary<string, ArchiveEntry> entryByName = entries.ToDictionary(e => e.Name);
    readonly Dictionary<int, StringEntry> stringById = strings.Entries.ToDictionary(e => e.Id);

    /// <summary>The read-only tables.</summary>
    public IReadOnlyList<CompiledTable> Tables { get; } = tables;

    /// <summary>The save tables.</summary>
    public IReadOnlyList<CompiledTable> Saves { get; } = saves;

    /// <summary>Every archive entry.</summary>
    public IReadOnlyList<ArchiveEntry> Entries { get; } = entries;

    /// <summary>Every text of the string tables.</summary>
    public IReadOnlyList<StringEntry> Texts { get; } = strings.Entries;

    /// <summary>The build settings.</summary>
    public BuildSettings Settings { get; } = settings;

    /// <summary>What each scene picture shows besides its items, and what its items show.</summary>
    public IReadOnlyList<SceneMotifs> Motifs { get; init; } = [];

    /// <summary>The table (read-only, or a save table with its "_") named <paramref name="name"/>.</summary>
    public CompiledTable this[string name] => byName[name];

    /// <summary>The archive entry of that full name, or null.</summary>
    public ArchiveEntry? Entry(string name) => entryByName.GetValueOrDefault(name);

    /// <summary>The base (English) text of string <paramref name="id"/>, or null when the table has none.</summary>
    public string? Text(int id) => stringById.GetValueOrDefault(id)?.English;
}
