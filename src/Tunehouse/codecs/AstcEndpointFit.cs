using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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

    readonly ulong[] _masks = new ulong[4];
    readonly float[] _projection = new float[texelCount];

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
        AstcPartitionMasks.Read(partitionOf, texelCount, partitions, _masks);
        var onLine = ~Lane(secondPlaneChannel);
        var residual = Vector128<float>.Zero;
        var ideal = IdealWeights[0];
        for (int p = 0; p < partitions; p++)
        {
            ulong mask = _masks[p];
            var sum = Vector128<float>.Zero;
            for (ulong m = mask; m != 0; m &= m - 1) sum += Texel(BitOperations.TrailingZeroCount(m));
            var mean = sum / Math.Max(BitOperations.PopCount(mask), 1);
            // Row i gathers Σ w_i·d_i·d; of entry (i, j) the axis reads the row of the lower channel, whose weight it carries.
            Vector128<float> u0 = default, u1 = default, u2 = default, u3 = default;
            for (ulong m = mask; m != 0; m &= m - 1)
            {
                int t = BitOperations.TrailingZeroCount(m);
                var d = (Texel(t) - mean) & onLine;
                var wd = d * Weight(t);
                u0 += wd[0] * d;
                u1 += wd[1] * d;
                u2 += wd[2] * d;
                u3 += wd[3] * d;
            }
            var axis = PrincipalAxis(u0, u1, u2, u3);
            mean.CopyTo(Mean.AsSpan(p * 4));
            axis.CopyTo(Axis.AsSpan(p * 4));

            float lo = float.MaxValue, hi = float.MinValue;
            for (ulong m = mask; m != 0; m &= m - 1)
            {
                int t = BitOperations.TrailingZeroCount(m);
                var d = Texel(t) - mean;
                float s = _projection[t] = Vector128.Dot(d, axis);
                lo = Math.Min(lo, s);
                hi = Math.Max(hi, s);
                var off = d - s * axis;
                residual += Weight(t) * off * off & onLine;
            }
            float span = hi - lo;
            // The decoder swaps endpoints whose colour sum falls, so orient every line to rise.
            bool flip = axis[0] + axis[1] + axis[2] < 0;
            LineLength2[0][p] = span * span;
            for (ulong m = mask; m != 0; m &= m - 1)
            {
                int t = BitOperations.TrailingZeroCount(m);
                float w = span > 1e-3f ? (_projection[t] - lo) / span : 0.5f;
                ideal[t] = flip ? 1 - w : w;
            }
            if (secondPlaneChannel >= 0) FitSecondPlane(p, mask, secondPlaneChannel);
        }
        residual.CopyTo(ChannelResidual);
        Residual = Vector128.Sum(residual);
    }

    // The second plane's channel runs from its smallest to its largest value in the partition, rising like the line.
    void FitSecondPlane(int p, ulong mask, int channel)
    {
        float lo = 255, hi = 0;
        for (ulong m = mask; m != 0; m &= m - 1)
        {
            float v = texels[BitOperations.TrailingZeroCount(m) * 4 + channel];
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        LineLength2[1][p] = (hi - lo) * (hi - lo);
        for (ulong m = mask; m != 0; m &= m - 1)
        {
            int t = BitOperations.TrailingZeroCount(m);
            IdealWeights[1][t] = hi > lo ? (texels[t * 4 + channel] - lo) / (hi - lo) : 0.5f;
        }
    }

    Vector128<float> Texel(int t) => Vector128.Create(texels, t * 4);

    Vector128<float> Weight(int t) => Vector128.Create(weight, t * 4);

    // All bits set in channel c's lane, none for c = −1.
    static Vector128<float> Lane(int c) => Vector128.Equals(Vector128.Create(0, 1, 2, 3), Vector128.Create(c)).AsSingle();

    /// <summary>
    /// Unit direction of greatest spread for a symmetric 4×4 covariance given by its rows, of which only the upper
    /// triangle is read (the widest channel when the spread is nil).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<float> PrincipalAxis(Vector128<float> r0, Vector128<float> r1, Vector128<float> r2, Vector128<float> r3)
    {
        // Mirrored exactly: rounding that leaves the rows a little lopsided can make power iteration collapse.
        r1 = r1.WithElement(0, r0[1]);
        r2 = r2.WithElement(0, r0[2]).WithElement(1, r1[2]);
        r3 = Vector128.Create(r0[3], r1[3], r2[3], r3[3]);
        // Power iteration from the channel with the largest spread (the first of equals), found without branches: which
        // channel it is varies from block to block too much to predict.
        var diagonal = Vector128.Create(r0[0], r1[1], r2[2], r3[3]);
        var widest = Vector128.Max(diagonal, Vector128.Shuffle(diagonal, Vector128.Create(1, 0, 3, 2)));
        widest = Vector128.Max(widest, Vector128.Shuffle(widest, Vector128.Create(2, 3, 0, 1)));
        int start = BitOperations.TrailingZeroCount(Vector128.Equals(diagonal, widest).ExtractMostSignificantBits() | 16);
        var unit = Lane(start & 3) & Vector128<float>.One;
        // The first step from a channel's unit vector is that channel's row.
        var axis = Multiply(r0, r1, r2, r3, unit);
        float length2 = Vector128.Dot(axis, axis);
        if (length2 < 1e-12f) return unit;
        // Scaled by that first step's length the matrix's largest eigenvalue lies within 1..4, so its eighth power stays
        // well inside float's range. Squaring twice and one product make those eight steps with far shorter dependency chains.
        float scale = 1 / MathF.Sqrt(length2);
        r0 *= scale; r1 *= scale; r2 *= scale; r3 *= scale;
        for (int square = 0; square < 2; square++)
            (r0, r1, r2, r3) = (Multiply(r0, r1, r2, r3, r0), Multiply(r0, r1, r2, r3, r1), Multiply(r0, r1, r2, r3, r2), Multiply(r0, r1, r2, r3, r3));
        axis = Multiply(r0, r1, r2, r3, Multiply(r0, r1, r2, r3, unit));
        length2 = Vector128.Dot(axis, axis);
        return length2 > 0 ? axis / MathF.Sqrt(length2) : unit;
    }

    // The symmetric matrix with these rows times v.
    static Vector128<float> Multiply(Vector128<float> r0, Vector128<float> r1, Vector128<float> r2, Vector128<float> r3, Vector128<float> v) =>
        r0 * v[0] + r1 * v[1] + r2 * v[2] + r3 * v[3];

    // Texel weight 0..64 as the fraction it takes of the second endpoint, for every byte so no index needs a check.
    static readonly float[] WeightFraction = Enumerable.Range(0, 256).Select(w => w / 64f).ToArray();

    /// <summary>
    /// Least-squares endpoints of partition <paramref name="p"/> for texel weights 0..64 (per plane), written as
    /// 4 channels to <paramref name="e0"/> and <paramref name="e1"/>, clamped to 0..255.
    /// </summary>
    public void SolveEndpoints(int p, byte[][] texelWeights, Span<float> e0, Span<float> e1)
    {
        var second = Lane(SecondPlaneChannel);
        byte[] plane0 = texelWeights[0], plane1 = texelWeights[1];
        Vector128<float> a = default, b = default, d = default, r0 = default, r1 = default;
        for (ulong m = _masks[p]; m != 0; m &= m - 1)
        {
            int t = BitOperations.TrailingZeroCount(m);
            var w = Vector128.ConditionalSelect(second, Vector128.Create(WeightFraction[plane1[t]]), Vector128.Create(WeightFraction[plane0[t]]));
            var v = Vector128<float>.One - w;
            var om = Weight(t);
            var x = Texel(t);
            var omv = om * v;
            var omw = om * w;
            a += omv * v; b += omv * w; d += omw * w;
            r0 += omv * x; r1 += omw * x;
        }
        var det = a * d - b * b;
        var total = a + 2 * b + d;
        var mean = Vector128.ConditionalSelect(Vector128.GreaterThan(total, Vector128<float>.Zero), (r0 + r1) / total, Vector128<float>.Zero);
        // Weights that hardly vary leave the two endpoints undetermined apart; both take the mean.
        var degenerate = Vector128.LessThan(Vector128.Abs(det), 1e-4f * total * total + Vector128.Create(1e-9f));
        var low = Vector128.ConditionalSelect(degenerate, mean, (d * r0 - b * r1) / det);
        var high = Vector128.ConditionalSelect(degenerate, mean, (a * r1 - b * r0) / det);
        Vector128.Clamp(low, Vector128<float>.Zero, Vector128.Create(255f)).CopyTo(e0);
        Vector128.Clamp(high, Vector128<float>.Zero, Vector128.Create(255f)).CopyTo(e1);
    }
}
