using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Tunehouse.Codecs;

/// <summary>Decodes one 128-bit ASTC block (LDR, 2D) into RGBA8 texels.</summary>
/// <remarks>Scratch buffers are written before they are read, so they skip zeroing: it cost as much as a small block's decode.</remarks>
[SkipLocalsInit]
internal static class AstcBlockDecoder
{
    /// <summary>Colour of every texel of a block the format rejects, so broken data shows as magenta.</summary>
    public static ReadOnlySpan<byte> ErrorColor => [255, 0, 255, 255];

    /// <summary>Writes footprint.TexelCount RGBA texels, row by row, into <paramref name="texels"/>.</summary>
    public static void Decode(ReadOnlySpan<byte> block, AstcFootprint footprint, Span<byte> texels)
    {
        if (!TryDecode(BinaryPrimitives.ReadUInt128LittleEndian(block), footprint, texels))
            Fill(texels[..(footprint.TexelCount * 4)], 0xFFFF, 0, 0xFFFF, 0xFFFF);
    }

    // Both endpoints of a partition whose HDR mode an LDR decoder cannot read: (254, 0, 254, 254) once converted.
    static ReadOnlySpan<int> HdrInLdrError => [0xFF00, 0, 0xFF00, 0xFF00, 0xFF00, 0, 0xFF00, 0xFF00];

    static bool TryDecode(UInt128 bits, AstcFootprint footprint, Span<byte> texels)
    {
        int modeBits = (int)(uint)bits & 0x7FF;
        if ((modeBits & 0x1FF) == 0x1FC) return TryDecodeVoidExtent(bits, texels[..(footprint.TexelCount * 4)]);
        var mode = AstcBlockMode.All[modeBits];
        if (!mode.IsValid || mode.GridWidth > footprint.Width || mode.GridHeight > footprint.Height) return false;
        int partitions = (int)Read(bits, 11, 2) + 1;
        if (partitions == 4 && mode.DualPlane) return false;

        int belowWeights = 128 - mode.WeightBits;
        Span<int> cem = stackalloc int[4];
        int seed = 0, colorStart;
        if (partitions == 1)
        {
            cem[0] = (int)Read(bits, 13, 4);
            colorStart = 17;
        }
        else
        {
            seed = (int)Read(bits, 13, 10);
            colorStart = 29;
            int selector = (int)Read(bits, 23, 6);
            if ((selector & 3) == 0)
                cem[..partitions].Fill(selector >> 2);
            else
            {
                // Mixed modes: a base class, one class bit and two mode bits per partition, the rest stored below the weights.
                int extra = 3 * partitions - 4;
                belowWeights -= extra;
                selector |= (int)Read(bits, belowWeights, extra) << 6;
                int baseClass = (selector & 3) - 1;
                for (int p = 0; p < partitions; p++)
                    cem[p] = (baseClass + ((selector >> (2 + p)) & 1)) << 2 | ((selector >> (2 + partitions + 2 * p)) & 3);
            }
        }
        int colorEnd = mode.DualPlane ? belowWeights - 2 : belowWeights;

        int valueCount = 0;
        for (int p = 0; p < partitions; p++) valueCount += AstcEndpoints.ValueCount(cem[p]);
        if (valueCount > 18 || colorEnd <= colorStart) return false;
        int colorRange = IntegerSequence.LargestRangeFitting(valueCount, colorEnd - colorStart);
        if (colorRange < AstcQuantization.MinColorRange) return false;

        Span<byte> values = stackalloc byte[18];
        IntegerSequence.Decode(Slice(bits, colorStart, IntegerSequence.BitCount(valueCount, colorRange)), valueCount, colorRange, values);
        var colorValue = AstcQuantization.ColorValue[colorRange];
        for (int i = 0; i < valueCount; i++) values[i] = colorValue[values[i]];

        // Endpoints widened to 16 bits by repeating the byte, as the LDR interpolation works on 16-bit values.
        // A partition in an HDR mode gets the reference decoder's per-partition error colour instead.
        Span<int> endpoints = stackalloc int[32];
        for (int p = 0, v = 0; p < partitions; p++)
        {
            var pair = endpoints.Slice(p * 8, 8);
            if (AstcEndpoints.IsLdr(cem[p]))
            {
                AstcEndpoints.Decode(cem[p], values[v..], pair[..4], pair[4..]);
                for (int i = 0; i < 8; i++) pair[i] *= 257;
            }
            else
                HdrInLdrError.CopyTo(pair);
            v += AstcEndpoints.ValueCount(cem[p]);
        }

        int texelCount = footprint.TexelCount;
        int gridCount = mode.GridWidth * mode.GridHeight;
        Span<byte> codes = stackalloc byte[64];
        IntegerSequence.Decode(Slice(ReverseBits(bits), 0, mode.WeightBits), mode.WeightCount, mode.WeightRange, codes);
        var weightValue = AstcQuantization.WeightValue[mode.WeightRange];
        Span<byte> grid0 = stackalloc byte[64], grid1 = stackalloc byte[64];
        int planes = mode.DualPlane ? 2 : 1;
        for (int i = 0; i < gridCount; i++)
        {
            grid0[i] = weightValue[codes[i * planes]];
            if (mode.DualPlane) grid1[i] = weightValue[codes[i * 2 + 1]];
        }
        var infill = footprint.Infill(mode.GridWidth, mode.GridHeight);
        Span<byte> weights0 = stackalloc byte[144], weights1 = stackalloc byte[144];
        infill.Apply(grid0, weights0[..texelCount]);
        int secondPlaneChannel = -1;
        if (mode.DualPlane)
        {
            infill.Apply(grid1, weights1[..texelCount]);
            secondPlaneChannel = (int)Read(bits, belowWeights - 2, 2);
        }

        ReadOnlySpan<byte> partitionOf = partitions > 1 ? footprint.Partitions(partitions, seed) : default;
        for (int t = 0; t < texelCount; t++)
        {
            int e = partitions > 1 ? partitionOf[t] * 8 : 0;
            int w = weights0[t], v = 64 - w, o = t * 4;
            texels[o] = To8((endpoints[e] * v + endpoints[e + 4] * w + 32) >> 6);
            texels[o + 1] = To8((endpoints[e + 1] * v + endpoints[e + 5] * w + 32) >> 6);
            texels[o + 2] = To8((endpoints[e + 2] * v + endpoints[e + 6] * w + 32) >> 6);
            texels[o + 3] = To8((endpoints[e + 3] * v + endpoints[e + 7] * w + 32) >> 6);
            if (secondPlaneChannel >= 0)
            {
                int c = secondPlaneChannel, w2 = weights1[t];
                texels[o + c] = To8((endpoints[e + c] * (64 - w2) + endpoints[e + 4 + c] * w2 + 32) >> 6);
            }
        }
        return true;
    }

    static bool TryDecodeVoidExtent(UInt128 bits, Span<byte> texels)
    {
        // Bit 9 marks half-float colours, which only HDR decoders read; bits 10 and 11 are reserved as ones.
        if (Read(bits, 9, 3) != 0b110) return false;
        int minS = (int)Read(bits, 12, 13), maxS = (int)Read(bits, 25, 13);
        int minT = (int)Read(bits, 38, 13), maxT = (int)Read(bits, 51, 13);
        bool noExtent = (minS & maxS & minT & maxT) == 0x1FFF;
        if (!noExtent && (minS >= maxS || minT >= maxT)) return false;
        Fill(texels, (int)Read(bits, 64, 16), (int)Read(bits, 80, 16), (int)Read(bits, 96, 16), (int)Read(bits, 112, 16));
        return true;
    }

    static void Fill(Span<byte> texels, int r, int g, int b, int a)
    {
        uint rgba = (uint)(To8(r) | To8(g) << 8 | To8(b) << 16 | To8(a) << 24);
        for (int i = 0; i < texels.Length; i += 4) BinaryPrimitives.WriteUInt32LittleEndian(texels[i..], rgba);
    }

    /// <summary>
    /// The 8-bit value of a 16-bit unorm colour. The reference decoder passes every colour through a half float,
    /// dropping mantissa bits below the top eleven, before scaling to 0..255; doing the same keeps us bit-exact with it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte To8(int value16) => Unorm16To8[value16];

    static readonly byte[] Unorm16To8 = BuildUnorm16To8();

    static byte[] BuildUnorm16To8()
    {
        var table = new byte[65536];
        for (int v = 0; v < 65536; v++)
        {
            float f = v == 0xFFFF ? 1f : v < 4 ? v / 65536f : TruncatedHalf(v);
            table[v] = (byte)Math.Clamp((int)MathF.Round(f * 255f, MidpointRounding.ToEven), 0, 255);
        }
        return table;
    }

    // v / 65536 as a half float whose mantissa is cut (not rounded) to 10 bits.
    static float TruncatedHalf(int v)
    {
        int exponent = 31 - int.LeadingZeroCount(v);
        int mantissa = (v << (16 - exponent)) & 0xFFFF;
        return (1f + (mantissa >> 6) / 1024f) * MathF.Pow(2f, exponent - 16);
    }

    static uint Read(UInt128 bits, int start, int count) => (uint)(bits >> start) & ((1u << count) - 1);

    static UInt128 Slice(UInt128 bits, int start, int count) =>
        count >= 128 ? bits : (bits >> start) & ((UInt128.One << count) - 1);

    /// <summary>The block with bit i moved to bit 127 − i; weights are stored from the top down.</summary>
    public static UInt128 ReverseBits(UInt128 bits)
    {
        ulong lo = ReverseBits((ulong)bits), hi = ReverseBits((ulong)(bits >> 64));
        return new UInt128(lo, hi);
    }

    static ulong ReverseBits(ulong v)
    {
        v = ((v >> 1) & 0x5555555555555555UL) | ((v & 0x5555555555555555UL) << 1);
        v = ((v >> 2) & 0x3333333333333333UL) | ((v & 0x3333333333333333UL) << 2);
        v = ((v >> 4) & 0x0F0F0F0F0F0F0F0FUL) | ((v & 0x0F0F0F0F0F0F0F0FUL) << 4);
        return BinaryPrimitives.ReverseEndianness(v);
    }
}
