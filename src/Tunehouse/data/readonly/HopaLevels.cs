namespace Tunehouse.Data;

/// <summary>The eleven story levels of a scene, each a record of a level-group table.</summary>
public sealed class HopaLevels : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 48;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/HopaLevels.mdf";

    /// <summary>Story level 0.</summary>
    [Field(FieldType.Int)] public const int Level0Id = 4;
    /// <summary>Story level 1.</summary>
    [Field(FieldType.Int)] public const int Level1Id = 8;
    /// <summary>Story level 2.</summary>
    [Field(FieldType.Int)] public const int Level2Id = 12;
    /// <summary>Story level 3.</summary>
    [Field(FieldType.Int)] public const int Level3Id = 16;
    /// <summary>Story level 4.</summary>
    [Field(FieldType.Int)] public const int Level4Id = 20;
    /// <summary>Story level 5.</summary>
    [Field(FieldType.Int)] public const int Level5Id = 24;
    /// <summary>Story level 6.</summary>
    [Field(FieldType.Int)] public const int Level6Id = 28;
    /// <summary>Story level 7.</summary>
    [Field(FieldType.Int)] public const int Level7Id = 32;
    /// <summary>Story level 8.</summary>
    [Field(FieldType.Int)] public const int Level8Id = 36;
    /// <summary>Story level 9.</summary>
    [Field(FieldType.Int)] public const int Level9Id = 40;
    /// <summary>Story level 10.</summary>
    [Field(FieldType.Int)] public const int Level10Id = 44;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public HopaLevels() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetLevel0Id(int at) => Int(at, Level0Id);
    public int GetLevel1Id(int at) => Int(at, Level1Id);
    public int GetLevel2Id(int at) => Int(at, Level2Id);
    public int GetLevel3Id(int at) => Int(at, Level3Id);
    public int GetLevel4Id(int at) => Int(at, Level4Id);
    public int GetLevel5Id(int at) => Int(at, Level5Id);
    public int GetLevel6Id(int at) => Int(at, Level6Id);
    public int GetLevel7Id(int at) => Int(at, Level7Id);
    public int GetLevel8Id(int at) => Int(at, Level8Id);
    public int GetLevel9Id(int at) => Int(at, Level9Id);
    public int GetLevel10Id(int at) => Int(at, Level10Id);

    /// <summary>Story level i, 0 to 10.</summary>
    public int GetLevelId(int at, int i) => Int(at, Level0Id + 4 * i);
}
