/*
 * Measures building a frame's draw list, and hit-testing, over a synthetic scene tree made once in
 * Setup. Setup also keeps the nodes and labels that BuildAnimatedFrame changes, and builds the
 * list once to report its size. The benchmarks share that scene and one reused DrawList, so the
 * cost of changes shows as the difference between BuildStillFrame and BuildAnimatedFrame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Bench.Platform;

/// <summary>
/// One frame of the engine over a tree the size of the game's: a world canvas with two floors of layered
/// room objects, and nine overlay screens of widgets of which only the heads-up screen and the world
/// are shown — about 3,000 nodes, a few hundred drawn. The baseline is the walk of the draw order alone.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    readonly DrawList _list = new();
    Scene _scene = null!;
    /// <summary>
    /// The 42 room-object layers, 21 on each of two floors, whose scale BuildAnimatedFrame changes.
    /// </summary>
    Node[] _moving = [];
    /// <summary>
    /// Four count labels, all on the shown screen; see where Setup picks them.
    /// </summary>
    Label[] _counters = [];
    /// <summary>
    /// Counts animated frames; only its lowest bit is used, so wrapping round after a long run does
    /// no harm.
    /// </summary>
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(1920, 1080);
        var font = new HeadlessFont("bench");
        var moving = new List<Node>();
        var counters = new List<Label>();

        var world = _scene.CreateRoot("World");
        world.AddCanvas(CanvasKind.World).HitTests = true;
        world.AddGroup();
        for (int floor = 0; floor < 2; floor++)
        {
            var room = world.CreateChild($"floor{floor}");
            // Floors are one reference screen height apart: floor 0 at y 0, floor 1 at y 1080.
            room.LocalPosition = new Vector3(0, floor * 1080, 0);
            for (int o = 0; o < 21; o++)
            {
                var layer = room.CreateChild($"object{o}");
                var canvas = layer.AddCanvas(CanvasKind.Nested);
                canvas.HitTests = true;
                // Sorting orders repeat every seven objects, so objects 0, 7 and 14 tie at 0.
                // Objects whose index is a multiple of three do not override sorting, which leaves
                // 14 of each floor's 21 that do, a mix of both cases for the ordering code.
                canvas.SortingOrder = o % 7;
                canvas.OverrideSorting = o % 3 != 0;
                layer.AddGroup();
                layer.LocalPosition = new Vector3(-800 + o * 80, 0, 0);
                // Only part 0 of the six is a hit target.
                for (int i = 0; i < 6; i++) AddImage(layer, $"part{i}", 60, 60, i * 5, i * 5, i == 0);
                var label = layer.CreateChild("label").AddLabel(font);
                label.Text = "Lv 3";
                moving.Add(layer);
            }
        }

        for (int s = 0; s < 9; s++)
        {
            var screen = _scene.CreateRoot($"Screen{s}");
            var canvas = screen.AddCanvas(CanvasKind.Overlay);
            canvas.HitTests = true;
            canvas.SortingOrder = s % 3;
            var group = screen.AddGroup();
            bool shown = s == 0;
            // Screen 0 alone gets alpha 1 and blocks input. The other eight keep their full widget
            // trees at alpha 0, so they weigh on the tree's size rather than on the drawn items.
            group.Alpha = shown ? 1 : 0;
            group.BlocksInput = shown;
            int widgets = shown ? 12 : 28;
            for (int w = 0; w < widgets; w++)
            {
                var widget = screen.CreateChild($"w{w}");
                widget.AddRect().Size = new Vector2(300, 120);
                widget.AddGroup();
                // Widgets fill rows of six: widget 7 is column 1, row 1, at x -800 + 300 = -500
                // and y -400 + 150 = -250.
                widget.LocalPosition = new Vector3(-800 + (w % 6) * 300, -400 + (w / 6) * 150, 0);
                AddImage(widget, "bg", 300, 120, 0, 0, false);
                AddImage(widget, "icon", 80, 80, -100, 0, false);
                var fill = AddImage(widget, "bar", 200, 20, 40, -30, false);
                // The cast holds because AddImage has just put an Image on this node.
                var image = (Image)fill.Drawable!;
                image.Filled = true;
                image.FillAmount = 0.6f;
                AddImage(widget, "button", 100, 60, 90, 20, true).AddReceiver().Click = () => { };
                var text = widget.CreateChild("text").AddLabel(font);
                text.Node.Rect!.Size = new Vector2(200, 60);
                text.Text = "Repair the piano";
                var count = widget.CreateChild("count").AddLabel(font);
                count.Text = "1200";
                counters.Add(count);
                // Spares have a rect but no image or label. They bring each widget to 11 nodes:
                // itself, four images, two labels and four spares.
                for (int i = 0; i < 4; i++) widget.CreateChild($"spare{i}").AddRect();
            }
        }
        _moving = [.. moving];
        // Counters were added screen by screen and screen 0 has 12 widgets, so the first four
        // belong to the shown screen. Building another screen before it would make the animated
        // frame change hidden text instead.
        _counters = [.. counters.Take(4)];
        _scene.Camera.Node.LocalPosition = new Vector3(174, 0, -10);
        // The loops above make 339 world nodes (1 + 2 + 42 × 8) and 2,605 screen nodes (9 + 236 ×
        // 11), 2,944 together.
        NodeCount = Count(_scene.Roots);
        _scene.BuildDrawList(_list);
        DrawnItems = _list.Items.Length;
        Console.WriteLine($"// {NodeCount} nodes, {DrawnItems} items drawn");
    }

    /// <summary>Nodes in the tree.</summary>
    public int NodeCount { get; private set; }

    /// <summary>Items in the draw list of a frame.</summary>
    public int DrawnItems { get; private set; }

    static Node AddImage(Node parent, string name, float w, float h, float x, float y, bool hitTarget)
    {
        var node = parent.CreateChild(name);
        var image = node.AddImage();
        image.Sprite = Sprite.Plain(name);
        image.HitTarget = hitTarget;
        node.Rect!.Size = new Vector2(w, h);
        node.LocalPosition = new Vector3(x, y, 0);
        return node;
    }

    static int Count(IReadOnlyList<Node> nodes)
    {
        // Counts this level here and lets the recursion add the descendants, so a node is counted
        // once, through its parent's list; an empty list ends the descent.
        int n = nodes.Count;
        foreach (var node in nodes) n += Count(node.Children);
        return n;
    }

    /// <summary>The walk of the draw order alone.</summary>
    [Benchmark(Baseline = true)]
    public int WalkOrder()
    {
        _scene.Order.Collect();
        return _scene.Order.Entries.Length;
    }

    /// <summary>A frame where nothing changed.</summary>
    [Benchmark]
    public int BuildStillFrame()
    {
        _scene.BuildDrawList(_list);
        return _list.Items.Length;
    }

    /// <summary>A frame where room objects bob and counters change, as during play.</summary>
    [Benchmark]
    public int BuildAnimatedFrame()
    {
        _frame++;
        // Odd frames give scale 1.02 and text "1201", even frames scale 1 and "1200". Each call
        // therefore differs from the one before, and the first differs from the "1200" set in
        // Setup; repeating a value could let a build skip the work being measured.
        float bob = (_frame & 1) * 2f;
        foreach (var node in _moving) node.LocalScale = new Vector3(1 + bob * 0.01f, 1, 1);
        foreach (var counter in _counters) counter.Text = (_frame & 1) == 0 ? "1200" : "1201";
        _scene.BuildDrawList(_list);
        return _list.Items.Length;
    }

    /// <summary>One pointer hit-test at the screen centre.</summary>
    [Benchmark]
    public Node? HitTest() => _scene.Pointer.HitTest(new Vector2(960, 540)).Node;
}
