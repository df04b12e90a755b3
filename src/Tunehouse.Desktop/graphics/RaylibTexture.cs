using Raylib_cs;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Graphics;

/// <summary>A texture on the GPU; <see cref="Format"/> is what it was made from, even when it was decoded to RGBA to get there.</summary>
internal sealed class RaylibTexture(uint id, int width, int height, TextureFormat format, bool bottomRowFirst) : ITexture
{
    /// <summary>The GL texture name.</summary>
    public uint Id { get; } = id;

    /// <inheritdoc/>
    public string Name { get; set; } = "";

    /// <inheritdoc/>
    public int Width { get; } = width;

    /// <inheritdoc/>
    public int Height { get; } = height;

    /// <inheritdoc/>
    public TextureFormat Format { get; } = format;

    /// <inheritdoc/>
    public bool BottomRowFirst { get; } = bottomRowFirst;

    /// <summary>The raylib view of it, for raylib's own drawing calls.</summary>
    public Texture2D Native => new() { Id = Id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
