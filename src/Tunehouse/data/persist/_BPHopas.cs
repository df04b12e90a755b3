namespace Tunehouse.Data;

/// <summary>Challenge slot progress.</summary>
public sealed class _BPHopas : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 20;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_BPHopas.mdf";

    /// <summary>Scene drawn for the slot; 0 = none yet.</summary>
    [Field(FieldType.Int)] public const int HopaId = 4;
    /// <summary>Cooldown seconds elapsed.</summary>
    [Field(FieldType.Int)] public const int CdElapsed = 8;
    /// <summary>Seconds played in the current round.</summary>
    [Field(FieldType.Int)] public const int TimeElapsed = 12;
    /// <summary>Challenge level reached, 0 to 2.</summary>
    [Field(FieldType.Int)] public const int CurrentLvl = 16;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _BPHopas(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public int GetHopaId(int at) => Int(at, HopaId);
    public void SetHopaId(int at, int value) => SetInt(at, HopaId, value);
    public int GetCdElapsed(int at) => Int(at, CdElapsed);
    public void SetCdElapsed(int at, int value) => SetInt(at, CdElapsed, value);
    public int GetTimeElapsed(int at) => Int(at, TimeElapsed);
    public void SetTimeElapsed(int at, int value) => SetInt(at, TimeElapsed, value);
    public int GetCurrentLvl(int at) => Int(at, CurrentLvl);
    public void SetCurrentLvl(int at, int value) => SetInt(at, CurrentLvl, value);
}
