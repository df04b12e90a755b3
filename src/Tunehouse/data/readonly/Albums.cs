using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Albums: two story chapters and the challenge chapter.</summary>
public sealed class Albums : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 20;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Albums.mdf";

    /// <summary>Title text, unused by the game.</summary>
    [Field(FieldType.StrRef)] public const int Volume = 4;
    /// <summary>First story chapter; 0 or less = none.</summary>
    [Field(FieldType.Int)] public const int Ch0 = 8;
    /// <summary>Second story chapter; 0 or less = none.</summary>
    [Field(FieldType.Int)] public const int Ch1 = 12;
    /// <summary>The challenge chapter; 0 or less = none.</summary>
    [Field(FieldType.Int)] public const int Challenge = 16;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Albums() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetVolume(int at) => Str(at, Volume);
    public int GetCh0(int at) => Int(at, Ch0);
    public int GetCh1(int at) => Int(at, Ch1);
    public int GetChallenge(int at) => Int(at, Challenge);

    /// <summary>Chapter slot i; slot 2 is Challenge.</summary>
    public int GetCh(int at, int i) => Int(at, Ch0 + 4 * i);
}
