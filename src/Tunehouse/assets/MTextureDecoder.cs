using System.Buffers;
using Tunehouse.Codecs;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>
/// Turns texture files into device textures: block data is handed to the device as it is where the device
/// samples it, and decoded here to RGBA (rows kept bottom first) where it does not. Bad data throws
/// <see cref="InvalidDataException"/> and makes no texture.
/// </summary>
public static class MTextureDecoder
{
    /// <summary>Decodes the first <paramref name="length"/> bytes of <paramref name="buffer"/> as ETC2 (0), ASTC (1) or PNG (2); null for any other format.</summary>
    public static ITexture? FromRawData(IGraphicsDevice device, ReadOnlySpan<byte> buffer, int length, int format) =>
        format == Const.TEXTURE_COMPRESSION_RGBA32
            ? HandleRGBA32(device, buffer, length, 0)
            : FromRawData(device, buffer, length, format, 0);

    /// <summary>Decodes <paramref name="length"/> bytes of ETC2 (0) or ASTC (1) texture data starting at <paramref name="offset"/>; null for any other format.</summary>
    public static ITexture? FromRawData(IGraphicsDevice device, ReadOnlySpan<byte> buffer, int length, int format, int offset) => format switch
    {
        Const.TEXTURE_COMPRESSION_ETC2 => HandleETC2(device, buffer, length, offset),
        Const.TEXTURE_COMPRESSION_ASTC => HandleASTC(device, buffer, length, offset),
        _ => null,
    };

    /// <summary>An .astc file: footprint and size from its header, one level of blocks after it.</summary>
    public static ITexture HandleASTC(IGraphicsDevice device, ReadOnlySpan<byte> buffer, int length, int offset)
    {
        var file = Slice(buffer, length, offset);
        var header = AstcFile.Read(file);
        TextureFormat? format = header.BlockSize switch
        {
            4 => TextureFormat.Astc4x4,
            5 => TextureFormat.Astc5x5,
            6 => TextureFormat.Astc6x6,
            _ => null,
        };
        if (format is { } f && device.Supports(f))
            return device.CreateCompressed(f, header.Width, header.Height, AstcFile.Blocks(file));
        return Decoded(device, header.Width, header.Height,
            (rgba, blocks) => AstcDecoder.Decode(blocks, header.Width, header.Height, header.BlockSize, header.BlockSize, rgba),
            AstcFile.Blocks(file));
    }

    /// <summary>An .etc2 file: a KTX 1 container of one level of ETC2 RGBA8 blocks.</summary>
    public static ITexture HandleETC2(IGraphicsDevice device, ReadOnlySpan<byte> buffer, int length, int offset)
    {
        var file = Slice(buffer, length, offset);
        var header = Ktx1File.Read(file);
        if (device.Supports(TextureFormat.Etc2Rgba8))
            return device.CreateCompressed(TextureFormat.Etc2Rgba8, header.Width, header.Height, Ktx1File.Blocks(file));
        return Decoded(device, header.Width, header.Height,
            (rgba, blocks) => Etc2Decoder.DecodeRgba8(blocks, header.Width, header.Height, rgba),
            Ktx1File.Blocks(file));
    }

    /// <summary>A PNG file, decoded by the device into 8-bit RGBA.</summary>
    public static ITexture HandleRGBA32(IGraphicsDevice device, ReadOnlySpan<byte> buffer, int length, int offset)
    {
        try
        {
            return device.CreateFromPng(Slice(buffer, length, offset));
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException("The PNG data cannot be decoded: " + e.Message, e);
        }
    }

    delegate void Decode(Span<byte> rgba, ReadOnlySpan<byte> blocks);

    // The texels only live until the device has copied them, so they come from the shared pool: a picture
    // loaded once must not leave its decoded copy behind on the heap.
    static ITexture Decoded(IGraphicsDevice device, int width, int height, Decode decode, ReadOnlySpan<byte> blocks)
    {
        int size = width * height * 4;
        byte[] rgba = ArrayPool<byte>.Shared.Rent(size);
        try
        {
            decode(rgba.AsSpan(0, size), blocks);
            return device.CreateRgba(width, height, rgba.AsSpan(0, size), bottomRowFirst: true);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rgba);
        }
    }

    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> buffer, int length, int offset)
    {
        if (offset < 0 || length < 0 || (long)offset + length > buffer.Length)
            throw new InvalidDataException($"Texture data of {length} bytes at {offset} does not lie inside the {buffer.Length}-byte buffer.");
        return buffer.Slice(offset, length);
    }
}
