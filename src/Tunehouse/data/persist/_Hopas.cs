namespace Tunehouse.Data;

/// <summary>Story progress and best time per scene.</summary>
public sealed class _Hopas : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 12;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_Hopas.mdf";

    /// <summary>Story level reached, 0 to 10.</summary>
    [Field(FieldType.Int)] public const int CurrentLvl = 4;
    /// <summary>Best time of the scene, seconds.</summary>
    [Field(FieldType.Int)] public const int BestTime = 8;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _Hopas(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public int GetCurrentLvl(int at) => Int(at, CurrentLvl);
    public void SetCurrentLvl(int at, int value) => SetInt(at, CurrentLvl, value);
    public int GetBestTime(int at) => Int(at, BestTime);
    public void SetBestTime(int at, int value) => SetInt(at, BestTime, value);
}
