using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>
/// The shape the five story level tables share: runs of four item ids to find, in order, after the
/// id, then the level's time limit; the tables differ only in how many runs they hold.
/// </summary>
public abstract class HopaLevelGroups : ReadonlyTable
{
    /// <summary>Four item ids to find, in order.</summary>
    [Field(FieldType.Int4)] public const int Group0 = 4;
    /// <summary>As Group0.</summary>
    [Field(FieldType.Int4)] public const int Group1 = 20;

    /// <summary>A level table of <paramref name="blockSize"/>-byte records in <paramref name="rootFile"/>.</summary>
    protected HopaLevelGroups(int blockSize, string rootFile) : base(blockSize, rootFile) { }

    // One accessor per field: the field of record at.
    public int4 GetGroup0(int at) => Int4(at, Group0);
    public int4 GetGroup1(int at) => Int4(at, Group1);

    /// <summary>Item group i.</summary>
    public int4 GetGroup(int at, int i) => Int4(at, Group0 + 16 * i);

    /// <summary>Time limit of the level, in seconds; it follows the last group, so each table has its own offset.</summary>
    public abstract int GetTimeTotal(int at);

    /// <summary>The j-th item id of the level, counted across the groups.</summary>
    public int GetItemId(int at, int j) => Int(at, Group0 + 4 * j);
}
