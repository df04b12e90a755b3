using System.Buffers.Binary;
using Tunehouse.Data;

namespace Tunehouse.Content.Tables;

/// <summary>Writes the read-only table files from their sources through the tables' own layouts.</summary>
public static class TableCompiler
{
    /// <summary>Every read-only table, in the game's order; a table without source is reported and left empty.</summary>
    public static IReadOnlyList<CompiledTable> Compile(TableSources sources, FieldWriter writer, DiagnosticLog log, IBuildProgress progress)
    {
        var tables = new List<CompiledTable>();
        foreach (TableLayout layout in TableLayout.Readonly)
        {
            IReadOnlyList<TableRecord?> records = sources.Records(layout.Name);
            if (records.Count == 0)
                log.Error("table-missing", new SourceSpot("tables/"), layout.Name, null, "the game reads this table but no file in tables/ defines it");
            var table = new CompiledTable(layout, layout.NewBuffer(records.Count), records);
            IReadOnlyList<Reference> references = FieldKnowledge.ReferencesOf(layout.Name);
            for (int at = 0; at < records.Count; at++)
            {
                BinaryPrimitives.WriteInt32LittleEndian(table.Buffer.AsSpan(at * layout.BlockSize), at);
                if (records[at] is TableRecord record) WriteFields(table, at, record, references, writer, log);
            }
            tables.Add(table);
            progress.Step();
        }
        return tables;
    }

    /// <summary>
    /// Writes the record's fields: plain ones first, then references, whose target may depend on a plain
    /// field of the same record (a chapter's type decides what its slots name).
    /// </summary>
    public static void WriteFields(CompiledTable table, int at, TableRecord record, IReadOnlyList<Reference> references,
        FieldWriter writer, DiagnosticLog log)
    {
        var values = new List<(TableField Field, YamlDotNet.RepresentationModel.YamlNode Value, Reference? Reference)>();
        foreach (var (name, key, value) in record.Values)
        {
            TableField? field = table.Layout.Fields.FirstOrDefault(f => f.Name == name);
            if (field == null || name == "Id")
            {
                log.Error("field-name", record.File.At(key), table.Label(at), name,
                    $"{table.Name} has no field {name}; its fields are {string.Join(", ", table.Layout.Fields.Where(f => f.Name != "Id").Select(f => f.Name))}");
                continue;
            }
            values.Add((field, value, references.FirstOrDefault(r => r.Field == name)));
        }
        foreach (var (field, value, reference) in values.OrderBy(v => v.Reference != null))
            writer.Write(new FieldWriter.Place(table, at, field, record.File, table.Label(at)), value, reference);
    }
}
