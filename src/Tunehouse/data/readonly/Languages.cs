using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Languages: code, display name and icon; record index = language id.</summary>
public sealed class Languages : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 16;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Languages.mdf";

    /// <summary>Language code, the suffix of its string table.</summary>
    [Field(FieldType.StrRef)] public const int Local = 4;
    /// <summary>Display name.</summary>
    [Field(FieldType.StrRef)] public const int Name = 8;
    /// <summary>Sprite of the language's icon.</summary>
    [Field(FieldType.StrRef)] public const int Icon = 12;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Languages() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetLocal(int at) => Str(at, Local);
    public StrRef GetName(int at) => Str(at, Name);
    public StrRef GetIcon(int at) => Str(at, Icon);
}
