using System.Collections.Concurrent;

namespace Tunehouse.Codecs;

/// <summary>A block mode the encoder may pick, with the colour range its leftover bits allow.</summary>
internal readonly record struct AstcEncodingMode(int Mode, int GridWidth, int GridHeight, int WeightRange, int ColorRange, int WeightBits, bool DualPlane)
{
    static readonly ConcurrentDictionary<(int, int, int, int, bool, bool), AstcEncodingMode[]> Cache = new();

    /// <summary>
    /// Modes with one or two weight planes for a footprint, partition count and total colour values, without the modes
    /// another mode with the same grid beats in both weight and colour range. <paramref name="mixedEndpointModes"/> when
    /// partitions differ in endpoint mode, which costs bits below the weights.
    /// </summary>
    public static AstcEncodingMode[] For(AstcFootprint footprint, int partitions, int valueCount, bool mixedEndpointModes, bool dualPlane) =>
        Cache.GetOrAdd((footprint.Width, footprint.Height, partitions, valueCount, mixedEndpointModes, dualPlane),
            _ => Build(footprint, partitions, valueCount, mixedEndpointModes ? 3 * partitions - 4 : 0, dualPlane));

    static AstcEncodingMode[] Build(AstcFootprint footprint, int partitions, int valueCount, int extraModeBits, bool dualPlane)
    {
        var all = new List<AstcEncodingMode>();
        for (int mode = 0; mode < 2048; mode++)
        {
            var bm = AstcBlockMode.All[mode];
            if (!bm.IsValid || bm.DualPlane != dualPlane || bm.GridWidth > footprint.Width || bm.GridHeight > footprint.Height) continue;
            int colorRange = ColorRangeOf(bm, partitions, valueCount, extraModeBits);
            if (colorRange < AstcQuantization.MinColorRange) continue;
            all.Add(new AstcEncodingMode(mode, bm.GridWidth, bm.GridHeight, bm.WeightRange, colorRange, bm.WeightBits, bm.DualPlane));
        }
        return all.Where(m => !all.Any(o => Beats(o, m))).DistinctBy(m => (m.GridWidth, m.GridHeight, m.WeightRange)).ToArray();
    }

    static bool Beats(AstcEncodingMode o, AstcEncodingMode m) =>
        o.GridWidth == m.GridWidth && o.GridHeight == m.GridHeight && o != m
        && o.WeightRange >= m.WeightRange && o.ColorRange >= m.ColorRange
        && (o.WeightRange > m.WeightRange || o.ColorRange > m.ColorRange);

    /// <summary>The colour range a decoder derives for this mode, given the endpoint-mode bits stored below the weights.</summary>
    static int ColorRangeOf(AstcBlockMode mode, int partitions, int valueCount, int extraModeBits)
    {
        if (valueCount > 18) return -1;
        int colorStart = partitions == 1 ? 17 : 29;
        int colorEnd = 128 - mode.WeightBits - extraModeBits - (mode.DualPlane ? 2 : 0);
        return colorEnd <= colorStart ? -1 : IntegerSequence.LargestRangeFitting(valueCount, colorEnd - colorStart);
    }
}
