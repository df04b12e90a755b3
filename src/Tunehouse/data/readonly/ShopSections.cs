using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Shop sections: labels, background, place, grid and six item slots.</summary>
public sealed class ShopSections : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 52;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/ShopSections.mdf";

    /// <summary>Label of the navigation button.</summary>
    [Field(FieldType.StrRef)] public const int NavbarName = 4;
    /// <summary>Section title.</summary>
    [Field(FieldType.StrRef)] public const int Name = 8;
    /// <summary>Sprite of the background.</summary>
    [Field(FieldType.StrRef)] public const int SectionBg = 12;
    /// <summary>Horizontal position in the shop.</summary>
    [Field(FieldType.Float)] public const int Position = 16;
    /// <summary>x: rows; y: columns.</summary>
    [Field(FieldType.Int2)] public const int RowsColumns = 20;
    /// <summary>Item in slot 0; 0 or less = empty.</summary>
    [Field(FieldType.Int)] public const int Item0Id = 28;
    /// <summary>Slot 1.</summary>
    [Field(FieldType.Int)] public const int Item1Id = 32;
    /// <summary>Slot 2.</summary>
    [Field(FieldType.Int)] public const int Item2Id = 36;
    /// <summary>Slot 3.</summary>
    [Field(FieldType.Int)] public const int Item3Id = 40;
    /// <summary>Slot 4.</summary>
    [Field(FieldType.Int)] public const int Item4Id = 44;
    /// <summary>Slot 5.</summary>
    [Field(FieldType.Int)] public const int Item5Id = 48;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public ShopSections() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetNavbarName(int at) => Str(at, NavbarName);
    public StrRef GetName(int at) => Str(at, Name);
    public StrRef GetSectionBg(int at) => Str(at, SectionBg);
    public float GetPosition(int at) => Float(at, Position);
    public int2 GetRowsColumns(int at) => Int2(at, RowsColumns);
    public int GetItem0Id(int at) => Int(at, Item0Id);
    public int GetItem1Id(int at) => Int(at, Item1Id);
    public int GetItem2Id(int at) => Int(at, Item2Id);
    public int GetItem3Id(int at) => Int(at, Item3Id);
    public int GetItem4Id(int at) => Int(at, Item4Id);
    public int GetItem5Id(int at) => Int(at, Item5Id);

    /// <summary>Item slot i.</summary>
    public int GetItemId(int at, int i) => Int(at, Item0Id + 4 * i);
}
