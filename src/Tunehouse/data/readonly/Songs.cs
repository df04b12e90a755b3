using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Songs: name, sound, cost and reward.</summary>
public sealed class Songs : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 28;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Songs.mdf";

    /// <summary>Display name.</summary>
    [Field(FieldType.StrRef)] public const int Name = 4;
    /// <summary>Name of the song's sound.</summary>
    [Field(FieldType.StrRef)] public const int Sfx = 8;
    /// <summary>x: amount to pay; y: currency id.</summary>
    [Field(FieldType.Int2)] public const int Cost = 12;
    /// <summary>x: amount earned; y: currency id.</summary>
    [Field(FieldType.Int2)] public const int Reward = 20;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Songs() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetName(int at) => Str(at, Name);
    public StrRef GetSfx(int at) => Str(at, Sfx);
    public int2 GetCost(int at) => Int2(at, Cost);
    public int2 GetReward(int at) => Int2(at, Reward);
}
