using System.Numerics;
using System.Runtime.InteropServices;

namespace Tunehouse.Codecs;

/// <summary>
/// The encoder's side of a weight grid smaller than the block. Carrying ideal texel weights to the grid and back is a
/// fixed linear map per grid size, so it is built once as dense matrices that a few vector operations apply; and per
/// grid point, the texels its weight reaches, for refining one grid weight at a time.
/// </summary>
internal sealed class WeightDecimation
{
    /// <summary>Rows of <see cref="Back"/>: the texel count rounded up to whole vectors.</summary>
    public readonly int TexelStride;
    /// <summary>Rows of the maps to the grid: the grid point count rounded up to whole vectors.</summary>
    public readonly int GridStride;
    /// <summary>One column per texel: its share in each grid point's weighted mean of the texels' weights.</summary>
    public readonly float[] ToMean;
    /// <summary>One column per grid point: its share in each texel's bilinear infill.</summary>
    public readonly float[] Back;
    /// <summary>One column per texel: the square of each grid point's share in it, which scales a grid point's error to the texels'.</summary>
    public readonly float[] SquaredFactors;
    /// <summary>Per grid point, the sum of its squared shares over all texels: <see cref="SquaredFactors"/> times all ones.</summary>
    public readonly float[] SquaredFactorSums;
    /// <summary>One column per texel: grid weights from ideal texel weights, the weighted mean with one correction step against what infill gives back.</summary>
    public readonly float[] ToGrid;
    /// <summary>Per grid point, where its texels start in <see cref="GridTexels"/> (one entry more than grid points).</summary>
    public readonly int[] GridTexelStart;
    /// <summary>The texels each grid point's weight reaches, grid point after grid point.</summary>
    public readonly byte[] GridTexels;
    /// <summary>The grid point's factor in each of those texels, in sixteenths.</summary>
    public readonly byte[] GridTexelFactor;

    public WeightDecimation(WeightInfill infill, int texelCount, int gridCount)
    {
        TexelStride = Stride(texelCount);
        GridStride = Stride(gridCount);
        // Infill factors per texel and grid point; the clamped corners past the grid edge carry 0 and add nothing.
        var factor = new int[texelCount, gridCount];
        for (int i = 0; i < texelCount * 4; i++) factor[i / 4, infill.Index[i]] += infill.Factor[i];

        // mean[g, t]: the weighted mean's share of texel t in grid point g; back[t, g]: infill's share of g in t.
        var mean = new double[gridCount, texelCount];
        var back = new double[texelCount, gridCount];
        var starts = new List<int>();
        var texels = new List<byte>();
        var factors = new List<byte>();
        for (int g = 0; g < gridCount; g++)
        {
            double sum = 0;
            for (int t = 0; t < texelCount; t++) sum += factor[t, g];
            starts.Add(texels.Count);
            for (int t = 0; t < texelCount; t++)
            {
                back[t, g] = factor[t, g] / 16.0;
                if (factor[t, g] == 0) continue;
                mean[g, t] = factor[t, g] / sum;
                texels.Add((byte)t);
                factors.Add((byte)factor[t, g]);
            }
        }
        starts.Add(texels.Count);
        GridTexelStart = [.. starts];
        GridTexels = [.. texels];
        GridTexelFactor = [.. factors];

        ToMean = ColumnMajor(mean, GridStride);
        Back = ColumnMajor(back, TexelStride);
        var squared = new double[gridCount, texelCount];
        for (int g = 0; g < gridCount; g++)
            for (int t = 0; t < texelCount; t++) squared[g, t] = back[t, g] * back[t, g];
        SquaredFactors = ColumnMajor(squared, GridStride);
        SquaredFactorSums = new float[GridStride];
        for (int g = 0; g < gridCount; g++)
            for (int t = 0; t < texelCount; t++) SquaredFactorSums[g] += (float)squared[g, t];
        // The corrected grid is mean + mean · (identity − back · mean), all linear in the ideal weights.
        var correction = Product(mean, Product(back, mean));
        var corrected = new double[gridCount, texelCount];
        for (int g = 0; g < gridCount; g++)
            for (int t = 0; t < texelCount; t++) corrected[g, t] = 2 * mean[g, t] - correction[g, t];
        ToGrid = ColumnMajor(corrected, GridStride);
    }

    static float[] ColumnMajor(double[,] matrix, int stride)
    {
        int rows = matrix.GetLength(0), columns = matrix.GetLength(1);
        var stored = new float[stride * columns];
        for (int j = 0; j < columns; j++)
            for (int i = 0; i < rows; i++) stored[j * stride + i] = (float)matrix[i, j];
        return stored;
    }

    /// <summary>A length rounded up to whole vectors, so the dense products run without a scalar tail.</summary>
    public static int Stride(int length) => (length + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;

    /// <summary>
    /// <paramref name="result"/> (the first <paramref name="rows"/> entries) = matrix × x, the matrix stored column after
    /// column with <paramref name="rows"/>, a whole number of vectors, per column.
    /// </summary>
    public static void Multiply(ReadOnlySpan<float> matrix, int rows, ReadOnlySpan<float> x, Span<float> result)
    {
        // Up to four vectors of rows at a time, summed in registers: sums kept in memory would wait on their own stores.
        var columns = MemoryMarshal.Cast<float, Vector<float>>(matrix);
        int stride = rows / Vector<float>.Count;
        var sums = MemoryMarshal.Cast<float, Vector<float>>(result[..rows]);
        for (int i = 0; i < stride; i += 4)
        {
            int vectors = Math.Min(4, stride - i);
            Vector<float> s0 = default, s1 = default, s2 = default, s3 = default;
            for (int j = 0, at = i; j < x.Length; j++, at += stride)
            {
                var xj = new Vector<float>(x[j]);
                s0 += columns[at] * xj;
                if (vectors > 1) s1 += columns[at + 1] * xj;
                if (vectors > 2) s2 += columns[at + 2] * xj;
                if (vectors > 3) s3 += columns[at + 3] * xj;
            }
            sums[i] = s0;
            if (vectors > 1) sums[i + 1] = s1;
            if (vectors > 2) sums[i + 2] = s2;
            if (vectors > 3) sums[i + 3] = s3;
        }
    }

    static double[,] Product(double[,] a, double[,] b)
    {
        int rows = a.GetLength(0), inner = a.GetLength(1), columns = b.GetLength(1);
        var product = new double[rows, columns];
        for (int i = 0; i < rows; i++)
            for (int k = 0; k < inner; k++)
                for (int j = 0; j < columns; j++) product[i, j] += a[i, k] * b[k, j];
        return product;
    }
}
