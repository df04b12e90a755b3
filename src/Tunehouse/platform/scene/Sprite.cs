using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>
/// A named rectangle of a texture. <see cref="PixelRect"/> is in bottom-up texel coordinates;
/// <see cref="Pivot"/> and <see cref="PixelsPerUnit"/> place it when it is drawn as a world sprite.
/// A sprite without a texture draws as plain white, tinted.
/// </summary>
public sealed class Sprite(string name, ITexture? texture, RectF pixelRect, Vector2 pivot, float pixelsPerUnit)
{
    /// <summary>The sprite's name; images compare sprites by it.</summary>
    public string Name { get; } = name;

    /// <summary>The texture sampled, or null for plain colour.</summary>
    public ITexture? Texture { get; } = texture;

    /// <summary>The texels covered, bottom-up.</summary>
    public RectF PixelRect { get; } = pixelRect;

    /// <summary>Normalised point of the rectangle that sits on the node's position in the world.</summary>
    public Vector2 Pivot { get; } = pivot;

    /// <summary>Texels per world unit.</summary>
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>The pixel rectangle normalised by the texture size, v from the bottom; the unit square without a texture.</summary>
    public RectF Uv => Texture is { } t
        ? new RectF(PixelRect.X / t.Width, PixelRect.Y / t.Height, PixelRect.Width / t.Width, PixelRect.Height / t.Height)
        : new RectF(0, 0, 1, 1);

    /// <summary>A sprite over a whole texture with the given pivot and scale.</summary>
    public static Sprite Whole(string name, ITexture texture, Vector2 pivot, float pixelsPerUnit) =>
        new(name, texture, new RectF(0, 0, texture.Width, texture.Height), pivot, pixelsPerUnit);

    /// <summary>A 1 × 1 untextured sprite, drawn as its tint.</summary>
    public static Sprite Plain(string name) => new(name, null, new RectF(0, 0, 1, 1), new Vector2(0.5f), 100f);
}
