using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>
/// One table file held whole as a byte array: record <c>at</c> starts at <c>at × BLOCK_SIZE</c>
/// and every field is decoded in place on each read. A record past <see cref="COUNT"/> raises
/// <see cref="DataFileException"/> naming the table: tables and saves come from outside the code.
/// </summary>
public abstract class MTable
{
    /// <summary>The whole file.</summary>
    public byte[] buffer = [];

    /// <summary>Whole records in the file; trailing bytes that do not fill a record are not counted.</summary>
    public int COUNT;

    /// <summary>Bytes per record, the class's <c>BLOCK_SIZE</c>.</summary>
    public readonly int blockSize;

    /// <summary>A table of records <paramref name="blockSize"/> bytes long, empty until read.</summary>
    protected MTable(int blockSize) => this.blockSize = blockSize;

    /// <summary>Every record begins with its id, which equals its index.</summary>
    [Field(FieldType.Int)] public const int Id = 0;

    /// <summary>The layout this table's class declares.</summary>
    public TableLayout Layout => TableLayout.Of(GetType());

    /// <summary>Takes <paramref name="content"/> as the table's file.</summary>
    protected void Load(byte[] content)
    {
        buffer = content;
        COUNT = content.Length / blockSize;
    }

    /// <summary>The id stored in record <paramref name="at"/>.</summary>
    public int GetId(int at) => Int(at, Id);

    /// <summary>The file or archive entry the table was read from, named when a record is missing.</summary>
    public abstract string Origin { get; }

    // The one check of every field access: a record the table does not hold is the table's damage (or
    // a value elsewhere pointing past it), reported as such rather than read from whatever lies there.
    int At(int at, int offset) => (uint)at < (uint)COUNT ? at * blockSize + offset : throw NoRecord(at, offset);

    DataFileException NoRecord(int at, int offset)
    {
        string field = Layout.Fields.FirstOrDefault(f => f.Offset == offset)?.Name ?? $"at offset {offset}";
        return new DataFileException(Origin, $"holds {COUNT} records; the game asked for field {field} of record {at}");
    }

    // Field decoders and encoders for the accessors: record index, then field offset.

    protected int Int(int at, int offset) => MSerializer.Read.Int(buffer, At(at, offset));
    protected uint UInt(int at, int offset) => MSerializer.Read.UInt(buffer, At(at, offset));
    protected short Short(int at, int offset) => MSerializer.Read.Short(buffer, At(at, offset));
    protected ushort UShort(int at, int offset) => MSerializer.Read.UShort(buffer, At(at, offset));
    protected byte Byte(int at, int offset) => MSerializer.Read.Byte(buffer, At(at, offset));
    protected float Float(int at, int offset) => MSerializer.Read.Float(buffer, At(at, offset));
    protected float2 Float2(int at, int offset) => MSerializer.Read.Float2(buffer, At(at, offset));
    protected float3 Float3(int at, int offset) => MSerializer.Read.Float3(buffer, At(at, offset));
    protected int2 Int2(int at, int offset) => MSerializer.Read.Int2(buffer, At(at, offset));
    protected int3 Int3(int at, int offset) => MSerializer.Read.Int3(buffer, At(at, offset));
    protected int4 Int4(int at, int offset) => MSerializer.Read.Int4(buffer, At(at, offset));
    protected StrRef Str(int at, int offset) => MSerializer.Read.StrRef(buffer, At(at, offset));

    protected void SetInt(int at, int offset, int value) => MSerializer.Write.Int(buffer, At(at, offset), value);
    protected void SetByte(int at, int offset, byte value) => MSerializer.Write.Byte(buffer, At(at, offset), value);
    protected void SetInt3(int at, int offset, int3 value) => MSerializer.Write.Int3(buffer, At(at, offset), value);
    protected void SetStr(int at, int offset, StrRef value) => MSerializer.Write.StrRef(buffer, At(at, offset), value);
}
