namespace Tunehouse.Data;

/// <summary>Tutorial progress per step.</summary>
public sealed class _TutorialSteps : SaveTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 6;
    /// <summary>The table's file, from the persistent folder.</summary>
    public const string FILE = "/DB/Persist/Data/_TutorialSteps.mdf";

    /// <summary>1 when the step is completed.</summary>
    [Field(FieldType.Byte)] public const int IsCompleted = 4;
    /// <summary>1 when the step's dialogues have been shown.</summary>
    [Field(FieldType.Byte)] public const int DlgCompleted = 5;

    /// <summary>An empty table over its file in <paramref name="persistDir"/>, by default the game's persistent folder.</summary>
    public _TutorialSteps(string? persistDir = null) : base(BLOCK_SIZE, FILE, persistDir) { }

    // One reader and one writer per field, on record at in memory only.
    public byte GetIsCompleted(int at) => Byte(at, IsCompleted);
    public void SetIsCompleted(int at, byte value) => SetByte(at, IsCompleted, value);
    public byte GetDlgCompleted(int at) => Byte(at, DlgCompleted);
    public void SetDlgCompleted(int at, byte value) => SetByte(at, DlgCompleted, value);
}
