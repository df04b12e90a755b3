using System.Buffers.Binary;
using Tunehouse.Data;

namespace Tunehouse.Content.Tables;

/// <summary>A table file as the builder wrote it, with where each record came from, for the checks that follow.</summary>
public sealed class CompiledTable(TableLayout layout, byte[] buffer, IReadOnlyList<TableRecord?> records)
{
    /// <summary>The table's layout.</summary>
    public TableLayout Layout { get; } = layout;

    /// <summary>The file's bytes.</summary>
    public byte[] Buffer { get; } = buffer;

    /// <summary>Number of records.</summary>
    public int Count => Buffer.Length / Layout.BlockSize;

    /// <summary>The table name.</summary>
    public string Name => Layout.Name;

    /// <summary>The source record of index <paramref name="at"/>, or null for a record the builder made.</summary>
    public TableRecord? Source(int at) => at >= 0 && at < records.Count ? records[at] : null;

    /// <summary>Where record <paramref name="at"/> is written (its file and line, or the table's first file).</summary>
    public SourceSpot Spot(int at) =>
        Source(at)?.Spot ?? records.FirstOrDefault(r => r != null)?.Spot ?? new SourceSpot(Layout.IsSave ? "saves.yaml" : "tables/");

    /// <summary>"Rooms[1 upper]": the table, the record id and its key.</summary>
    public string Label(int at) => Source(at)?.Key is string key ? $"{Name}[{at} {key}]" : $"{Name}[{at}]";

    /// <summary>True when the table has record <paramref name="at"/>.</summary>
    public bool Has(int at) => at >= 0 && at < Count;

    /// <summary>Component <paramref name="i"/> of an integer field (signed; unsigned fields are read as their bits).</summary>
    public int Int(int at, string field, int i = 0)
    {
        TableField f = Layout[field];
        ReadOnlySpan<byte> b = Buffer.AsSpan(at * Layout.BlockSize + f.Offset);
        return f.Type switch
        {
            FieldType.Byte => b[0],
            FieldType.Short => BinaryPrimitives.ReadInt16LittleEndian(b),
            FieldType.UShort => BinaryPrimitives.ReadUInt16LittleEndian(b),
            _ => BinaryPrimitives.ReadInt32LittleEndian(b[(4 * i)..]),
        };
    }

    /// <summary>Component <paramref name="i"/> of a float field.</summary>
    public float Float(int at, string field, int i = 0) =>
        BinaryPrimitives.ReadSingleLittleEndian(Buffer.AsSpan(at * Layout.BlockSize + Layout[field].Offset + 4 * i));

    /// <summary>All components of an integer field.</summary>
    public int[] Ints(int at, string field) =>
        Enumerable.Range(0, Math.Max(1, Layout[field].Size / 4)).Select(i => Int(at, field, i)).ToArray();
}

/// <summary>A record being written: lets a reference look at the fields already stored.</summary>
public readonly struct RecordView(CompiledTable table, int at)
{
    /// <summary>Component <paramref name="i"/> of an integer field of this record.</summary>
    public int Int(string field, int i = 0) => table.Int(at, field, i);
}
