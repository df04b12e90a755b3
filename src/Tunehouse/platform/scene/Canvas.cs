using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>How a canvas is placed on screen.</summary>
public enum CanvasKind
{
    /// <summary>Lies in the world plane and is seen through the main camera.</summary>
    World,
    /// <summary>A separately sorted batch inside another canvas, inheriting its drawing mode.</summary>
    Nested,
    /// <summary>Glued to the screen and scaled from a reference resolution (when top-level).</summary>
    Overlay,
}

/// <summary>
/// A node's own canvas: a batch that can override its sorting order and that decides whether the
/// graphics below it (up to the next canvas) can be hit by the pointer.
/// </summary>
public sealed class Canvas
{
    bool _overrideSorting;
    int _sortingOrder;
    Vector2 _reference = new(1920, 1080);
    float _match = 0.5f;

    internal Canvas(Node node, CanvasKind kind)
    {
        Node = node;
        Kind = kind;
    }

    /// <summary>The node the canvas sits on.</summary>
    public Node Node { get; }

    /// <summary>How it is placed.</summary>
    public CanvasKind Kind { get; }

    /// <summary>Whether graphics under this canvas are hit-tested against the pointer.</summary>
    public bool HitTests { get; set; }

    /// <summary>Whether a nested canvas draws by <see cref="SortingOrder"/> instead of its place in the tree.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            Node.Scene.StructureChanged();
        }
    }

    /// <summary>Sorting order, higher on top: among top-level canvases always, for nested ones while overridden.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Node.Scene.StructureChanged();
        }
    }

    /// <summary>Reference resolution of a screen overlay's scaler.</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            _reference = value;
            Refit();
        }
    }

    /// <summary>Width/height match of the scaler: 0 scales by width only, 1 by height only.</summary>
    public float Match
    {
        get => _match;
        set
        {
            _match = value;
            Refit();
        }
    }

    /// <summary>Fits a screen root to the current screen at once, so children placed right after creation see its real size.</summary>
    internal void Refit()
    {
        if (IsScreenRoot) FitToScreen(Node.Scene.ScreenSize);
    }

    /// <summary>Screen pixels per canvas unit; set every frame for screen overlays, 1 for every other canvas.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>True when no ancestor has a canvas: the canvas is the root of its own drawing scope.</summary>
    public bool IsTopLevel
    {
        get
        {
            for (var n = Node.Parent; n is not null; n = n.Parent)
                if (n.Canvas is not null) return false;
            return true;
        }
    }

    /// <summary>A top-level canvas that is not in the world: it covers the screen.</summary>
    internal bool IsScreenRoot => Kind != CanvasKind.World && IsTopLevel;

    /// <summary>s = 2^((1 − m)·log2(W / Rw) + m·log2(H / Rh)): pixels per unit for a screen.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match) =>
        MathF.Pow(2f, (1f - match) * MathF.Log2(screen.X / reference.X) + match * MathF.Log2(screen.Y / reference.Y));

    /// <summary>Fits a screen root to the screen: scale factor and a size of W / s × H / s units.</summary>
    internal void FitToScreen(Vector2 screen)
    {
        float s = Kind == CanvasKind.Overlay ? ScaleFor(screen, ReferenceResolution, Match) : 1f;
        var size = screen / s;
        if (s == ScaleFactor && Node.Rect!.Size == size) return;
        ScaleFactor = s;
        Node.Rect!.Size = size;
        Node.MarkTransformDirty();
    }
}
