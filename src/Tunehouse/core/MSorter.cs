namespace Tunehouse.Core;

/// <summary>In-place sorts of the first count elements by adjacent swaps, stopping after a pass with none.</summary>
public static class MSorter
{
    /// <summary>Smallest first.</summary>
    public static void SortAccending(int[] values, int count) => Sort(values, count, static (a, b) => a > b);

    /// <summary>Largest first.</summary>
    public static void SortDescending(int[] values, int count) => Sort(values, count, static (a, b) => a < b);

    /// <summary>Largest value first.</summary>
    public static void SortDescending(Pair[] pairs, int count) => Sort(pairs, count, static (a, b) => a.Value < b.Value);

    private static void Sort<T>(T[] items, int count, Func<T, T, bool> outOfOrder)
    {
        bool swapped = true;
        for (int end = count - 1; swapped && end > 0; end--)
        {
            swapped = false;
            for (int i = 0; i < end; i++)
            {
                if (!outOfOrder(items[i], items[i + 1])) continue;
                (items[i], items[i + 1]) = (items[i + 1], items[i]);
                swapped = true;
            }
        }
    }
}
