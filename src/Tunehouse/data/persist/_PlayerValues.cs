namespace Tunehouse.Data;

/// <summary>The player's level, experience, inbox count, gold pass and avatar; the game uses record 0.</summary>
public sealed class _PlayerValues : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 21;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_PlayerValues.mdf";

    /// <summary>The player's level.</summary>
    [Field(FieldType.Int)] public const int Level = 4;
    /// <summary>Experience gathered within the current level.</summary>
    [Field(FieldType.Int)] public const int Experience = 8;
    /// <summary>Messages delivered to the inbox.</summary>
    [Field(FieldType.Int)] public const int MsgsCount = 12;
    /// <summary>1 when the player owns the gold pass.</summary>
    [Field(FieldType.Byte)] public const int HasGoldPass = 16;
    /// <summary>The chosen avatar.</summary>
    [Field(FieldType.Int)] public const int AvatarId = 17;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _PlayerValues(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public int GetLevel(int at) => Int(at, Level);
    public void SetLevel(int at, int value) => SetInt(at, Level, value);
    public int GetExperience(int at) => Int(at, Experience);
    public void SetExperience(int at, int value) => SetInt(at, Experience, value);
    public int GetMsgsCount(int at) => Int(at, MsgsCount);
    public void SetMsgsCount(int at, int value) => SetInt(at, MsgsCount, value);
    public byte GetHasGoldPass(int at) => Byte(at, HasGoldPass);
    public void SetHasGoldPass(int at, byte value) => SetByte(at, HasGoldPass, value);
    public int GetAvatarId(int at) => Int(at, AvatarId);
    public void SetAvatarId(int at, int value) => SetInt(at, AvatarId, value);
}
