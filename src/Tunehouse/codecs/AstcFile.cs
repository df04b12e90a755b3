using System.Buffers.Binary;

namespace Tunehouse.Codecs;

/// <summary>
/// The 16-byte header of an .astc texture as the game reads it: the footprint is v × v with v the footprint's
/// height byte, and width and height are the low 16 bits of their 24-bit fields. The blocks follow, one level.
/// </summary>
public readonly record struct AstcFile(int BlockSize, int Width, int Height)
{
    /// <summary>Bytes of header before the block data.</summary>
    public const int HeaderLength = 16;

    // Where each field of the header starts: the magic, the footprint's three bytes, then three 24-bit sizes.
    const int BLOCK_X = 4, BLOCK_Y = 5, BLOCK_Z = 6, WIDTH = 7, HEIGHT = 10, DEPTH = 13;

    static ReadOnlySpan<byte> Magic => [0x13, 0xAB, 0xA1, 0x5C];

    /// <summary>
    /// Reads and checks the header of <paramref name="file"/> (header and blocks): a footprint the decoder knows,
    /// sizes above zero, and exactly as many block bytes as the sizes need. Throws <see cref="InvalidDataException"/> otherwise.
    /// </summary>
    public static AstcFile Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderLength)
            throw new InvalidDataException($"An ASTC file needs a {HeaderLength}-byte header; this one has {file.Length} bytes.");
        int v = file[BLOCK_Y];
        int width = BinaryPrimitives.ReadUInt16LittleEndian(file[WIDTH..]);
        int height = BinaryPrimitives.ReadUInt16LittleEndian(file[HEIGHT..]);
        if (!AstcFootprint.IsValid(v, v))
            throw new InvalidDataException($"ASTC footprint {v}x{v} is not one of 4x4, 5x5, 6x6, 8x8, 10x10 or 12x12.");
        int expected = DataLength(width, height, v, v);
        if (file.Length - HeaderLength != expected)
            throw new InvalidDataException($"ASTC header says {width}x{height} in {v}x{v} blocks ({expected} bytes of blocks), but {file.Length - HeaderLength} bytes follow it.");
        return new AstcFile(v, width, height);
    }

    /// <summary>The block data of a file whose header <see cref="Read"/> accepted.</summary>
    public static ReadOnlySpan<byte> Blocks(ReadOnlySpan<byte> file) => file[HeaderLength..];

    /// <summary>Decodes a whole .astc file to RGBA8, rows in stored order (bottom row first in the game's files).</summary>
    public static byte[] Decode(ReadOnlySpan<byte> file, out AstcFile header)
    {
        header = Read(file);
        var rgba = new byte[header.Width * header.Height * 4];
        AstcDecoder.Decode(Blocks(file), header.Width, header.Height, header.BlockSize, header.BlockSize, rgba);
        return rgba;
    }

    /// <summary>Writes the standard header (magic, footprint, 24-bit sizes, depth 1) into the first 16 bytes of <paramref name="target"/>.</summary>
    public static void WriteHeader(Span<byte> target, int blockW, int blockH, int width, int height)
    {
        Magic.CopyTo(target);
        target[BLOCK_X] = (byte)blockW;
        target[BLOCK_Y] = (byte)blockH;
        target[BLOCK_Z] = 1;
        WriteUInt24(target[WIDTH..], width);
        WriteUInt24(target[HEIGHT..], height);
        WriteUInt24(target[DEPTH..], 1);
    }

    static void WriteUInt24(Span<byte> target, int value)
    {
        target[0] = (byte)value;
        target[1] = (byte)(value >> 8);
        target[2] = (byte)(value >> 16);
    }

    /// <summary>Bytes of block data for a texture; throws for sizes outside 1..65535 or a footprint the format lacks.</summary>
    public static int DataLength(int width, int height, int blockW, int blockH)
    {
        if (!AstcFootprint.IsValid(blockW, blockH))
            throw new InvalidDataException($"{blockW}x{blockH} is not a 2D ASTC footprint.");
        if (width is < 1 or > 65535 || height is < 1 or > 65535)
            throw new InvalidDataException($"Texture size {width}x{height} is outside 1..65535.");
        long length = (long)((width + blockW - 1) / blockW) * ((height + blockH - 1) / blockH) * 16;
        if (length > int.MaxValue) throw new InvalidDataException($"Texture size {width}x{height} is too large.");
        return (int)length;
    }
}
