using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

/// <summary>
/// How far a block's texels lie from their partitions' principal lines, for ranking many partition patterns quickly:
/// each texel's moments are taken once per block, so a pattern costs one summation per partition instead of a fit.
/// Gives the residual a full line fit gives, up to rounding, provided the colour channels share one error weight.
/// </summary>
internal sealed class AstcLineResidual(int texelCount)
{
    readonly Moments[] _texel = new Moments[texelCount];
    readonly Moments[] _sum = new Moments[4];
    Moments _block;
    // The colour weight every texel of the block shares, or NaN. Most blocks are opaque and share one; their weighted
    // moments are the plain ones times it, so only the plain ones need summing.
    double _sharedWeight;

    // One texel's moments, or their sum over texels, with d its offset from the block's mean colour and w the colour
    // channels' weight (alpha's is 1). Doubles, because a partition's spread is what is left when its mean's distance
    // from the block's is taken away, and flat partitions far apart leave floats nothing but rounding to rank them by.
    struct Moments
    {
        public Vector256<double> Offset, Plain0, Plain1, Plain2, Plain3;     // d, rows of d·dᵀ
        public Vector256<double> WeightedOffset, Weight;
        public Vector256<double> Weighted0, Weighted1, Weighted2, Weighted3; // rows of w·d·dᵀ

        public void Add(in Moments m, bool plainOnly)
        {
            Offset += m.Offset; Plain0 += m.Plain0; Plain1 += m.Plain1; Plain2 += m.Plain2; Plain3 += m.Plain3;
            if (plainOnly) return;
            WeightedOffset += m.WeightedOffset; Weight += m.Weight;
            Weighted0 += m.Weighted0; Weighted1 += m.Weighted1; Weighted2 += m.Weighted2; Weighted3 += m.Weighted3;
        }

        public void Subtract(in Moments m, bool plainOnly)
        {
            Offset -= m.Offset; Plain0 -= m.Plain0; Plain1 -= m.Plain1; Plain2 -= m.Plain2; Plain3 -= m.Plain3;
            if (plainOnly) return;
            WeightedOffset -= m.WeightedOffset; Weight -= m.Weight;
            Weighted0 -= m.Weighted0; Weighted1 -= m.Weighted1; Weighted2 -= m.Weighted2; Weighted3 -= m.Weighted3;
        }
    }

    /// <summary>Takes the moments of a block's texels (4 channels each, 0..255) under their error weights.</summary>
    public void Load(float[] texels, float[] weight)
    {
        var mean = Vector256<double>.Zero;
        bool shared = true;
        for (int t = 0; t < texelCount; t++)
        {
            mean += Texel(texels, t);
            shared &= weight[t * 4] == weight[0];
        }
        _sharedWeight = shared ? weight[0] : double.NaN;
        mean /= texelCount;
        _block = default;
        for (int t = 0; t < texelCount; t++)
        {
            var d = Texel(texels, t) - mean;
            ref var m = ref _texel[t];
            m.Offset = d;
            m.Plain0 = d * d[0]; m.Plain1 = d * d[1]; m.Plain2 = d * d[2]; m.Plain3 = d * d[3];
            if (!shared)
            {
                double w = weight[t * 4];
                var wd = d * w;
                m.WeightedOffset = wd;
                m.Weight = Vector256.Create(w);
                m.Weighted0 = wd * d[0]; m.Weighted1 = wd * d[1]; m.Weighted2 = wd * d[2]; m.Weighted3 = wd * d[3];
            }
            _block.Add(m, plainOnly: shared);
        }
    }

    static Vector256<double> Texel(float[] texels, int t) => Vector256.WidenLower(Vector256.Create(Vector128.Create(texels, t * 4), Vector128<float>.Zero));

    /// <summary>Weighted squared distance of the loaded texels from their partitions' principal lines.</summary>
    public float Of(int partitions, byte[] partitionOf)
    {
        Span<ulong> masks = stackalloc ulong[4];
        AstcPartitionMasks.Read(partitionOf, texelCount, partitions, masks);
        bool plainOnly = !double.IsNaN(_sharedWeight);
        // The last partition's moments are what the others leave of the block's.
        ref var rest = ref _sum[partitions - 1];
        rest = _block;
        Span<double> count = stackalloc double[4];
        count.Clear();
        count[partitions - 1] = texelCount;
        for (int p = 0; p < partitions - 1; p++)
        {
            ref var sum = ref _sum[p];
            Sum(masks[p], ref sum, plainOnly);
            rest.Subtract(sum, plainOnly);
            count[p] = BitOperations.PopCount(masks[p]);
            count[partitions - 1] -= count[p];
        }
        var counts = Vector256.Create<double>(count);
        return (float)Math.Max(plainOnly ? SharedWeightDistance(partitions, counts) : Distance(partitions, counts), 0);
    }

    // Sums in locals, which stay in registers, and stores once.
    void Sum(ulong mask, ref Moments into, bool plainOnly)
    {
        var sum = default(Moments);
        if (plainOnly)
            for (; mask != 0; mask &= mask - 1) sum.Add(_texel[BitOperations.TrailingZeroCount(mask)], plainOnly: true);
        else
            for (; mask != 0; mask &= mask - 1) sum.Add(_texel[BitOperations.TrailingZeroCount(mask)], plainOnly: false);
        into = sum;
    }

    // Where each sum sits among a Moments' doubles, in the order of its fields.
    static readonly int Stride = Unsafe.SizeOf<Moments>() / sizeof(double);
    const int OffsetAt = 0, PlainAt = 4, WeightedOffsetAt = 20, WeightAt = 24, WeightedAt = 28;

    // Σ over the partitions' texels of each channel's weight times its squared distance from its partition's line,
    // with the partitions side by side in vector lanes.
    double Distance(int partitions, Vector256<double> count)
    {
        var raw = MemoryMarshal.Cast<Moments, double>(_sum.AsSpan());
        var w = Across(raw, WeightAt);
        var d = Offsets(raw, OffsetAt);
        var wd = Offsets(raw, WeightedOffsetAt);
        var mean = Means(d, count);
        var colour = new AstcLaneMatrix
        {
            M00 = Weighted(raw, 0, 0, mean, wd, w), M01 = Weighted(raw, 0, 1, mean, wd, w), M02 = Weighted(raw, 0, 2, mean, wd, w),
            M03 = Weighted(raw, 0, 3, mean, wd, w), M11 = Weighted(raw, 1, 1, mean, wd, w), M12 = Weighted(raw, 1, 2, mean, wd, w),
            M13 = Weighted(raw, 1, 3, mean, wd, w), M22 = Weighted(raw, 2, 2, mean, wd, w), M23 = Weighted(raw, 2, 3, mean, wd, w),
            M33 = Weighted(raw, 3, 3, mean, wd, w),
        };
        var plain = PlainSpread(raw, mean, d);
        // The axis weighs colour by the colour weight and alpha by its own.
        var spread = colour;
        spread.M33 = plain.M33;
        var axis = spread.PrincipalAxes();
        var colourDistance = colour.Distances(axis);
        return SumOfUsed(colourDistance.X0 + colourDistance.X1 + colourDistance.X2 + plain.Distances(axis).X3, partitions);
    }

    // The same where every texel shares the colour weight w: the colour spread is the plain one times w.
    double SharedWeightDistance(int partitions, Vector256<double> count)
    {
        var raw = MemoryMarshal.Cast<Moments, double>(_sum.AsSpan());
        var d = Offsets(raw, OffsetAt);
        var plain = PlainSpread(raw, Means(d, count), d);
        var w = Vector256.Create(_sharedWeight);
        var spread = plain;
        spread.M00 *= w; spread.M01 *= w; spread.M02 *= w; spread.M03 *= w; spread.M11 *= w;
        spread.M12 *= w; spread.M13 *= w; spread.M22 *= w; spread.M23 *= w;
        var distance = plain.Distances(spread.PrincipalAxes());
        return SumOfUsed(w * (distance.X0 + distance.X1 + distance.X2) + distance.X3, partitions);
    }

    static AstcLaneVector Offsets(ReadOnlySpan<double> raw, int at) =>
        new(Across(raw, at), Across(raw, at + 1), Across(raw, at + 2), Across(raw, at + 3));

    // Partitions without texels have no mean; their sums are nil, and so are their spreads about nothing.
    static AstcLaneVector Means(in AstcLaneVector d, Vector256<double> count) =>
        AstcLaneVector.Select(Vector256.GreaterThan(count, Vector256<double>.Zero), d.Scaled(Vector256<double>.One / count), default);

    static AstcLaneMatrix PlainSpread(ReadOnlySpan<double> raw, in AstcLaneVector mean, in AstcLaneVector d) => new()
    {
        M00 = Plain(raw, 0, 0, mean, d), M01 = Plain(raw, 0, 1, mean, d), M02 = Plain(raw, 0, 2, mean, d), M03 = Plain(raw, 0, 3, mean, d),
        M11 = Plain(raw, 1, 1, mean, d), M12 = Plain(raw, 1, 2, mean, d), M13 = Plain(raw, 1, 3, mean, d),
        M22 = Plain(raw, 2, 2, mean, d), M23 = Plain(raw, 2, 3, mean, d), M33 = Plain(raw, 3, 3, mean, d),
    };

    // Lanes past the partitions hold stale sums.
    static double SumOfUsed(Vector256<double> perPartition, int partitions) =>
        Vector256.Sum(perPartition & Vector256.LessThan(Vector256.Create(0.0, 1, 2, 3), Vector256.Create((double)partitions)));

    // Entry (i, j) of Σ w·(d − m)(d − m)ᵀ from Σ w·d_i·d_j, Σ w·d and Σ w, per partition.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<double> Weighted(ReadOnlySpan<double> raw, int i, int j, in AstcLaneVector mean, in AstcLaneVector wd, Vector256<double> w) =>
        Across(raw, WeightedAt + i * 4 + j) - mean[i] * wd[j] - mean[j] * wd[i] + mean[i] * w * mean[j];

    // Entry (i, j) of Σ (d − m)(d − m)ᵀ from Σ d_i·d_j and Σ d, per partition.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<double> Plain(ReadOnlySpan<double> raw, int i, int j, in AstcLaneVector mean, in AstcLaneVector d) =>
        Across(raw, PlainAt + i * 4 + j) - mean[i] * d[j];

    // One sum of each of the four partitions.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<double> Across(ReadOnlySpan<double> raw, int at) =>
        Vector256.Create(raw[at], raw[Stride + at], raw[2 * Stride + at], raw[3 * Stride + at]);
}
