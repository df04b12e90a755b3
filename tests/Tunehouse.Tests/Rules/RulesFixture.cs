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

    /// <summary>Empty tables, with the player's records (player, currencies up to hints, inbox) present and zeroed.</summary>
    public RulesFixture()
    {
        Reset();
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
}
