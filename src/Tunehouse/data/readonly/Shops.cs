namespace Tunehouse.Data;

/// <summary>Shops and their five section slots.</summary>
public sealed class Shops : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 24;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Shops.mdf";

    /// <summary>Section in slot 0; 0 or less = empty.</summary>
    [Field(FieldType.Int)] public const int Section0Id = 4;
    /// <summary>Slot 1.</summary>
    [Field(FieldType.Int)] public const int Section1Id = 8;
    /// <summary>Slot 2.</summary>
    [Field(FieldType.Int)] public const int Section2Id = 12;
    /// <summary>Slot 3.</summary>
    [Field(FieldType.Int)] public const int Section3Id = 16;
    /// <summary>Slot 4.</summary>
    [Field(FieldType.Int)] public const int Section4Id = 20;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Shops() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetSection0Id(int at) => Int(at, Section0Id);
    public int GetSection1Id(int at) => Int(at, Section1Id);
    public int GetSection2Id(int at) => Int(at, Section2Id);
    public int GetSection3Id(int at) => Int(at, Section3Id);
    public int GetSection4Id(int at) => Int(at, Section4Id);

    /// <summary>Section slot i.</summary>
    public int GetSectionId(int at, int i) => Int(at, Section0Id + 4 * i);
}
