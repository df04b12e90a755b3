namespace Tunehouse.Content.Tables;

/// <summary>How a reference field treats the value 0.</summary>
public enum ReferenceKind
{
    /// <summary>0 or less is an empty slot; anything else must be a record.</summary>
    Slot,
    /// <summary>Every value is a record index, 0 included (tables read directly by index).</summary>
    Index,
}

/// <summary>
/// A field (or some components of a composite field) that holds the index of a record in another table.
/// <paramref name="Target"/> picks the table from the record being written, for fields whose meaning
/// depends on another field; it returns null where the component is not a reference for that record.
/// </summary>
public sealed record Reference(string Table, string Field, Func<RecordView, string?> Target, ReferenceKind Kind, int[]? Components = null)
{
    /// <summary>Whether component <paramref name="i"/> of the field is a reference.</summary>
    public bool Covers(int i) => Components == null || Components.Contains(i);
}

/// <summary>What the builder knows about table fields beyond their layout: references, named constants and texts shown to players.</summary>
public static class FieldKnowledge
{
    static Reference To(string table, string field, string target, ReferenceKind kind = ReferenceKind.Slot, params int[] components) =>
        new(table, field, _ => target, kind, components.Length == 0 ? null : components);

    static IEnumerable<Reference> Each(string table, string format, int count, string target, ReferenceKind kind = ReferenceKind.Slot) =>
        Enumerable.Range(0, count).Select(i => To(table, string.Format(format, i), target, kind));

    static readonly string[] levelTables = ["HopaLevels08", "HopaLevels12", "HopaLevels12", "HopaLevels16", "HopaLevels16",
        "HopaLevels20", "HopaLevels20", "HopaLevels24", "HopaLevels24", "HopaLevels24", "HopaLevels24"];

    /// <summary>Every reference field of the tables (save tables start with "_").</summary>
    public static IReadOnlyList<Reference> References { get; } =
    [
        To("PlayerValues", "HouseId", "Houses", ReferenceKind.Index),
        To("Houses", "Room0Id", "Rooms", ReferenceKind.Index),
        To("Houses", "Room1Id", "Rooms", ReferenceKind.Index),
        .. Each("Rooms", "Group{0}Id", 6, "RoomObjectsNew"),
        To("Rooms", "BeingsId", "RoomObjectsNew"),
        To("Rooms", "SongsId", "Songs", ReferenceKind.Index),
        To("Rooms", "HopaCluesReq", "HopaChapters"),
        To("RoomObjectsNew", "SkinsId", "RoomSkins", ReferenceKind.Index),
        To("RoomObjectsNew", "RepairInfoId", "RepairInfos"),
        To("RoomObjectsNew", "BeingInfoId", "BeingInfos"),
        .. Each("RoomSkins", "Skin{0}Id", 5, "Skins"),
        To("BeingInfos", "PopInfoId", "PopInfoOverrides", ReferenceKind.Index),
        To("BeingInfos", "ReqRoomObjId", "RoomObjectsNew"),
        To("BPRooms", "Misc", "RoomObjectsNew"),
        .. Each("BPRooms", "Group{0}", 4, "BPRewards"),
        To("BPRooms", "SkinId", "Skins", ReferenceKind.Index),
        To("BPRewards", "RoomObjId", "RoomObjectsNew", ReferenceKind.Index),
        .. Each("Shops", "Section{0}Id", 5, "ShopSections"),
        .. Each("ShopSections", "Item{0}Id", 6, "ShopItems"),
        To("Albums", "Ch0", "HopaChapters"),
        To("Albums", "Ch1", "HopaChapters"),
        To("Albums", "Challenge", "HopaChapters"),
        // A story chapter lists scenes, the challenge chapter lists challenge slots.
        .. Enumerable.Range(0, 5).Select(i => new Reference("HopaChapters", $"H{i}",
            r => r.Int("Type") == 1 ? "BPHopas" : "Hopas", ReferenceKind.Slot)),
        // Requirement types 0 and 2 name a chapter; type 1 is a count of repaired objects.
        new Reference("HopaChapters", "Requirement", r => r.Int("Requirement") is 0 or 2 ? "HopaChapters" : null, ReferenceKind.Slot, [1]),
        To("Hopas", "LevelsId", "HopaLevels", ReferenceKind.Index),
        To("Hopas", "Clue1", "HopaItems", ReferenceKind.Slot, 0),
        To("Hopas", "Clue2", "HopaItems", ReferenceKind.Slot, 0),
        To("Hopas", "Dialogue1", "Dialogues"),
        To("Hopas", "Dialogue2", "Dialogues"),
        .. levelTables.Select((target, i) => To("HopaLevels", $"Level{i}Id", target, ReferenceKind.Index)),
        .. new[] { ("HopaLevels08", 2), ("HopaLevels12", 3), ("HopaLevels16", 4), ("HopaLevels20", 5), ("HopaLevels24", 6) }
            .SelectMany(t => Each(t.Item1, "Group{0}", t.Item2, "HopaItems", ReferenceKind.Index)),
        .. Each("Dialogues", "Part{0}Id", 4, "DialogueParts"),
        .. Each("Tutorials", "Part{0}", 4, "TutorialSteps"),
        To("TutorialSteps", "Dialogues", "TutorialDlgs"),
        To("_RoomObjectsNew", "ActiveSkin", "Skins", ReferenceKind.Index),
    ];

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
