using System.IO.Compression;
using Tunehouse.Data;

namespace Tunehouse.Bench.Data;

/// <summary>
/// An archive shaped like the game's content (record counts of a full two-floor house with ten
/// scenes, two string tables, the initial saves and a spread of asset entries) until the real one is built.
/// </summary>
static class SyntheticArchive
{
    static readonly Dictionary<string, int> RecordCounts = new()
    {
        ["Levels"] = 20, ["Currencies"] = 8, ["Languages"] = 2, ["Houses"] = 1, ["Rooms"] = 2, ["PlayerValues"] = 1,
        ["RoomObjectsNew"] = 40, ["RoomSkins"] = 40, ["Skins"] = 4, ["Songs"] = 7, ["RepairInfos"] = 30,
        ["WalkableArea"] = 2, ["BeingInfos"] = 4, ["PopInfoOverrides"] = 4, ["BPRooms"] = 2, ["BPRewards"] = 25,
        ["Shops"] = 1, ["ShopSections"] = 6, ["ShopItems"] = 30, ["Albums"] = 1, ["HopaChapters"] = 4, ["Hopas"] = 11,
        ["HopaItems"] = 11 * 70, ["HopaLevels"] = 11, ["HopaLevels08"] = 11, ["HopaLevels12"] = 22,
        ["HopaLevels16"] = 22, ["HopaLevels20"] = 22, ["HopaLevels24"] = 44, ["BPHopas"] = 4, ["Dialogues"] = 45,
        ["DialogueParts"] = 200, ["Tutorials"] = 2, ["TutorialSteps"] = 14, ["TutorialDlgs"] = 20,
    };

    /// <summary>Entries of the read-only tables, string tables and initial saves, in the game's read order.</summary>
    public static readonly string[] TableEntries =
        TableLayout.Readonly.Select(l => l.EntryName)
            .Concat([Strings.EntryName("enGB"), Strings.EntryName("srb")])
            .ToArray();

    /// <summary>Writes the archive to <paramref name="path"/>.</summary>
    public static void Write(string path)
    {
        var random = new Random(3231);
        using var zip = new ZipArchive(File.Create(path), ZipArchiveMode.Create);
        foreach (TableLayout layout in TableLayout.Readonly)
            Add(zip, layout.EntryName, Records(layout, RecordCounts[layout.Name], random));
        Add(zip, Strings.EntryName("enGB"), StringTable(1500, "Text", random));
        Add(zip, Strings.EntryName("srb"), StringTable(1500, "Tekst čđž", random));
        foreach (TableLayout layout in TableLayout.Persist)
            Add(zip, layout.EntryName, layout.NewBuffer(SaveCount(layout.Name)));
        for (int i = 0; i < 300; i++)
        {
            byte[] asset = new byte[16 * 1024];
            random.NextBytes(asset);
            Add(zip, $"DB/Textures/Asset_{i}.astc", asset);
        }
    }

    /// <summary>Record count of a save table: one per record of the table it follows.</summary>
    public static int SaveCount(string saveTable) => saveTable switch
    {
        "_Inbox" => 15,
        "_TutorialSteps" => 14,
        "_PlayerValues" => 1,
        _ => RecordCounts[saveTable[1..]],
    };

    static byte[] Records(TableLayout layout, int count, Random random)
    {
        byte[] buffer = layout.NewBuffer(count);
        random.NextBytes(buffer);
        for (int at = 0; at < count; at++) layout.Write(buffer, at, "Id", at);
        return buffer;
    }

    static byte[] StringTable(int count, string stem, Random random) =>
        StringTableWriter.Write(Enumerable.Range(0, count).Select(i => $"{stem} {i} " + new string('x', random.Next(4, 40))).ToArray());

    static void Add(ZipArchive zip, string name, byte[] content)
    {
        using Stream stream = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
        stream.Write(content);
    }
}
