namespace Tunehouse.Content.Pictures;

/// <summary>
/// Places atlas elements on one page by shelves, tallest first. Every element starts on a block
/// boundary and no two share a block, so compression never bleeds one element's colours into another.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Top-left corners for <paramref name="sizes"/> (same order) and the page size.</summary>
    public static (IReadOnlyList<(int X, int Y)> Places, int Width, int Height) Pack(
        IReadOnlyList<(int Width, int Height)> sizes, int footprint, int padding)
    {
        int Cell(int pixels) => (pixels + padding + footprint - 1) / footprint * footprint;
        long area = sizes.Sum(s => (long)Cell(s.Width) * Cell(s.Height));
        int widest = sizes.Count == 0 ? footprint : sizes.Max(s => Cell(s.Width));
        int pageWidth = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.15) / footprint) * footprint);

        int[] order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();
        var places = new (int X, int Y)[sizes.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = Cell(sizes[i].Width), h = Cell(sizes[i].Height);
            if (x + w > pageWidth) { x = 0; y += shelf; shelf = 0; }
            places[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int usedWidth = sizes.Count == 0 ? footprint : places.Select((p, i) => p.X + Cell(sizes[i].Width)).Max();
        return (places, usedWidth, Math.Max(footprint, y + shelf));
    }
}
