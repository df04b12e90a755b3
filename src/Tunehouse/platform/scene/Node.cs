using System.Numerics;
using System.Text;

namespace Tunehouse.Platform;

/// <summary>
/// One element of the retained scene tree. Nodes are created once, never destroyed, and keep their
/// children in creation order (later children draw on top). Components are added once and live as
/// long as the node: at most one drawable, plus rectangle, canvas, group, pointer receiver, text entry.
/// </summary>
public sealed class Node
{
    readonly List<Node> _children = [];
    // For a node with a rectangle only Z is used: its anchored position in the rectangle is the truth.
    Vector3 _position;
    Vector3 _scale = Vector3.One;
    Vector2 _clipScale = Vector2.One;
    Vector3 _angles;
    Matrix3x2 _world;
    bool _worldDirty = true;
    bool _active = true;

    internal Node(Scene scene, Node? parent, string name, int creationIndex)
    {
        Scene = scene;
        Parent = parent;
        Name = name;
        CreationIndex = creationIndex;
    }

    /// <summary>The scene the node belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>The node's name, used in paths.</summary>
    public string Name { get; set; }

    /// <summary>The parent, or null for a top-level node.</summary>
    public Node? Parent { get; }

    /// <summary>Children in creation order.</summary>
    public IReadOnlyList<Node> Children => _children;

    /// <summary>Scene-wide creation sequence number; top-level canvases with equal order draw by it.</summary>
    public int CreationIndex { get; }

    /// <summary>Position in the tree's pre-order, refreshed when the tree's shape changes.</summary>
    internal int PreOrder { get; set; }

    /// <summary>Whether the node starts a unit of the draw order, refreshed with <see cref="PreOrder"/>.</summary>
    internal bool IsUnitRoot { get; set; }

    /// <summary>The canvas at or above the node, which decides whether its graphics can be hit.</summary>
    internal Canvas? NearestCanvas { get; set; }

    /// <summary>The names from the top-level node down, joined by '/', as tests and logs show a node.</summary>
    public string Path
    {
        get
        {
            if (Parent is null) return Name;
            var sb = new StringBuilder();
            AppendPath(sb);
            return sb.ToString();
        }
    }

    void AppendPath(StringBuilder sb)
    {
        if (Parent is not null)
        {
            Parent.AppendPath(sb);
            sb.Append('/');
        }
        sb.Append(Name);
    }

    /// <summary>Creates a node as the last child, with identity local values.</summary>
    public Node CreateChild(string name) => Scene.CreateNode(this, name);

    /// <summary>Whether this node is switched on; an inactive node and all below it neither draw nor take input.</summary>
    public bool ActiveSelf
    {
        get => _active;
        set => _active = value;
    }

    /// <summary>True when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
                if (!n._active) return false;
            return true;
        }
    }

    /// <summary>True when <paramref name="other"/> is this node or lies below it.</summary>
    public bool Contains(Node other)
    {
        for (var n = other; n is not null; n = n.Parent)
            if (n == this) return true;
        return false;
    }

    /// <summary>
    /// Offset of the pivot from the parent's pivot, in parent units, plus a depth that drawing ignores.
    /// For a node with a rectangle it is derived from the anchored position and the parent's rectangle.
    /// </summary>
    public Vector3 LocalPosition
    {
        get => Rect is { } r ? new Vector3(r.AnchoredPosition + r.AnchorOffset(), _position.Z) : _position;
        set
        {
            _position = value;
            if (Rect is { } r) r.SetAnchoredQuietly(new Vector2(value.X, value.Y) - r.AnchorOffset());
            MarkTransformDirty();
        }
    }

    /// <summary>Scale per axis; negative x or y mirrors. Only x and y affect drawing.</summary>
    public Vector3 LocalScale
    {
        get => _scale;
        set
        {
            _scale = value;
            MarkTransformDirty();
        }
    }

    /// <summary>
    /// A second scale multiplied into the local one, for keyframe feedback (a press dip) that must not
    /// fight the scale the node's owner animates. Drawing and hits use the product.
    /// </summary>
    public Vector2 ClipScale
    {
        get => _clipScale;
        set
        {
            _clipScale = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Rotation angles in degrees; only Z, the angle about the axis facing the viewer (counter-clockwise), affects drawing.</summary>
    public Vector3 LocalAngles
    {
        get => _angles;
        set
        {
            _angles = value;
            MarkTransformDirty();
        }
    }

    /// <summary>The angle about the viewer axis in degrees; setting it keeps the other two angles.</summary>
    public float Rotation
    {
        get => _angles.Z;
        set => LocalAngles = _angles with { Z = value };
    }

    /// <summary>Turns the node so its up axis points along <paramref name="direction"/>.</summary>
    public void PointUpAlong(Vector2 direction) =>
        Rotation = MathF.Atan2(-direction.X, direction.Y) * (180f / MathF.PI);

    /// <summary>
    /// Position of the pivot in world space: world units under world canvases, screen pixels from the
    /// bottom-left corner under overlay canvases. The setter writes depth 0.
    /// </summary>
    public Vector2 WorldPosition
    {
        get => WorldMatrix.Translation;
        set
        {
            var parentWorld = Parent?.WorldMatrix ?? Matrix3x2.Identity;
            if (!Matrix3x2.Invert(parentWorld, out var inverse)) return;
            var local = Vector2.Transform(value, inverse);
            LocalPosition = new Vector3(local, 0);
        }
    }

    /// <summary>Local-to-world transform (row vectors: world = local × matrix), cached until something above changes.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldDirty) RecomputeWorld();
            return _world;
        }
    }

    void RecomputeWorld()
    {
        if (Canvas is { } canvas && canvas.IsScreenRoot)
        {
            // A screen overlay ignores its own transform: it is glued to the screen centre, one unit = s pixels.
            _world = Matrix3x2.CreateScale(canvas.ScaleFactor) * Matrix3x2.CreateTranslation(Scene.ScreenSize * 0.5f);
        }
        else
        {
            var p = LocalPosition;
            var local = Matrix3x2.CreateScale(_scale.X * _clipScale.X, _scale.Y * _clipScale.Y)
                * Matrix3x2.CreateRotation(_angles.Z * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(p.X, p.Y);
            _world = Parent is null ? local : local * Parent.WorldMatrix;
        }
        _worldDirty = false;
    }

    /// <summary>Marks this node's world transform and everything below it stale.</summary>
    internal void MarkTransformDirty()
    {
        // A dirty node's whole subtree is dirty already, so the walk stops there.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var child in _children) child.MarkTransformDirty();
    }

    internal void MarkChildrenTransformDirty()
    {
        foreach (var child in _children) child.MarkTransformDirty();
    }

    internal void AddChild(Node child) => _children.Add(child);

    /// <summary>The node's rectangle, once added.</summary>
    public NodeRect? Rect { get; private set; }

    /// <summary>The node's own canvas (a separately sorted and hit-tested batch), once added.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The node's group (alpha and input blocking), once added.</summary>
    public Group? Group { get; private set; }

    /// <summary>The one drawable of the node, once added.</summary>
    public Drawable? Drawable { get; private set; }

    /// <summary>The pointer-event receiver, once added.</summary>
    public PointerReceiver? Receiver { get; private set; }

    /// <summary>The text entry control, once added.</summary>
    public TextEntry? Entry { get; private set; }

    /// <summary>Gives the node a rectangle (100 × 100, centred pivot and anchor), keeping its local position.</summary>
    public NodeRect AddRect()
    {
        if (Rect is not null) return Rect;
        var local = new Vector2(_position.X, _position.Y);
        Rect = new NodeRect(this);
        Rect.SetAnchoredQuietly(local - Rect.AnchorOffset());
        return Rect;
    }

    /// <summary>Gives the node its own canvas of the kind (and a rectangle); a second call returns the first canvas.</summary>
    public Canvas AddCanvas(CanvasKind kind)
    {
        if (Canvas is not null) return Canvas;
        AddRect();
        Canvas = new Canvas(this, kind);
        MarkTransformDirty();
        Scene.StructureChanged();
        Canvas.Refit();
        return Canvas;
    }

    /// <summary>Gives the node a group with alpha 1 and input blocking on.</summary>
    public Group AddGroup() => Group ??= new Group(this);

    /// <summary>Gives the node a pointer receiver with no handlers yet.</summary>
    public PointerReceiver AddReceiver() => Receiver ??= new PointerReceiver(this);

    /// <summary>The node's image, added with a rectangle if the node has no drawable yet.</summary>
    public Image AddImage() => AddDrawable(() => new Image(this));

    /// <summary>The node's texture-rectangle image, added if the node has no drawable yet.</summary>
    public RawImage AddRawImage() => AddDrawable(() => new RawImage(this));

    /// <summary>The rectangle a new label gets until its owner gives it the size of what it sits on.</summary>
    public static readonly Vector2 DefaultLabelSize = new(500, 500);

    /// <summary>The node's label, added with a <see cref="DefaultLabelSize"/> rectangle if the node has no drawable yet.</summary>
    public Label AddLabel(IFont font)
    {
        bool isNew = Drawable is null;
        var label = AddDrawable(() => new Label(this, font));
        if (isNew) Rect!.Size = DefaultLabelSize;
        return label;
    }

    /// <summary>The node's canvas skeleton view, added if the node has no drawable yet.</summary>
    public SkeletonView AddSkeletonView() => AddDrawable(() => new SkeletonView(this));

    /// <summary>The node's world sprite, drawn in the world pass by its drawing order.</summary>
    public WorldSprite AddWorldSprite() => AddDrawable(() => new WorldSprite(this));

    /// <summary>The node's world skeleton, drawn in the world pass by its drawing order.</summary>
    public WorldSkeleton AddWorldSkeleton() => AddDrawable(() => new WorldSkeleton(this));

    /// <summary>Makes the node a single-line text entry shown by <paramref name="display"/>; the node's image becomes its hit area.</summary>
    public TextEntry AddTextEntry(Label display)
    {
        if (Entry is not null) return Entry;
        AddImage().HitTarget = true;
        Entry = new TextEntry(this, display);
        Scene.RegisterEntry(Entry);
        return Entry;
    }

    T AddDrawable<T>(Func<T> create) where T : Drawable
    {
        if (Drawable is T existing) return existing;
        if (Drawable is not null)
            throw new InvalidOperationException($"Node '{Path}' already has a {Drawable.GetType().Name}; a node holds one drawable.");
        AddRect();
        var drawable = create();
        Drawable = drawable;
        if (drawable is WorldDrawable) Scene.StructureChanged();
        return drawable;
    }

    /// <inheritdoc/>
    public override string ToString() => Path;
}
