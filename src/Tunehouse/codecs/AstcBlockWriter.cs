using System.Buffers.Binary;

namespace Tunehouse.Codecs;

/// <summary>Packs an encoder's choices into the 128 bits of a block, the inverse of the decoder's reading.</summary>
internal static class AstcBlockWriter
{
    /// <summary>
    /// Writes a block: one endpoint mode per partition (their classes at most one apart), colour codes in
    /// <paramref name="mode"/>'s colour range, weight codes row by row over its grid (planes interleaved), and for a
    /// dual-plane mode the channel on the second plane.
    /// </summary>
    public static void Write(Span<byte> block, in AstcEncodingMode mode, int partitions, int seed, ReadOnlySpan<int> endpointModes,
        ReadOnlySpan<byte> colorCodes, ReadOnlySpan<byte> weightCodes, int secondPlaneChannel)
    {
        int belowWeights = 128 - mode.WeightBits;
        UInt128 bits = (uint)mode.Mode | (uint)(partitions - 1) << 11;
        int colorStart;
        if (partitions == 1)
        {
            bits |= (uint)endpointModes[0] << 13;
            colorStart = 17;
        }
        else
        {
            bits |= (uint)seed << 13;
            colorStart = 29;
            bits |= EndpointModeField(partitions, endpointModes, out int highBits, out int high) << 23;
            belowWeights -= highBits;
            if (highBits > 0) bits |= (UInt128)(uint)high << belowWeights;
        }
        if (mode.DualPlane) bits |= (UInt128)(uint)secondPlaneChannel << (belowWeights - 2);
        IntegerSequence.Encode(colorCodes, mode.ColorRange, ref bits, colorStart);
        UInt128 weights = 0;
        IntegerSequence.Encode(weightCodes, mode.WeightRange, ref weights, 0);
        bits |= AstcBlockDecoder.ReverseBits(weights);
        BinaryPrimitives.WriteUInt128LittleEndian(block, bits);
    }

    // Partitions sharing a mode store it once; otherwise a base class, a class bit and two mode bits per partition,
    // of which the bits past the first six go below the weights.
    static uint EndpointModeField(int partitions, ReadOnlySpan<int> modes, out int highBits, out int high)
    {
        bool same = true;
        int baseClass = 3;
        for (int p = 0; p < partitions; p++)
        {
            same &= modes[p] == modes[0];
            baseClass = Math.Min(baseClass, modes[p] >> 2);
        }
        highBits = high = 0;
        if (same) return (uint)(modes[0] << 2);
        int field = baseClass + 1;
        for (int p = 0; p < partitions; p++)
        {
            field |= ((modes[p] >> 2) - baseClass) << (2 + p);
            field |= (modes[p] & 3) << (2 + partitions + 2 * p);
        }
        highBits = 3 * partitions - 4;
        high = field >> 6;
        return (uint)(field & 0x3F);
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
