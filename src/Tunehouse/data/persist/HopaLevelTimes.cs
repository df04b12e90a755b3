namespace Tunehouse.Data;

/// <summary>The shape the five story level save tables share: the seconds played in each level.</summary>
public abstract class HopaLevelTimes : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 8;

    /// <summary>Seconds played in the level so far.</summary>
    [Field(FieldType.Int)] public const int TimeElapsed = 4;

    /// <summary>A level save table in <paramref name="file"/> under <paramref name="persistDir"/>.</summary>
    protected HopaLevelTimes(string file, string? persistDir) : base(BLOCK_SIZE, file, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public int GetTimeElapsed(int at) => Int(at, TimeElapsed);
    public void SetTimeElapsed(int at, int value) => SetInt(at, TimeElapsed, value);
}
