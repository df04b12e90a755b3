using System.IO.Compression;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>
/// Fresh, empty game tables, saves and string tables installed as the game's own, holding only the
/// records a case writes. Records are written by field name through <see cref="TableLayout"/>, so a
/// case states just the fields its rule reads; <see cref="Dispose"/> leaves empty tables behind.
/// Tests using it join the global-state collection.
/// </summary>
public sealed class RulesFixture : IDisposable
{
    /// <summary>The base language's code.</summary>
    public const string BASE = PlayerProfile.Language.DEFAULT;

    readonly Dictionary<string, List<string?>> texts = new() { [BASE] = [null] };
    string localCode = BASE;

    /// <summary>Empty tables holding a zeroed record 0 each, and the player's records (player, currencies up to hints, inbox).</summary>
    public RulesFixture()
    {
        Reset();
        // Record 0 stands for "none" in every reference, so the rules may read it from any table.
        foreach (MTable table in AllTables()) Records(table, 1);
        Records(GameState.persist.playerValues, 1);
        Records(GameState.data.playerValues, 1);
        Records(GameState.persist.currencies, CurrencyID.HINT + 1);
        Records(GameState.data.currencies, CurrencyID.HINT + 1);
        Records(GameState.persist.inbox, Const.MAX_INBOX_MESSAGES);
        LoadStrings();
    }

    /// <summary>Makes <paramref name="table"/> hold at least <paramref name="count"/> records, each with its id.</summary>
    public RulesFixture Records(MTable table, int count)
    {
        if (table.COUNT >= count) return this;
        byte[] grown = table.Layout.NewBuffer(count);
        Buffer.BlockCopy(table.buffer, 0, grown, 0, table.buffer.Length);
        for (int at = table.COUNT; at < count; at++) table.Layout.Write(grown, at, nameof(MTable.Id), at);
        table.buffer = grown;
        table.COUNT = count;
        return this;
    }

    /// <summary>Writes the given fields of record <paramref name="at"/>, growing the table to reach it.</summary>
    public RulesFixture Row(MTable table, int at, params (string field, object value)[] fields)
    {
        Records(table, at + 1);
        foreach (var (field, value) in fields) table.Layout.Write(table.buffer, at, field, value);
        return this;
    }

    /// <summary>Field <paramref name="field"/> of record <paramref name="at"/> as its accessor returns it, read from the table's bytes.</summary>
    public static T Field<T>(MTable table, int at, string field) => (T)table.Layout.Read(table.buffer, at, field);

    /// <summary>Stores <paramref name="text"/> as a new string of the base table and returns its id.</summary>
    public int Str(string text)
    {
        List<string?> table = texts[BASE];
        table.Add(text);
        LoadStrings();
        return table.Count - 1;
    }

    /// <summary>Stores <paramref name="text"/> as string <paramref name="id"/> of language <paramref name="code"/>.</summary>
    public RulesFixture Text(int id, string text, string code = BASE)
    {
        if (!texts.TryGetValue(code, out List<string?>? table)) texts[code] = table = [];
        while (table.Count <= id) table.Add(null);
        table[id] = text;
        LoadStrings();
        return this;
    }

    /// <summary>Makes <paramref name="code"/> the language of the local string table.</summary>
    public RulesFixture Local(string code)
    {
        localCode = code;
        if (!texts.ContainsKey(code)) texts[code] = [];
        LoadStrings();
        return this;
    }

    // The string tables are loaded the way the game loads them: from an archive, which stays open so that a language change can reload.
    void LoadStrings()
    {
        var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (code, table) in texts)
            {
                using Stream s = zip.CreateEntry(Strings.EntryName(code)).Open();
                s.Write(StringTableWriter.Write(table));
            }
        }
        memory.Position = 0;
        MReader.Open(memory);
        GameState.strings.Read(BASE);
        GameState.stringsLocal.Read(localCode);
    }

    static IEnumerable<MTable> AllTables() =>
        typeof(Readonly).GetFields().Select(f => f.GetValue(GameState.data))
            .Concat(typeof(Persist).GetFields().Select(f => f.GetValue(GameState.persist)))
            .OfType<MTable>();

    static void Reset()
    {
        GameState.data = new Readonly();
        // The saves are never read or written here; the folder only names their files.
        GameState.persist = new Persist(Path.Join(Path.GetTempPath(), "tunehouse-rules-fixture"));
        GameState.strings = new Strings();
        GameState.stringsLocal = new Strings();
    }

    public void Dispose()
    {
        MReader.Close();
        Reset();
    }

    // Shortcuts for the records most cases need.

    /// <summary>Player level and experience in the save.</summary>
    public RulesFixture Player(int level, int experience = 0) =>
        Row(GameState.persist.playerValues, 0, ("Level", level), ("Experience", experience));

    /// <summary>Experience needed at each level, from level 0 up.</summary>
    public RulesFixture Levels(params int[] needs)
    {
        for (int level = 0; level < needs.Length; level++) Row(GameState.data.levels, level, ("Experience", needs[level]));
        return this;
    }

    /// <summary>A currency's table record (cap -1: none; restore amount per period of seconds) and its save.</summary>
    public RulesFixture Currency(int id, int amount, int max = -1, int restoreAmount = 0, int period = 0, int elapsed = 0) =>
        Row(GameState.data.currencies, id, ("Max", max), ("RestoreInfo", new int2(restoreAmount, period)))
            .Row(GameState.persist.currencies, id, ("Value", amount), ("RestoreEl", elapsed));

    /// <summary>House record 0 with the given rooms (a negative id: none), as the player's house.</summary>
    public RulesFixture House(int room0, int room1 = -1) =>
        Row(GameState.data.houses, 0, ("Room0Id", room0), ("Room1Id", room1), ("Room2Id", -1))
            .Row(GameState.data.playerValues, 0, ("HouseId", 0));

    /// <summary>A room holding <paramref name="objects"/> (its groups, three ids each) and <paramref name="beings"/>, with its notes and songs.</summary>
    public RulesFixture Room(int roomId, int[] objects, int[]? beings = null, int notesLimit = 100, int notes = 0, int3 songs = default, bool unlocked = false, int levelReq = 0)
    {
        var ids = new int[18];
        objects.CopyTo(ids, 0);
        for (int group = 0; group < 6; group++)
            Row(GameState.data.rooms, roomId, ($"Group{group}Id", new int3(ids[3 * group], ids[3 * group + 1], ids[3 * group + 2])));
        var beingIds = new int[3];
        (beings ?? []).CopyTo(beingIds, 0);
        return Row(GameState.data.rooms, roomId, ("BeingsId", new int3(beingIds[0], beingIds[1], beingIds[2])), ("NotesLimit", notesLimit),
                ("SongsId", songs), ("LevelReq", levelReq))
            .Row(GameState.persist.rooms, roomId, ("Notes", notes), ("IsUnlocked", unlocked ? 1 : 0))
            .Records(GameState.data.walkableArea, roomId + 1);
    }

    /// <summary>
    /// A room object and its save. Its skins (the <c>RoomSkins</c> record <paramref name="skins"/>) are
    /// owned in the <c>_RoomSkins</c> record of its own id, as the world side addresses them.
    /// </summary>
    public RulesFixture Object(int id, int type = RoomObject.TYPE_DECORATION, int state = RoomObject.STATE_BROKEN, uint flags = 0,
        int repair = 0, int skins = 0, int activeSkin = 0, int being = 0, string? asset = null, float3 transform = default)
    {
        Row(GameState.data.roomObjects, id, ("Type", type), ("Flags", flags), ("RepairInfoId", repair), ("SkinsId", skins),
            ("BeingInfoId", being), ("Asset", Str(asset ?? $"Object{id}")), ("Transform", transform));
        return Row(GameState.persist.roomObjects, id, ("State", state), ("ActiveSkin", activeSkin))
            .Records(GameState.persist.roomSkins, Math.Max(id, skins) + 1)
            .Records(GameState.data.roomSkins, skins + 1);
    }

    /// <summary>A repair: its time, coin cost, experience and notes per second, and the seconds already done.</summary>
    public RulesFixture Repair(int id, int time, int cost = 0, int experience = 0, int notesPerSec = 0, int elapsed = 0) =>
        Row(GameState.data.repairInfos, id, ("RepairTime", time), ("RepairCost", cost), ("Exp", experience), ("NotesPerS", notesPerSec))
            .Row(GameState.persist.repairInfos, id, ("RepairTimeEl", elapsed));

    /// <summary>A skin and its texture suffix.</summary>
    public RulesFixture Skin(int id, string name) => Row(GameState.data.skins, id, ("SkinName", Str(name)));

    /// <summary>A skin set: the skins offered in slots 0 to 4 (0: an empty slot).</summary>
    public RulesFixture SkinSet(int id, params int[] skinIds)
    {
        for (int slot = 0; slot < skinIds.Length; slot++) Row(GameState.data.roomSkins, id, ($"Skin{slot}Id", skinIds[slot]));
        return Records(GameState.persist.roomSkins, id + 1);
    }

    /// <summary>A song: its cost in notes and its reward.</summary>
    public RulesFixture Song(int id, int cost, int reward, int rewardCurrency = CurrencyID.STAR) =>
        Row(GameState.data.songs, id, ("Cost", new int2(cost, CurrencyID.NOTE)), ("Reward", new int2(reward, rewardCurrency)))
            .Records(GameState.persist.songs, id + 1);

    /// <summary>A room's three walkable points and its entrance.</summary>
    public RulesFixture Walkable(int roomId, float2 point0, float2 point1, float2 point2, float2 entrance) =>
        Row(GameState.data.walkableArea, roomId, ("Point0", point0), ("Point1", point1), ("Point2", point2), ("Entrance", entrance));

    /// <summary>A being record; <paramref name="canMove"/> makes it walk.</summary>
    public RulesFixture Being(int id, bool canMove, int requiredObject = 0) =>
        Row(GameState.data.beingInfos, id, ("MovementId", canMove ? 1 : 0), ("ReqRoomObjId", requiredObject));

    /// <summary>
    /// Every slot of a two-floor house filled: per floor 17 objects under repair or repaired (four
    /// of them producing instruments) and one not selectable, and three walking beings; plenty of
    /// coins and restoring batteries and tickets.
    /// </summary>
    public RulesFixture FullHouse(int repairTime)
    {
        Levels(Enumerable.Repeat(1000, 100).ToArray()).Player(1);
        Currency(CurrencyID.COIN, 1000).Currency(CurrencyID.GEM, 100)
            .Currency(CurrencyID.BATTERY, 0, max: 1_000_000, restoreAmount: 1, period: 7)
            .Currency(CurrencyID.TICKET, 0, max: 1_000_000, restoreAmount: 2, period: 13);
        Skin(SkinID.CLASSIC, "Classic");
        SkinSet(1, 0, SkinID.CLASSIC);
        Walkable(0, new float2(100, 50), new float2(600, 60), new float2(1200, 40), new float2(0, 50));
        Walkable(1, new float2(100, 1130), new float2(600, 1140), new float2(1200, 1120), new float2(0, 1130));
        House(0, 1);
        int id = 1;
        for (int room = 0; room < 2; room++)
        {
            var objects = new int[18];
            var beings = new int[3];
            for (int i = 0; i < 18; i++, id++)
            {
                objects[i] = id;
                bool instrument = i < 4;
                Repair(id, repairTime + id, cost: 10, experience: 5, notesPerSec: instrument ? 1 : 0);
                Object(id, instrument ? RoomObject.TYPE_INSTRUMENT : RoomObject.TYPE_DECORATION,
                    instrument ? RoomObject.STATE_REPAIRED : RoomObject.STATE_REPAIRING,
                    flags: i == 17 ? RoomObject.FLAG_NOT_SELECTABLE : 0, repair: id, skins: 1, activeSkin: SkinID.CLASSIC);
            }
            for (int i = 0; i < 3; i++, id++)
            {
                beings[i] = id;
                Being(id, canMove: true);
                Object(id, RoomObject.TYPE_BEING, RoomObject.STATE_REPAIRED, being: id);
            }
            Room(room, objects, beings, notesLimit: 1_000_000_000, unlocked: true);
        }
        return this;
    }
}
