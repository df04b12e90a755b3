using System.Numerics;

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
        Span<float> centre = stackalloc float[12];
        Span<float> count = stackalloc float[3];
        // Farthest-point seeding from the first texel: each next centre is the texel farthest from those chosen.
        SetCentre(centre, 0, texels, 0);
        for (int c = 1; c < k; c++)
        {
            int farthest = 0;
            float best = -1;
            for (int t = 0; t < n; t++)
            {
                float d = Nearest(centre, c, texels, weight, t, out _);
                if (d > best) { best = d; farthest = t; }
            }
            SetCentre(centre, c, texels, farthest);
        }
        for (int round = 0; round < 3; round++)
        {
            for (int t = 0; t < n; t++)
            {
                Nearest(centre, k, texels, weight, t, out int label);
                labels[t] = (byte)label;
            }
            centre.Clear();
            count.Clear();
            for (int t = 0; t < n; t++)
            {
                for (int c = 0; c < 4; c++) centre[labels[t] * 4 + c] += texels[t * 4 + c];
                count[labels[t]]++;
            }
            for (int i = 0; i < k * 4; i++) centre[i] /= Math.Max(count[i / 4], 1);
        }
    }

    static void SetCentre(Span<float> centre, int c, float[] texels, int t)
    {
        for (int i = 0; i < 4; i++) centre[c * 4 + i] = texels[t * 4 + i];
    }

    static float Nearest(ReadOnlySpan<float> centre, int k, float[] texels, float[] weight, int t, out int label)
    {
        float best = float.MaxValue;
        label = 0;
        for (int c = 0; c < k; c++)
        {
            float d = 0;
            for (int i = 0; i < 4; i++)
            {
                float x = texels[t * 4 + i] - centre[c * 4 + i];
                d += weight[t * 4 + i] * x * x;
            }
            if (d < best) { best = d; label = c; }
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
        // Texels misplaced per pattern, at most n: a counting sort orders them without a comparison per pattern.
        Span<byte> misplaced = stackalloc byte[count];
        Span<int> next = stackalloc int[n + 2];
        next.Clear();
        var masks = patterns.Masks;
        for (int i = 0; i < count; i++)
        {
            int score = k == 2 ? TwoApart(masks[i * 2], cluster[0], n) : n - BestOfThree(masks[i * 3], masks[i * 3 + 1], cluster, clusterSize);
            misplaced[i] = (byte)score;
            next[score + 1]++;
        }
        for (int score = 1; score <= n; score++) next[score] += next[score - 1];
        int found = Math.Min(seeds.Length, count);
        for (int i = 0; i < count; i++)
        {
            int at = next[misplaced[i]]++;
            if (at < found) seeds[at] = patterns.Seeds[i];
        }
        return found;
    }

    static int Common(ulong a, ulong b) => BitOperations.PopCount(a & b);

    // Texels outside the matching partition of two: both splits cover every texel, so the texels one pairing misplaces
    // are exactly those the other places right.
    static int TwoApart(ulong pattern, ulong cluster, int n)
    {
        int misplaced = BitOperations.PopCount(pattern ^ cluster);
        // The lesser of misplaced and n − misplaced, without a branch the scores would mispredict.
        return (n - Math.Abs(n - 2 * misplaced)) >> 1;
    }

    // The best of the six ways to pair three partitions with three clusters. Both cover every texel, so the third
    // partition's and the third cluster's counts follow from the others'.
    static int BestOfThree(ulong a, ulong b, ReadOnlySpan<ulong> l, ReadOnlySpan<int> size)
    {
        int a0 = Common(a, l[0]), a1 = Common(a, l[1]), a2 = BitOperations.PopCount(a) - a0 - a1;
        int b0 = Common(b, l[0]), b1 = Common(b, l[1]), b2 = BitOperations.PopCount(b) - b0 - b1;
        int c0 = size[0] - a0 - b0, c1 = size[1] - a1 - b1, c2 = size[2] - a2 - b2;
        return Math.Max(Math.Max(a0 + b1 + c2, a0 + b2 + c1), Math.Max(Math.Max(a1 + b0 + c2, a1 + b2 + c0), Math.Max(a2 + b0 + c1, a2 + b1 + c0)));
    }
}
