namespace Tunehouse.Data;

/// <summary>Experience thresholds; record i describes level i.</summary>
public sealed class Levels : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 8;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Levels.mdf";

    /// <summary>Experience needed to complete this level.</summary>
    [Field(FieldType.Int)] public const int Experience = 4;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Levels() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetExperience(int at) => Int(at, Experience);
}
