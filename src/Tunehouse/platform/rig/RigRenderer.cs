using System.Numerics;

namespace Tunehouse.Platform.Rig;

/// <summary>
/// Draws a <see cref="Rig"/> through a node's skeleton drawable and advances it every frame while it is on.
/// The drawable's tint (and the groups above) multiply every part; alpha 0 draws nothing.
/// </summary>
public abstract class RigRenderer : ISkeletonGeometry, IDisposable
{
    readonly Drawable _drawable;
    readonly RigTicker? _ticker;
    Rig? _rig;
    Vector2[] _positions = [], _uvs = [];
    Rgba32[] _colors = [];
    int[] _indices = [];

    private protected RigRenderer(Drawable drawable, float unitsPerDataUnit, RigTicker? ticker)
    {
        _drawable = drawable;
        UnitsPerDataUnit = unitsPerDataUnit;
        _ticker = ticker;
        ticker?.Add(this);
    }

    /// <summary>Node units per unit of the rig's data.</summary>
    public float UnitsPerDataUnit { get; }

    /// <summary>The node drawn on.</summary>
    public Node Node => _drawable.Node;

    /// <summary>The rig drawn and advanced; null draws nothing. A new rig starts in its own state.</summary>
    public Rig? Rig
    {
        get => _rig;
        set
        {
            _rig = value;
            int vertices = value?.Data.MaxVertices ?? 0, indices = value?.Data.MaxIndices ?? 0;
            if (_positions.Length < vertices)
            {
                _positions = new Vector2[vertices];
                _uvs = new Vector2[vertices];
                _colors = new Rgba32[vertices];
            }
            if (_indices.Length < indices) _indices = new int[indices];
        }
    }

    /// <summary>Drawing and animation together: off, the rig neither draws nor moves.</summary>
    public bool Enabled
    {
        get => _drawable.Enabled;
        set => _drawable.Enabled = value;
    }

    /// <summary>Colour multiplied over every part, including alpha.</summary>
    public Rgba Tint
    {
        get => _drawable.Tint;
        set => _drawable.Tint = value;
    }

    /// <summary>Advances the rig when it is on and its node is active.</summary>
    public void Advance(float deltaTime)
    {
        if (_rig is not null && Enabled && Node.ActiveInHierarchy) _rig.Update(deltaTime);
    }

    /// <summary>The named bone's position in the node's local units; false (and zero) when the rig has no such bone.</summary>
    public bool TryGetBoneLocal(string bone, out Vector2 local)
    {
        local = Vector2.Zero;
        if (_rig is null || !_rig.TryGetBoneWorld(bone, out var position)) return false;
        local = position * UnitsPerDataUnit;
        return true;
    }

    /// <inheritdoc/>
    public void Emit(TriangleSink sink)
    {
        if (_rig is null) return;
        int vertices = _rig.WriteTriangles(_positions, _uvs, _colors, _indices, UnitsPerDataUnit, out int indices);
        if (vertices == 0) return;
        sink.AddTriangles(_rig.Data.Page, _positions.AsSpan(0, vertices), _uvs.AsSpan(0, vertices), _colors.AsSpan(0, vertices),
            _indices.AsSpan(0, indices));
    }

    /// <summary>Stops advancing it; the node keeps the drawable.</summary>
    public void Dispose() => _ticker?.Remove(this);
}

/// <summary>
/// A rig inside a canvas, drawn in tree order like an image and never hit. One skeleton unit is one canvas
/// unit at node scale 1, whatever scale the data was built with.
/// </summary>
public sealed class RigCanvasRenderer : RigRenderer
{
    readonly SkeletonView _view;

    /// <summary>Puts a canvas skeleton on <paramref name="node"/>, drawing data built with <paramref name="dataScale"/>; <paramref name="ticker"/> advances it.</summary>
    public RigCanvasRenderer(Node node, float dataScale, RigTicker? ticker) : this(node.AddSkeletonView(), dataScale, ticker) { }

    RigCanvasRenderer(SkeletonView view, float dataScale, RigTicker? ticker) : base(view, 1f / dataScale, ticker)
    {
        _view = view;
        view.HitTarget = false;
        view.Geometry = this;
    }

    /// <summary>Draws the parts reduced to their gray level before tinting.</summary>
    public bool Grayscale
    {
        get => _view.Material == Material.Grayscale;
        set => _view.Material = value ? Material.Grayscale : Material.Normal;
    }
}

/// <summary>A rig in the world pass, sorted among world sprites by its drawing order, in the data's world units.</summary>
public sealed class RigWorldRenderer : RigRenderer
{
    readonly WorldSkeleton _skeleton;

    /// <summary>Puts a world skeleton on <paramref name="node"/>; <paramref name="ticker"/> advances it.</summary>
    public RigWorldRenderer(Node node, RigTicker? ticker) : this(node.AddWorldSkeleton(), ticker) { }

    RigWorldRenderer(WorldSkeleton skeleton, RigTicker? ticker) : base(skeleton, 1f, ticker)
    {
        _skeleton = skeleton;
        skeleton.Geometry = this;
    }

    /// <summary>Drawing order among world sprites and skeletons, higher on top.</summary>
    public int Order
    {
        get => _skeleton.Order;
        set => _skeleton.Order = value;
    }
}
