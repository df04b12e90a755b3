using System.Buffers.Binary;

namespace Tunehouse.Codecs;

/// <summary>Packs an encoder's choices into the 128 bits of a block, the inverse of the decoder's reading.</summary>
internal static class AstcBlockWriter
{
    /// <summary>
    /// Writes a single-plane block whose partitions all use <paramref name="endpointMode"/>: colour codes in
    /// <paramref name="mode"/>'s colour range, weight codes row by row over its grid.
    /// </summary>
    public static void Write(Span<byte> block, in AstcEncodingMode mode, int partitions, int seed, int endpointMode,
        ReadOnlySpan<byte> colorCodes, ReadOnlySpan<byte> weightCodes)
    {
        UInt128 bits = (uint)mode.Mode | (uint)(partitions - 1) << 11;
        int colorStart;
        if (partitions == 1)
        {
            bits |= (uint)endpointMode << 13;
            colorStart = 17;
        }
        else
        {
            bits |= (uint)seed << 13 | (uint)(endpointMode << 2) << 23;
            colorStart = 29;
        }
        IntegerSequence.Encode(colorCodes, mode.ColorRange, ref bits, colorStart);
        UInt128 weights = 0;
        IntegerSequence.Encode(weightCodes, mode.WeightRange, ref weights, 0);
        bits |= AstcBlockDecoder.ReverseBits(weights);
        BinaryPrimitives.WriteUInt128LittleEndian(block, bits);
    }

    /// <summary>Writes a block of one colour covering the whole block (a void extent without coordinates).</summary>
    public static void WriteSolid(Span<byte> block, byte r, byte g, byte b, byte a)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(block, 0xFFFF_FFFF_FFFF_FDFCUL);
        BinaryPrimitives.WriteUInt16LittleEndian(block[8..], Solid16[r]);
        BinaryPrimitives.WriteUInt16LittleEndian(block[10..], Solid16[g]);
        BinaryPrimitives.WriteUInt16LittleEndian(block[12..], Solid16[b]);
        BinaryPrimitives.WriteUInt16LittleEndian(block[14..], Solid16[a]);
    }

    // The 16-bit value nearest c × 257 that decodes back to exactly c.
    static readonly ushort[] Solid16 = BuildSolid16();

    static ushort[] BuildSolid16()
    {
        var table = new ushort[256];
        for (int c = 0; c < 256; c++)
            for (int d = 0; ; d++)
            {
                int up = Math.Min(c * 257 + d, 65535), down = Math.Max(c * 257 - d, 0);
                if (AstcBlockDecoder.To8(up) == c) { table[c] = (ushort)up; break; }
                if (AstcBlockDecoder.To8(down) == c) { table[c] = (ushort)down; break; }
            }
        return table;
    }
}
