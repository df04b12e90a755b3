using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Walking points and entrance of each room.</summary>
public sealed class WalkableArea : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 36;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/WalkableArea.mdf";

    /// <summary>First walking point.</summary>
    [Field(FieldType.Float2)] public const int Point0 = 4;
    /// <summary>Second walking point.</summary>
    [Field(FieldType.Float2)] public const int Point1 = 12;
    /// <summary>Third walking point.</summary>
    [Field(FieldType.Float2)] public const int Point2 = 20;
    /// <summary>Where beings enter the room.</summary>
    [Field(FieldType.Float2)] public const int Entrance = 28;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public WalkableArea() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public float2 GetPoint0(int at) => Float2(at, Point0);
    public float2 GetPoint1(int at) => Float2(at, Point1);
    public float2 GetPoint2(int at) => Float2(at, Point2);
    public float2 GetEntrance(int at) => Float2(at, Entrance);

    /// <summary>Walking point i.</summary>
    public float2 GetPoint(int at, int i) => Float2(at, Point0 + 8 * i);
}
