using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Shop items: sprites, labels, price, amount, kind, place and colour.</summary>
public sealed class ShopItems : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 56;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/ShopItems.mdf";

    /// <summary>Sprite of the item.</summary>
    [Field(FieldType.StrRef)] public const int Asset = 4;
    /// <summary>Sprite of the item's icon.</summary>
    [Field(FieldType.StrRef)] public const int Icon = 8;
    /// <summary>Unused by the game.</summary>
    [Field(FieldType.StrRef)] public const int Reserved = 12;
    /// <summary>Extra label; 0 = none.</summary>
    [Field(FieldType.StrRef)] public const int ExtraTxt = 16;
    /// <summary>Saving shown, in percent.</summary>
    [Field(FieldType.Int)] public const int PctSave = 20;
    /// <summary>x: price; y: currency id as a whole float.</summary>
    [Field(FieldType.Float2)] public const int Price = 24;
    /// <summary>Amount granted.</summary>
    [Field(FieldType.Int)] public const int Amount = 32;
    /// <summary>x: item type; y: subtype.</summary>
    [Field(FieldType.Int2)] public const int Type = 36;
    /// <summary>Position in the section.</summary>
    [Field(FieldType.Float2)] public const int Position = 44;
    /// <summary>Colour of the amount label, 0xAARRGGBB.</summary>
    [Field(FieldType.UInt)] public const int AmountClr = 52;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public ShopItems() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetAsset(int at) => Str(at, Asset);
    public StrRef GetIcon(int at) => Str(at, Icon);
    public StrRef GetReserved(int at) => Str(at, Reserved);
    public StrRef GetExtraTxt(int at) => Str(at, ExtraTxt);
    public int GetPctSave(int at) => Int(at, PctSave);
    public float2 GetPrice(int at) => Float2(at, Price);
    public int GetAmount(int at) => Int(at, Amount);
    public int2 GetType(int at) => Int2(at, Type);
    public float2 GetPosition(int at) => Float2(at, Position);
    public uint GetAmountClr(int at) => UInt(at, AmountClr);
}
