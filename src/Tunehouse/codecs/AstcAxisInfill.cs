using System.Collections.Concurrent;

namespace Tunehouse.Codecs;

/// <summary>
/// The format's weight infill along one axis: for each texel of a block side, the grid point below it and its
/// fraction (sixteenths) towards the next. The two-dimensional infill is nearly the product of two of these.
/// </summary>
internal sealed class AstcAxisInfill
{
    /// <summary>Grid point at or below each texel.</summary>
    public readonly byte[] Lower;
    /// <summary>Grid point above each texel (the same point at the far edge, where the fraction is 0).</summary>
    public readonly byte[] Upper;
    /// <summary>Fraction of the way from the lower to the upper grid point, in sixteenths.</summary>
    public readonly byte[] Fraction;

    static readonly ConcurrentDictionary<int, AstcAxisInfill> Cache = new();

    AstcAxisInfill(int texels, int grid)
    {
        Lower = new byte[texels];
        Upper = new byte[texels];
        Fraction = new byte[texels];
        int step = (1024 + texels / 2) / (texels - 1);
        for (int s = 0; s < texels; s++)
        {
            int position = (step * s * (grid - 1) + 32) >> 6;
            Lower[s] = (byte)(position >> 4);
            Upper[s] = (byte)Math.Min((position >> 4) + 1, grid - 1);
            Fraction[s] = (byte)(position & 0xF);
        }
    }

    /// <summary>The shared table for a block side of <paramref name="texels"/> and a grid side of <paramref name="grid"/> points.</summary>
    public static AstcAxisInfill Get(int texels, int grid) => Cache.GetOrAdd(texels * 16 + grid, _ => new AstcAxisInfill(texels, grid));
}
