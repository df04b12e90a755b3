/*
 * Checks that MSorter sorts in place, ascending or descending, and that its count argument limits
 * how much of the array is touched.
 */
using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

public class MSorterTests
{
    [Fact]
    public void SortsOnlyTheFirstCountElements()
    {
        int[] values = [5, 1, 4, 2, 0, -1];
        // With a count of 4 the trailing 0 and -1 keep their places, although they are smaller.
        MSorter.SortAccending(values, 4);
        Assert.Equal(new[] { 1, 2, 4, 5, 0, -1 }, values);

        MSorter.SortDescending(values, 6);
        Assert.Equal(new[] { 5, 4, 2, 1, 0, -1 }, values);
    }

    [Fact]
    public void PairsSortByValueLargestFirst()
    {
        Pair[] pairs = [new(1, 10), new(2, 30), new(3, 20)];
        MSorter.SortDescending(pairs, pairs.Length);
        Assert.Equal(new[] { 2, 3, 1 }, pairs.Select(p => p.ID));
    }
}
