using Raylib_cs;
using Tunehouse.Platform;
using Material = Tunehouse.Platform.Material;

namespace Tunehouse.Desktop.Graphics;

/// <summary>
/// Feeds the draw list to rlgl's batcher in list order. rlgl starts a new draw call only when the texture
/// or shader changes, so neighbours that share both are drawn together. Everything goes through rlgl's
/// quad mode, the one its texture switching keeps consistent: a pair of triangles forming a quad (as
/// every image is emitted) becomes that quad, any other triangle a quad with its last corner repeated.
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
            uint texture = item.Texture is RaylibTexture t ? t.Id : Rlgl.GetTextureIdDefault();
            var triangles = indices.Slice(item.FirstIndex, item.IndexCount);
            int emitted = 0;
            bool open = false;
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                if (!open || emitted + 4 > MaxVerticesPerDraw)
                {
                    if (open) Rlgl.End();
                    Rlgl.CheckRenderBatchLimit(MaxVerticesPerDraw);
                    Rlgl.SetTexture(texture);
                    Rlgl.Begin(DrawMode.Quads);
                    open = true;
                    emitted = 0;
                }
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2], d = c;
                if (i + 5 < triangles.Length && triangles[i + 3] == a && triangles[i + 4] == c)
                {
                    d = triangles[i + 5];
                    i += 3;
                }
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

    static void Corner(in DrawVertex v, int screenHeight)
    {
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
    }
}
