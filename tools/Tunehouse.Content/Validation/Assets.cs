using Tunehouse.Content.Pictures;

namespace Tunehouse.Content.Validation;

/// <summary>Looks up the assets of a content set by the names the game builds.</summary>
public static class Assets
{
    /// <summary>Archive entry of a single sprite.</summary>
    public static string Texture(string name) => $"DB/Textures/{name}.astc";

    /// <summary>Archive entry of an atlas.</summary>
    public static string Atlas(string name) => $"DB/Atlases/{name}.atlas";

    /// <summary>Archive entry of a sprite sheet.</summary>
    public static string Sheet(string name) => $"DB/Spritesheets/{name}.astc";

    /// <summary>Archive entry of a rig.</summary>
    public static string Rig(string name) => $"DB/Rig/{name}.mrig";

    /// <summary>Archive entry of a sound.</summary>
    public static string Audio(string name) => $"DB/Audio/{name}.mp3";

    /// <summary>The element names of an atlas entry, or null when the archive has no such atlas.</summary>
    public static IReadOnlySet<string>? AtlasElements(ContentSet set, string atlas)
    {
        var entry = set.Entry(Atlas(atlas));
        return entry == null ? null : AtlasFile.Read(entry.Data).Elements.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>
    /// Reports an error on (table, record, field) unless the archive holds <paramref name="entry"/>.
    /// <paramref name="why"/> says how the game came to that name.
    /// </summary>
    public static void Need(ContentSet set, RuleLog log, string entry, string table, int at, string field, string why)
    {
        if (set.Entry(entry) == null)
            log.Error(table, at, field, $"the game loads {entry} ({why}) but the archive has no such file");
    }

    /// <summary>The base text of a string field, or null when it is 0.</summary>
    public static string? TextOf(ContentSet set, string table, int at, string field)
    {
        int id = set[table].Int(at, field);
        return id > 0 ? set.Text(id) : null;
    }
}
