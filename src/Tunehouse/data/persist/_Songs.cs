namespace Tunehouse.Data;

/// <summary>Which songs have been composed.</summary>
public sealed class _Songs : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 5;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_Songs.mdf";

    /// <summary>1 when the song has been composed.</summary>
    [Field(FieldType.Byte)] public const int IsCreated = 4;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _Songs(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public byte GetIsCreated(int at) => Byte(at, IsCreated);
    public void SetIsCreated(int at, byte value) => SetByte(at, IsCreated, value);
}
