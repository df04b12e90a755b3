using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Currency caps, bars and restore rates; record index = currency id.</summary>
public sealed class Currencies : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 24;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Currencies.mdf";

    /// <summary>Cap up to which the currency restores; -1 = no cap.</summary>
    [Field(FieldType.Int)] public const int Max = 4;
    /// <summary>Sprite of the currency's bar.</summary>
    [Field(FieldType.StrRef)] public const int Bar = 8;
    /// <summary>Sprite of the bar's fill.</summary>
    [Field(FieldType.StrRef)] public const int Fill = 12;
    /// <summary>x: amount restored per period; y: period in seconds.</summary>
    [Field(FieldType.Int2)] public const int RestoreInfo = 16;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Currencies() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetMax(int at) => Int(at, Max);
    public StrRef GetBar(int at) => Str(at, Bar);
    public StrRef GetFill(int at) => Str(at, Fill);
    public int2 GetRestoreInfo(int at) => Int2(at, RestoreInfo);
}
