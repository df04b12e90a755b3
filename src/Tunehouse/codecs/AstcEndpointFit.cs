namespace Tunehouse.Codecs;

/// <summary>
/// Line fitting for the encoder: each partition's texels projected on their principal axis give ideal weights and
/// endpoints; given fixed weights, least squares gives the endpoints that minimise the weighted error. With a second
/// weight plane, one channel leaves the line and gets weights of its own.
/// </summary>
internal sealed class AstcEndpointFit(int texelCount, float[] texels, float[] weight)
{
    /// <summary>Ideal weight (0..1) of each texel along its partition's line, per plane (plane 1 unused without a second plane).</summary>
    public readonly float[][] IdealWeights = [new float[texelCount], new float[texelCount]];
    /// <summary>Squared length of each partition's line, the scale of its weight errors, per plane (4 entries each).</summary>
    public readonly float[][] LineLength2 = [new float[4], new float[4]];
    /// <summary>Mean colour of each partition (4 channels per partition).</summary>
    public readonly float[] Mean = new float[16];
    /// <summary>Unit direction of each partition's line (4 channels per partition).</summary>
    public readonly float[] Axis = new float[16];
    /// <summary>Per channel, the weighted squared distance of the texels from their lines in the last fit.</summary>
    public readonly float[] ChannelResidual = new float[4];
    /// <summary>Partition of each texel in the last fit.</summary>
    public byte[] PartitionOf { get; private set; } = [];
    /// <summary>Partitions in the last fit.</summary>
    public int Partitions { get; private set; }
    /// <summary>The channel on the second weight plane in the last fit, or −1.</summary>
    public int SecondPlaneChannel { get; private set; } = -1;
    /// <summary>Weighted squared distance of the texels from their partitions' lines in the last fit.</summary>
    public float Residual { get; private set; }
    /// <summary>Bumped on every fit, so callers can tell when cached results went stale.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// Fits a line per partition, leaving <paramref name="secondPlaneChannel"/> (−1 for none) out of it and giving that
    /// channel its own ideal weights, min to max per partition.
    /// </summary>
    public void FitLines(int partitions, byte[] partitionOf, int secondPlaneChannel = -1)
    {
        Partitions = partitions;
        PartitionOf = partitionOf;
        SecondPlaneChannel = secondPlaneChannel;
        Generation++;
        Residual = 0;
        Array.Clear(ChannelResidual);
        Span<float> mean = stackalloc float[4], axis = stackalloc float[4], cov = stackalloc float[16];
        var ideal = IdealWeights[0];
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
                    if (i == secondPlaneChannel) continue;
                    float di = (texels[t * 4 + i] - mean[i]) * weight[t * 4 + i];
                    for (int j = i; j < 4; j++)
                        if (j != secondPlaneChannel) cov[i * 4 + j] += di * (texels[t * 4 + j] - mean[j]);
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
                for (int c = 0; c < 4; c++)
                {
                    if (c == secondPlaneChannel) continue;
                    float off = texels[t * 4 + c] - mean[c] - s * axis[c];
                    float e = weight[t * 4 + c] * off * off;
                    ChannelResidual[c] += e;
                    Residual += e;
                }
            }
            float span = hi - lo;
            // The decoder swaps endpoints whose colour sum falls, so orient every line to rise.
            bool flip = axis[0] + axis[1] + axis[2] < 0;
            LineLength2[0][p] = span * span;
            for (int t = 0; t < texelCount; t++)
            {
                if (partitionOf[t] != p) continue;
                float w = span > 1e-3f ? (Project(t, mean, axis) - lo) / span : 0.5f;
                ideal[t] = flip ? 1 - w : w;
            }
            if (secondPlaneChannel >= 0) FitSecondPlane(p, partitionOf, secondPlaneChannel);
        }
    }

    // The second plane's channel runs from its smallest to its largest value in the partition, rising like the line.
    void FitSecondPlane(int p, byte[] partitionOf, int channel)
    {
        float lo = 255, hi = 0;
        for (int t = 0; t < texelCount; t++)
            if (partitionOf[t] == p)
            {
                lo = Math.Min(lo, texels[t * 4 + channel]);
                hi = Math.Max(hi, texels[t * 4 + channel]);
            }
        LineLength2[1][p] = (hi - lo) * (hi - lo);
        for (int t = 0; t < texelCount; t++)
            if (partitionOf[t] == p) IdealWeights[1][t] = hi > lo ? (texels[t * 4 + channel] - lo) / (hi - lo) : 0.5f;
    }

    float Project(int t, ReadOnlySpan<float> mean, ReadOnlySpan<float> axis)
    {
        float s = 0;
        for (int c = 0; c < 4; c++) s += (texels[t * 4 + c] - mean[c]) * axis[c];
        return s;
    }

    /// <summary>Unit direction of greatest spread for a 4×4 covariance (the widest channel when the spread is nil).</summary>
    internal static void PrincipalAxis(ReadOnlySpan<float> cov, Span<float> axis)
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
    /// Least-squares endpoints of partition <paramref name="p"/> for texel weights 0..64 (per plane), written as
    /// 4 channels to <paramref name="e0"/> and <paramref name="e1"/>, clamped to 0..255.
    /// </summary>
    public void SolveEndpoints(int p, byte[][] texelWeights, Span<float> e0, Span<float> e1)
    {
        for (int c = 0; c < 4; c++)
        {
            var planeWeights = texelWeights[c == SecondPlaneChannel ? 1 : 0];
            float a = 0, b = 0, d = 0, r0 = 0, r1 = 0;
            for (int t = 0; t < texelCount; t++)
            {
                if (PartitionOf[t] != p) continue;
                float w = planeWeights[t] / 64f, v = 1 - w, om = weight[t * 4 + c], x = texels[t * 4 + c];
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
