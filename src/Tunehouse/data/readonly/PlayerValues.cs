using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Player-wide settings: the house and the web addresses of the terms and privacy pages.</summary>
public sealed class PlayerValues : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 16;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/PlayerValues.mdf";

    /// <summary>Record of the player's house in Houses.</summary>
    [Field(FieldType.Int)] public const int HouseId = 4;
    /// <summary>Web address of the terms of service (base strings).</summary>
    [Field(FieldType.StrRef)] public const int Tos = 8;
    /// <summary>Web address of the privacy policy (base strings).</summary>
    [Field(FieldType.StrRef)] public const int Pp = 12;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public PlayerValues() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetHouseId(int at) => Int(at, HouseId);
    public StrRef GetTos(int at) => Str(at, Tos);
    public StrRef GetPp(int at) => Str(at, Pp);
}
