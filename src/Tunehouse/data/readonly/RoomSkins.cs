namespace Tunehouse.Data;

/// <summary>Skin sets: five skin slots per object.</summary>
public sealed class RoomSkins : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 24;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/RoomSkins.mdf";

    /// <summary>Skin in slot 0.</summary>
    [Field(FieldType.Int)] public const int Skin0Id = 4;
    /// <summary>Skin in slot 1.</summary>
    [Field(FieldType.Int)] public const int Skin1Id = 8;
    /// <summary>Skin in slot 2.</summary>
    [Field(FieldType.Int)] public const int Skin2Id = 12;
    /// <summary>Skin in slot 3.</summary>
    [Field(FieldType.Int)] public const int Skin3Id = 16;
    /// <summary>Skin in slot 4.</summary>
    [Field(FieldType.Int)] public const int Skin4Id = 20;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public RoomSkins() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetSkin0Id(int at) => Int(at, Skin0Id);
    public int GetSkin1Id(int at) => Int(at, Skin1Id);
    public int GetSkin2Id(int at) => Int(at, Skin2Id);
    public int GetSkin3Id(int at) => Int(at, Skin3Id);
    public int GetSkin4Id(int at) => Int(at, Skin4Id);

    /// <summary>Skin slot i.</summary>
    public int GetSkinId(int at, int i) => Int(at, Skin0Id + 4 * i);
}
