/*
 * Checks how a scene finds the node under the pointer and which receivers then get down, up,
 * click, enter and exit. Tests of the hit rules call scene.Pointer.HitTest directly, some on a
 * bare Scene with no frame stepped. Tests of delivery send input through the Headless host and
 * read the recorded events after Step. Nodes come from SceneFixture: Box makes an image without a
 * receiver, Button one whose receiver writes to a list, so the expected order of events is a plain
 * list comparison.
 */
using System.Numerics;
using Tunehouse.Platform;
using static Tunehouse.Tests.Platform.SceneFixture;

namespace Tunehouse.Tests.Platform;

public class PointerTests
{
    /// <summary>
    /// Middle of the 1920 × 1080 reference screen, where a node at local position 0 of an overlay
    /// lands. Offsets from it equal local positions: a box at x: -200 is hit at Centre + (-200, 0).
    /// </summary>
    static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void A_tap_within_one_frame_delivers_down_up_and_click_before_the_game_frame()
    {
        // Shared by the game and the click handler, so one list shows the order between input and
        // frames.
        var seen = new List<string>();
        var game = new RecordingGame(seen);
        using var h = new Headless(app: game);
        var root = Overlay(h.Host.Scene, "S");
        var (button, events) = Button(root, "button", 200, 100);
        // Added with +=, because Button has already assigned a Click handler that fills events; a
        // plain assignment would lose that entry.
        button.Receiver!.Click += () => seen.Add("click");

        h.Host.TapNode(button);
        h.Host.Step();
        // The second step shows that the click is not delivered again: it adds only another
        // "frame".
        h.Host.Step();

        Assert.Equal(["down", "up", "click"], events);
        Assert.Equal(["click", "frame", "frame"], seen);
    }

    [Fact]
    public void Releasing_outside_sends_up_to_the_pressed_node_but_no_click()
    {
        using var h = new Headless();
        var root = Overlay(h.Host.Scene, "S");
        var (pressed, pressedEvents) = Button(root, "pressed", 100, 100, x: -200);
        var (other, otherEvents) = Button(root, "other", 100, 100, x: 200);

        h.Host.PointerDown(Centre + new Vector2(-200, 0));
        // The press has to be delivered while the node is still enabled, since a disabled image is
        // no hit target and would not become the pressed node.
        h.Host.Step();
        pressed.Drawable!.Enabled = false;  // disabled while held: the release still reaches it
        h.Host.PointerMove(Centre + new Vector2(200, 0));
        h.Host.PointerUp(Centre + new Vector2(200, 0));
        h.Host.Step();

        Assert.Equal(["down", "up"], pressedEvents);
        // The release lands on this button, yet it gets no up either: up belongs to the node that
        // took the press.
        Assert.Empty(otherEvents);
    }

    public enum Cover { HiddenButton, AlphaZeroGroup, Blocker, NonBlockingGroup, CanvasWithoutHits, DisabledImage, InactiveNode, NotATarget }

    [Theory]
    // what covers the button below → whether the cover takes the tap
    [InlineData(Cover.HiddenButton, true)]
    [InlineData(Cover.AlphaZeroGroup, true)]
    [InlineData(Cover.Blocker, true)]
    [InlineData(Cover.NonBlockingGroup, false)]
    [InlineData(Cover.CanvasWithoutHits, false)]
    [InlineData(Cover.DisabledImage, false)]
    [InlineData(Cover.InactiveNode, false)]
    [InlineData(Cover.NotATarget, false)]
    public void Only_the_topmost_hit_target_takes_a_press_whatever_its_alpha(Cover cover, bool swallows)
    {
        using var h = new Headless();
        var scene = h.Host.Scene;
        var below = Overlay(scene, "Below");
        var (button, events) = Button(below, "button", 200, 200);
        var above = Overlay(scene, "Above");
        // Both overlays have sorting order 0, so "Above", created later, lies over "Below". The
        // layer gives the cover its own canvas and group to switch off without touching the
        // button's.
        var layer = Layer(above, "layer", hitTests: cover != Cover.CanvasWithoutHits);
        // At 2600 × 2000 the cover is larger than the 1920 × 1080 screen, so the button shows
        // nowhere beside it.
        var top = Box(layer, "cover", 2600, 2000, hitTarget: cover != Cover.NotATarget);
        // Blocker, CanvasWithoutHits and NotATarget have no case here: Blocker is the plain hit
        // target as built, and the other two were set through the arguments above.
        switch (cover)
        {
            case Cover.HiddenButton:
                top.Drawable!.Tint = Rgba.White.WithAlpha(0);
                top.AddReceiver().Click = () => { };
                break;
            case Cover.AlphaZeroGroup: layer.Group!.Alpha = 0; break;
            case Cover.NonBlockingGroup: layer.Group!.BlocksInput = false; break;
            case Cover.DisabledImage: top.Drawable!.Enabled = false; break;
            case Cover.InactiveNode: top.ActiveSelf = false; break;
        }

        // Asked before the tap, so the test covers both the answer of the hit test and the
        // delivery. A cover without a receiver still swallows the tap: the button's list stays
        // empty.
        var hit = scene.Pointer.HitTest(Centre);
        h.Host.Tap(Centre);
        h.Host.Step();

        Assert.Equal(swallows ? top : button, hit.Node);
        Assert.Equal(swallows ? [] : ["down", "up", "click"], events);
    }

    [Theory]
    // offset from the centre of a 200 × 40 bar turned by 90° → hit
    [InlineData(0, 90, true)]
    [InlineData(0, -90, true)]
    [InlineData(90, 0, false)]
    [InlineData(15, 0, true)]
    public void Rotated_nodes_are_hit_where_they_are_drawn(float dx, float dy, bool hit)
    {
        var scene = new Scene();
        var root = Overlay(scene, "S");
        var bar = Box(root, "bar", 200, 40, hitTarget: true);
        // Turned, the bar reaches 20 to each side and 100 up and down. So (0, 90) and (15, 0) are
        // inside, while (90, 0), which the unturned bar would contain, is outside.
        bar.Rotation = 90;
        Assert.Equal(hit ? bar : null, scene.Pointer.HitTest(Centre + new Vector2(dx, dy)).Node);
    }

    [Theory]
    [InlineData(-1, 1, true)]
    [InlineData(-1, -1, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    public void Mirrored_nodes_are_hit_and_collapsed_ones_never(float scaleX, float scaleY, bool hit)
    {
        var scene = new Scene();
        var root = Overlay(scene, "S");
        // A rectangle hanging to the right of its pivot: mirroring puts it to the left.
        var flag = Box(root, "flag", 100, 50, hitTarget: true);
        // With the pivot at the middle of the left edge the box covers x from 0 to 100; a scaleX
        // of -1 moves it to -100 to 0, around the probe at -50.
        flag.Rect!.Pivot = new Vector2(0, 0.5f);
        flag.LocalScale = new Vector3(scaleX, scaleY, 1);
        // For a scaleX of 0 the probe is the centre itself, where the collapsed box lies, and it
        // must still miss.
        Assert.Equal(hit ? flag : null, scene.Pointer.HitTest(Centre + new Vector2(-50 * MathF.Abs(scaleX), 0)).Node);
    }

    [Fact]
    public void Events_go_to_the_nearest_receiver_above_the_hit_graphic()
    {
        using var h = new Headless();
        var root = Overlay(h.Host.Scene, "S");
        var (button, events) = Button(root, "button", 300, 300);
        // The icon is drawn over the button and is a hit target without a receiver, so the hit is
        // the icon while the events climb to its parent.
        Box(button, "icon", 50, 50, hitTarget: true);

        Assert.Equal(button, h.Host.Scene.Pointer.HitTest(Centre).DownReceiver);
        h.Host.Tap(Centre);
        h.Host.Step();

        Assert.Equal(["down", "up", "click"], events);
    }

    [Fact]
    public void Hit_order_is_the_reverse_of_draw_order_including_overrides()
    {
        var scene = new Scene();
        var root = Overlay(scene, "S");
        // An order makes Layer override sorting, so this canvas is drawn over "later" although it
        // comes first among the siblings.
        var raised = Layer(root, "raised", order: 1);
        var underRaised = Box(raised, "a", 100, 100, hitTarget: true);
        var later = Box(root, "later", 100, 100, hitTarget: true);

        Assert.Equal(underRaised, scene.Pointer.HitTest(Centre).Node);
        // Without the override, sibling order decides and "later" is on top. The next hit test
        // sees the change with no frame in between.
        raised.Canvas!.OverrideSorting = false;
        Assert.Equal(later, scene.Pointer.HitTest(Centre).Node);
    }

    [Fact]
    public void World_canvases_are_hit_through_the_camera()
    {
        var scene = new Scene();
        var world = scene.CreateRoot("World");
        world.AddCanvas(CanvasKind.World).HitTests = true;
        var room = Box(world, "room", 100, 100, x: 174, y: 2160, hitTarget: true);
        // The camera looks at the middle of the room, which puts it at the screen centre. At y
        // 1080 the centre shows a point 1030 below the room's lower edge (2160 - 50), so nothing
        // is hit.
        scene.Camera.Node.LocalPosition = new Vector3(174, 2160, -10);

        Assert.Equal(room, scene.Pointer.HitTest(Centre).Node);
        scene.Camera.Node.LocalPosition = new Vector3(174, 1080, -10);
        Assert.Null(scene.Pointer.HitTest(Centre).Node);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer()
    {
        using var h = new Headless();
        var root = Overlay(h.Host.Scene, "S");
        var events = new List<string>();
        var a = Box(root, "a", 100, 100, x: -100, hitTarget: true).AddReceiver();
        a.Enter = () => events.Add("enter a");
        a.Exit = () => events.Add("exit a");
        var b = Box(root, "b", 100, 100, x: 100, hitTarget: true).AddReceiver();
        b.Enter = () => events.Add("enter b");

        // Both moves come before one Step, and still each counts: "enter a" is reported although
        // the pointer has already left a when the frame runs.
        h.Host.PointerMove(Centre + new Vector2(-100, 0));
        h.Host.PointerMove(Centre + new Vector2(100, 0));
        h.Host.Step();
        Assert.Equal(["enter a", "exit a", "enter b"], events);

        // A finger is down whenever it moves: pressing ends the hover and a drag over a lights nothing.
        events.Clear();
        // The pointer hovers over b here. Only b's Enter is recorded, so the end of that hover
        // leaves no entry in the list.
        h.Host.PointerDown(Centre + new Vector2(100, 0));
        h.Host.PointerMove(Centre + new Vector2(-100, 0));
        h.Host.PointerUp(Centre + new Vector2(-100, 0));
        h.Host.Step();
        Assert.Empty(events);
    }

    [Fact]
    public void TapNode_names_what_covers_the_node()
    {
        using var h = new Headless();
        var scene = h.Host.Scene;
        var (button, _) = Button(Overlay(scene, "Below"), "button", 100, 100);
        var blocker = Box(Overlay(scene, "Popup"), "blocker", 2600, 2000, hitTarget: true);

        var covered = Assert.Throws<InvalidOperationException>(() => h.Host.TapNode(button));
        Assert.Contains("'Popup/blocker' is on top", covered.Message);

        // Takes the blocker out of hit testing, so the second failure has to come from the canvas
        // and not from something on top.
        blocker.Drawable!.HitTarget = false;
        // Roots[1] is "Below", as the path in the expected message shows; the scene already holds
        // another root before it.
        var layer = Layer(scene.Roots[1], "layer", hitTests: false);
        // At x 300 it is clear of the first button, which reaches only to 50, so no other target
        // lies at that point.
        var (unreachable, _) = Button(layer, "unreachable", 100, 100, x: 300);
        var nothing = Assert.Throws<InvalidOperationException>(() => h.Host.TapNode(unreachable));
        Assert.Contains("nothing there takes taps; its canvas 'Below/layer' does not hit-test", nothing.Message);
    }

    /// <summary>
    /// Writes each callback to the caller's list. A focus change would add an entry too and fail a
    /// comparison that does not expect it.
    /// </summary>
    sealed class RecordingGame(List<string> seen) : IGameApp
    {
        public void Start() { }
        public void Frame(float deltaTime) => seen.Add("frame");
        public void FocusChanged(bool hasFocus) => seen.Add($"focus {hasFocus}");
    }
}
