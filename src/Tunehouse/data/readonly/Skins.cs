using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Skins: texture suffix, preview and button sprites.</summary>
public sealed class Skins : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 20;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Skins.mdf";

    /// <summary>Suffix that selects the skin's textures.</summary>
    [Field(FieldType.StrRef)] public const int SkinName = 4;
    /// <summary>The skin's preview name.</summary>
    [Field(FieldType.StrRef)] public const int PreviewName = 8;
    /// <summary>Sprite of the skin button.</summary>
    [Field(FieldType.StrRef)] public const int Btn = 12;
    /// <summary>Sprite of the pressed skin button.</summary>
    [Field(FieldType.StrRef)] public const int BtnPressed = 16;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Skins() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetSkinName(int at) => Str(at, SkinName);
    public StrRef GetPreviewName(int at) => Str(at, PreviewName);
    public StrRef GetBtn(int at) => Str(at, Btn);
    public StrRef GetBtnPressed(int at) => Str(at, BtnPressed);
}
