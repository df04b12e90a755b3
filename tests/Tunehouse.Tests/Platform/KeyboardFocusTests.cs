/*
 * Covers moving a focus ring with Tab and pressing nodes with Enter, Space and Escape. A shared
 * Fixture builds a screen and a popup that starts inactive, and each button's click adds its name
 * to Presses, so tests can tell which node a key reached. Keys are queued on the host and take
 * effect in the Step that follows, which Press does in one call. Order gives the current stops
 * without a frame, while Focused is looked at after one.
 */
using System.Numerics;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using static Tunehouse.Tests.Platform.SceneFixture;

namespace Tunehouse.Tests.Platform;

public class KeyboardFocusTests
{
    // A screen of three buttons (two on a row, one below) and a popup that can cover it: a backdrop over the
    // whole screen, a yes and a no.
    sealed class Fixture : IDisposable
    {
        readonly Headless _h = new();
        public readonly Node Left, Right, Below, Popup, Backdrop, Yes, No;
        public readonly List<string> Presses = [];

        public Fixture()
        {
            var screen = Overlay(Scene, "Screen");
            // Right is created before Left, and Left stands 10 higher, so neither creation order
            // alone nor a slip in the row grouping can pass for reading order unnoticed.
            Right = Pressable(screen, "right", 300, 200);
            Left = Pressable(screen, "left", -300, 210);
            Below = Pressable(screen, "below", 0, -200);
            Popup = Overlay(Scene, "Popup", order: 10);
            // Larger than the 1920 by 1080 screen, so it covers the buttons beneath. It is created
            // before No and Yes, which therefore lie on top of it and stay reachable.
            Backdrop = Pressable(Popup, "backdrop", 0, 0, 2600, 2000);
            No = Pressable(Popup, "no", 150, -100);
            Yes = Pressable(Popup, "yes", -150, -100);
            Popup.ActiveSelf = false;
        }

        /// <summary>
        /// The node needs to be a hit target as well as have a receiver, since the ring visits only
        /// what a tap could reach.
        /// </summary>
        Node Pressable(Node parent, string name, float x, float y, float width = 200, float height = 100)
        {
            var node = Box(parent, name, width, height, x, y, hitTarget: true);
            node.AddReceiver().Click = () => Presses.Add(name);
            return node;
        }

        public Scene Scene => _h.Host.Scene;
        public KeyboardFocus Keyboard => Scene.Keyboard;
        public HeadlessHost Host => _h.Host;

        public FrameRecord Press(Key key, bool withShift = false)
        {
            Host.PressKey(key, withShift);
            return Host.Step();
        }

        public void Dispose() => _h.Dispose();
    }

    [Fact]
    public void Tab_visits_what_a_tap_reaches_in_reading_order_and_a_popup_takes_the_ring_to_itself()
    {
        using var f = new Fixture();
        // Centres 10 px apart in height read as one row, left to right.
        Assert.Equal([f.Left, f.Right, f.Below], f.Keyboard.Order());
        f.Press(Key.Tab);
        f.Press(Key.Tab);
        Assert.Same(f.Right, f.Keyboard.Focused);

        f.Popup.ActiveSelf = true;
        // The backdrop that closes the popup is no stop beside the popup's own buttons.
        Assert.Equal([f.Yes, f.No], f.Keyboard.Order());
        // Right now lies under the popup. After a frame without any key the ring has left it, and
        // the next Tab starts at the popup's first stop.
        f.Host.Step();
        Assert.Null(f.Keyboard.Focused);
        f.Press(Key.Tab);
        Assert.Same(f.Yes, f.Keyboard.Focused);

        // With both buttons gone the backdrop is the only thing left to press, so it becomes a
        // stop after all.
        f.Yes.ActiveSelf = f.No.ActiveSelf = false;
        Assert.Equal([f.Backdrop], f.Keyboard.Order());
    }

    [Fact]
    public void Shift_Tab_walks_the_ring_backwards_from_the_last_stop_and_wraps_round()
    {
        using var f = new Fixture();
        var visits = new List<Node?>();
        // Starting with no ring, Shift+Tab enters at the last stop. The fourth press wraps from
        // Left to Below, and the plain Tab wraps forward from Below to Left.
        foreach (bool shift in new[] { true, true, true, true, false })
        {
            f.Press(Key.Tab, withShift: shift);
            visits.Add(f.Keyboard.Focused);
        }
        Assert.Equal([f.Below, f.Right, f.Left, f.Below, f.Left], visits);
    }

    [Fact]
    public void Enter_and_Space_press_the_ringed_node_and_the_ring_is_drawn_around_it()
    {
        using var f = new Fixture();
        var frame = f.Press(Key.Tab);
        var ring = frame.Draws.Where(d => d.NodePath.StartsWith("KeyboardFocusRing/Band", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, ring.Length);
        var left = frame.Find("Screen/left")!.Bounds;
        float minX = ring.Min(d => d.Bounds.X), maxX = ring.Max(d => d.Bounds.Right);
        // The ring must reach past the 200-wide button on both sides but by less than 40 in total,
        // so it cannot be a frame around something larger.
        Assert.True(minX < left.X && maxX > left.Right && maxX - minX < left.Width + 40, $"ring {minX}..{maxX} around {left}");

        f.Press(Key.Enter);
        f.Press(Key.Tab);
        f.Press(Key.Space);
        Assert.Equal(["left", "right"], f.Presses);

        // The screen centre lies between the three buttons, so this tap presses nothing. It still
        // takes the ring away, and the bands are no longer drawn.
        f.Host.Tap(new Vector2(960, 540));
        frame = f.Host.Step();
        Assert.Null(f.Keyboard.Focused);
        Assert.DoesNotContain(frame.Draws, d => d.NodePath.StartsWith("KeyboardFocusRing", StringComparison.Ordinal));
    }

    [Theory]
    // key → the node pressed with the popup open, with the ring on nothing
    [InlineData(Key.Enter, "yes")]
    [InlineData(Key.Escape, "no")]
    [InlineData(Key.Space, null)]
    public void Without_a_ring_Enter_and_Escape_press_the_reachable_node_of_their_role(Key key, string? pressed)
    {
        using var f = new Fixture();
        f.Yes.Receiver!.Role = KeyRole.Confirm;
        f.No.Receiver!.Role = KeyRole.Back;
        // Left and Yes both have the Confirm role, so with the popup open only reach decides which
        // one Enter presses.
        f.Left.Receiver!.Role = KeyRole.Confirm;
        f.Popup.ActiveSelf = true;

        f.Press(key);
        Assert.Equal(pressed is null ? [] : [pressed], f.Presses);
        // Took tells whether the keyboard handling used the key up. Space has no role to fall back
        // on, so without a ring it is left untaken.
        Assert.Equal(pressed is not null, f.Keyboard.Took(key));

        // Closed, the popup's buttons are out of reach and the screen's confirming button answers instead.
        f.Popup.ActiveSelf = false;
        f.Presses.Clear();
        f.Press(Key.Enter);
        Assert.Equal(["left"], f.Presses);
    }

    [Fact]
    public void Keys_that_go_to_a_text_entry_move_no_ring_and_press_nothing()
    {
        using var f = new Fixture();
        f.Left.Receiver!.Role = KeyRole.Confirm;
        var field = Box(f.Scene.Find("Screen")!, "field", 400, 80, 0, -400, hitTarget: true);
        var entry = field.AddTextEntry(field.CreateChild("text").AddLabel(new HeadlessFont("test")));
        entry.Focus();

        f.Press(Key.Tab);
        Assert.Null(f.Keyboard.Focused);
        // The Enter that ends the typing is the entry's.
        f.Press(Key.Enter);
        Assert.False(entry.IsFocused);
        Assert.Empty(f.Presses);
        // Typing has ended, so this second Enter goes to the Confirm node. There is still no ring,
        // because the Tab went to the entry.
        f.Press(Key.Enter);
        Assert.Equal(["left"], f.Presses);
    }

    [Fact]
    public void A_node_found_only_with_the_pointer_is_never_ringed()
    {
        using var f = new Fixture();
        // Below can still be clicked but drops out of the tab order.
        f.Below.Receiver!.PointerOnly = true;
        Assert.Equal([f.Left, f.Right], f.Keyboard.Order());
    }
}
