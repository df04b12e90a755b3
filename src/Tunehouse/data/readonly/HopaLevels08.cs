using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Story levels with 8 items to find: 2 groups of four item ids and a time limit.</summary>
public sealed class HopaLevels08 : HopaLevelGroups
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 40;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/HopaLevels08.mdf";

    /// <summary>Time limit of the level, in seconds.</summary>
    [Field(FieldType.Int)] public const int TimeTotal = 36;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public HopaLevels08() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public override int GetTimeTotal(int at) => Int(at, TimeTotal);
}
