using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Beings: touch area, mirroring, movement, popup and requirement.</summary>
public sealed class BeingInfos : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 33;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/BeingInfos.mdf";

    /// <summary>Centre of the touch area.</summary>
    [Field(FieldType.Float2)] public const int SelectPos = 4;
    /// <summary>Width and height of the touch area.</summary>
    [Field(FieldType.Int2)] public const int SelectSize = 12;
    /// <summary>1 = drawn mirrored.</summary>
    [Field(FieldType.Byte)] public const int Flip = 20;
    /// <summary>1 = walks between the room's points.</summary>
    [Field(FieldType.Int)] public const int MovementId = 21;
    /// <summary>Record in PopInfoOverrides.</summary>
    [Field(FieldType.Int)] public const int PopInfoId = 25;
    /// <summary>Object to repair before the being shows; 0 = always.</summary>
    [Field(FieldType.Int)] public const int ReqRoomObjId = 29;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public BeingInfos() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public float2 GetSelectPos(int at) => Float2(at, SelectPos);
    public int2 GetSelectSize(int at) => Int2(at, SelectSize);
    public byte GetFlip(int at) => Byte(at, Flip);
    public int GetMovementId(int at) => Int(at, MovementId);
    public int GetPopInfoId(int at) => Int(at, PopInfoId);
    public int GetReqRoomObjId(int at) => Int(at, ReqRoomObjId);
}
