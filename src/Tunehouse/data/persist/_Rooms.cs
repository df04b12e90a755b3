namespace Tunehouse.Data;

/// <summary>Notes stored and unlock state per room.</summary>
public sealed class _Rooms : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 9;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_Rooms.mdf";

    /// <summary>Notes stored in the room.</summary>
    [Field(FieldType.Int)] public const int Notes = 4;
    /// <summary>1 when the room is unlocked.</summary>
    [Field(FieldType.Byte)] public const int IsUnlocked = 8;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _Rooms(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public int GetNotes(int at) => Int(at, Notes);
    public void SetNotes(int at, int value) => SetInt(at, Notes, value);
    public byte GetIsUnlocked(int at) => Byte(at, IsUnlocked);
    public void SetIsUnlocked(int at, byte value) => SetByte(at, IsUnlocked, value);
}
