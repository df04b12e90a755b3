using System.Numerics;

namespace Tunehouse.Platform.Rig;

/// <summary>
/// A skeleton ready to play: bones, slots, parts with their page coordinates, skins and clips, all by index,
/// with lengths multiplied by the scale it was built with. Shared by every <see cref="Rig"/> of the character.
/// </summary>
public sealed class RigData
{
    readonly Dictionary<string, int> _bones, _skins, _clips;

    RigData(RigAtlas atlas, ITexture? page, float scale, RigBone[] bones, RigSlot[] slots, RigPart[] parts,
        string[] skinNames, Dictionary<(int Slot, string Part), int>[] skinParts, RigClip[] clips)
    {
        // The most one frame can draw: every slot showing its largest part.
        foreach (var group in skinParts.SelectMany(s => s).GroupBy(e => e.Key.Slot))
        {
            MaxVertices += group.Max(e => parts[e.Value].VertexCount);
            MaxIndices += group.Max(e => parts[e.Value].Triangles.Length);
        }
        Atlas = atlas;
        Page = page;
        Scale = scale;
        Bones = bones;
        Slots = slots;
        Parts = parts;
        SkinNames = skinNames;
        SkinParts = skinParts;
        Clips = clips;
        _bones = Index(bones, b => b.Name);
        _skins = Index(skinNames, s => s);
        _clips = Index(clips, c => c.Name);
    }

    /// <summary>Builds the data from skeleton JSON and its atlas; lengths are multiplied by <paramref name="scale"/>.</summary>
    public static RigData Load(string json, RigAtlas atlas, ITexture page, float scale)
    {
        if (page.Width != atlas.PageWidth || page.Height != atlas.PageHeight)
            throw new RigFormatException($"atlas: page is declared {atlas.PageWidth} × {atlas.PageHeight}, the texture is {page.Width} × {page.Height}.");
        return Build(RigJson.Read(json), atlas, page, scale);
    }

    /// <summary>Checks a document against its atlas and builds the data; <paramref name="page"/> may be null when only checking.</summary>
    public static RigData Build(RigDocument doc, RigAtlas atlas, ITexture? page, float scale) => new RigDataBuilder(doc, atlas, scale).Build(page);

    internal static RigData Create(RigAtlas atlas, ITexture? page, float scale, RigBone[] bones, RigSlot[] slots, RigPart[] parts,
        string[] skinNames, Dictionary<(int, string), int>[] skinParts, RigClip[] clips) =>
        new(atlas, page, scale, bones, slots, parts, skinNames, skinParts, clips);

    /// <summary>The atlas the parts were cut from.</summary>
    public RigAtlas Atlas { get; }

    /// <summary>The atlas's regions, in file order.</summary>
    public IReadOnlyList<RigRegion> Regions => Atlas.Regions;

    /// <summary>The texture page the parts are drawn from.</summary>
    public ITexture? Page { get; }

    /// <summary>Skeleton units per unit of the data (0.01 in the game).</summary>
    public float Scale { get; }

    /// <summary>Skin names, <c>default</c> among them.</summary>
    public IReadOnlyList<string> SkinNames { get; }

    /// <summary>Vertices a frame can draw at most.</summary>
    public int MaxVertices { get; }

    /// <summary>Triangle indices a frame can draw at most.</summary>
    public int MaxIndices { get; }

    /// <summary>Whether a clip named <paramref name="name"/> exists.</summary>
    public bool HasAnimation(string name) => _clips.ContainsKey(name);

    /// <summary>Length in seconds of the clip, or 0 when there is no such clip.</summary>
    public float Duration(string name) => _clips.TryGetValue(name, out int i) ? Clips[i].Duration : 0f;

    internal RigBone[] Bones { get; }
    internal RigSlot[] Slots { get; }
    internal RigPart[] Parts { get; }
    internal Dictionary<(int Slot, string Part), int>[] SkinParts { get; }
    internal RigClip[] Clips { get; }
    internal int DefaultSkin => _skins[RigDocument.DefaultSkin];

    internal int BoneIndex(string name) => _bones.GetValueOrDefault(name, -1);
    internal int SkinIndex(string name) => _skins.GetValueOrDefault(name, -1);
    internal int ClipIndex(string name) => _clips.GetValueOrDefault(name, -1);

    /// <summary>The part a slot shows under <paramref name="skin"/> for <paramref name="name"/>: the skin's own, else the default skin's, else -1.</summary>
    internal int FindPart(int skin, int slot, string? name) => FindPart(SkinParts, DefaultSkin, skin, slot, name);

    internal static int FindPart(Dictionary<(int Slot, string Part), int>[] skinParts, int defaultSkin, int skin, int slot, string? name)
    {
        if (name is null) return -1;
        if (skinParts[skin].TryGetValue((slot, name), out int part)) return part;
        return skinParts[defaultSkin].GetValueOrDefault((slot, name), -1);
    }

    static Dictionary<string, int> Index<T>(IReadOnlyList<T> items, Func<T, string> name)
    {
        var map = new Dictionary<string, int>(items.Count, StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++) map[name(items[i])] = i;
        return map;
    }
}

/// <summary>A bone's parent (-1 for the root) and set-up pose, position already scaled.</summary>
internal readonly record struct RigBone(string Name, int Parent, RigPose Setup);

/// <summary>A bone's local transform: position, rotation in degrees, scale.</summary>
internal record struct RigPose(float X, float Y, float Turn, float ScaleX, float ScaleY);

/// <summary>A slot's bone, set-up part name and set-up colour.</summary>
internal readonly record struct RigSlot(string Name, int Bone, string? Show, Vector4 Tint);

/// <summary>
/// A part as triangles: page coordinates per vertex and either positions in the slot's bone space or, for a
/// weighted mesh, each vertex's pulls (<see cref="Pulls"/> from <c>WeightStarts[i]</c> to <c>WeightStarts[i + 1]</c>).
/// A region attachment is the four corners of its rectangle, bottom-left first, counter-clockwise.
/// </summary>
internal sealed class RigPart
{
    public required string Name { get; init; }
    public required Vector2[] Uvs { get; init; }
    public required int[] Triangles { get; init; }
    public Vector2[]? Positions { get; init; }
    public int[]? WeightStarts { get; init; }
    public RigPull[]? Pulls { get; init; }
    public int VertexCount => Uvs.Length;
}

/// <summary>A bone's pull on a weighted vertex: the vertex in that bone's space (scaled) and its share.</summary>
internal readonly record struct RigPull(int Bone, Vector2 At, float Share);
