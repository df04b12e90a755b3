using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class AstcPartitionSearchTests
{
    // Footprints of whole and partial runs of sixteen texels, so the overlapping last run is read right.
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(8, 5)]
    [InlineData(8, 8)]
    public void MasksHoldEachPartitionsTexels(int width, int height)
    {
        var footprint = AstcFootprint.Get(width, height);
        Span<ulong> masks = stackalloc ulong[4];
        for (int partitions = 2; partitions <= 4; partitions++)
            for (int seed = 0; seed < 1024; seed += 37)
            {
                var map = footprint.Partitions(partitions, seed);
                AstcPartitionMasks.Read(map, footprint.TexelCount, partitions, masks);
                for (int t = 0; t < footprint.TexelCount; t++)
                    for (int p = 0; p < partitions; p++)
                        Assert.Equal(map[t] == p, (masks[p] >> t & 1) != 0);
            }
    }

    // The shortlist is the patterns fewest texels away from the clustering under the best renumbering of partitions,
    // ties in seed order, as counting every renumbering plainly gives it.
    [Theory]
    [InlineData(4, 2, 16, 1)]
    [InlineData(6, 2, 16, 2)]
    [InlineData(4, 3, 48, 3)]
    [InlineData(6, 3, 48, 4)]
    public void ShortlistsThePatternsClosestToTheClusters(int block, int partitions, int length, int seed)
    {
        var footprint = AstcFootprint.Get(block, block);
        var patterns = footprint.Patterns(partitions);
        int n = footprint.TexelCount;
        var random = new Random(seed);
        // Labels near one pattern, so the shortlist is made of close patterns and ties, not of noise.
        var labels = footprint.Partitions(partitions, 500).ToArray();
        for (int i = 0; i < n / 6; i++) labels[random.Next(n)] = (byte)random.Next(partitions);
        var seeds = new int[length];

        int found = AstcPartitionSearch.ClosestPatterns(patterns, labels, n, seeds);

        int[][] orders = partitions == 2 ? [[0, 1], [1, 0]] : [[0, 1, 2], [0, 2, 1], [1, 0, 2], [1, 2, 0], [2, 0, 1], [2, 1, 0]];
        int Misplaced(int s)
        {
            var map = footprint.Partitions(partitions, s);
            return orders.Min(order => Enumerable.Range(0, n).Count(t => order[map[t]] != labels[t]));
        }
        var expected = patterns.Seeds.OrderBy(Misplaced).ThenBy(s => s).Take(length).ToArray();
        Assert.Equal(expected, seeds[..found]);
    }
}
