using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Tutorials: up to twelve steps in four groups.</summary>
public sealed class Tutorials : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 52;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Tutorials.mdf";

    /// <summary>Three step ids; 0 or less = empty.</summary>
    [Field(FieldType.Int3)] public const int Part0 = 4;
    /// <summary>As Part0.</summary>
    [Field(FieldType.Int3)] public const int Part1 = 16;
    /// <summary>As Part0.</summary>
    [Field(FieldType.Int3)] public const int Part2 = 28;
    /// <summary>As Part0.</summary>
    [Field(FieldType.Int3)] public const int Part3 = 40;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Tutorials() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int3 GetPart0(int at) => Int3(at, Part0);
    public int3 GetPart1(int at) => Int3(at, Part1);
    public int3 GetPart2(int at) => Int3(at, Part2);
    public int3 GetPart3(int at) => Int3(at, Part3);

    /// <summary>Step group i.</summary>
    public int3 GetPart(int at, int i) => Int3(at, Part0 + 12 * i);
}
