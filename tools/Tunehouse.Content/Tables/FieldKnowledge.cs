using Tunehouse.Data;

namespace Tunehouse.Content.Tables;

/// <summary>A reference field as the game declares it (<see cref="TableReference"/>), read over the records the builder writes.</summary>
public sealed record Reference(TableReference Declared)
{
    /// <summary>The table holding the field.</summary>
    public string Table => Declared.Table;

    /// <summary>The field's name.</summary>
    public string Field => Declared.Field;

    /// <summary>The table <paramref name="record"/>'s field refers to, or null where it is no reference for that record.</summary>
    public string? Target(RecordView record) => Declared.TargetOf(record.Int);

    /// <summary>Whether component <paramref name="i"/> of the field is a reference.</summary>
    public bool Covers(int i) => Declared.Covers(i);

    /// <summary>Whether <paramref name="id"/> names no record.</summary>
    public bool IsEmpty(long id) => Declared.IsEmpty(id);
}

/// <summary>What the builder knows about table fields beyond their layout: references, named constants and texts shown to players.</summary>
public static class FieldKnowledge
{
    /// <summary>Every reference field of the tables (save tables start with "_"), as the game declares them.</summary>
    public static IReadOnlyList<Reference> References { get; } =
        TableReferences.All.Select(r => new Reference(r)).ToArray();

    static readonly Dictionary<string, IReadOnlyList<Reference>> byTable =
        References.GroupBy(r => r.Table).ToDictionary(g => g.Key, g => (IReadOnlyList<Reference>)g.ToArray());

    /// <summary>The reference fields of <paramref name="table"/>.</summary>
    public static IReadOnlyList<Reference> ReferencesOf(string table) => byTable.GetValueOrDefault(table) ?? [];

    static Dictionary<string, long> Names(params string[] names) =>
        names.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => (long)p.i);

    static Dictionary<string, long> Bits(params string[] names) =>
        names.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => 1L << p.i);

    /// <summary>Named values of enumerated fields, by "Table.Field".</summary>
    public static IReadOnlyDictionary<string, Dictionary<string, long>> Constants { get; } = new Dictionary<string, Dictionary<string, long>>
    {
        ["RoomObjectsNew.Type"] = Names("DECORATION", "INSTRUMENT", "FLOOR", "WALL", "BACKGROUND", "MISC", "BEING"),
        ["HopaChapters.Type"] = Names("STORY", "CHALLENGE"),
        ["BPRewards.PassType"] = Names("SILVER", "GOLD"),
    };

    /// <summary>Named bits of flag fields, by "Table.Field".</summary>
    public static IReadOnlyDictionary<string, Dictionary<string, long>> Flags { get; } = new Dictionary<string, Dictionary<string, long>>
    {
        ["RoomObjectsNew.Flags"] = Bits("NOT_SELECTABLE", "MOVABLE", "MAIN_WALL", "SECONDARY_WALL", "HERO", "PET"),
        ["HopaItems.Flags"] = Bits("HAS_SHADOW", "HAS_COVER"),
        ["DialogueParts.Flags"] = Bits("ONLY_LEFT", "ONLY_RIGHT", "LEFT_APPEAR", "RIGHT_APPEAR", "LEFT_SAY", "RIGHT_SAY",
            "LEFT_THINKING", "RIGHT_THINKING", "BUBBLE_SCALE", "PHONE_SPEAKING", "BUBBLE_HIDE", "ALBUM_HACK"),
    };

    /// <summary>String fields read in the player's language ("Table.Field"); every other string field is read from the base table.</summary>
    public static IReadOnlySet<string> ShownToPlayers { get; } = new HashSet<string>
    {
        "Rooms.Name", "RoomObjectsNew.TypeStr", "Skins.PreviewName", "ShopSections.NavbarName", "ShopSections.Name",
        "ShopItems.ExtraTxt", "HopaChapters.Name", "HopaItems.Name", "DialogueParts.Text", "DialogueParts.Name",
        "TutorialDlgs.Text", "TutorialDlgs.Name",
    };
}
