using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Repairs: time, cost, bar placement, note production and experience.</summary>
public sealed class RepairInfos : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 30;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/RepairInfos.mdf";

    /// <summary>Repair duration in seconds.</summary>
    [Field(FieldType.Int)] public const int RepairTime = 4;
    /// <summary>Coins to start the repair.</summary>
    [Field(FieldType.Int)] public const int RepairCost = 8;
    /// <summary>Position of the repair bar.</summary>
    [Field(FieldType.Float2)] public const int RepBarPos = 12;
    /// <summary>Drawing layer of the repair bar.</summary>
    [Field(FieldType.Short)] public const int RepBarLayer = 20;
    /// <summary>Notes per second once repaired.</summary>
    [Field(FieldType.Int)] public const int NotesPerS = 22;
    /// <summary>Experience granted on completion.</summary>
    [Field(FieldType.Int)] public const int Exp = 26;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public RepairInfos() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetRepairTime(int at) => Int(at, RepairTime);
    public int GetRepairCost(int at) => Int(at, RepairCost);
    public float2 GetRepBarPos(int at) => Float2(at, RepBarPos);
    public short GetRepBarLayer(int at) => Short(at, RepBarLayer);
    public int GetNotesPerS(int at) => Int(at, NotesPerS);
    public int GetExp(int at) => Int(at, Exp);
}
