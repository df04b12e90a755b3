using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

/// <summary>Random ASTC blocks that reach every decoder path: mostly well-formed LDR blocks, some void-extent, some pure noise.</summary>
internal static class RandomBlocks
{
    static readonly int[] LdrModes = [0, 1, 4, 5, 6, 8, 9, 10, 12, 13];

    public static byte[] Make(int seed, int count, int blockW, int blockH)
    {
        var random = new Random(seed);
        var validModes = Enumerable.Range(0, 2048)
            .Where(m => AstcBlockMode.All[m] is { IsValid: true } bm && bm.GridWidth <= blockW && bm.GridHeight <= blockH)
            .ToArray();
        var data = new byte[count * 16];
        for (int i = 0; i < count; i++)
        {
            var block = data.AsSpan(i * 16, 16);
            random.NextBytes(block);
            int kind = random.Next(10);
            if (kind == 0) continue;
            UInt128 bits = System.Buffers.Binary.BinaryPrimitives.ReadUInt128LittleEndian(block);
            if (kind == 1)
                bits = VoidExtent(bits, random);
            else
                bits = Shaped(bits, random, validModes[random.Next(validModes.Length)]);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt128LittleEndian(block, bits);
        }
        return data;
    }

    static UInt128 VoidExtent(UInt128 bits, Random random)
    {
        bits = (bits & ~(UInt128)0xFFF) | 0xDFC;
        if (random.Next(2) == 0) bits |= (UInt128)((1UL << 52) - 1) << 12;
        return bits;
    }

    // A valid block mode, a partition count and endpoint modes that an LDR decoder accepts (the sizes may still not fit).
    static UInt128 Shaped(UInt128 bits, Random random, int mode)
    {
        int partitions = random.Next(1, 5);
        bits = (bits & ~(UInt128)0x1FFF) | (uint)mode | (uint)(partitions - 1) << 11;
        int cem = LdrModes[random.Next(partitions > 2 ? 4 : LdrModes.Length)];
        if (partitions == 1)
            return (bits & ~((UInt128)0xF << 13)) | (UInt128)(uint)cem << 13;
        if (random.Next(2) == 0)
            return (bits & ~((UInt128)0x3F << 23)) | (UInt128)(uint)(cem << 2) << 23;
        return bits; // mixed endpoint classes from the random bits
    }
}
