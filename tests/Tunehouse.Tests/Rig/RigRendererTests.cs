/*
 * Steps a headless host and checks what the canvas and world rig renderers put in the draw list,
 * and when their animation runs. The tests never update a rig themselves: the RigTicker taken from
 * the engine does so during Host.Step. Vertices reads the engine's draw list, so it is called
 * after a step.
 */
using System.Numerics;
using Tunehouse.Platform;
using Tunehouse.Platform.Rig;
using Tunehouse.Tests.Platform;
using RigInstance = Tunehouse.Platform.Rig.Rig;

namespace Tunehouse.Tests.Rig;

public class RigRendererTests
{
    /// <summary>
    /// Used for both the data and the canvas renderer, so they cancel out: 150 skeleton units are
    /// stored as 1.5 and drawn as 150 canvas units. The world renderer takes no scale and leaves
    /// 1.5 world units.
    /// </summary>
    const float DataScale = 0.01f;

    /// <summary>
    /// The caller owns the host and has to dispose it.
    /// </summary>
    static (Headless h, RigCanvasRenderer renderer, ITexture page) CanvasRig()
    {
        var h = new Headless();
        // 64 texels make 16 blocks of 4 a side, at 16 bytes a block.
        var page = h.Host.Backend.Graphics.CreateCompressed(TextureFormat.Astc4x4, 64, 64, new byte[16 * 16 * 16]);
        var root = SceneFixture.Overlay(h.Host.Scene, "S");
        var renderer = new RigCanvasRenderer(root.CreateChild("cat"), DataScale, RigTicker.Of(h.Host.Engine))
        {
            Rig = new RigInstance(RigFixture.Data(DataScale, page)),
        };
        return (h, renderer, page);
    }

    static Vector2[] Vertices(Headless h, DrawKind kind)
    {
        var list = h.Host.Engine.DrawList;
        // Single also asserts that exactly one item of this kind was drawn.
        var item = list.Items.ToArray().Single(i => i.Kind == kind);
        return list.Vertices.Slice(item.FirstVertex, item.VertexCount).ToArray().Select(v => v.Position).ToArray();
    }

    [Fact]
    public void A_canvas_rig_animates_by_itself_and_draws_a_skeleton_unit_as_a_canvas_unit()
    {
        var (h, renderer, page) = CanvasRig();
        using var host = h;
        renderer.Rig!.SetAnimation(0, "Jump", loop: false);

        var frame = h.Host.Step(0.25f);

        var draw = Assert.Single(frame.Draws);
        Assert.Equal(("S/cat", DrawKind.Skeleton, Material.Normal), (draw.NodePath, draw.Kind, draw.Material));
        Assert.Same(page, h.Host.Engine.DrawList.Items[0].Texture);
        // The arm's first corner is (5, 150) at set-up, lifted 25 by a quarter second of "Jump", around the screen centre.
        var arm = Vertices(h, DrawKind.Skeleton)[4];
        // Vertices 0 to 3 belong to the body, so 4 is the arm's first. With the centre at (960,
        // 540), x is 960 + 5 and y is 540 + 150 + 25.
        Assert.Equal(965f, arm.X, 2);
        Assert.Equal(715f, arm.Y, 2);
        Assert.True(renderer.TryGetBoneLocal("Body", out var body));
        Assert.Equal(new Vector2(0, 125), body, new Vector2Comparer());
        Assert.False(renderer.TryGetBoneLocal("Tail", out _));
    }

    [Fact]
    public void Alpha_zero_draws_nothing_and_switching_off_stops_drawing_and_animation()
    {
        var (h, renderer, _) = CanvasRig();
        using var host = h;
        var swing = renderer.Rig!.SetAnimation(0, "Swing", loop: true)!;

        renderer.Tint = new Rgba(1, 1, 1, 0);
        Assert.Empty(h.Host.Step(0.1f).Draws);
        // An invisible rig keeps its time running, unlike a disabled one.
        Assert.Equal(0.1f, swing.Time, 4);

        renderer.Tint = Rgba.White;
        renderer.Enabled = false;
        Assert.Empty(h.Host.Step(0.1f).Draws);
        Assert.Equal(0.1f, swing.Time, 4);

        renderer.Enabled = true;
        renderer.Grayscale = true;
        var draw = Assert.Single(h.Host.Step(0.1f).Draws);
        Assert.Equal(Material.Grayscale, draw.Material);
        // The clock resumes from 0.1 s; the step spent disabled is not made up.
        Assert.Equal(0.2f, swing.Time, 4);

        renderer.Dispose();
        h.Host.Step(0.1f);
        // Disposing also ends the ticking, so the clock stays put.
        Assert.Equal(0.2f, swing.Time, 4);
    }

    [Fact]
    public void A_world_rig_sorts_among_world_sprites_by_its_order()
    {
        using var h = new Headless();
        var page = h.Host.Backend.Graphics.CreateCompressed(TextureFormat.Astc4x4, 64, 64, new byte[16 * 16 * 16]);
        var rigNode = h.Host.Scene.CreateRoot("cat");
        var renderer = new RigWorldRenderer(rigNode, RigTicker.Of(h.Host.Engine)) { Rig = new RigInstance(RigFixture.Data(DataScale, page)), Order = 5 };
        var floor = h.Host.Scene.CreateRoot("floor").AddWorldSprite();
        floor.Sprite = Sprite.Plain("floor");
        floor.Order = 3;

        var frame = h.Host.Step();
        Assert.True(frame.DrawnAbove("cat", "floor"));
        // In world units: the arm corner (5, 150) skeleton units is (0.05, 1.5), seen through the camera.
        var expected = h.Host.Scene.Camera.WorldToScreen(new Vector2(0.05f, 1.5f));
        var arm = Vertices(h, DrawKind.WorldSkeleton)[4];
        Assert.Equal(expected.X, arm.X, 2);
        Assert.Equal(expected.Y, arm.Y, 2);

        // Below the floor's 3, and picked up by the next step.
        renderer.Order = 2;
        Assert.True(h.Host.Step().DrawnAbove("floor", "cat"));
    }

    sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
