using Raylib_cs;
using Tunehouse.Codecs;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Graphics;

/// <summary>
/// Textures and presentation on raylib's GL context. Compressed block data goes to the GPU as it is when
/// the GL samples the format; otherwise it is decoded here with our own decoders and uploaded as RGBA,
/// so callers may hand over any format. Every texture is bilinear, clamped and has one level.
/// </summary>
internal sealed unsafe class RaylibGraphics : IGraphicsDevice
{
    static readonly TextureFormat[] CompressedFormats = [TextureFormat.Astc4x4, TextureFormat.Astc5x5, TextureFormat.Astc6x6, TextureFormat.Etc2Rgba8];

    readonly GlFunctions? _gl;
    readonly HashSet<TextureFormat> _native = [];
    readonly DrawListRenderer _renderer = new();

    /// <summary>
    /// Probes which compressed formats upload as they are (a one-block upload of each, after checking the
    /// GL's extension list) and logs the path each format takes. <paramref name="allowNative"/> false
    /// decodes everything on the CPU.
    /// </summary>
    public RaylibGraphics(Action<string> log, bool allowNative = true)
    {
        _gl = allowNative ? GlFunctions.TryLoad() : null;
        var paths = new List<string>();
        foreach (var format in CompressedFormats)
        {
            bool native = _gl is not null && _gl.HasExtension(ExtensionOf(format)) && Probe(_gl, format);
            if (native) _native.Add(format);
            paths.Add($"{format} {(native ? "uploaded as it is" : "decoded on the CPU")}");
        }
        log("Textures: " + string.Join(", ", paths) + (_gl is null && allowNative ? " (the GL loader's functions are not reachable)" : ""));
    }

    /// <summary>Called with the finished frame before it is shown, while its pixels can still be read.</summary>
    public Action? BeforeSwap { get; set; }

    /// <inheritdoc/>
    public bool Supports(TextureFormat format) => format == TextureFormat.Rgba32 || _native.Contains(format);

    /// <inheritdoc/>
    public ITexture CreateCompressed(TextureFormat format, int width, int height, ReadOnlySpan<byte> blocks)
    {
        if (format == TextureFormat.Rgba32) throw new ArgumentException("RGBA data is not block-compressed; use CreateRgba.");
        TextureBlocks.Validate(format, width, height, blocks.Length);
        if (_native.Contains(format))
        {
            uint id = _gl!.UploadCompressed(GlFormatOf(format), width, height, blocks);
            if (id != 0) return new RaylibTexture(id, width, height, format, true);
        }
        var rgba = new byte[width * height * 4];
        if (format == TextureFormat.Etc2Rgba8) Etc2Decoder.DecodeRgba8(blocks, width, height, rgba);
        else
        {
            int block = TextureBlocks.BlockSize(format);
            AstcDecoder.Decode(blocks, width, height, block, block, rgba);
        }
        return new RaylibTexture(UploadRgba(width, height, rgba), width, height, format, true);
    }

    /// <inheritdoc/>
    public ITexture CreateFromPng(ReadOnlySpan<byte> png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png.ToArray());
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) throw new InvalidDataException("Not a readable PNG file.");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            return new RaylibTexture(UploadRgba(image.Width, image.Height, rgba), image.Width, image.Height, TextureFormat.Rgba32, false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc/>
    public ITexture CreateRgba(int width, int height, ReadOnlySpan<byte> rgba, bool bottomRowFirst)
    {
        TextureBlocks.Validate(TextureFormat.Rgba32, width, height, rgba.Length);
        return new RaylibTexture(UploadRgba(width, height, rgba), width, height, TextureFormat.Rgba32, bottomRowFirst);
    }

    /// <inheritdoc/>
    public void Present(DrawList list)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _renderer.Draw(list, Raylib.GetScreenHeight());
        if (BeforeSwap is { } capture)
        {
            Rlgl.DrawRenderBatchActive();
            capture();
        }
        Raylib.EndDrawing();
    }

    static uint UploadRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        uint id;
        fixed (byte* data = rgba) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var native = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(native, TextureWrap.Clamp);
        return id;
    }

    // Some drivers list an extension they then refuse for a footprint; one solid block shows it before real data depends on it.
    static bool Probe(GlFunctions gl, TextureFormat format)
    {
        int block = TextureBlocks.BlockSize(format);
        // An ASTC void-extent block of opaque white; sixteen zero bytes are a valid ETC2 block.
        ReadOnlySpan<byte> solid = format == TextureFormat.Etc2Rgba8
            ? new byte[16]
            : [0xFC, 0xFD, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF];
        uint id = gl.UploadCompressed(GlFormatOf(format), block, block, solid);
        if (id == 0) return false;
        Rlgl.UnloadTexture(id);
        return true;
    }

    static string ExtensionOf(TextureFormat format) =>
        format == TextureFormat.Etc2Rgba8 ? "GL_ARB_ES3_compatibility" : "GL_KHR_texture_compression_astc_ldr";

    static uint GlFormatOf(TextureFormat format) => format switch
    {
        TextureFormat.Astc4x4 => 0x93B0,
        TextureFormat.Astc5x5 => 0x93B2,
        TextureFormat.Astc6x6 => 0x93B4,
        TextureFormat.Etc2Rgba8 => 0x9278,
        _ => throw new ArgumentOutOfRangeException(nameof(format)),
    };
}
