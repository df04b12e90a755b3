using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>Vertical metrics of a font at one size, in the units the size was given in.</summary>
public readonly record struct FontLineMetrics(float Ascent, float Descent, float LineHeight);

/// <summary>
/// One glyph at one size. <see cref="Quad"/> is relative to the pen on the baseline, y up;
/// <see cref="Uv"/> is normalised with v from the bottom of <see cref="Texture"/>.
/// A glyph with no texture (a space, or the headless font) draws nothing visible.
/// </summary>
public readonly record struct Glyph(float Advance, RectF Quad, ITexture? Texture, RectF Uv);

/// <summary>A font that can lay out text: sizes are em sizes in the units of the canvas.</summary>
public interface IFont
{
    /// <summary>The resource name it was loaded from.</summary>
    string Name { get; }

    /// <summary>Ascent, descent and line height at <paramref name="size"/>.</summary>
    FontLineMetrics GetLineMetrics(float size);

    /// <summary>The glyph of a code point at <paramref name="size"/>; false when the font lacks it.</summary>
    bool TryGetGlyph(int codepoint, float size, out Glyph glyph);
}

/// <summary>Loads the fonts shipped as application resources.</summary>
public interface IFontSource
{
    /// <summary>The font at the resource path (for example "fonts/White_New"), or null when it is missing.</summary>
    IFont? Load(string resourcePath);
}

/// <summary>Pixel size of a glyph's atlas rectangle, for building digit sprites from a font.</summary>
public static class GlyphAtlas
{
    /// <summary>The glyph's rectangle in bottom-up texel coordinates of its texture; empty without a texture.</summary>
    public static RectF PixelRect(in Glyph glyph)
    {
        if (glyph.Texture is not { } t) return default;
        return new RectF(glyph.Uv.X * t.Width, glyph.Uv.Y * t.Height, glyph.Uv.Width * t.Width, glyph.Uv.Height * t.Height);
    }

    /// <summary>Size of the glyph's quad.</summary>
    public static Vector2 Size(in Glyph glyph) => new(glyph.Quad.Width, glyph.Quad.Height);
}
