using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Tests.Assets;

/// <summary>A device that samples no block format, so every compressed texture is decoded on the CPU; it keeps the last texels.</summary>
internal sealed class CpuOnlyDevice : IGraphicsDevice
{
    readonly HeadlessGraphics _inner = new();

    /// <summary>The texels of the last RGBA texture.</summary>
    public byte[] LastRgba { get; private set; } = [];

    public IReadOnlyList<HeadlessTexture> Textures => _inner.Textures;
    public bool Supports(TextureFormat format) => format == TextureFormat.Rgba32;
    public ITexture CreateCompressed(TextureFormat format, int width, int height, ReadOnlySpan<byte> blocks) =>
        throw new InvalidOperationException($"{format} is not sampled by this device.");
    public ITexture CreateFromPng(ReadOnlySpan<byte> png) => _inner.CreateFromPng(png);
    public ITexture CreateRgba(int width, int height, ReadOnlySpan<byte> rgba, bool bottomRowFirst)
    {
        LastRgba = rgba.ToArray();
        return _inner.CreateRgba(width, height, rgba, bottomRowFirst);
    }
    public void Present(DrawList list) => _inner.Present(list);
}
