namespace Tunehouse.Data;

/// <summary>
/// Every reference field of the tables (save tables start with "_"): the content builder resolves and
/// checks them when it writes the archive, and the game checks the read-only ones when it reads it, so a
/// damaged table is reported naming table, record and field instead of failing on some later screen.
/// </summary>
public static class TableReferences
{
    static TableReference To(string table, string field, string target, ReferenceKind kind = ReferenceKind.Slot, params int[] components) =>
        new(table, field, _ => target, kind, components.Length == 0 ? null : components);

    static IEnumerable<TableReference> Each(string table, string format, int count, string target, ReferenceKind kind = ReferenceKind.Slot) =>
        Enumerable.Range(0, count).Select(i => To(table, string.Format(format, i), target, kind));

    static readonly string[] levelTables = ["HopaLevels08", "HopaLevels12", "HopaLevels12", "HopaLevels16", "HopaLevels16",
        "HopaLevels20", "HopaLevels20", "HopaLevels24", "HopaLevels24", "HopaLevels24", "HopaLevels24"];

    /// <summary>Every reference field of the tables.</summary>
    public static IReadOnlyList<TableReference> All { get; } =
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
        .. Enumerable.Range(0, 5).Select(i => new TableReference("HopaChapters", $"H{i}",
            field => field("Type", 0) == 1 ? "BPHopas" : "Hopas", ReferenceKind.Slot)),
        // Requirement types 0 and 2 name a chapter; type 1 is a count of repaired objects.
        new TableReference("HopaChapters", "Requirement", field => field("Requirement", 0) is 0 or 2 ? "HopaChapters" : null, ReferenceKind.Slot, [1]),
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

    static readonly Dictionary<string, IReadOnlyList<TableReference>> byTable =
        All.GroupBy(r => r.Table).ToDictionary(g => g.Key, g => (IReadOnlyList<TableReference>)g.ToArray());

    /// <summary>The reference fields of <paramref name="table"/>.</summary>
    public static IReadOnlyList<TableReference> Of(string table) => byTable.GetValueOrDefault(table) ?? [];

    /// <summary>Raises <see cref="DataFileException"/> naming the first reference of a read-only table in <paramref name="data"/> to a record its target lacks.</summary>
    public static void Check(Readonly data) => Check(data.Tables(), data);

    /// <summary>As <see cref="Check(Readonly)"/> for the references the saves in <paramref name="saves"/> hold (a skin a save dresses an object in).</summary>
    public static void Check(Persist saves, Readonly data) => Check(saves.Tables(), data);

    static void Check(IEnumerable<MTable> tables, Readonly data)
    {
        Dictionary<string, ReadonlyTable> targets = data.Tables().ToDictionary(t => t.Layout.Name);
        foreach (MTable table in tables)
        {
            TableLayout layout = table.Layout;
            foreach (TableReference reference in Of(layout.Name))
            {
                TableField field = layout[reference.Field];
                for (int at = 0; at < table.COUNT; at++)
                {
                    int Read(string name, int i) => MSerializer.Read.Int(table.buffer, at * table.blockSize + layout[name].Offset + 4 * i);
                    if (reference.TargetOf(Read) is not string target || !targets.TryGetValue(target, out ReadonlyTable? records)) continue;
                    for (int i = 0; i < field.Type.SizeOf() / 4; i++)
                    {
                        int id = Read(field.Name, i);
                        if (reference.Covers(i) && !reference.IsEmpty(id) && (uint)id >= (uint)records.COUNT)
                            throw new DataFileException(table.Origin,
                                $"record {at}, field {field.Name}: {target} has no record {id} (it holds {records.COUNT})");
                    }
                }
            }
        }
    }
}
