using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Battle-pass rewards: object, pass, placement and price.</summary>
public sealed class BPRewards : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 40;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/BPRewards.mdf";

    /// <summary>Room object of the reward.</summary>
    [Field(FieldType.Int)] public const int RoomObjId = 4;
    /// <summary>Silver 0 or gold 1.</summary>
    [Field(FieldType.Int)] public const int PassType = 8;
    /// <summary>Position in the battle-pass room.</summary>
    [Field(FieldType.Float2)] public const int Position = 12;
    /// <summary>Horizontal scale of the picture.</summary>
    [Field(FieldType.Float)] public const int Scale = 20;
    /// <summary>x: price; y: currency id.</summary>
    [Field(FieldType.Int2)] public const int Cost = 24;
    /// <summary>Position of the price label.</summary>
    [Field(FieldType.Float2)] public const int PricePos = 32;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public BPRewards() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetRoomObjId(int at) => Int(at, RoomObjId);
    public int GetPassType(int at) => Int(at, PassType);
    public float2 GetPosition(int at) => Float2(at, Position);
    public float GetScale(int at) => Float(at, Scale);
    public int2 GetCost(int at) => Int2(at, Cost);
    public float2 GetPricePos(int at) => Float2(at, PricePos);
}
