using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Story levels with 12 items to find: 3 groups of four item ids and a time limit.</summary>
public sealed class HopaLevels12 : HopaLevelGroups
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 56;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/HopaLevels12.mdf";

    /// <summary>As Group0.</summary>
    [Field(FieldType.Int4)] public const int Group2 = 36;
    /// <summary>Time limit of the level, in seconds.</summary>
    [Field(FieldType.Int)] public const int TimeTotal = 52;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public HopaLevels12() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int4 GetGroup2(int at) => Int4(at, Group2);
    public override int GetTimeTotal(int at) => Int(at, TimeTotal);
}
