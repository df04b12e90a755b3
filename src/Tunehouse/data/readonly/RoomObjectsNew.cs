using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Room objects: skins, textures, type, flags, placement, repair and being records.</summary>
public sealed class RoomObjectsNew : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 46;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/RoomObjectsNew.mdf";

    /// <summary>Record of the object's skin set in RoomSkins.</summary>
    [Field(FieldType.Int)] public const int SkinsId = 4;
    /// <summary>Base name of the object's textures.</summary>
    [Field(FieldType.StrRef)] public const int Asset = 8;
    /// <summary>Display name of the object's type.</summary>
    [Field(FieldType.StrRef)] public const int TypeStr = 12;
    /// <summary>Object type (decoration 0 ... being 6).</summary>
    [Field(FieldType.Int)] public const int Type = 16;
    /// <summary>Object flags (not selectable, movable, walls, hero, pet).</summary>
    [Field(FieldType.UInt)] public const int Flags = 20;
    /// <summary>x, y: position in the room; z: scale.</summary>
    [Field(FieldType.Float3)] public const int Transform = 24;
    /// <summary>Drawing layer.</summary>
    [Field(FieldType.UShort)] public const int Layer = 36;
    /// <summary>Record in RepairInfos; 0 or less = no repair.</summary>
    [Field(FieldType.Int)] public const int RepairInfoId = 38;
    /// <summary>Record in BeingInfos; 0 or less = not a being.</summary>
    [Field(FieldType.Int)] public const int BeingInfoId = 42;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public RoomObjectsNew() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetSkinsId(int at) => Int(at, SkinsId);
    public StrRef GetAsset(int at) => Str(at, Asset);
    public StrRef GetTypeStr(int at) => Str(at, TypeStr);
    public int GetType(int at) => Int(at, Type);
    public uint GetFlags(int at) => UInt(at, Flags);
    public float3 GetTransform(int at) => Float3(at, Transform);
    public ushort GetLayer(int at) => UShort(at, Layer);
    public int GetRepairInfoId(int at) => Int(at, RepairInfoId);
    public int GetBeingInfoId(int at) => Int(at, BeingInfoId);

    /// <summary>The int at 4 + 4i; i = 0 is SkinsId.</summary>
    public int Get(int at, int i) => Int(at, SkinsId + 4 * i);
}
