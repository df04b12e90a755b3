/*
 * Checks how a skeleton view turns the triangles of its geometry into the draw list. Pose stands
 * for the skeleton and emits one triangle per texture page; Step builds the frame, and the test
 * then reads the items and vertices left in the engine's DrawList.
 */
using System.Numerics;
using Tunehouse.Platform;

namespace Tunehouse.Tests.Platform;

public class SkeletonViewTests
{
    /// <summary>Two triangles on two texture pages, or one triangle with a bad index.</summary>
    sealed class Pose(ITexture body, ITexture face, bool broken = false) : ISkeletonGeometry
    {
        public void Emit(TriangleSink sink)
        {
            Vector2[] positions = [new(0, 0), new(10, 0), new(0, 10)];
            Vector2[] uvs = [new(0, 0), new(1, 0), new(0, 1)];
            Rgba32[] colors = [Rgba32.White, Rgba32.White, new(255, 0, 0, 255)];
            // Three vertices allow indices 0 to 2, so the 3 is just out of range.
            sink.AddTriangles(body, positions, uvs, colors, broken ? [0, 1, 3] : [0, 1, 2]);
            if (!broken) sink.AddTriangles(face, positions, uvs, colors, [0, 1, 2]);
        }
    }

    [Fact]
    public void Skeleton_triangles_are_placed_by_the_node_split_by_texture_and_tinted()
    {
        using var h = new Headless();
        var graphics = h.Host.Backend.Graphics;
        var body = graphics.CreateRgba(1, 1, new byte[4], true);
        var face = graphics.CreateRgba(1, 1, new byte[4], false);
        var root = SceneFixture.Overlay(h.Host.Scene, "S");
        var node = root.CreateChild("rig");
        var view = node.AddSkeletonView();
        view.Geometry = new Pose(body, face);
        view.Tint = Rgba.White.WithAlpha(0.5f);
        // Mirrors x and doubles y around the centre (960, 540): (10, 0) becomes (950, 540) and (0,
        // 10) becomes (960, 560).
        node.LocalScale = new Vector3(-1, 2, 1);

        var frame = h.Host.Step();
        var list = h.Host.Engine.DrawList;

        Assert.Equal([body, face], list.Items.ToArray().Select(i => i.Texture).ToArray());
        var bodyTriangle = list.Vertices.Slice(list.Items[0].FirstVertex, 3).ToArray();
        Assert.Equal(new Vector2(950, 540), bodyTriangle[1].Position);
        Assert.Equal(new Vector2(960, 560), bodyTriangle[2].Position);
        // The red vertex colour is multiplied by the tint: alpha 255 × 0.5 rounds to 128.
        Assert.Equal(new Rgba32(255, 0, 0, 128), bodyTriangle[2].Color);
        // The face page is stored top row first, so its v runs the other way.
        Assert.Equal(new Vector2(0, 0), list.Vertices[list.Items[1].FirstVertex + 2].Uv);
        Assert.All(frame.Draws, d => Assert.Equal("S/rig", d.NodePath));

        // Assigning bad geometry does not throw; the error comes when the next frame emits it.
        view.Geometry = new Pose(body, face, broken: true);
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Host.Step());
    }
}
