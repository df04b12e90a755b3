namespace Tunehouse.Data;

/// <summary>Repair progress per repair record.</summary>
public sealed partial class _RepairInfos : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 8;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_RepairInfos.mdf";

    /// <summary>Seconds of repair done.</summary>
    [Field(FieldType.Int)] public const int RepairTimeEl = 4;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _RepairInfos(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public int GetRepairTimeEl(int at) => Int(at, RepairTimeEl);
    public void SetRepairTimeEl(int at, int value) => SetInt(at, RepairTimeEl, value);
}
