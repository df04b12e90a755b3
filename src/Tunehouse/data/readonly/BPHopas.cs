namespace Tunehouse.Data;

/// <summary>Challenge slots: cooldown, time limit, reward and cost.</summary>
public sealed class BPHopas : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 20;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/BPHopas.mdf";

    /// <summary>Cooldown after playing, seconds.</summary>
    [Field(FieldType.Int)] public const int CdTotal = 4;
    /// <summary>Time limit of a round, seconds.</summary>
    [Field(FieldType.Int)] public const int TimeTotal = 8;
    /// <summary>Amount earned for winning.</summary>
    [Field(FieldType.Int)] public const int Reward = 12;
    /// <summary>Price to play.</summary>
    [Field(FieldType.Int)] public const int Cost = 16;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public BPHopas() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetCdTotal(int at) => Int(at, CdTotal);
    public int GetTimeTotal(int at) => Int(at, TimeTotal);
    public int GetReward(int at) => Int(at, Reward);
    public int GetCost(int at) => Int(at, Cost);
}
