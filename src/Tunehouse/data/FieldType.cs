namespace Tunehouse.Data;

/// <summary>The encodings a table field can have; each is one codec member of the same name.</summary>
public enum FieldType
{
    Int,
    UInt,
    Short,
    UShort,
    Byte,
    Float,
    Float2,
    Float3,
    Int2,
    Int3,
    Int4,
    StrRef,
}

/// <summary>Widths of the field encodings.</summary>
public static class FieldTypes
{
    /// <summary>Bytes the encoding takes in a record.</summary>
    public static int SizeOf(this FieldType type) => type switch
    {
        FieldType.Byte => 1,
        FieldType.Short or FieldType.UShort => 2,
        FieldType.Int or FieldType.UInt or FieldType.Float or FieldType.StrRef => 4,
        FieldType.Float2 or FieldType.Int2 => 8,
        FieldType.Float3 or FieldType.Int3 => 12,
        FieldType.Int4 => 16,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
