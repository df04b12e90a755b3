using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Story dialogues: up to twelve parts in four groups.</summary>
public sealed class Dialogues : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 52;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Dialogues.mdf";

    /// <summary>Three part ids; 0 or less = empty.</summary>
    [Field(FieldType.Int3)] public const int Part0Id = 4;
    /// <summary>As Part0Id.</summary>
    [Field(FieldType.Int3)] public const int Part1Id = 16;
    /// <summary>As Part0Id.</summary>
    [Field(FieldType.Int3)] public const int Part2Id = 28;
    /// <summary>As Part0Id.</summary>
    [Field(FieldType.Int3)] public const int Part3Id = 40;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Dialogues() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int3 GetPart0Id(int at) => Int3(at, Part0Id);
    public int3 GetPart1Id(int at) => Int3(at, Part1Id);
    public int3 GetPart2Id(int at) => Int3(at, Part2Id);
    public int3 GetPart3Id(int at) => Int3(at, Part3Id);

    /// <summary>Part group i.</summary>
    public int3 GetPartId(int at, int i) => Int3(at, Part0Id + 12 * i);
}
