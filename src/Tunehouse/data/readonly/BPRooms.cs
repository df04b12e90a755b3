using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Battle-pass rooms: their fixed objects, reward groups and wall skin.</summary>
public sealed class BPRooms : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 72;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/BPRooms.mdf";

    /// <summary>Background, secondary wall, wall decoration and building part object ids.</summary>
    [Field(FieldType.Int4)] public const int Misc = 4;
    /// <summary>Three reward ids; 0 or less = empty.</summary>
    [Field(FieldType.Int3)] public const int Group0 = 20;
    /// <summary>As Group0.</summary>
    [Field(FieldType.Int3)] public const int Group1 = 32;
    /// <summary>As Group0.</summary>
    [Field(FieldType.Int3)] public const int Group2 = 44;
    /// <summary>As Group0.</summary>
    [Field(FieldType.Int3)] public const int Group3 = 56;
    /// <summary>Skin applied to the secondary wall.</summary>
    [Field(FieldType.Int)] public const int SkinId = 68;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public BPRooms() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int4 GetMisc(int at) => Int4(at, Misc);
    public int3 GetGroup0(int at) => Int3(at, Group0);
    public int3 GetGroup1(int at) => Int3(at, Group1);
    public int3 GetGroup2(int at) => Int3(at, Group2);
    public int3 GetGroup3(int at) => Int3(at, Group3);
    public int GetSkinId(int at) => Int(at, SkinId);

    /// <summary>Reward group i.</summary>
    public int3 GetGroup(int at, int i) => Int3(at, Group0 + 12 * i);
}
