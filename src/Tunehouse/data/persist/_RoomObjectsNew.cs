namespace Tunehouse.Data;

/// <summary>Active skin and repair state per room object.</summary>
public sealed class _RoomObjectsNew : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 12;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_RoomObjectsNew.mdf";

    /// <summary>The skin in use.</summary>
    [Field(FieldType.Int)] public const int ActiveSkin = 4;
    /// <summary>Broken 0, repairing 1, repaired 2.</summary>
    [Field(FieldType.Int)] public const int State = 8;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _RoomObjectsNew(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public int GetActiveSkin(int at) => Int(at, ActiveSkin);
    public void SetActiveSkin(int at, int value) => SetInt(at, ActiveSkin, value);
    public int GetState(int at) => Int(at, State);
    public void SetState(int at, int value) => SetInt(at, State, value);
}
