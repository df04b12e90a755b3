namespace Tunehouse.Platform;

/// <summary>
/// The order in which drawables are drawn (and, reversed, hit). The tree is cut into units: top-level
/// canvases, nested canvases that override their sorting, and world drawables. Units are grouped in
/// scopes (their top-level canvas), scopes sorted by pass, order and creation; units inside a scope by
/// order, then pre-order position; inside a unit the subtree is walked in pre-order, children in
/// creation order, skipping the subtrees of other units. The unit list is rebuilt only when the tree's
/// shape or a sorting order changes; the walk reuses its arrays, so a frame allocates nothing.
/// </summary>
internal sealed class SceneOrder
{
    /// <summary>One drawable reached by the walk: its node, the product of the group alphas above it, and
    /// whether every group on the way lets input through.</summary>
    internal readonly record struct Entry(Node Node, float Alpha, bool InputOpen, DrawPass Pass);

    readonly record struct Unit(Node Root, DrawPass Pass, int ScopeOrder, int ScopeSequence, int Order, int PreOrder);

    readonly record struct WalkItem(Node Node, float Alpha, bool InputOpen);

    readonly record struct ShapeItem(Node Node, Canvas? Nearest, Canvas? Top);

    sealed class UnitComparer : IComparer<Unit>
    {
        public static readonly UnitComparer Instance = new();

        public int Compare(Unit a, Unit b)
        {
            int c = a.Pass.CompareTo(b.Pass);
            if (c == 0) c = a.ScopeOrder.CompareTo(b.ScopeOrder);
            if (c == 0) c = a.ScopeSequence.CompareTo(b.ScopeSequence);
            if (c == 0) c = a.Order.CompareTo(b.Order);
            if (c == 0) c = a.PreOrder.CompareTo(b.PreOrder);
            return c;
        }
    }

    readonly Scene _scene;
    readonly List<Canvas> _screenRoots = [];
    Unit[] _units = new Unit[64];
    int _unitCount;
    Entry[] _entries = new Entry[256];
    int _entryCount;
    WalkItem[] _walk = new WalkItem[64];
    ShapeItem[] _shape = new ShapeItem[64];
    int _builtVersion = -1;

    internal SceneOrder(Scene scene) => _scene = scene;

    /// <summary>Top-level canvases that cover the screen.</summary>
    internal List<Canvas> ScreenRoots
    {
        get
        {
            EnsureShape();
            return _screenRoots;
        }
    }

    /// <summary>The drawables of the last <see cref="Collect"/> or <see cref="CollectDrawn"/>, in draw order.</summary>
    internal ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, _entryCount);

    /// <summary>Walks the tree as it stands now and lists every active drawable in draw order, as hits see them.</summary>
    internal void Collect() => Collect(drawnOnly: false);

    /// <summary>
    /// As <see cref="Collect"/>, leaving out the subtrees under a group of alpha 0: nothing there can draw, and
    /// hidden screens are kept that way, so skipping them spares the walk most of the tree. Hits still need
    /// them (alpha never affects input), which is why they use <see cref="Collect"/>.
    /// </summary>
    internal void CollectDrawn() => Collect(drawnOnly: true);

    void Collect(bool drawnOnly)
    {
        EnsureShape();
        _entryCount = 0;
        for (int u = 0; u < _unitCount; u++)
        {
            ref readonly var unit = ref _units[u];
            if (!unit.Root.ActiveInHierarchy) continue;
            float alpha = 1f;
            bool inputOpen = true;
            for (var n = unit.Root.Parent; n is not null; n = n.Parent)
            {
                if (n.Group is not { } g) continue;
                alpha *= g.Alpha;
                inputOpen &= g.BlocksInput;
            }
            WalkUnit(unit, alpha, inputOpen, drawnOnly);
        }
    }

    void WalkUnit(in Unit unit, float alpha, bool inputOpen, bool drawnOnly)
    {
        int top = 0;
        Push(ref top, new WalkItem(unit.Root, alpha, inputOpen));
        while (top > 0)
        {
            var item = _walk[--top];
            var node = item.Node;
            if (!node.ActiveSelf || (node.IsUnitRoot && node != unit.Root)) continue;
            float a = item.Alpha;
            bool open = item.InputOpen;
            if (node.Group is { } g)
            {
                a *= g.Alpha;
                open &= g.BlocksInput;
            }
            // Only an exact 0 stays 0 down the tree; a negative alpha could turn positive again below.
            if (drawnOnly && a == 0f) continue;
            if (node.Drawable is not null)
            {
                if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
                _entries[_entryCount++] = new Entry(node, a, open, unit.Pass);
            }
            var children = node.Children;
            for (int i = children.Count - 1; i >= 0; i--)
                Push(ref top, new WalkItem(children[i], a, open));
        }
    }

    void Push(ref int top, in WalkItem item)
    {
        if (top == _walk.Length) Array.Resize(ref _walk, _walk.Length * 2);
        _walk[top++] = item;
    }

    void EnsureShape()
    {
        if (_builtVersion == _scene.StructureVersion) return;
        _builtVersion = _scene.StructureVersion;
        _unitCount = 0;
        _screenRoots.Clear();
        int preOrder = 0;
        var roots = _scene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            int top = 0;
            PushShape(ref top, new ShapeItem(roots[r], null, null));
            while (top > 0)
            {
                var (node, nearest, scope) = _shape[--top];
                node.PreOrder = preOrder++;
                node.IsUnitRoot = false;
                if (node.Canvas is { } canvas)
                {
                    nearest = canvas;
                    if (scope is null)
                    {
                        scope = canvas;
                        if (canvas.IsScreenRoot) _screenRoots.Add(canvas);
                        AddUnit(node, PassOf(canvas), canvas.SortingOrder, node.CreationIndex, canvas.SortingOrder);
                    }
                    else if (canvas.OverrideSorting)
                    {
                        AddUnit(node, PassOf(scope), scope.SortingOrder, scope.Node.CreationIndex, canvas.SortingOrder);
                    }
                }
                if (node.Drawable is WorldDrawable world && !node.IsUnitRoot)
                {
                    // A world drawable joins its world canvas's scope; anywhere else it is a scope of its own.
                    if (scope is { Kind: CanvasKind.World })
                        AddUnit(node, DrawPass.World, scope.SortingOrder, scope.Node.CreationIndex, world.Order);
                    else
                        AddUnit(node, DrawPass.World, world.Order, node.CreationIndex, world.Order);
                }
                node.NearestCanvas = nearest;
                var children = node.Children;
                for (int i = children.Count - 1; i >= 0; i--)
                    PushShape(ref top, new ShapeItem(children[i], nearest, scope));
            }
        }
        Array.Sort(_units, 0, _unitCount, UnitComparer.Instance);
    }

    static DrawPass PassOf(Canvas scope) => scope.Kind == CanvasKind.World ? DrawPass.World : DrawPass.Overlay;

    void AddUnit(Node root, DrawPass pass, int scopeOrder, int scopeSequence, int order)
    {
        root.IsUnitRoot = true;
        if (_unitCount == _units.Length) Array.Resize(ref _units, _units.Length * 2);
        _units[_unitCount++] = new Unit(root, pass, scopeOrder, scopeSequence, order, root.PreOrder);
    }

    void PushShape(ref int top, in ShapeItem item)
    {
        if (top == _shape.Length) Array.Resize(ref _shape, _shape.Length * 2);
        _shape[top++] = item;
    }
}
