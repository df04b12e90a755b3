using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Chapters: preview, title, type, five scene slots and the unlock requirement.</summary>
public sealed class HopaChapters : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 48;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/HopaChapters.mdf";

    /// <summary>Preview sprite.</summary>
    [Field(FieldType.StrRef)] public const int Preview = 4;
    /// <summary>Title.</summary>
    [Field(FieldType.StrRef)] public const int Name = 8;
    /// <summary>0 story, 1 challenge.</summary>
    [Field(FieldType.Int)] public const int Type = 12;
    /// <summary>Scene slot 0; 0 or less = empty.</summary>
    [Field(FieldType.Int)] public const int H0 = 16;
    /// <summary>Scene slot 1.</summary>
    [Field(FieldType.Int)] public const int H1 = 20;
    /// <summary>Scene slot 2.</summary>
    [Field(FieldType.Int)] public const int H2 = 24;
    /// <summary>Scene slot 3.</summary>
    [Field(FieldType.Int)] public const int H3 = 28;
    /// <summary>Scene slot 4.</summary>
    [Field(FieldType.Int)] public const int H4 = 32;
    /// <summary>x: requirement type; y, z: required values.</summary>
    [Field(FieldType.Int3)] public const int Requirement = 36;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public HopaChapters() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetPreview(int at) => Str(at, Preview);
    public StrRef GetName(int at) => Str(at, Name);
    public int GetType(int at) => Int(at, Type);
    public int GetH0(int at) => Int(at, H0);
    public int GetH1(int at) => Int(at, H1);
    public int GetH2(int at) => Int(at, H2);
    public int GetH3(int at) => Int(at, H3);
    public int GetH4(int at) => Int(at, H4);
    public int3 GetRequirement(int at) => Int3(at, Requirement);

    /// <summary>Scene slot i.</summary>
    public int GetH(int at, int i) => Int(at, H0 + 4 * i);
}
