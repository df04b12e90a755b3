using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>
/// The retained tree of one game: top-level nodes in creation order, the main camera, the pointer
/// dispatcher and the screen size everything is fitted to. Main-thread only.
/// </summary>
public sealed class Scene
{
    readonly List<Node> _roots = [];
    readonly List<TextEntry> _entries = [];
    readonly DrawListBuilder _builder;
    int _nextCreationIndex;

    /// <summary>A scene with its main camera and a screen of the given size.</summary>
    public Scene(int screenWidth = 1920, int screenHeight = 1080)
    {
        Order = new SceneOrder(this);
        _builder = new DrawListBuilder(this);
        Pointer = new PointerDispatcher(this);
        Keyboard = new KeyboardFocus(this, Pointer);
        Camera = new Camera(CreateRoot("Main Camera"));
        SetScreenSize(screenWidth, screenHeight);
    }

    /// <summary>Top-level nodes in creation order.</summary>
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>The orthographic main camera.</summary>
    public Camera Camera { get; }

    /// <summary>Pointer hit-testing and event delivery.</summary>
    public PointerDispatcher Pointer { get; }

    /// <summary>The keyboard's focus ring and its keys.</summary>
    public KeyboardFocus Keyboard { get; }

    /// <summary>
    /// Every label's size is multiplied by this where the label's box has room for the text (large text);
    /// a label that would overflow stays at its own size.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The screen size in pixels the scene is laid out for.</summary>
    public Vector2 ScreenSize { get; private set; }

    internal SceneOrder Order { get; }

    internal int StructureVersion { get; private set; }

    /// <summary>Creates a top-level node.</summary>
    public Node CreateRoot(string name) => CreateNode(null, name);

    internal Node CreateNode(Node? parent, string name)
    {
        var node = new Node(this, parent, name, _nextCreationIndex++);
        if (parent is null) _roots.Add(node);
        else parent.AddChild(node);
        StructureChanged();
        return node;
    }

    internal void StructureChanged() => StructureVersion++;

    internal void RegisterEntry(TextEntry entry) => _entries.Add(entry);

    /// <summary>
    /// Fits every screen overlay to a screen of this size; anchored positions stay as they are. An empty
    /// screen (a minimised window) keeps the last layout rather than scaling everything to nothing.
    /// </summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var size = new Vector2(width, height);
        if (size != ScreenSize)
        {
            ScreenSize = size;
            foreach (var root in _roots) root.MarkTransformDirty();
        }
        foreach (var canvas in Order.ScreenRoots) canvas.FitToScreen(size);
    }

    /// <summary>Advances what the engine animates by itself: the carets of text entries and the keyboard's ring.</summary>
    internal void Advance(float deltaTime)
    {
        foreach (var entry in _entries) entry.Advance(deltaTime);
        Keyboard.Advance();
    }

    /// <summary>Fills <paramref name="list"/> with this frame's drawing, in draw order.</summary>
    public void BuildDrawList(DrawList list) => _builder.Build(list);

    /// <summary>The node at a path of names from a top-level node ("SAlbum/wHopaUI/mPause"), or null.</summary>
    public Node? Find(string path)
    {
        var parts = path.Split('/');
        Node? node = _roots.FirstOrDefault(r => r.Name == parts[0]);
        for (int i = 1; node is not null && i < parts.Length; i++)
        {
            var name = parts[i];
            node = node.Children.FirstOrDefault(c => c.Name == name);
        }
        return node;
    }
}
