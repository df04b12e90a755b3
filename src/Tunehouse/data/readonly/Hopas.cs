using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Hidden-object scenes: picture, levels, assets, clues, dialogues, reward, cost and date.</summary>
public sealed class Hopas : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 92;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/Hopas.mdf";

    /// <summary>Number of the scene's picture; its items are RealId × 70 onwards.</summary>
    [Field(FieldType.Int)] public const int RealId = 4;
    /// <summary>Record in HopaLevels.</summary>
    [Field(FieldType.Int)] public const int LevelsId = 8;
    /// <summary>Sprite atlas of the scene.</summary>
    [Field(FieldType.StrRef)] public const int Atlas = 12;
    /// <summary>Music of the scene.</summary>
    [Field(FieldType.StrRef)] public const int Music = 16;
    /// <summary>Scale of the picture.</summary>
    [Field(FieldType.Float)] public const int Scale = 20;
    /// <summary>Width and height of the picture.</summary>
    [Field(FieldType.Float2)] public const int WorldPos = 24;
    /// <summary>Foreground sprite; 0 = none.</summary>
    [Field(FieldType.StrRef)] public const int Foreground = 32;
    /// <summary>Position of the foreground.</summary>
    [Field(FieldType.Float)] public const int ForegrPos = 36;
    /// <summary>x: item of the first clue; y: its level.</summary>
    [Field(FieldType.Int2)] public const int Clue1 = 40;
    /// <summary>x: item of the second clue; y: its level.</summary>
    [Field(FieldType.Int2)] public const int Clue2 = 48;
    /// <summary>x: dialogue before the first clue's level; y: after winning it.</summary>
    [Field(FieldType.Int2)] public const int Dialogue1 = 56;
    /// <summary>As Dialogue1 for the second clue.</summary>
    [Field(FieldType.Int2)] public const int Dialogue2 = 64;
    /// <summary>Amount earned for winning.</summary>
    [Field(FieldType.Int)] public const int Reward = 72;
    /// <summary>Price to play.</summary>
    [Field(FieldType.Int)] public const int Cost = 76;
    /// <summary>Day, month name id, year.</summary>
    [Field(FieldType.Int3)] public const int Date = 80;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public Hopas() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public int GetRealId(int at) => Int(at, RealId);
    public int GetLevelsId(int at) => Int(at, LevelsId);
    public StrRef GetAtlas(int at) => Str(at, Atlas);
    public StrRef GetMusic(int at) => Str(at, Music);
    public float GetScale(int at) => Float(at, Scale);
    public float2 GetWorldPos(int at) => Float2(at, WorldPos);
    public StrRef GetForeground(int at) => Str(at, Foreground);
    public float GetForegrPos(int at) => Float(at, ForegrPos);
    public int2 GetClue1(int at) => Int2(at, Clue1);
    public int2 GetClue2(int at) => Int2(at, Clue2);
    public int2 GetDialogue1(int at) => Int2(at, Dialogue1);
    public int2 GetDialogue2(int at) => Int2(at, Dialogue2);
    public int GetReward(int at) => Int(at, Reward);
    public int GetCost(int at) => Int(at, Cost);
    public int3 GetDate(int at) => Int3(at, Date);
}
