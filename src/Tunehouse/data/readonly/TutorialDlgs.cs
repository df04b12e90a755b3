using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Tutorial dialogues: text, character, speaker and delay.</summary>
public sealed class TutorialDlgs : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 20;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/TutorialDlgs.mdf";

    /// <summary>What is said.</summary>
    [Field(FieldType.StrRef)] public const int Text = 4;
    /// <summary>Character shown.</summary>
    [Field(FieldType.StrRef)] public const int Asset = 8;
    /// <summary>The speaker's name.</summary>
    [Field(FieldType.StrRef)] public const int Name = 12;
    /// <summary>Delay before showing, seconds.</summary>
    [Field(FieldType.Float)] public const int IntroDelay = 16;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public TutorialDlgs() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetText(int at) => Str(at, Text);
    public StrRef GetAsset(int at) => Str(at, Asset);
    public StrRef GetName(int at) => Str(at, Name);
    public float GetIntroDelay(int at) => Float(at, IntroDelay);
}
