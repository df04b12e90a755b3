using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>The house and its room slots.</summary>
public sealed class Houses : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 20;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Houses.mdf";

    /// <summary>Ground-floor room in Rooms; negative = none.</summary>
    [Field(FieldType.Int)] public const int Room0Id = 4;
    /// <summary>Next floor's room; negative = none.</summary>
    [Field(FieldType.Int)] public const int Room1Id = 8;
    /// <summary>A third room slot, unused by the game.</summary>
    [Field(FieldType.Int)] public const int Room2Id = 12;
    /// <summary>Sprite of the house's foreground.</summary>
    [Field(FieldType.StrRef)] public const int Foreground = 16;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Houses() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetRoom0Id(int at) => Int(at, Room0Id);
    public int GetRoom1Id(int at) => Int(at, Room1Id);
    public int GetRoom2Id(int at) => Int(at, Room2Id);
    public StrRef GetForeground(int at) => Str(at, Foreground);

    /// <summary>Room slot i.</summary>
    public int GetRoomId(int at, int i) => Int(at, Room0Id + 4 * i);
}
