namespace Tunehouse.Codecs;

/// <summary>The hash that assigns each texel of a block to one of 2–4 partitions from a 10-bit seed.</summary>
internal static class AstcPartitions
{
    /// <summary>Partition (0..count−1) of texel (x, y) for the seed; <paramref name="smallBlock"/> when the block has fewer than 31 texels.</summary>
    internal static int Select(int seed, int x, int y, int count, bool smallBlock)
    {
        if (smallBlock) { x <<= 1; y <<= 1; }
        seed += (count - 1) * 1024;
        uint rnum = Hash((uint)seed);
        int s1 = Square(rnum, 0), s2 = Square(rnum, 4), s3 = Square(rnum, 8), s4 = Square(rnum, 12);
        int s5 = Square(rnum, 16), s6 = Square(rnum, 20), s7 = Square(rnum, 24), s8 = Square(rnum, 28);
        int sh1, sh2;
        if ((seed & 1) != 0) { sh1 = (seed & 2) != 0 ? 4 : 5; sh2 = count == 3 ? 6 : 5; }
        else { sh1 = count == 3 ? 6 : 5; sh2 = (seed & 2) != 0 ? 4 : 5; }
        s1 >>= sh1; s2 >>= sh2; s3 >>= sh1; s4 >>= sh2;
        s5 >>= sh1; s6 >>= sh2; s7 >>= sh1; s8 >>= sh2;
        // The z terms of 3D blocks vanish in 2D, so seeds 9 to 12 play no part.
        int a = (int)((s1 * x + s2 * y + (rnum >> 14)) & 0x3F);
        int b = (int)((s3 * x + s4 * y + (rnum >> 10)) & 0x3F);
        int c = count < 3 ? 0 : (int)((s5 * x + s6 * y + (rnum >> 6)) & 0x3F);
        int d = count < 4 ? 0 : (int)((s7 * x + s8 * y + (rnum >> 2)) & 0x3F);
        if (a >= b && a >= c && a >= d) return 0;
        if (b >= c && b >= d) return 1;
        return c >= d ? 2 : 3;
    }

    static int Square(uint rnum, int shift)
    {
        int v = (int)((rnum >> shift) & 0xF);
        return v * v;
    }

    static uint Hash(uint v)
    {
        v ^= v >> 15;
        v *= 0xEEDE0891;
        v ^= v >> 5;
        v += v << 16;
        v ^= v >> 7;
        v ^= v >> 3;
        v ^= v << 6;
        v ^= v >> 17;
        return v;
    }
}
