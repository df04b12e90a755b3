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

    // One texel's moments, or their sum over texels, with d its offset from the block's mean colour and w the colour
    // channels' weight (alpha's is 1). Doubles, because a partition's spread is what is left when its mean's distance
    // from the block's is taken away, and flat partitions far apart leave floats nothing but rounding to rank them by.
    struct Moments
    {
        public Vector256<double> Offset, WeightedOffset, Weight;
        public Vector256<double> Weighted0, Weighted1, Weighted2, Weighted3; // rows of w·d·dᵀ
        public Vector256<double> Plain0, Plain1, Plain2, Plain3;             // rows of d·dᵀ

        public void Add(in Moments m)
        {
            Offset += m.Offset; WeightedOffset += m.WeightedOffset; Weight += m.Weight;
            Weighted0 += m.Weighted0; Weighted1 += m.Weighted1; Weighted2 += m.Weighted2; Weighted3 += m.Weighted3;
            Plain0 += m.Plain0; Plain1 += m.Plain1; Plain2 += m.Plain2; Plain3 += m.Plain3;
        }

        public void Subtract(in Moments m)
        {
            Offset -= m.Offset; WeightedOffset -= m.WeightedOffset; Weight -= m.Weight;
            Weighted0 -= m.Weighted0; Weighted1 -= m.Weighted1; Weighted2 -= m.Weighted2; Weighted3 -= m.Weighted3;
            Plain0 -= m.Plain0; Plain1 -= m.Plain1; Plain2 -= m.Plain2; Plain3 -= m.Plain3;
        }
    }

    /// <summary>Takes the moments of a block's texels (4 channels each, 0..255) under their error weights.</summary>
    public void Load(float[] texels, float[] weight)
    {
        var mean = Vector256<double>.Zero;
        for (int t = 0; t < texelCount; t++) mean += Texel(texels, t);
        mean /= texelCount;
        _block = default;
        for (int t = 0; t < texelCount; t++)
        {
            var d = Texel(texels, t) - mean;
            double w = weight[t * 4];
            var wd = d * w;
            ref var m = ref _texel[t];
            m.Offset = d;
            m.WeightedOffset = wd;
            m.Weight = Vector256.Create(w);
            m.Weighted0 = wd * d[0]; m.Weighted1 = wd * d[1]; m.Weighted2 = wd * d[2]; m.Weighted3 = wd * d[3];
            m.Plain0 = d * d[0]; m.Plain1 = d * d[1]; m.Plain2 = d * d[2]; m.Plain3 = d * d[3];
            _block.Add(m);
        }
    }

    static Vector256<double> Texel(float[] texels, int t) => Vector256.WidenLower(Vector256.Create(Vector128.Create(texels, t * 4), Vector128<float>.Zero));

    /// <summary>Weighted squared distance of the loaded texels from their partitions' principal lines.</summary>
    public float Of(int partitions, byte[] partitionOf)
    {
        Span<ulong> masks = stackalloc ulong[4];
        AstcPartitionMasks.Read(partitionOf, texelCount, partitions, masks);
        // The last partition's moments are what the others leave of the block's.
        ref var rest = ref _sum[partitions - 1];
        rest = _block;
        Span<double> count = stackalloc double[4];
        count.Clear();
        count[partitions - 1] = texelCount;
        for (int p = 0; p < partitions - 1; p++)
        {
            ref var sum = ref _sum[p];
            Sum(masks[p], ref sum);
            rest.Subtract(sum);
            count[p] = BitOperations.PopCount(masks[p]);
            count[partitions - 1] -= count[p];
        }
        return (float)Math.Max(Distance(partitions, Vector256.Create<double>(count)), 0);
    }

    // Sums in locals, which stay in registers, and stores once.
    void Sum(ulong mask, ref Moments into)
    {
        var sum = default(Moments);
        for (; mask != 0; mask &= mask - 1) sum.Add(_texel[BitOperations.TrailingZeroCount(mask)]);
        into = sum;
    }

    // Where each sum sits among a Moments' doubles.
    const int Stride = 44, OffsetAt = 0, WeightedOffsetAt = 4, WeightAt = 8, WeightedAt = 12, PlainAt = 28;

    // Σ over the partitions' texels of each channel's weight times its squared distance from its partition's line,
    // with the partitions side by side in vector lanes.
    double Distance(int partitions, Vector256<double> count)
    {
        var raw = MemoryMarshal.Cast<Moments, double>(_sum.AsSpan());
        var present = Vector256.GreaterThan(count, Vector256<double>.Zero);
        var w = Across(raw, WeightAt);
        var d = new AstcLaneVector(Across(raw, OffsetAt), Across(raw, OffsetAt + 1), Across(raw, OffsetAt + 2), Across(raw, OffsetAt + 3));
        var wd = new AstcLaneVector(Across(raw, WeightedOffsetAt), Across(raw, WeightedOffsetAt + 1), Across(raw, WeightedOffsetAt + 2), Across(raw, WeightedOffsetAt + 3));
        var mean = AstcLaneVector.Select(present, d.Scaled(Vector256<double>.One / count), default);
        var colour = new AstcLaneMatrix
        {
            M00 = Weighted(raw, 0, 0, mean, wd, w), M01 = Weighted(raw, 0, 1, mean, wd, w), M02 = Weighted(raw, 0, 2, mean, wd, w),
            M03 = Weighted(raw, 0, 3, mean, wd, w), M11 = Weighted(raw, 1, 1, mean, wd, w), M12 = Weighted(raw, 1, 2, mean, wd, w),
            M13 = Weighted(raw, 1, 3, mean, wd, w), M22 = Weighted(raw, 2, 2, mean, wd, w), M23 = Weighted(raw, 2, 3, mean, wd, w),
            M33 = Weighted(raw, 3, 3, mean, wd, w),
        };
        var plain = new AstcLaneMatrix
        {
            M00 = Plain(raw, 0, 0, mean, d), M01 = Plain(raw, 0, 1, mean, d), M02 = Plain(raw, 0, 2, mean, d), M03 = Plain(raw, 0, 3, mean, d),
            M11 = Plain(raw, 1, 1, mean, d), M12 = Plain(raw, 1, 2, mean, d), M13 = Plain(raw, 1, 3, mean, d),
            M22 = Plain(raw, 2, 2, mean, d), M23 = Plain(raw, 2, 3, mean, d), M33 = Plain(raw, 3, 3, mean, d),
        };
        // The axis weighs colour by the colour weight and alpha by its own.
        var spread = colour;
        spread.M33 = plain.M33;
        var axis = spread.PrincipalAxes();
        var colourDistance = colour.Distances(axis);
        var total = colourDistance.X0 + colourDistance.X1 + colourDistance.X2 + plain.Distances(axis).X3;
        // Lanes past the partitions hold stale sums.
        var used = Vector256.LessThan(Vector256.Create(0.0, 1, 2, 3), Vector256.Create((double)partitions));
        return Vector256.Sum(total & used);
    }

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
