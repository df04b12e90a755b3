using System.Buffers.Binary;

namespace Tunehouse.Content.Textures;

/// <summary>The 16-byte header of an <c>.astc</c> file.</summary>
public static class AstcHeader
{
    /// <summary>Bytes before the block data.</summary>
    public const int SIZE = 16;

    /// <summary>Writes a 2D header for a <paramref name="footprint"/>-square block size.</summary>
    public static void Write(Span<byte> file, int width, int height, int footprint)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(file, 0x5CA1AB13);
        file[4] = (byte)footprint;
        file[5] = (byte)footprint;
        file[6] = 1;
        WriteSize(file[7..], width);
        WriteSize(file[10..], height);
        WriteSize(file[13..], 1);
    }

    /// <summary>Block footprint, width and height of the texture data at the start of <paramref name="file"/>.</summary>
    public static (int Footprint, int Width, int Height) Read(ReadOnlySpan<byte> file) =>
        (file[5], file[7] | file[8] << 8 | file[9] << 16, file[10] | file[11] << 8 | file[12] << 16);

    /// <summary>Bytes of an ASTC file of this size: 16 bytes per block plus the header.</summary>
    public static long FileSize(int width, int height, int footprint) =>
        SIZE + 16L * ((width + footprint - 1) / footprint) * ((height + footprint - 1) / footprint);

    static void WriteSize(Span<byte> at, int value)
    {
        at[0] = (byte)value;
        at[1] = (byte)(value >> 8);
        at[2] = (byte)(value >> 16);
    }
}
