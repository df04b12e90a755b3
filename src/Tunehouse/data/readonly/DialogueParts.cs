using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>One line of a story dialogue: text, speaker, characters and presentation flags.</summary>
public sealed class DialogueParts : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 24;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/DialogueParts.mdf";

    /// <summary>What is said.</summary>
    [Field(FieldType.StrRef)] public const int Text = 4;
    /// <summary>The speaker's name.</summary>
    [Field(FieldType.StrRef)] public const int Name = 8;
    /// <summary>Character on the left.</summary>
    [Field(FieldType.StrRef)] public const int LeftAsset = 12;
    /// <summary>Character on the right.</summary>
    [Field(FieldType.StrRef)] public const int RightAsset = 16;
    /// <summary>Presentation flags.</summary>
    [Field(FieldType.UInt)] public const int Flags = 20;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public DialogueParts() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetText(int at) => Str(at, Text);
    public StrRef GetName(int at) => Str(at, Name);
    public StrRef GetLeftAsset(int at) => Str(at, LeftAsset);
    public StrRef GetRightAsset(int at) => Str(at, RightAsset);
    public uint GetFlags(int at) => UInt(at, Flags);
}
