/*
 * Pins down what is drawn, in which order and where, by building small node trees, stepping a
 * headless host once and reading the result. Order tests compare the node paths of the frame's
 * draws, with SceneFixture's Overlay, Layer and Box building the trees. Geometry tests check
 * bounds and quads in screen pixels with the origin at the bottom-left, and texture tests read
 * vertices from the engine's draw list, which a Step has to fill first. Several tests change the
 * scene and step again to show that order and bounds follow the current state.
 */
using System.Numerics;
using Tunehouse.Platform;
using static Tunehouse.Tests.Platform.SceneFixture;

namespace Tunehouse.Tests.Platform;

public class DrawOrderTests
{
    [Fact]
    public void Overlays_draw_over_the_world_then_by_order_then_by_creation()
    {
        using var h = new Headless();
        var scene = h.Host.Scene;
        var popups = Overlay(scene, "Popups", order: 1);
        var world = scene.CreateRoot("World");
        // Higher than the order of any overlay here, yet the world still draws first: the pass is
        // compared before the sorting order.
        world.AddCanvas(CanvasKind.World).SortingOrder = 9;
        var shop = Overlay(scene, "Shop", order: 0);
        var tutorial = Overlay(scene, "Tutorial", order: 1);
        foreach (var root in new[] { popups, world, shop, tutorial }) Box(root, "bg", 100, 100);

        var frame = h.Host.Step();

        // Popups and Tutorial share order 1, so the earlier created root goes first. Shop was
        // created after Popups but has the lower order 0.
        Assert.Equal(["World/bg", "Shop/bg", "Popups/bg", "Tutorial/bg"], Order(frame));
        Assert.Equal(DrawPass.World, frame.Find("World/bg")!.Pass);
    }

    [Fact]
    public void Children_draw_in_creation_order_and_overrides_sort_against_the_screen_root()
    {
        using var h = new Headless();
        var root = Overlay(h.Host.Scene, "S");
        Box(root, "first", 10, 10);
        // A layer given an order leaves its place among its siblings and sorts against the root's
        // own content, which counts as 0: 2 goes after it and -1 before it. The layer made without
        // an order stays where it was created.
        var raised = Layer(root, "raised", order: 2);
        Box(raised, "img", 10, 10);
        var inline = Layer(root, "inline");
        Box(inline, "img", 10, 10);
        Box(root, "later", 10, 10);
        var lowered = Layer(root, "lowered", order: -1);
        Box(lowered, "img", 10, 10);

        var frame = h.Host.Step();

        Assert.Equal(["S/lowered/img", "S/first", "S/inline/img", "S/later", "S/raised/img"], Order(frame));

        // With the override off, the layer's order of 2 no longer counts and it returns to its
        // creation place between "first" and "inline". The lowered layer keeps its own override
        // and stays in front of the list.
        raised.Canvas!.OverrideSorting = false;
        Assert.Equal(["S/lowered/img", "S/first", "S/raised/img", "S/inline/img", "S/later"], Order(h.Host.Step()));
    }

    [Fact]
    public void Equal_overrides_keep_tree_order_and_never_rise_above_a_later_screen()
    {
        using var h = new Headless();
        var album = Overlay(h.Host.Scene, "Album");
        var dialog = Layer(album, "dialog", order: 2);
        var speaker = Layer(album, "speaker", order: 2);
        // The images are created in the opposite order to their layers, so the expected result can
        // come only from the layers' place in the tree, not from the age of the images.
        Box(speaker, "img", 10, 10);
        Box(dialog, "img", 10, 10);
        var splash = Overlay(h.Host.Scene, "Splash");
        Box(splash, "logo", 10, 10);

        var frame = h.Host.Step();

        // Overrides of 2 inside Album do not lift it over Splash, because an override sorts only
        // within its own screen. Whole screens are ordered first.
        Assert.Equal(["Album/dialog/img", "Album/speaker/img", "Splash/logo"], Order(frame));
    }

    [Fact]
    public void World_sprites_and_world_layers_interleave_by_order()
    {
        using var h = new Headless();
        var scene = h.Host.Scene;
        var world = scene.CreateRoot("World");
        world.AddCanvas(CanvasKind.World);
        var room = world.CreateChild("room");
        var layered = Layer(room, "object", order: 3);
        Box(layered, "img", 10, 10);
        var being = Layer(room, "being", order: 1);
        Box(being, "img", 10, 10);
        var effect = scene.CreateRoot("Effect");
        var sprite = effect.AddWorldSprite();
        sprite.Sprite = Sprite.Plain("spark");
        sprite.Order = 2;

        var frame = h.Host.Step();

        // The effect is its own scope of order 2: above the world canvas (order 0) as a whole.
        Assert.Equal(["World/room/being/img", "World/room/object/img", "Effect"], Order(frame));

        // This sprite sits below the world canvas, so its order of 2 is compared with the layers
        // there and lands between 1 and 3. The Effect sprite has the same order but its own root,
        // and stays above the whole canvas.
        var inWorld = room.CreateChild("trail").AddWorldSprite();
        inWorld.Sprite = Sprite.Plain("trail");
        inWorld.Order = 2;
        Assert.Equal(["World/room/being/img", "World/room/trail", "World/room/object/img", "Effect"], Order(h.Host.Step()));
    }

    [Fact]
    public void Hidden_inactive_disabled_and_offscreen_things_are_not_drawn()
    {
        using var h = new Headless();
        var root = Overlay(h.Host.Scene, "S");
        var shown = Box(root, "shown", 10, 10);
        var faded = Layer(root, "faded");
        // A group alpha of zero removes the whole subtree from the draws, although the image
        // inside keeps its own opaque tint.
        faded.Group!.Alpha = 0;
        Box(faded, "img", 10, 10);
        Box(root, "inactive", 10, 10).ActiveSelf = false;
        // The child is itself active; only its inactive parent keeps it from being drawn.
        var parent = root.CreateChild("parent");
        parent.ActiveSelf = false;
        Box(parent, "child", 10, 10);
        Box(root, "disabled", 10, 10).Drawable!.Enabled = false;
        Box(root, "transparent", 10, 10).Drawable!.Tint = Rgba.White.WithAlpha(0);
        // The box is centred at pixel 960 - 6000 = -5040 and is 100 wide, so none of it touches
        // the screen.
        Box(root, "parked", 100, 100, x: -6000);
        var empty = root.CreateChild("empty").AddImage();
        empty.Filled = true;
        empty.FillAmount = 0;

        var frame = h.Host.Step();

        Assert.Equal(["S/shown"], Order(frame));
        // Positions count from the screen centre (960, 540), so a 10 by 10 box starts 5 pixels
        // left of it and 5 below.
        Assert.Equal(new RectF(955, 535, 10, 10), frame.Find("S/shown")!.Bounds);
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_into_the_tint()
    {
        using var h = new Headless();
        var root = Overlay(h.Host.Scene, "S");
        root.Group!.Alpha = 0.5f;
        var inner = root.CreateChild("inner");
        inner.AddRect();
        inner.AddGroup().Alpha = 0.5f;
        var box = Box(inner, "box", 10, 10);
        box.Drawable!.Tint = Rgba.FromBytes(255, 128, 0, 200);

        var drawn = h.Host.Step().Find("S/inner/box")!;

        // Only alpha is scaled: 200 × 0.5 × 0.5 = 50. The colour channels pass through without
        // being multiplied by it.
        Assert.Equal(new Rgba32(255, 128, 0, 50), drawn.Color);
    }

    [Fact]
    public void Screen_quads_follow_rotation_mirroring_and_scale()
    {
        using var h = new Headless();
        var root = Overlay(h.Host.Scene, "S");
        var box = Box(root, "box", 100, 50, x: 200);
        // The test relies on scale being applied before rotation. The other order would stretch
        // the box along the wrong axis and give different corners.
        box.Rotation = 90;
        box.LocalScale = new Vector3(-2, 1, 1);

        var quad = h.Host.Step().Find("S/box")!.Quad;

        // Local bottom-left (−50, −25) → mirrored and doubled (100, −25) → turned (25, 100) → moved.
        AssertNear(new Vector2(960 + 200 + 25, 540 + 100), quad[0]);
        // The opposite corner, traced the same way: (50, 25) is scaled to (-100, 25), turned to
        // (-25, -100) and then moved.
        AssertNear(new Vector2(960 + 200 - 25, 540 - 100), quad[2]);
    }

    [Fact]
    public void World_canvases_draw_through_the_camera()
    {
        using var h = new Headless();
        var world = h.Host.Scene.CreateRoot("World");
        world.AddCanvas(CanvasKind.World);
        Box(world, "room", 100, 100, x: 174, y: 1080);
        var camera = h.Host.Scene.Camera;
        // The camera stands on the room's centre, so the room appears in the middle of the screen,
        // from 960 - 50 and 540 - 50. One unit is one pixel here, since a half height of 540
        // covers half of 1080 pixels.
        camera.Node.LocalPosition = new Vector3(174, 1080, -10);

        Assert.Equal(new RectF(910, 490, 100, 100), h.Host.Step().Find("World/room")!.Bounds);

        camera.HalfHeight = 1080;  // zoomed out by two
        Assert.Equal(new RectF(935, 515, 50, 50), h.Host.Step().Find("World/room")!.Bounds);
    }

    [Fact]
    public void Picture_coordinates_are_flipped_for_textures_stored_top_row_first()
    {
        using var h = new Headless();
        var graphics = h.Host.Backend.Graphics;
        var bottomFirst = graphics.CreateRgba(4, 4, new byte[64], bottomRowFirst: true);
        var topFirst = graphics.CreateRgba(4, 4, new byte[64], bottomRowFirst: false);
        var root = Overlay(h.Host.Scene, "S");
        // One texel high at the bottom of a 4 by 4 picture. Sprite rectangles count from the
        // picture's bottom whichever way the texture is stored.
        var lower = new RectF(0, 0, 4, 1);
        ((Image)Box(root, "a", 10, 10).Drawable!).Sprite = new Sprite("a", bottomFirst, lower, default, 100);
        ((Image)Box(root, "b", 10, 10).Drawable!).Sprite = new Sprite("b", topFirst, lower, default, 100);

        h.Host.Step();
        var list = h.Host.Engine.DrawList;
        var items = list.Items;

        // The bottom row of the picture: v 0..0.25, which is the last quarter of a top-first texture's memory.
        Assert.Equal(new Vector2(0, 0), list.Vertices[items[0].FirstVertex].Uv);
        Assert.Equal(new Vector2(1, 0.25f), list.Vertices[items[0].FirstVertex + 2].Uv);
        // For a top-first texture v becomes 1 - v: the lower edge 0 turns into 1 and the upper
        // edge 0.25 into 0.75. Vertex 0 is the bottom-left corner and vertex 2 the top-right.
        Assert.Equal(new Vector2(0, 1), list.Vertices[items[1].FirstVertex].Uv);
        Assert.Equal(new Vector2(1, 0.75f), list.Vertices[items[1].FirstVertex + 2].Uv);
    }

    [Fact]
    public void Raw_images_show_their_texture_rectangle_and_nothing_without_a_texture()
    {
        using var h = new Headless();
        var root = Overlay(h.Host.Scene, "S");
        var node = root.CreateChild("overlay");
        var raw = node.AddRawImage();
        node.Rect!.Size = new Vector2(64, 32);
        Assert.Empty(h.Host.Step().Draws);

        // 256 by 128 pixels in 4 by 4 blocks is 64 by 32 blocks of 16 bytes. Shorter data would be
        // refused.
        raw.Texture = h.Host.Backend.Graphics.CreateCompressed(TextureFormat.Astc4x4, 256, 128, new byte[64 * 32 * 16]);
        raw.Texture.Name = "Hand_6_2";
        raw.UvRect = new RectF(0.25f, 0.5f, 0.25f, 0.5f);
        var frame = h.Host.Step();

        var drawn = Assert.Single(frame.Draws);
        Assert.Equal((DrawKind.RawImage, "Hand_6_2"), (drawn.Kind, drawn.TextureName));
        var list = h.Host.Engine.DrawList;
        Assert.Equal(new Vector2(0.25f, 0.5f), list.Vertices[list.Items[0].FirstVertex].Uv);
        // The far corner is the rectangle's origin plus its size: 0.25 + 0.25 and 0.5 + 0.5.
        // UvRect is already in texture fractions, unlike a sprite's rectangle in texels.
        Assert.Equal(new Vector2(0.5f, 1f), list.Vertices[list.Items[0].FirstVertex + 2].Uv);
    }

    /// <summary>
    /// Rotation goes through floating-point trigonometry, so corners are compared by distance with
    /// a hundredth of a pixel to spare.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
