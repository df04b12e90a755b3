using System.Buffers.Binary;

namespace Tunehouse.Codecs;

/// <summary>
/// The KTX 1 container of the game's .etc2 textures, read as the game reads it: width and height are the low 16 bits
/// of their 32-bit fields, and one level of ETC2 RGBA8 blocks follows the header (no key/value data).
/// </summary>
public readonly record struct Ktx1File(int Width, int Height)
{
    /// <summary>Bytes before the block data.</summary>
    public const int HeaderLength = 68;

    /// <summary>Where the 32-bit width and height fields start.</summary>
    public const int WidthOffset = 36, HeightOffset = 40;

    /// <summary>
    /// Reads and checks the header of <paramref name="file"/>: sizes above zero and exactly as many block bytes as
    /// they need. Throws <see cref="InvalidDataException"/> otherwise.
    /// </summary>
    public static Ktx1File Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderLength)
            throw new InvalidDataException($"A KTX texture needs a {HeaderLength}-byte header; this one has {file.Length} bytes.");
        int width = BinaryPrimitives.ReadUInt16LittleEndian(file[WidthOffset..]);
        int height = BinaryPrimitives.ReadUInt16LittleEndian(file[HeightOffset..]);
        int expected = Etc2Decoder.DataLength(width, height);
        if (file.Length - HeaderLength != expected)
            throw new InvalidDataException($"KTX header says {width}x{height} ({expected} bytes of ETC2 blocks), but {file.Length - HeaderLength} bytes follow it.");
        return new Ktx1File(width, height);
    }

    /// <summary>The block data of a file whose header <see cref="Read"/> accepted.</summary>
    public static ReadOnlySpan<byte> Blocks(ReadOnlySpan<byte> file) => file[HeaderLength..];

    /// <summary>Decodes a whole .etc2 file to RGBA8, rows in stored order (bottom row first in the game's files).</summary>
    public static byte[] Decode(ReadOnlySpan<byte> file, out Ktx1File header)
    {
        header = Read(file);
        var rgba = new byte[header.Width * header.Height * 4];
        Etc2Decoder.DecodeRgba8(Blocks(file), header.Width, header.Height, rgba);
        return rgba;
    }
}
