namespace Tunehouse.Platform;

/// <summary>The pixel layouts a texture can be created in.</summary>
public enum TextureFormat
{
    /// <summary>Uncompressed 8-bit red, green, blue, alpha.</summary>
    Rgba32,
    /// <summary>ASTC LDR blocks of 4 × 4 texels.</summary>
    Astc4x4,
    /// <summary>ASTC LDR blocks of 5 × 5 texels.</summary>
    Astc5x5,
    /// <summary>ASTC LDR blocks of 6 × 6 texels.</summary>
    Astc6x6,
    /// <summary>ETC2 colour with EAC alpha, 4 × 4 blocks of 16 bytes.</summary>
    Etc2Rgba8,
}

/// <summary>
/// A texture held by the graphics device. Every texture is sampled bilinearly, clamped at its
/// edges, and has one level.
/// </summary>
public interface ITexture
{
    /// <summary>The name the caches give it, for lookups and the frame record.</summary>
    string Name { get; set; }

    /// <summary>Width in texels.</summary>
    int Width { get; }

    /// <summary>Height in texels.</summary>
    int Height { get; }

    /// <summary>The layout it was created in (PNG data becomes <see cref="TextureFormat.Rgba32"/>).</summary>
    TextureFormat Format { get; }

    /// <summary>
    /// True when the first row in memory is the bottom of the picture (block data as shipped);
    /// false for decoded PNG rows, which start at the top.
    /// </summary>
    bool BottomRowFirst { get; }
}
