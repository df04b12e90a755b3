/*
 * Checks partly filled images at two levels. The table-driven test calls FillGeometry.Build
 * directly and compares its outline in the unit square, while the last test sends a filled image
 * through a headless frame and checks that positions and texture coordinates were cut at the same
 * fraction.
 */
using System.Numerics;
using Tunehouse.Platform;

namespace Tunehouse.Tests.Platform;

public class FillTests
{
    static Vector2[] Outline(FillMethod method, int origin, bool clockwise, float amount)
    {
        // Seven is the longest outline in the table: a full Radial360 has the centre, the start
        // point, four corners and the end point. Build returns how many it wrote, and only those
        // are kept. Rounding to four decimals lets the results be compared exactly.
        Span<Vector2> points = stackalloc Vector2[7];
        int n = FillGeometry.Build(method, origin, clockwise, amount, points);
        return points[..n].ToArray().Select(p => new Vector2(MathF.Round(p.X, 4), MathF.Round(p.Y, 4))).ToArray();
    }

    /// <summary>
    /// The last array of each row is a flat list of x, y pairs. Radial360 from origin 2, clockwise
    /// by 0.25, starts at the top middle (0.5, 1), passes the corner (1, 1) and ends at the right
    /// middle (1, 0.5).
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float, float[]> Cases => new()
    {
        // Cropped quads: corners counter-clockwise from the bottom-left.
        { FillMethod.Horizontal, 0, true, 0.25f, [0, 0, 0.25f, 0, 0.25f, 1, 0, 1] },
        { FillMethod.Horizontal, 1, true, 0.25f, [0.75f, 0, 1, 0, 1, 1, 0.75f, 1] },
        { FillMethod.Vertical, 0, true, 0.5f, [0, 0, 1, 0, 1, 0.5f, 0, 0.5f] },
        { FillMethod.Vertical, 1, true, 0.5f, [0, 0.5f, 1, 0.5f, 1, 1, 0, 1] },
        // Fans: centre, start ray, corners passed, end ray.
        { FillMethod.Radial360, 2, true, 0.25f, [0.5f, 0.5f, 0.5f, 1, 1, 1, 1, 0.5f] },
        { FillMethod.Radial360, 2, false, 0.25f, [0.5f, 0.5f, 0.5f, 1, 0, 1, 0, 0.5f] },
        { FillMethod.Radial360, 0, true, 0.125f, [0.5f, 0.5f, 0.5f, 0, 0, 0] },
        { FillMethod.Radial360, 0, true, 1f, [0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 1, 1, 1, 1, 0, 0.5f, 0] },
        { FillMethod.Radial180, 0, true, 0.5f, [0.5f, 0, 0, 0, 0, 1, 0.5f, 1] },
        { FillMethod.Radial90, 0, false, 0.5f, [0, 0, 1, 0, 1, 1] },
        { FillMethod.Radial90, 2, true, 1f, [1, 1, 1, 0, 0, 0, 0, 1] },  // from the top-right corner: down, then round to the left
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fill_outlines_crop_and_sweep_from_their_origin(FillMethod method, int origin, bool clockwise, float amount, float[] xy)
    {
        var expected = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();
        Assert.Equal(expected, Outline(method, origin, clockwise, amount));
    }

    [Fact]
    public void A_filled_image_draws_its_outline_with_matching_texture_coordinates()
    {
        using var h = new Headless();
        var root = SceneFixture.Overlay(h.Host.Scene, "S");
        var node = SceneFixture.Box(root, "bar", 200, 20);
        var image = (Image)node.Drawable!;
        var texture = h.Host.Backend.Graphics.CreateRgba(100, 10, new byte[4000], bottomRowFirst: true);
        // The sprite is the right half of the texture, u from 0.5 to 1. Filling half of it ends at
        // u = 0.5 + 0.5 × 0.5 = 0.75. The 200-wide bar runs from 860 to 1060, so its cut edge is
        // at 960 and its top at 540 + 10.
        image.Sprite = new Sprite("bar", texture, new RectF(50, 0, 50, 10), default, 100);
        image.Filled = true;
        image.FillAmount = 0.5f;

        var frame = h.Host.Step();
        var list = h.Host.Engine.DrawList;
        var item = list.Items[0];
        var vertices = list.Vertices.Slice(item.FirstVertex, item.VertexCount).ToArray();

        Assert.Equal(DrawKind.FilledImage, frame.Draws[0].Kind);
        Assert.Equal(new Vector2(960, 550), vertices[2].Position);
        Assert.Equal(new Vector2(0.75f, 1), vertices[2].Uv);
        // A cropped bar is still a quad: two triangles of three indices.
        Assert.Equal(6, item.IndexCount);
    }
}
