namespace Tunehouse.Codecs;

/// <summary>
/// Line fitting for the encoder: each partition's texels projected on their principal axis give ideal weights and
/// endpoints; given fixed weights, least squares gives the endpoints that minimise the weighted error.
/// </summary>
internal sealed class AstcEndpointFit(int texelCount, float[] texels, float[] weight)
{
    /// <summary>Ideal weight (0..1) of each texel along its partition's line.</summary>
    public readonly float[] IdealWeights = new float[texelCount];
    /// <summary>Squared length of each partition's line, the scale of its weight errors.</summary>
    public readonly float[] LineLength2 = new float[4];
    /// <summary>Mean colour of each partition (4 channels per partition).</summary>
    public readonly float[] Mean = new float[16];
    /// <summary>Unit direction of each partition's line (4 channels per partition).</summary>
    public readonly float[] Axis = new float[16];
    /// <summary>Partition of each texel in the last fit.</summary>
    public byte[] PartitionOf { get; private set; } = [];
    /// <summary>Partitions in the last fit.</summary>
    public int Partitions { get; private set; }
    /// <summary>Weighted squared distance of the texels from their partitions' lines in the last fit.</summary>
    public float Residual { get; private set; }
    /// <summary>Bumped on every fit, so callers can tell when cached results went stale.</summary>
    public int Generation { get; private set; }

    /// <summary>Fits a line per partition and sets <see cref="IdealWeights"/> and <see cref="LineLength2"/>.</summary>
    public void FitLines(int partitions, byte[] partitionOf)
    {
        Partitions = partitions;
        PartitionOf = partitionOf;
        Generation++;
        Residual = 0;
        Span<float> mean = stackalloc float[4], axis = stackalloc float[4], cov = stackalloc float[16];
        for (int p = 0; p < partitions; p++)
        {
            mean.Clear();
            float total = 0;
            for (int t = 0; t < texelCount; t++)
            {
                if (partitionOf[t] != p) continue;
                for (int c = 0; c < 4; c++) mean[c] += texels[t * 4 + c];
                total++;
            }
            for (int c = 0; c < 4; c++) mean[c] /= Math.Max(total, 1);
            cov.Clear();
            for (int t = 0; t < texelCount; t++)
            {
                if (partitionOf[t] != p) continue;
                for (int i = 0; i < 4; i++)
                {
                    float di = (texels[t * 4 + i] - mean[i]) * weight[t * 4 + i];
                    for (int j = i; j < 4; j++) cov[i * 4 + j] += di * (texels[t * 4 + j] - mean[j]);
                }
            }
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < i; j++) cov[i * 4 + j] = cov[j * 4 + i];
            PrincipalAxis(cov, axis);
            mean.CopyTo(Mean.AsSpan(p * 4));
            axis.CopyTo(Axis.AsSpan(p * 4));

            float lo = float.MaxValue, hi = float.MinValue;
            for (int t = 0; t < texelCount; t++)
            {
                if (partitionOf[t] != p) continue;
                float s = Project(t, mean, axis);
                lo = Math.Min(lo, s);
                hi = Math.Max(hi, s);
            }
            float span = hi - lo;
            for (int t = 0; t < texelCount; t++)
            {
                if (partitionOf[t] != p) continue;
                float s = Project(t, mean, axis);
                for (int c = 0; c < 4; c++)
                {
                    float off = texels[t * 4 + c] - mean[c] - s * axis[c];
                    Residual += weight[t * 4 + c] * off * off;
                }
            }
            // The decoder swaps endpoints whose colour sum falls, so orient every line to rise.
            bool flip = axis[0] + axis[1] + axis[2] < 0;
            LineLength2[p] = span * span;
            for (int t = 0; t < texelCount; t++)
            {
                if (partitionOf[t] != p) continue;
                float w = span > 1e-3f ? (Project(t, mean, axis) - lo) / span : 0.5f;
                IdealWeights[t] = flip ? 1 - w : w;
            }
        }
    }

    float Project(int t, ReadOnlySpan<float> mean, ReadOnlySpan<float> axis)
    {
        float s = 0;
        for (int c = 0; c < 4; c++) s += (texels[t * 4 + c] - mean[c]) * axis[c];
        return s;
    }

    static void PrincipalAxis(ReadOnlySpan<float> cov, Span<float> axis)
    {
        // Start from the channel with the largest spread; a few power iterations settle the axis.
        int start = 0;
        for (int c = 1; c < 4; c++) if (cov[c * 5] > cov[start * 5]) start = c;
        axis.Clear();
        axis[start] = 1;
        Span<float> next = stackalloc float[4];
        for (int iteration = 0; iteration < 8; iteration++)
        {
            float length = 0;
            for (int i = 0; i < 4; i++)
            {
                next[i] = cov[i * 4] * axis[0] + cov[i * 4 + 1] * axis[1] + cov[i * 4 + 2] * axis[2] + cov[i * 4 + 3] * axis[3];
                length += next[i] * next[i];
            }
            if (length < 1e-12f) return;
            length = MathF.Sqrt(length);
            for (int i = 0; i < 4; i++) axis[i] = next[i] / length;
        }
    }

    /// <summary>
    /// Least-squares endpoints of partition <paramref name="p"/> for texel weights 0..64, written as 4 channels to
    /// <paramref name="e0"/> and <paramref name="e1"/>, clamped to 0..255.
    /// </summary>
    public void SolveEndpoints(int p, ReadOnlySpan<byte> texelWeights, Span<float> e0, Span<float> e1)
    {
        for (int c = 0; c < 4; c++)
        {
            float a = 0, b = 0, d = 0, r0 = 0, r1 = 0;
            for (int t = 0; t < texelCount; t++)
            {
                if (PartitionOf[t] != p) continue;
                float w = texelWeights[t] / 64f, v = 1 - w, om = weight[t * 4 + c], x = texels[t * 4 + c];
                a += om * v * v; b += om * v * w; d += om * w * w;
                r0 += om * v * x; r1 += om * w * x;
            }
            float det = a * d - b * b;
            float total = a + 2 * b + d;
            if (MathF.Abs(det) < 1e-4f * total * total + 1e-9f)
            {
                float m = total > 0 ? (r0 + r1) / total : 0;
                e0[c] = e1[c] = Math.Clamp(m, 0, 255);
            }
            else
            {
                e0[c] = Math.Clamp((d * r0 - b * r1) / det, 0, 255);
                e1[c] = Math.Clamp((a * r1 - b * r0) / det, 0, 255);
            }
        }
    }
}
