namespace Tunehouse.Data;

/// <summary>Amounts held and restore progress; record index = currency id.</summary>
public sealed class _Currencies : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 12;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_Currencies.mdf";

    /// <summary>Amount held.</summary>
    [Field(FieldType.Int)] public const int Value = 4;
    /// <summary>Seconds elapsed in the current restore period.</summary>
    [Field(FieldType.Int)] public const int RestoreEl = 8;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _Currencies(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public int GetValue(int at) => Int(at, Value);
    public void SetValue(int at, int value) => SetInt(at, Value, value);
    public int GetRestoreEl(int at) => Int(at, RestoreEl);
    public void SetRestoreEl(int at, int value) => SetInt(at, RestoreEl, value);
}
