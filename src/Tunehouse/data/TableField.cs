namespace Tunehouse.Data;

/// <summary>One field of a table record: its name, encoding and byte offset in the record.</summary>
public sealed record TableField(string Name, FieldType Type, int Offset)
{
    /// <summary>Bytes the field takes.</summary>
    public int Size => Type.SizeOf();

    /// <summary>First byte after the field.</summary>
    public int End => Offset + Size;
}
