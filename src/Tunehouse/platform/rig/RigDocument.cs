using System.Numerics;

namespace Tunehouse.Platform.Rig;

/// <summary>
/// A skeleton as it is written in the JSON: names, not indices. <see cref="RigJson"/> reads and writes it;
/// <see cref="RigData"/> checks it and turns it into what the runtime plays.
/// </summary>
public sealed class RigDocument
{
    /// <summary>Bones, each after its parent; the first is the root.</summary>
    public List<RigBoneDef> Bones { get; init; } = [];

    /// <summary>Slots in drawing order, back to front.</summary>
    public List<RigSlotDef> Slots { get; init; } = [];

    /// <summary>Skins; one is named <see cref="DefaultSkin"/>.</summary>
    public List<RigSkinDef> Skins { get; init; } = [];

    /// <summary>Animations.</summary>
    public List<RigClipDef> Clips { get; init; } = [];

    /// <summary>The skin every lookup falls back to.</summary>
    public const string DefaultSkin = "default";

    /// <summary>The only format version so far.</summary>
    public const int Version = 1;
}

/// <summary>A bone and its set-up pose in its parent's space.</summary>
public sealed record RigBoneDef(string Name, string? Parent = null)
{
    /// <summary>Set-up position.</summary>
    public Vector2 At { get; init; }

    /// <summary>Set-up rotation in degrees, counter-clockwise.</summary>
    public float Turn { get; init; }

    /// <summary>Set-up scale.</summary>
    public Vector2 Scale { get; init; } = Vector2.One;
}

/// <summary>A slot: the bone it follows, the part it shows at set-up (or none) and its set-up colour.</summary>
public sealed record RigSlotDef(string Name, string Bone, string? Show = null)
{
    /// <summary>Set-up colour.</summary>
    public Rgba Tint { get; init; } = Rgba.White;
}

/// <summary>A named set of parts.</summary>
public sealed record RigSkinDef(string Name, List<RigPartDef> Parts);

/// <summary>
/// A part: one atlas picture, placed as a rectangle in the slot's bone space (a region attachment) or, with a
/// <see cref="Mesh"/>, drawn as triangles whose vertices follow one or more bones.
/// </summary>
public sealed record RigPartDef(string Slot, string Name)
{
    /// <summary>The atlas region; null means the part's own name.</summary>
    public string? Region { get; init; }

    /// <summary>Centre of the rectangle.</summary>
    public Vector2 At { get; init; }

    /// <summary>Rotation of the rectangle in degrees.</summary>
    public float Turn { get; init; }

    /// <summary>Scale of the rectangle.</summary>
    public Vector2 Scale { get; init; } = Vector2.One;

    /// <summary>Width and height before scaling; null means the region's size.</summary>
    public Vector2? Size { get; init; }

    /// <summary>Triangles over the picture instead of its rectangle; placement then comes from the mesh alone.</summary>
    public RigMeshDef? Mesh { get; init; }

    /// <summary>The region drawn.</summary>
    public string RegionName => Region ?? Name;
}

/// <summary>
/// Triangles over a part's picture: picture coordinates per vertex (0..1, v up), triangles as vertex index triples,
/// and either <see cref="Vertices"/> in the slot's bone space or <see cref="Weights"/>, each vertex a blend of bones.
/// </summary>
public sealed record RigMeshDef(List<Vector2> Uvs, List<int> Triangles)
{
    /// <summary>Vertex positions in the slot's bone space; empty when the mesh is weighted.</summary>
    public List<Vector2> Vertices { get; init; } = [];

    /// <summary>Per vertex, the bones it follows with its position in each bone's space and their shares; empty when not weighted.</summary>
    public List<List<RigWeight>> Weights { get; init; } = [];
}

/// <summary>One bone's pull on a mesh vertex: the vertex's position in that bone's space and the bone's share.</summary>
public readonly record struct RigWeight(string Bone, Vector2 At, float Share);

/// <summary>A named animation.</summary>
public sealed record RigClipDef(string Name)
{
    /// <summary>Duration in seconds; null means the last key's time.</summary>
    public float? Length { get; init; }

    /// <summary>Bone channels.</summary>
    public List<RigBoneTrackDef> Bones { get; init; } = [];

    /// <summary>Slot channels.</summary>
    public List<RigSlotTrackDef> Slots { get; init; } = [];
}

/// <summary>The keyed channels of one bone in a clip; empty lists are channels not keyed.</summary>
public sealed record RigBoneTrackDef(string Bone)
{
    /// <summary>Rotation added to the set-up rotation (value in X).</summary>
    public List<RigKey> Turn { get; init; } = [];

    /// <summary>Offset added to the set-up position.</summary>
    public List<RigKey> Move { get; init; } = [];

    /// <summary>Factor on the set-up scale.</summary>
    public List<RigKey> Scale { get; init; } = [];
}

/// <summary>The keyed channels of one slot in a clip.</summary>
public sealed record RigSlotTrackDef(string Slot)
{
    /// <summary>The part shown from each key on.</summary>
    public List<RigShowKey> Show { get; init; } = [];

    /// <summary>The slot's colour (R, G, B, A in X, Y, Z, W).</summary>
    public List<RigKey> Tint { get; init; } = [];
}

/// <summary>A key of a numeric channel; unused components are zero. <see cref="Ease"/> leads to the next key.</summary>
public readonly record struct RigKey(float Time, Vector4 Value, RigEase Ease = default)
{
    /// <summary>A key of a one-number channel.</summary>
    public static RigKey Of(float time, float value, RigEase ease = default) => new(time, new Vector4(value, 0, 0, 0), ease);

    /// <summary>A key of a two-number channel.</summary>
    public static RigKey Of(float time, Vector2 value, RigEase ease = default) => new(time, new Vector4(value, 0, 0), ease);

    /// <summary>A key of a colour channel.</summary>
    public static RigKey Of(float time, Rgba color, RigEase ease = default) => new(time, new Vector4(color.R, color.G, color.B, color.A), ease);
}

/// <summary>A key of a slot's shown part; a null name shows nothing.</summary>
public readonly record struct RigShowKey(float Time, string? Part);
