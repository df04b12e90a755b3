namespace Tunehouse.Codecs;

/// <summary>
/// The partition patterns an encoder may choose from for one partition count, as bit masks of texels per partition.
/// Seeds that leave a partition empty or repeat an earlier pattern are left out.
/// </summary>
internal sealed class AstcPartitionPatterns
{
    /// <summary>Partitions per pattern.</summary>
    public readonly int Partitions;
    /// <summary>The seed of each pattern.</summary>
    public readonly int[] Seeds;
    /// <summary>Texel masks, <see cref="Partitions"/> per pattern.</summary>
    public readonly ulong[] Masks;

    public AstcPartitionPatterns(AstcFootprint footprint, int partitions)
    {
        Partitions = partitions;
        var seeds = new List<int>();
        var masks = new List<ulong>();
        var seen = new HashSet<(ulong, ulong, ulong)>();
        Span<ulong> m = stackalloc ulong[3];
        for (int seed = 0; seed < 1024 && footprint.TexelCount <= 64; seed++)
        {
            var map = footprint.Partitions(partitions, seed);
            m.Clear();
            for (int t = 0; t < footprint.TexelCount; t++) m[map[t]] |= 1UL << t;
            bool empty = false;
            for (int p = 0; p < partitions; p++) empty |= m[p] == 0;
            // The same split with the partitions renumbered is the same pattern.
            var sorted = m[..partitions].ToArray();
            Array.Sort(sorted);
            var key = (sorted[0], sorted[1], partitions == 3 ? sorted[2] : 0);
            if (empty || !seen.Add(key)) continue;
            seeds.Add(seed);
            for (int p = 0; p < partitions; p++) masks.Add(m[p]);
        }
        Seeds = seeds.ToArray();
        Masks = masks.ToArray();
    }
}
