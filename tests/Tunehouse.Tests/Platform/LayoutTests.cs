/*
 * Checks how canvases, rectangles and the camera turn local positions into screen pixels. Most
 * tests build a bare Scene and read positions straight from the nodes; those that need drawn
 * bounds use a headless host and step it. An overlay root sits at the screen centre, and its scale
 * factor converts canvas units to pixels. The Headless helper at the end owns the host and is
 * shared with the other platform tests.
 */
using System.Numerics;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using static Tunehouse.Tests.Platform.SceneFixture;

namespace Tunehouse.Tests.Platform;

public class LayoutTests
{
    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Match weighs the width ratio against the height ratio as powers. For 2048 by 1536 they are
    /// 1.0667 and 1.4222; at 0.5 the scale is the root of their product, 1.2317, and 2048 / 1.2317
    /// gives 1662.77 units.
    /// </summary>
    [Theory]
    // screen, reference, match → units of the canvas
    [InlineData(1920, 1080, 1920, 1080, 0.5f, 1920, 1080)]
    [InlineData(2560, 1600, 1920, 1080, 0.5f, 1821.47f, 1138.42f)]  // 16:10: s is the geometric mean of 4/3 and 1.48
    [InlineData(2560, 1600, 1920, 1080, 1f, 1728, 1080)]             // scale by height only
    [InlineData(2048, 1536, 1920, 1080, 0.5f, 1662.77f, 1247.08f)]   // 4:3
    [InlineData(1080, 1920, 1080, 1920, 0.5f, 1080, 1920)]           // portrait at its own reference
    [InlineData(1280, 720, 1920, 1080, 0f, 1920, 1080)]              // same ratio: same units at any match
    public void Overlay_measures_the_screen_in_reference_units(int w, int h, float rw, float rh, float match, float units, float unitsY)
    {
        var scene = new Scene(w, h);
        var root = Overlay(scene, "S", new Vector2(rw, rh), match);
        scene.SetScreenSize(w, h);

        AssertNear(new Vector2(units, unitsY), root.Rect!.Size, 0.05f);
        float s = root.Canvas!.ScaleFactor;
        // Units times the scale factor must give back the screen in pixels, whatever the match
        // value.
        AssertNear(new Vector2(w, h), root.Rect.Size * s, 0.05f);
        AssertNear(new Vector2(w / 2f, h / 2f), root.WorldPosition);
    }

    [Fact]
    public void An_empty_screen_keeps_the_last_layout()
    {
        var scene = new Scene(1920, 1080);
        var root = Overlay(scene, "S");
        // A size of zero would give a scale of zero and no usable units, so it is ignored and the
        // earlier size and centre stay in place.
        scene.SetScreenSize(0, 0);
        Assert.Equal(new Vector2(1920, 1080), root.Rect!.Size);
        Assert.Equal(new Vector2(960, 540), root.WorldPosition);
    }

    [Fact]
    public void Clip_scale_multiplies_the_owner_scale_for_drawing_and_hits()
    {
        using var h = new Headless();
        var root = Overlay(h.Host.Scene, "S");
        var button = Box(root, "button", 100, 100, hitTarget: true);
        button.LocalScale = new Vector3(2, 2, 1);
        // The two scales multiply: 100 × 2 × 0.5 = 100 pixels. ClipScale is kept apart, so
        // LocalScale still reads 2 afterwards.
        button.ClipScale = new Vector2(0.5f, 0.5f);

        Assert.Equal(new RectF(910, 490, 100, 100), h.Host.Step().Find("S/button")!.Bounds);
        // A point 70 right of the centre would be inside the button at its own scale, whose half
        // width is 100, but is outside the clipped half width of 50.
        Assert.Null(h.Host.Scene.Pointer.HitTest(new Vector2(960 + 70, 540)).Node);
        Assert.Equal(new Vector3(2, 2, 1), button.LocalScale);
    }

    [Fact]
    public void Position_with_top_right_anchor_measures_from_that_corner_of_a_portrait_canvas()
    {
        var scene = new Scene(1080, 1920);
        var root = Overlay(scene, "S", new Vector2(1080, 1920));
        scene.SetScreenSize(1080, 1920);
        var widget = root.CreateChild("w");
        widget.AddRect();

        widget.LocalPosition = new Vector3(10, -20, 0);
        // The position is set before the anchor on purpose: changing the anchor keeps the offset
        // (10, -20) and measures it from the new corner, (1080 + 10, 1920 - 20), so the node
        // moves.
        widget.Rect!.Anchor = new Vector2(1, 1);

        AssertNear(new Vector2(1090, 1900), widget.WorldPosition);
        Assert.Equal(new Vector2(10, -20), widget.Rect.AnchoredPosition);
    }

    [Fact]
    public void Anchored_children_keep_their_corner_offset_when_the_screen_changes()
    {
        var scene = new Scene(1920, 1080);
        var root = Overlay(scene, "S");
        var corner = root.CreateChild("corner");
        corner.AddRect();
        corner.LocalPosition = new Vector3(-100, -50, 0);
        corner.Rect!.Anchor = new Vector2(1, 1);
        var centred = root.CreateChild("centred");
        centred.AddRect();
        centred.LocalPosition = new Vector3(30, 0, 0);

        // Offsets are in canvas units, so they grow with the scale: at about 1.405 the corner node
        // sits some 140 pixels from the right edge instead of 100.
        scene.SetScreenSize(2560, 1600);
        float s = root.Canvas!.ScaleFactor;

        AssertNear(new Vector2(2560 - 100 * s, 1600 - 50 * s), corner.WorldPosition, 0.05f);
        AssertNear(new Vector2(1280 + 30 * s, 800), centred.WorldPosition, 0.05f);
    }

    [Fact]
    public void Changing_the_pivot_keeps_the_position_and_moves_the_rectangle_around_it()
    {
        // The underscore is an ordinary variable here, not a discard: the next line reads it, and
        // it is disposed when the test ends.
        using var _ = new Headless();
        var host = _.Host;
        var root = Overlay(host.Scene, "S");
        var box = Box(root, "box", 200, 100, 100, 0);

        // The node stays at 960 + 100 = 1060, 540. With the pivot at the bottom-left, the
        // rectangle now extends right and up from that point instead of around it.
        box.Rect!.Pivot = new Vector2(0, 0);
        var frame = host.Step();

        var drawn = frame.Find("S/box")!;
        Assert.Equal(new RectF(1060, 540, 200, 100), drawn.Bounds);
        AssertNear(new Vector2(1060, 540), box.WorldPosition);
    }

    [Fact]
    public void Children_of_a_pivoted_parent_measure_their_anchor_from_its_rectangle()
    {
        var scene = new Scene();
        var root = Overlay(scene, "S");
        var panel = root.CreateChild("panel");
        var panelRect = panel.AddRect();
        panelRect.Size = new Vector2(400, 200);
        panelRect.Pivot = new Vector2(0, 0);
        var child = panel.CreateChild("child");
        var childRect = child.AddRect();
        childRect.Anchor = new Vector2(1, 1);
        childRect.AnchoredPosition = Vector2.Zero;

        // The anchor is the panel's top-right corner: (1 − 0) × 400, (1 − 0) × 200 from its pivot.
        Assert.Equal(new Vector3(400, 200, 0), child.LocalPosition);
        AssertNear(new Vector2(960 + 400, 540 + 200), child.WorldPosition);
    }

    [Fact]
    public void A_parent_without_a_rectangle_passes_positions_through()
    {
        var scene = new Scene();
        var root = Overlay(scene, "S");
        var plain = root.CreateChild("plain");
        plain.LocalPosition = new Vector3(10, 10, 0);
        var child = plain.CreateChild("child");
        // The parent has no rectangle for the anchor to measure from, so the anchor has no effect.
        // The offsets simply add up: 960 + 10 + 5 and 540 + 10 + 5.
        child.AddRect().Anchor = new Vector2(1, 1);
        child.LocalPosition = new Vector3(5, 5, 0);

        Assert.Equal(new Vector2(5, 5), child.Rect!.AnchoredPosition);
        AssertNear(new Vector2(975, 555), child.WorldPosition);
    }

    [Fact]
    public void World_position_setter_inverts_rotation_and_mirroring_of_the_parents()
    {
        var scene = new Scene();
        var root = Overlay(scene, "S");
        var turned = root.CreateChild("turned");
        turned.LocalPosition = new Vector3(100, 0, 0);
        turned.LocalScale = new Vector3(-2, 1, 1);
        turned.Rotation = 90;
        var child = turned.CreateChild("child");

        // The parent is at (1060, 540), so the wanted offset is (-60, 160). Undoing the 90 degree
        // turn gives (160, 60), and undoing the scale of (-2, 1) gives the local position (-80,
        // 60).
        child.WorldPosition = new Vector2(1000, 700);

        AssertNear(new Vector2(1000, 700), child.WorldPosition);
        Assert.Equal(0, child.LocalPosition.Z);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, -90)]
    [InlineData(-1, 0, 90)]
    [InlineData(0, -1, 180)]
    public void Pointing_up_along_a_direction_sets_the_viewer_angle(float dx, float dy, float degrees)
    {
        var node = new Scene().CreateRoot("n");
        // Pointing changes only the Z angle, so the X and Y angles set here must come through
        // untouched.
        node.LocalAngles = new Vector3(5, 6, 0);
        node.PointUpAlong(new Vector2(dx, dy));
        // 180 and -180 degrees are the same direction, so either sign is accepted for pointing
        // straight down. Angles count counter-clockwise, which makes right -90.
        Assert.Equal(degrees, Math.Abs(node.Rotation) == 180 ? 180 : node.Rotation, 3);
        Assert.Equal(new Vector2(5, 6), new Vector2(node.LocalAngles.X, node.LocalAngles.Y));
    }

    [Theory]
    [InlineData(1920, 1080, 540, 174, 0, 960 - 174, 540)]    // world origin seen from the world view's x
    [InlineData(1080, 1920, 960, 0, 1080, 540, 960 - 1080)]  // portrait camera one room up
    public void Camera_maps_world_units_to_pixels(int w, int h, float halfHeight, float cx, float cy, float px, float py)
    {
        var scene = new Scene(w, h);
        // Half the screen height in pixels equals the half height in units in both cases, so one
        // unit is one pixel and the origin lands at the screen centre minus the camera position.
        // In the portrait case that is 960 - 1080 = -120, below the screen, and the mapping still
        // inverts.
        scene.Camera.HalfHeight = halfHeight;
        scene.Camera.Node.LocalPosition = new Vector3(cx, cy, -10);
        AssertNear(new Vector2(px, py), scene.Camera.WorldToScreen(Vector2.Zero));
        AssertNear(Vector2.Zero, scene.Camera.ScreenToWorld(new Vector2(px, py)));
        Assert.Equal(w / (float)h, scene.Camera.Aspect, 4);
    }
}

/// <summary>A headless host for one test.</summary>
internal sealed class Headless(int width = 1920, int height = 1080, IGameApp? app = null) : IDisposable
{
    /// <summary>
    /// Created once from the constructor arguments and owned by this wrapper, so a test that
    /// declares it with using also disposes the host.
    /// </summary>
    public HeadlessHost Host { get; } = new(width, height, app);

    public void Dispose() => Host.Dispose();
}
