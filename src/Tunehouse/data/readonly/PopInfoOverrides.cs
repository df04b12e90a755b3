using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>How a being is staged in its info popup.</summary>
public sealed class PopInfoOverrides : ReadonlyTable
{
    /// <summary>Bytes per record.</summary>
    public const int BLOCK_SIZE = 29;
    /// <summary>The table's entry in the archive.</summary>
    public const string ROOT_FILE = "DB/Readonly/Data/PopInfoOverrides.mdf";

    /// <summary>Sprite of the stand under the being.</summary>
    [Field(FieldType.StrRef)] public const int StandTexture = 4;
    /// <summary>Position of the stand.</summary>
    [Field(FieldType.Float2)] public const int StandPos = 8;
    /// <summary>x, y: skeleton position; z: its scale.</summary>
    [Field(FieldType.Float3)] public const int RigTransf = 16;
    /// <summary>1 = skeleton mirrored.</summary>
    [Field(FieldType.Byte)] public const int Flip = 28;

    /// <summary>An empty table; <see cref="ReadonlyTable.Read"/> fills it.</summary>
    public PopInfoOverrides() : base(BLOCK_SIZE, ROOT_FILE) { }

    // One accessor per field: the field of record at.
    public StrRef GetStandTexture(int at) => Str(at, StandTexture);
    public float2 GetStandPos(int at) => Float2(at, StandPos);
    public float3 GetRigTransf(int at) => Float3(at, RigTransf);
    public byte GetFlip(int at) => Byte(at, Flip);
}
