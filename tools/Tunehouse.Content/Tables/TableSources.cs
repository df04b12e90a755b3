/*
 * Load makes two passes: it first gathers valid records per table from the YAML files, then Place
 * lays each table out as an array in which a record's index equals its id. Faulty entries are
 * logged and skipped, so loading carries on and reports as many errors as it can. Records and IdOf
 * then answer from the two dictionaries that Place fills, and return an empty list or null for a
 * table without records.
 */
using Tunehouse.Content.Sources;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Tables;

/// <summary>
/// The records of every table source, gathered from all files and placed by id, with the keys
/// other records use to refer to them.
/// </summary>
public sealed class TableSources
{
    /// <summary>
    /// Index equals record id; a slot is null where the sources skip an id.
    /// </summary>
    readonly Dictionary<string, TableRecord?[]> records = new(StringComparer.Ordinal);
    readonly Dictionary<string, Dictionary<string, int>> keys = new(StringComparer.Ordinal);

    /// <summary>Names of the tables that have sources.</summary>
    public IEnumerable<string> Tables => records.Keys;

    /// <summary>The records of <paramref name="table"/> by index (none when it has no source).</summary>
    public IReadOnlyList<TableRecord?> Records(string table) => records.GetValueOrDefault(table) ?? [];

    /// <summary>The index of the record keyed <paramref name="key"/> in <paramref name="table"/>, or null.</summary>
    public int? IdOf(string table, string key) =>
        keys.GetValueOrDefault(table)?.TryGetValue(key, out int id) == true ? id : null;

    /// <summary>Reads the table files; <paramref name="known"/> says which table names exist.</summary>
    public static TableSources Load(IEnumerable<YamlFile> files, Func<string, bool> known, DiagnosticLog log)
    {
        // One table may be spread over several files, so placing waits until the files are read
        // and the highest id is known.
        var gathered = new Dictionary<string, List<TableRecord>>(StringComparer.Ordinal);
        foreach (YamlFile file in files)
            foreach (var (nameNode, list) in file.RootMapping(log).Pairs())
            {
                string table = nameNode.Text() ?? "";
                if (!known(table))
                {
                    log.Error("table-name", file.At(nameNode), table, null, "no table has this name");
                    continue;
                }
                // A table name with nothing after it is accepted silently and adds no records; any
                // other non-list value is an error.
                if (list is not YamlSequenceNode sequence)
                {
                    if (!list.IsNull()) log.Error("yaml", file.At(list), table, null, "a table is a list of records");
                    continue;
                }
                // A table's list is created with its first valid record, so no list reaches Place
                // empty.
                foreach (YamlNode node in sequence)
                    if (ReadRecord(file, table, node, log) is TableRecord record)
                        (gathered.TryGetValue(table, out var l) ? l : gathered[table] = []).Add(record);
            }

        var sources = new TableSources();
        foreach (var (table, list) in gathered)
            sources.Place(table, list, log);
        return sources;
    }

    static TableRecord? ReadRecord(YamlFile file, string table, YamlNode node, DiagnosticLog log)
    {
        if (node is not YamlMappingNode map)
        {
            log.Error("yaml", file.At(node), table, null, "a record is a mapping of field names to values");
            return null;
        }
        YamlNode? idNode = map.Get("id");
        // Zero is a valid id; -1 and 1.5 are refused, as is a record that has no id.
        if (idNode == null || !int.TryParse(idNode.Text(), out int id) || id < 0)
        {
            log.Error("record-id", file.At(idNode ?? map), table, "id",
                idNode == null ? "every record states its id explicitly" : $"'{idNode.Text()}' is not a record id (a whole number from 0)");
            return null;
        }
        // An empty key counts as no key, so several records may leave it blank without clashing.
        string? key = map.Get("key")?.Text();
        return new TableRecord(id, string.IsNullOrEmpty(key) ? null : key, map, file);
    }

    void Place(string table, List<TableRecord> list, DiagnosticLog log)
    {
        // Max throws on an empty list, which Load rules out. Ids 0, 1 and 4 give five slots, of
        // which 2 and 3 stay null and are reported below.
        var placed = new TableRecord?[list.Max(r => r.Id) + 1];
        var tableKeys = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (TableRecord record in list)
        {
            // The first record read with an id keeps the slot. The later one is dropped before its
            // key is looked at, so that key is not registered.
            if (placed[record.Id] is TableRecord other)
            {
                log.Error("record-id", record.Spot, $"{table}[{record.Id}]", "id", $"id {record.Id} is already used at {other.Spot}");
                continue;
            }
            placed[record.Id] = record;
            if (record.Key == null) continue;
            // A repeated key goes on naming the first record, while the later record keeps its
            // slot and can still be reached by id.
            if (tableKeys.TryGetValue(record.Key, out int first))
                log.Error("record-key", record.Spot, $"{table}[{record.Id}]", "key", $"key '{record.Key}' is already record {first}'s");
            else tableKeys.Add(record.Key, record.Id);
        }
        // A missing record has no position of its own, so the error points to the first record
        // gathered for the table.
        for (int i = 0; i < placed.Length; i++)
            if (placed[i] == null)
                log.Error("record-id", list[0].Spot, $"{table}[{i}]", "id",
                    $"ids must equal their record index from 0 without gaps: no record has id {i} (the table has ids up to {placed.Length - 1})");
        records[table] = placed;
        keys[table] = tableKeys;
    }
}
