using System.Numerics;

namespace Tunehouse.Codecs;

/// <summary>Finds the two-partition patterns worth a full fit: those closest to a two-colour clustering of the block.</summary>
internal static class AstcPartitionSearch
{
    /// <summary>
    /// Splits the texels into two clusters (labels 0/1): seeded by which half of the one-partition line a texel
    /// falls in, then a few rounds of nearest-centre reassignment.
    /// </summary>
    public static void Cluster(int n, float[] texels, float[] weight, float[] lineWeights, byte[] labels)
    {
        for (int t = 0; t < n; t++) labels[t] = (byte)(lineWeights[t] < 0.5f ? 0 : 1);
        Span<float> centre = stackalloc float[8];
        Span<float> count = stackalloc float[2];
        for (int round = 0; round < 3; round++)
        {
            centre.Clear();
            count.Clear();
            for (int t = 0; t < n; t++)
            {
                int l = labels[t];
                for (int c = 0; c < 4; c++) centre[l * 4 + c] += texels[t * 4 + c];
                count[l]++;
            }
            if (count[0] == 0 || count[1] == 0) return;
            for (int i = 0; i < 8; i++) centre[i] /= count[i / 4];
            for (int t = 0; t < n; t++)
            {
                float d0 = 0, d1 = 0;
                for (int c = 0; c < 4; c++)
                {
                    float x = texels[t * 4 + c], w = weight[t * 4 + c];
                    d0 += w * (x - centre[c]) * (x - centre[c]);
                    d1 += w * (x - centre[4 + c]) * (x - centre[4 + c]);
                }
                labels[t] = (byte)(d1 < d0 ? 1 : 0);
            }
        }
    }

    /// <summary>Writes up to seeds.Length seeds whose patterns differ least from the labels, best first; returns how many.</summary>
    public static int ClosestPatterns((int Seed, ulong Mask)[] patterns, byte[] labels, int n, Span<int> seeds)
    {
        ulong mask = 0;
        for (int t = 0; t < n; t++) mask |= (ulong)labels[t] << t;
        Span<int> best = stackalloc int[seeds.Length];
        best.Fill(int.MaxValue);
        int found = 0;
        foreach (var (seed, pattern) in patterns)
        {
            int differ = BitOperations.PopCount(pattern ^ mask);
            int score = Math.Min(differ, n - differ);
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
            seeds[at] = seed;
        }
        return found;
    }
}
