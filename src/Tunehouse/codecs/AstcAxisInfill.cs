using System.Collections.Concurrent;

namespace Tunehouse.Codecs;

/// <summary>
/// The format's weight infill along one axis of a block, and what shrinking a line of texel weights to the grid by
/// weighted means and stretching it back leaves over. The two-dimensional infill is nearly the product of two of these.
/// </summary>
internal sealed class AstcAxisInfill
{
    /// <summary>Texels along the axis.</summary>
    public readonly int Texels;
    /// <summary>
    /// Row by row, the linear map from a line of texel weights to what is left of them after the trip to the grid and
    /// back: the weights minus their infilled weighted means.
    /// </summary>
    public readonly float[] Residual;

    static readonly ConcurrentDictionary<int, AstcAxisInfill> Cache = new();

    AstcAxisInfill(int texels, int grid)
    {
        Texels = texels;
        // share[s, j]: grid point j's part in texel s, as the decoder interpolates.
        var share = new double[texels, grid];
        int step = (1024 + texels / 2) / (texels - 1);
        for (int s = 0; s < texels; s++)
        {
            int position = (step * s * (grid - 1) + 32) >> 6, lower = position >> 4, fraction = position & 0xF;
            share[s, lower] += (16 - fraction) / 16.0;
            if (fraction > 0) share[s, lower + 1] += fraction / 16.0;
        }
        var total = new double[grid];
        for (int s = 0; s < texels; s++)
            for (int j = 0; j < grid; j++) total[j] += share[s, j];
        Residual = new float[texels * texels];
        for (int s = 0; s < texels; s++)
            for (int u = 0; u < texels; u++)
            {
                double back = 0;
                for (int j = 0; j < grid; j++) if (total[j] > 0) back += share[s, j] * share[u, j] / total[j];
                Residual[s * texels + u] = (float)((s == u ? 1 : 0) - back);
            }
    }

    /// <summary>The shared table for a block side of <paramref name="texels"/> and a grid side of <paramref name="grid"/> points.</summary>
    public static AstcAxisInfill Get(int texels, int grid) => Cache.GetOrAdd(texels * 16 + grid, _ => new AstcAxisInfill(texels, grid));
}
