using System.Buffers.Binary;
using Tunehouse.Content.Sources;
using Tunehouse.Content.Tables;
using Tunehouse.Data;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Saves;

/// <summary>
/// Writes the initial save tables: one record for every index the read-only tables can address,
/// all zero with <c>Id</c> = index, then the starting values of <c>saves.yaml</c> in order.
/// </summary>
public static class SaveCompiler
{
    /// <summary>Name of the starting-values file at the content root.</summary>
    public const string FILE = "saves.yaml";

    /// <summary>Slots of the inbox.</summary>
    public const int INBOX_SLOTS = 15;

    /// <summary>Records of the currency save table: every currency id the game writes, hints (7) included.</summary>
    public const int CURRENCY_RECORDS = 8;

    /// <summary>
    /// The records a save table needs, from the read-only tables: most mirror one table; skin ownership
    /// is indexed both by skin set and by object id.
    /// </summary>
    public static int RecordsNeeded(string save, Func<string, int> count) => save switch
    {
        "_PlayerValues" => Math.Max(1, count("PlayerValues")),
        "_Currencies" => Math.Max(CURRENCY_RECORDS, count("Currencies")),
        "_Inbox" => INBOX_SLOTS,
        "_RoomSkins" => Math.Max(count("RoomSkins"), count("RoomObjectsNew")),
        _ => count(Mirror(save)),
    };

    /// <summary>The read-only table whose ids (and keys) index a save table.</summary>
    public static string Mirror(string save) => save == "_RoomSkins" ? "RoomObjectsNew" : save.TrimStart('_');

    /// <summary>Builds every save table.</summary>
    public static IReadOnlyList<CompiledTable> Compile(YamlFile? file, IReadOnlyList<CompiledTable> readonlyTables,
        TableSources sources, FieldWriter writer, DiagnosticLog log, IBuildProgress progress)
    {
        int Count(string table) => readonlyTables.FirstOrDefault(t => t.Name == table)?.Count ?? 0;
        var entries = new Dictionary<string, YamlSequenceNode>(StringComparer.Ordinal);
        foreach (var (name, list) in (file?.RootMapping(log)).Pairs() ?? [])
        {
            if (TableLayout.Persist.All(l => l.Name != name.Text()))
                log.Error("table-name", file!.At(name), name.Text(), null, $"no save table has this name; they are {string.Join(", ", TableLayout.Persist.Select(l => l.Name))}");
            else if (list is YamlSequenceNode sequence) entries[name.Text()!] = sequence;
            else log.Error("yaml", file!.At(list), name.Text(), null, "a save table is a list of entries { id: ..., Field: value }");
        }

        var tables = new List<CompiledTable>();
        foreach (TableLayout layout in TableLayout.Persist)
        {
            int count = RecordsNeeded(layout.Name, Count);
            var table = new CompiledTable(layout, layout.NewBuffer(count), []);
            for (int at = 0; at < count; at++)
                BinaryPrimitives.WriteInt32LittleEndian(table.Buffer.AsSpan(at * layout.BlockSize), at);
            if (entries.TryGetValue(layout.Name, out YamlSequenceNode? list))
                foreach (YamlNode node in list)
                    Apply(file!, table, node, sources, writer, log);
            tables.Add(table);
            progress.Step();
        }
        return tables;
    }

    static void Apply(YamlFile file, CompiledTable table, YamlNode node, TableSources sources, FieldWriter writer, DiagnosticLog log)
    {
        if (node is not YamlMappingNode map || map.Get("id") is not YamlNode idNode)
        {
            log.Error("save-id", file.At(node), table.Name, "id", "each entry names its records: id: 3, id: piano, id: [1, 2] or id: all");
            return;
        }
        IEnumerable<YamlNode> ids = idNode is YamlSequenceNode many ? many.Children : [idNode];
        var records = new List<int>();
        foreach (YamlNode id in ids)
        {
            string text = id.Text() ?? "";
            if (text == "all") records.AddRange(Enumerable.Range(0, table.Count));
            else if (int.TryParse(text, out int n) || sources.IdOf(Mirror(table.Name), text) is int keyed && (n = keyed) >= 0)
            {
                if (table.Has(n)) records.Add(n);
                else log.Error("save-records", file.At(id), $"{table.Name}[{n}]", "id",
                    $"the save table has {table.Count} records (one per index the read-only tables use); there is no record {n}");
            }
            else log.Error("reference", file.At(id), table.Name, "id", $"{Mirror(table.Name)} has no record with key '{text}'");
        }
        var record = new TableRecord(-1, null, map, file);
        foreach (int at in records)
            TableCompiler.WriteFields(table, at, record, FieldKnowledge.ReferencesOf(table.Name), writer, log);
    }
}
