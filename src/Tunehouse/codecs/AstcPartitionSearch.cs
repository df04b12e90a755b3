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
    /// partition under the best renumbering), best first; returns how many.
    /// </summary>
    public static int ClosestPatterns(AstcPartitionPatterns patterns, byte[] labels, int n, Span<int> seeds)
    {
        int k = patterns.Partitions;
        Span<ulong> cluster = stackalloc ulong[3];
        cluster.Clear();
        for (int t = 0; t < n; t++) cluster[labels[t]] |= 1UL << t;
        Span<int> best = stackalloc int[seeds.Length];
        int found = 0;
        var masks = patterns.Masks;
        for (int i = 0; i < patterns.Seeds.Length; i++)
        {
            int o = i * k;
            int agree = k == 2
                ? Math.Max(Common(masks[o], cluster[0]) + Common(masks[o + 1], cluster[1]), Common(masks[o], cluster[1]) + Common(masks[o + 1], cluster[0]))
                : BestOfThree(masks[o], masks[o + 1], masks[o + 2], cluster);
            int score = n - agree;
            if (found == seeds.Length && score >= best[found - 1]) continue;
            int at = found < seeds.Length ? found++ : found - 1;
            // Insertion keeps the list sorted; ties keep the earlier seed first, so results never depend on timing.
            while (at > 0 && best[at - 1] > score)
            {
                best[at] = best[at - 1];
                seeds[at] = seeds[at - 1];
                at--;
            }
            best[at] = score;
            seeds[at] = patterns.Seeds[i];
        }
        return found;
    }

    static int Common(ulong a, ulong b) => BitOperations.PopCount(a & b);

    // The best of the six ways to pair three partitions with three clusters.
    static int BestOfThree(ulong a, ulong b, ulong c, ReadOnlySpan<ulong> l)
    {
        int a0 = Common(a, l[0]), a1 = Common(a, l[1]), a2 = Common(a, l[2]);
        int b0 = Common(b, l[0]), b1 = Common(b, l[1]), b2 = Common(b, l[2]);
        int c0 = Common(c, l[0]), c1 = Common(c, l[1]), c2 = Common(c, l[2]);
        return Math.Max(Math.Max(a0 + b1 + c2, a0 + b2 + c1), Math.Max(Math.Max(a1 + b0 + c2, a1 + b2 + c0), Math.Max(a2 + b0 + c1, a2 + b1 + c0)));
    }
}
