using System.Buffers.Binary;

namespace Tunehouse.Platform.Headless;

/// <summary>A texture that records how it was made; no texels are kept.</summary>
public sealed class HeadlessTexture(string name, int width, int height, TextureFormat format, bool bottomRowFirst, int dataLength) : ITexture
{
    /// <inheritdoc/>
    public string Name { get; set; } = name;

    /// <inheritdoc/>
    public int Width { get; } = width;

    /// <inheritdoc/>
    public int Height { get; } = height;

    /// <inheritdoc/>
    public TextureFormat Format { get; } = format;

    /// <inheritdoc/>
    public bool BottomRowFirst { get; } = bottomRowFirst;

    /// <summary>Bytes of texel data handed over.</summary>
    public int DataLength { get; } = dataLength;
}

/// <summary>
/// A graphics device that checks what it is given, as a real one would fail on it, and remembers the
/// textures made and the last draw list presented. PNG files are checked and sized but not decoded.
/// </summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    readonly List<HeadlessTexture> _textures = [];

    /// <summary>Every texture created, in order.</summary>
    public IReadOnlyList<HeadlessTexture> Textures => _textures;

    /// <summary>How many draw lists were presented.</summary>
    public int PresentCount { get; private set; }

    /// <inheritdoc/>
    public bool Supports(TextureFormat format) => true;

    /// <inheritdoc/>
    public ITexture CreateCompressed(TextureFormat format, int width, int height, ReadOnlySpan<byte> blocks)
    {
        if (format == TextureFormat.Rgba32) throw new ArgumentException("RGBA data is not block-compressed; use CreateRgba.");
        TextureBlocks.Validate(format, width, height, blocks.Length);
        return Add(new HeadlessTexture("", width, height, format, true, TextureBlocks.DataSize(format, width, height)));
    }

    /// <inheritdoc/>
    public ITexture CreateFromPng(ReadOnlySpan<byte> png)
    {
        if (png.Length < 24 || !png[..8].SequenceEqual(PngSignature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException("Not a PNG file.");
        int width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"PNG size {width} × {height} is not positive.");
        return Add(new HeadlessTexture("", width, height, TextureFormat.Rgba32, false, png.Length));
    }

    /// <inheritdoc/>
    public ITexture CreateRgba(int width, int height, ReadOnlySpan<byte> rgba, bool bottomRowFirst)
    {
        TextureBlocks.Validate(TextureFormat.Rgba32, width, height, rgba.Length);
        return Add(new HeadlessTexture("", width, height, TextureFormat.Rgba32, bottomRowFirst, width * height * 4));
    }

    /// <inheritdoc/>
    public void Present(DrawList list) => PresentCount++;

    HeadlessTexture Add(HeadlessTexture texture)
    {
        _textures.Add(texture);
        return texture;
    }
}
