namespace Tunehouse.Codecs;

/// <summary>
/// How far a block's texels lie from their partitions' principal lines, for ranking many partition patterns quickly:
/// each texel's moments are taken once per block, so a pattern costs one summation per partition instead of a fit.
/// Gives the residual a full line fit gives, up to rounding, provided the colour channels share one error weight.
/// </summary>
internal sealed class AstcLineResidual(int texelCount)
{
    // Per texel: 1, x (4), w, w·x (4), w·x_k·x_l (10), x_k·x_l (10); w is the colour channels' weight, alpha's is 1.
    const int Moments = 30;
    readonly double[] _texel = new double[texelCount * Moments];
    readonly double[] _sum = new double[4 * Moments];

    /// <summary>Takes the moments of a block's texels (4 channels each, 0..255) under their error weights.</summary>
    public void Load(float[] texels, float[] weight)
    {
        for (int t = 0; t < texelCount; t++)
        {
            var m = _texel.AsSpan(t * Moments, Moments);
            double w = weight[t * 4];
            m[0] = 1;
            m[5] = w;
            for (int c = 0; c < 4; c++)
            {
                m[1 + c] = texels[t * 4 + c];
                m[6 + c] = w * texels[t * 4 + c];
            }
            for (int k = 0, i = 0; k < 4; k++)
                for (int l = k; l < 4; l++, i++)
                {
                    double xx = (double)texels[t * 4 + k] * texels[t * 4 + l];
                    m[10 + i] = w * xx;
                    m[20 + i] = xx;
                }
        }
    }

    /// <summary>Weighted squared distance of the loaded texels from their partitions' principal lines.</summary>
    public float Of(int partitions, byte[] partitionOf)
    {
        Array.Clear(_sum, 0, partitions * Moments);
        for (int t = 0; t < texelCount; t++)
        {
            var into = _sum.AsSpan(partitionOf[t] * Moments, Moments);
            var m = _texel.AsSpan(t * Moments, Moments);
            for (int i = 0; i < Moments; i++) into[i] += m[i];
        }
        Span<float> cov = stackalloc float[16], axis = stackalloc float[4];
        Span<double> colour = stackalloc double[16], plain = stackalloc double[16], mean = stackalloc double[4];
        double residual = 0;
        for (int p = 0; p < partitions; p++)
        {
            var s = _sum.AsSpan(p * Moments, Moments);
            if (s[0] == 0) continue;
            for (int c = 0; c < 4; c++) mean[c] = s[1 + c] / s[0];
            for (int k = 0, i = 0; k < 4; k++)
                for (int l = k; l < 4; l++, i++)
                {
                    // Centred about the partition's mean.
                    colour[k * 4 + l] = colour[l * 4 + k] = s[10 + i] - mean[k] * s[6 + l] - mean[l] * s[6 + k] + mean[k] * mean[l] * s[5];
                    plain[k * 4 + l] = plain[l * 4 + k] = s[20 + i] - s[0] * mean[k] * mean[l];
                }
            for (int i = 0; i < 16; i++) cov[i] = (float)(i == 15 ? plain[15] : colour[i]);
            AstcEndpointFit.PrincipalAxis(cov, axis);
            residual += Distance(colour, axis, 0, 3) + Distance(plain, axis, 3, 4);
        }
        return (float)Math.Max(residual, 0);
    }

    // Σ over texels of the weight times (d_c − (d·a)·a_c)² for channels [from, to), from the centred moments.
    static double Distance(ReadOnlySpan<double> moments, ReadOnlySpan<float> axis, int from, int to)
    {
        double along = 0;
        Span<double> towards = stackalloc double[4];
        for (int k = 0; k < 4; k++)
        {
            towards[k] = 0;
            for (int l = 0; l < 4; l++) towards[k] += moments[k * 4 + l] * axis[l];
            along += axis[k] * towards[k];
        }
        double distance = 0;
        for (int c = from; c < to; c++) distance += moments[c * 5] - 2 * axis[c] * towards[c] + axis[c] * axis[c] * along;
        return distance;
    }
}
