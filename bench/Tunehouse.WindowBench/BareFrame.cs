using System.Numerics;
using Raylib_cs;
using Tunehouse.Desktop.Graphics;
using Tunehouse.Platform;

namespace Tunehouse.WindowBench;

/// <summary>
/// One frame's draw list redrawn as a bare raylib program would draw it: each quad one DrawTexturePro with the
/// same texture, place and tint, in the list's order; the few other triangles (skeleton meshes) through rlgl.
/// </summary>
sealed class BareFrame
{
    readonly record struct Quad(Texture2D Texture, Rectangle Source, Rectangle Destination, Color Tint);
    readonly record struct Triangle(uint Texture, Vector2 A, Vector2 B, Vector2 C, Vector2 Ua, Vector2 Ub, Vector2 Uc, Color Tint);

    // Each drawable in order: its quads, then its loose triangles.
    readonly List<(Quad[] Quads, Triangle[] Triangles)> _items = [];

    /// <summary>A copy of <paramref name="list"/> as raylib calls, for a screen <paramref name="height"/> pixels high.</summary>
    public static BareFrame Of(DrawList list, int height)
    {
        var frame = new BareFrame();
        var vertices = list.Vertices;
        var indices = list.Indices;
        foreach (ref readonly var item in list.Items)
        {
            var texture = item.Texture is RaylibTexture t ? t.Native : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
            var quads = new List<Quad>();
            var triangles = new List<Triangle>();
            var run = indices.Slice(item.FirstIndex, item.IndexCount);
            for (int i = 0; i + 2 < run.Length; i += 3)
            {
                int a = run[i], b = run[i + 1], c = run[i + 2];
                if (i + 5 < run.Length && run[i + 3] == a && run[i + 4] == c)
                {
                    quads.Add(QuadOf(texture, [vertices[a], vertices[b], vertices[c], vertices[run[i + 5]]], height));
                    i += 3;
                    continue;
                }
                triangles.Add(new Triangle(texture.Id, Screen(vertices[a], height), Screen(vertices[b], height), Screen(vertices[c], height),
                    vertices[a].Uv, vertices[b].Uv, vertices[c].Uv, Tint(vertices[a])));
            }
            frame._items.Add((quads.ToArray(), triangles.ToArray()));
        }
        return frame;
    }

    /// <summary>Draws the frame and shows it.</summary>
    public void Draw() => Draw(null);

    /// <summary>Draws the frame, lets <paramref name="beforeSwap"/> read it (a screenshot) and shows it.</summary>
    public void Draw(Action? beforeSwap)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        foreach (var (quads, triangles) in _items)
        {
            foreach (var q in quads) Raylib.DrawTexturePro(q.Texture, q.Source, q.Destination, Vector2.Zero, 0, q.Tint);
            foreach (var t in triangles)
            {
                Rlgl.SetTexture(t.Texture);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(t.Tint.R, t.Tint.G, t.Tint.B, t.Tint.A);
                Rlgl.TexCoord2f(t.Ua.X, t.Ua.Y);
                Rlgl.Vertex2f(t.A.X, t.A.Y);
                Rlgl.TexCoord2f(t.Ub.X, t.Ub.Y);
                Rlgl.Vertex2f(t.B.X, t.B.Y);
                Rlgl.TexCoord2f(t.Uc.X, t.Uc.Y);
                Rlgl.Vertex2f(t.C.X, t.C.Y);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        if (beforeSwap is not null)
        {
            Rlgl.DrawRenderBatchActive();
            beforeSwap();
        }
        Raylib.EndDrawing();
    }

    // The quad's screen rectangle and the texels at its top-left and bottom-right corners; a turned quad becomes its bounding box.
    static Quad QuadOf(Texture2D texture, ReadOnlySpan<DrawVertex> corners, int height)
    {
        int topLeft = 0, bottomRight = 0;
        float min = float.MaxValue, max = float.MinValue;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var p = Screen(corners[i], height);
            if (p.X + p.Y < min) (min, topLeft) = (p.X + p.Y, i);
            if (p.X + p.Y > max) (max, bottomRight) = (p.X + p.Y, i);
            (left, top, right, bottom) = (Math.Min(left, p.X), Math.Min(top, p.Y), Math.Max(right, p.X), Math.Max(bottom, p.Y));
        }
        // raylib reads a negative width or height as a flip of the texels from x (or y) on, so the rectangle starts at the lower end.
        var from = corners[topLeft].Uv;
        var to = corners[bottomRight].Uv;
        var source = new Rectangle(Math.Min(from.X, to.X) * texture.Width, Math.Min(from.Y, to.Y) * texture.Height,
            (to.X - from.X) * texture.Width, (to.Y - from.Y) * texture.Height);
        return new Quad(texture, source, new Rectangle(left, top, right - left, bottom - top), Tint(corners[0]));
    }

    static Vector2 Screen(in DrawVertex v, int height) => new(v.Position.X, height - v.Position.Y);

    static Color Tint(in DrawVertex v) => new(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
}
