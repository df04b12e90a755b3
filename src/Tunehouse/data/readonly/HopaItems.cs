using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>Hidden-object items: name, flags and positions.</summary>
public sealed class HopaItems : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 36;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/HopaItems.mdf";

    /// <summary>Name, also the sprite name.</summary>
    [Field(FieldType.StrRef)] public const int Name = 4;
    /// <summary>Has shadow 0x1, has cover 0x2.</summary>
    [Field(FieldType.UInt)] public const int Flags = 8;
    /// <summary>Position from the top-left, y down.</summary>
    [Field(FieldType.Float2)] public const int Position = 12;
    /// <summary>Position of the shadow sprite.</summary>
    [Field(FieldType.Float2)] public const int ShadowPos = 20;
    /// <summary>Position of the cover sprite.</summary>
    [Field(FieldType.Float2)] public const int CoverPos = 28;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public HopaItems() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetName(int at) => Str(at, Name);
    public uint GetFlags(int at) => UInt(at, Flags);
    public float2 GetPosition(int at) => Float2(at, Position);
    public float2 GetShadowPos(int at) => Float2(at, ShadowPos);
    public float2 GetCoverPos(int at) => Float2(at, CoverPos);
}
