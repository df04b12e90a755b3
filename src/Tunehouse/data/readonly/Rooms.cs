using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>The rooms: their object groups, beings, songs and unlock conditions.</summary>
public sealed class Rooms : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 116;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Rooms.mdf";

    /// <summary>Three room-object ids; 0 or less = empty slot.</summary>
    [Field(FieldType.Int3)] public const int Group0Id = 4;
    /// <summary>As Group0Id.</summary>
    [Field(FieldType.Int3)] public const int Group1Id = 16;
    /// <summary>As Group0Id.</summary>
    [Field(FieldType.Int3)] public const int Group2Id = 28;
    /// <summary>As Group0Id.</summary>
    [Field(FieldType.Int3)] public const int Group3Id = 40;
    /// <summary>As Group0Id.</summary>
    [Field(FieldType.Int3)] public const int Group4Id = 52;
    /// <summary>As Group0Id.</summary>
    [Field(FieldType.Int3)] public const int Group5Id = 64;
    /// <summary>Up to three room-object ids of beings; 0 = empty.</summary>
    [Field(FieldType.Int3)] public const int BeingsId = 76;
    /// <summary>Display name.</summary>
    [Field(FieldType.StrRef)] public const int Name = 88;
    /// <summary>Most notes the room can store.</summary>
    [Field(FieldType.Int)] public const int NotesLimit = 92;
    /// <summary>Three song ids.</summary>
    [Field(FieldType.Int3)] public const int SongsId = 96;
    /// <summary>Player level required to unlock.</summary>
    [Field(FieldType.Int)] public const int LevelReq = 108;
    /// <summary>Chapter whose found clues the unlock counts.</summary>
    [Field(FieldType.Int)] public const int HopaCluesReq = 112;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Rooms() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int3 GetGroup0Id(int at) => Int3(at, Group0Id);
    public int3 GetGroup1Id(int at) => Int3(at, Group1Id);
    public int3 GetGroup2Id(int at) => Int3(at, Group2Id);
    public int3 GetGroup3Id(int at) => Int3(at, Group3Id);
    public int3 GetGroup4Id(int at) => Int3(at, Group4Id);
    public int3 GetGroup5Id(int at) => Int3(at, Group5Id);
    public int3 GetBeingsId(int at) => Int3(at, BeingsId);
    public StrRef GetName(int at) => Str(at, Name);
    public int GetNotesLimit(int at) => Int(at, NotesLimit);
    public int3 GetSongsId(int at) => Int3(at, SongsId);
    public int GetLevelReq(int at) => Int(at, LevelReq);
    public int GetHopaCluesReq(int at) => Int(at, HopaCluesReq);

    /// <summary>Object group i, 0 to 5.</summary>
    public int3 GetGroupId(int at, int i) => Int3(at, Group0Id + 12 * i);
}
