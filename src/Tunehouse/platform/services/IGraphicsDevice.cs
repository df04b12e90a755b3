namespace Tunehouse.Platform;

/// <summary>Creates textures and shows finished draw lists.</summary>
public interface IGraphicsDevice
{
    /// <summary>Whether the device samples this compressed format as it is; when not, callers decode to RGBA and use <see cref="CreateRgba"/>.</summary>
    bool Supports(TextureFormat format);

    /// <summary>
    /// A texture from raw block data of a supported format, first block row at the bottom of the picture;
    /// the data must hold ceil(width / block) × ceil(height / block) blocks of 16 bytes.
    /// </summary>
    ITexture CreateCompressed(TextureFormat format, int width, int height, ReadOnlySpan<byte> blocks);

    /// <summary>A texture decoded from a PNG file into 8-bit RGBA.</summary>
    ITexture CreateFromPng(ReadOnlySpan<byte> png);

    /// <summary>A texture from 8-bit RGBA texels, width × height × 4 bytes.</summary>
    ITexture CreateRgba(int width, int height, ReadOnlySpan<byte> rgba, bool bottomRowFirst);

    /// <summary>Draws the list to the screen, in its order.</summary>
    void Present(DrawList list);
}
