using System.Numerics;
using Raylib_cs;
using Tunehouse.Platform;
using Material = Tunehouse.Platform.Material;

namespace Tunehouse.Desktop.Graphics;

/// <summary>
/// Feeds the draw list to rlgl's batcher in list order. rlgl starts a new draw call only when the texture
/// or shader changes, so neighbours that share both are drawn together. Everything goes through rlgl's
/// quad mode, the one its texture switching keeps consistent: a pair of triangles forming a quad (as
/// every image is emitted) becomes that quad, any other triangle a quad with its last corner repeated.
/// Most quads are rectangles, turned or mirrored, of one colour with the texture laid straight on them: those
/// go to raylib as one textured rectangle each, since a call into it per corner coordinate cost more than the
/// drawing itself; the rest are fed corner by corner.
/// </summary>
internal sealed class DrawListRenderer
{
    // Stay well inside one rlgl batch (its default holds 32768 vertices) so a big skeleton never overflows it mid-draw.
    const int MaxVerticesPerDraw = 4 * 2048;

    readonly Shader _grayscale, _brightened;

    /// <summary>Needs the window's GL context.</summary>
    public DrawListRenderer()
    {
        _grayscale = MaterialShaders.LoadGrayscale();
        _brightened = MaterialShaders.LoadBrightened();
        // Mirrored nodes (negative scale) turn their triangles around; they must still be seen.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws every item; positions are y-up pixels, so they are turned over for raylib's top-left screen.</summary>
    public void Draw(DrawList list, int screenHeight)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        var material = Material.Normal;
        foreach (ref readonly var item in list.Items)
        {
            if (item.Material != material)
            {
                if (material != Material.Normal) Raylib.EndShaderMode();
                material = item.Material;
                if (material == Material.Grayscale) Raylib.BeginShaderMode(_grayscale);
                else if (material == Material.Brightened) Raylib.BeginShaderMode(_brightened);
            }
            var texture = item.Texture is RaylibTexture t ? t.Native : DefaultTexture();
            var triangles = indices.Slice(item.FirstIndex, item.IndexCount);
            int emitted = 0;
            bool open = false;
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2], d = c;
                bool quad = i + 5 < triangles.Length && triangles[i + 3] == a && triangles[i + 4] == c;
                if (quad) d = triangles[i + 5];
                if (quad && Rectangle(vertices[a], vertices[b], vertices[c], vertices[d], screenHeight, texture) is { } rectangle)
                {
                    if (open) Rlgl.End();
                    open = false;
                    Raylib.DrawTexturePro(texture, rectangle.Source, rectangle.Destination, Vector2.Zero, rectangle.Rotation, rectangle.Tint);
                    i += 3;
                    continue;
                }
                if (!open || emitted + 4 > MaxVerticesPerDraw)
                {
                    if (open) Rlgl.End();
                    Rlgl.CheckRenderBatchLimit(MaxVerticesPerDraw);
                    Rlgl.SetTexture(texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    open = true;
                    emitted = 0;
                }
                if (quad) i += 3;
                Corner(vertices[a], screenHeight);
                Corner(vertices[b], screenHeight);
                Corner(vertices[c], screenHeight);
                Corner(vertices[d], screenHeight);
                emitted += 4;
            }
            if (open) Rlgl.End();
        }
        Rlgl.SetTexture(0);
        if (material != Material.Normal) Raylib.EndShaderMode();
    }

    static Texture2D DefaultTexture() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    readonly record struct TexturedRectangle(Rectangle Source, Rectangle Destination, float Rotation, Color Tint);

    // The quad a-b-c-d (a and c opposite) as raylib's textured rectangle: one colour, a right angle at a, and the
    // texture's x running along one edge from a and its y along the other. raylib's width edge is the texture's x,
    // its height edge that edge turned a quarter clockwise on the y-down screen; a quad turned the other way (mirrored)
    // is the same rectangle drawn from the far end of its x edge with the texture's x flipped. Null when it is none.
    static TexturedRectangle? Rectangle(in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d, int screenHeight, Texture2D texture)
    {
        if (a.Color != b.Color || a.Color != c.Color || a.Color != d.Color) return null;
        bool xAlongB = Straight(b.Uv - a.Uv, alongX: true) && Straight(d.Uv - a.Uv, alongX: false);
        if (!xAlongB && !(Straight(d.Uv - a.Uv, alongX: true) && Straight(b.Uv - a.Uv, alongX: false))) return null;
        ref readonly DrawVertex xEnd = ref xAlongB ? ref b : ref d;
        ref readonly DrawVertex yEnd = ref xAlongB ? ref d : ref b;
        if (Vector2.DistanceSquared(c.Uv, xEnd.Uv + yEnd.Uv - a.Uv) > UvTiny * UvTiny) return null;
        Vector2 corner = Screen(a, screenHeight), xEdge = Screen(xEnd, screenHeight) - corner, yEdge = Screen(yEnd, screenHeight) - corner;
        float width = xEdge.Length(), height = yEdge.Length();
        if (width < Tiny || height < Tiny || MathF.Abs(Vector2.Dot(xEdge, yEdge)) > Tiny * width * height) return null;
        Vector2 cornerUv = a.Uv;
        float du = xEnd.Uv.X - a.Uv.X, dv = yEnd.Uv.Y - a.Uv.Y;
        if (Cross(xEdge, yEdge) < 0) (corner, xEdge, cornerUv, du) = (corner + xEdge, -xEdge, xEnd.Uv, -du);
        // raylib reads a negative width or height as a flip of the texels from x (or y) on, so the rectangle starts at the lower end.
        float w = texture.Width, h = texture.Height;
        float x = du >= 0 ? cornerUv.X * w : (cornerUv.X + du) * w;
        float y = dv >= 0 ? cornerUv.Y * h : (cornerUv.Y + dv) * h;
        float rotation = MathF.Atan2(xEdge.Y, xEdge.X) * (180f / MathF.PI);
        return new TexturedRectangle(new Rectangle(x, y, du * w, dv * h), new Rectangle(corner.X, corner.Y, width, height), rotation,
            new Color(a.Color.R, a.Color.G, a.Color.B, a.Color.A));
    }

    // A texture step along one of its axes only (and not nothing).
    static bool Straight(Vector2 step, bool alongX) =>
        alongX ? MathF.Abs(step.X) > UvTiny && MathF.Abs(step.Y) <= UvTiny : MathF.Abs(step.Y) > UvTiny && MathF.Abs(step.X) <= UvTiny;

    // Lengths and texture steps below these are rounding, not shape.
    const float Tiny = 1e-3f, UvTiny = 1e-5f;

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    static Vector2 Screen(in DrawVertex v, int screenHeight) => new(v.Position.X, screenHeight - v.Position.Y);

    static void Corner(in DrawVertex v, int screenHeight)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
    }
}
