using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

/// <summary>Finds the partition patterns worth a full fit: those closest to a clustering of the block's colours.</summary>
internal static class AstcPartitionSearch
{
    /// <summary>
    /// Splits the texels into <paramref name="k"/> (2 or 3) clusters by colour: centres seeded far apart,
    /// then a few rounds of nearest-centre reassignment. Writes a label per texel.
    /// </summary>
    public static void Cluster(int k, int n, float[] texels, float[] weight, byte[] labels)
    {
        Span<Vector128<float>> centre = stackalloc Vector128<float>[3];
        Span<Vector128<float>> sum = stackalloc Vector128<float>[3];
        Span<int> count = stackalloc int[3];
        // Farthest-point seeding from the first texel: each next centre is the texel farthest from those chosen.
        centre[0] = Vector128.Create(texels, 0);
        for (int c = 1; c < k; c++)
        {
            int farthest = 0;
            float best = -1;
            for (int t = 0; t < n; t++)
            {
                float d = Nearest(centre[..c], texels, weight, t, out _);
                if (d > best) { best = d; farthest = t; }
            }
            centre[c] = Vector128.Create(texels, farthest * 4);
        }
        for (int round = 0; round < 3; round++)
        {
            sum.Clear();
            count.Clear();
            for (int t = 0; t < n; t++)
            {
                Nearest(centre[..k], texels, weight, t, out int label);
                labels[t] = (byte)label;
                sum[label] += Vector128.Create(texels, t * 4);
                count[label]++;
            }
            for (int c = 0; c < k; c++) centre[c] = sum[c] / Math.Max(count[c], 1);
        }
    }

    static float Nearest(ReadOnlySpan<Vector128<float>> centre, float[] texels, float[] weight, int t, out int label)
    {
        var x = Vector128.Create(texels, t * 4);
        var w = Vector128.Create(weight, t * 4);
        float best = float.MaxValue;
        label = 0;
        for (int c = 0; c < centre.Length; c++)
        {
            var d = x - centre[c];
            float distance = Vector128.Sum(w * d * d);
            if (distance < best) { best = distance; label = c; }
        }
        return best;
    }

    /// <summary>
    /// Writes up to seeds.Length seeds whose patterns best agree with the labels (counting texels in the matching
    /// partition under the best renumbering), best first, ties in seed order; returns how many.
    /// </summary>
    public static int ClosestPatterns(AstcPartitionPatterns patterns, byte[] labels, int n, Span<int> seeds)
    {
        int k = patterns.Partitions, count = patterns.Seeds.Length;
        Span<ulong> cluster = stackalloc ulong[3];
        cluster.Clear();
        for (int t = 0; t < n; t++) cluster[labels[t]] |= 1UL << t;
        Span<int> clusterSize = [BitOperations.PopCount(cluster[0]), BitOperations.PopCount(cluster[1]), BitOperations.PopCount(cluster[2])];
        // Texels misplaced per pattern, at most n. The list is then filled score by score, each a scan for the patterns
        // of that score: a few vector compares, where sorting or tallying would chain on its own stores.
        int padded = (count + 15) & ~15;
        Span<byte> misplaced = stackalloc byte[padded];
        misplaced[count..].Fill(byte.MaxValue);
        var masks = patterns.Masks;
        if (k == 2)
            for (int i = 0; i < count; i++) misplaced[i] = (byte)TwoApart(masks[i * 2], cluster[0], n);
        else
            for (int i = 0; i < count; i++) misplaced[i] = (byte)(n - BestOfThree(masks[i * 3], masks[i * 3 + 1], cluster, clusterSize));
        int wanted = Math.Min(seeds.Length, count), found = 0;
        ref byte scores = ref MemoryMarshal.GetReference(misplaced);
        for (int score = 0; score <= n && found < wanted; score++)
            for (int at = 0; at < padded && found < wanted; at += 16)
            {
                uint hits = Vector128.Equals(Vector128.LoadUnsafe(ref scores, (nuint)at), Vector128.Create((byte)score)).ExtractMostSignificantBits();
                for (; hits != 0 && found < wanted; hits &= hits - 1) seeds[found++] = patterns.Seeds[at + BitOperations.TrailingZeroCount(hits)];
            }
        return found;
    }

    static int Common(ulong a, ulong b) => BitOperations.PopCount(a & b);

    // Texels outside the matching partition of two: both splits cover every texel, so the texels one pairing misplaces
    // are exactly those the other places right.
    static int TwoApart(ulong pattern, ulong cluster, int n)
    {
        int misplaced = BitOperations.PopCount(pattern ^ cluster);
        return Min(misplaced, n - misplaced);
    }

    // The best of the six ways to pair three partitions with three clusters. Both cover every texel, so the third
    // partition's and the third cluster's counts follow from the others'.
    static int BestOfThree(ulong a, ulong b, ReadOnlySpan<ulong> l, ReadOnlySpan<int> size)
    {
        int a0 = Common(a, l[0]), a1 = Common(a, l[1]), a2 = BitOperations.PopCount(a) - a0 - a1;
        int b0 = Common(b, l[0]), b1 = Common(b, l[1]), b2 = BitOperations.PopCount(b) - b0 - b1;
        int c0 = size[0] - a0 - b0, c1 = size[1] - a1 - b1, c2 = size[2] - a2 - b2;
        return Max(Max(Max(a0 + b1 + c2, a0 + b2 + c1), Max(a1 + b0 + c2, a1 + b2 + c0)), Max(a2 + b0 + c1, a2 + b1 + c0));
    }

    // Without branches: which pairing wins is close to random from pattern to pattern, and would mispredict. The
    // counts are small, so the difference cannot overflow.
    static int Min(int a, int b) => b + ((a - b) & ((a - b) >> 31));

    static int Max(int a, int b) => a - ((a - b) & ((a - b) >> 31));
}
