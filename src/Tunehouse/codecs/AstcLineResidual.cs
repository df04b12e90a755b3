using System.Numerics;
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
        int restCount = texelCount;
        double residual = 0;
        for (int p = 0; p < partitions - 1; p++)
        {
            ref var sum = ref _sum[p];
            Sum(masks[p], ref sum);
            rest.Subtract(sum);
            int count = BitOperations.PopCount(masks[p]);
            restCount -= count;
            residual += Distance(sum, count);
        }
        residual += Distance(rest, restCount);
        return (float)Math.Max(residual, 0);
    }

    // Sums in locals, which stay in registers, and stores once.
    void Sum(ulong mask, ref Moments into)
    {
        var sum = default(Moments);
        for (; mask != 0; mask &= mask - 1) sum.Add(_texel[BitOperations.TrailingZeroCount(mask)]);
        into = sum;
    }

    // Σ over a partition's texels of each channel's weight times its squared distance from the partition's line.
    static double Distance(in Moments s, int count)
    {
        if (count == 0) return 0;
        var mean = s.Offset / count;
        var w = s.Weight;
        // Centred about the partition's mean: colour rows carry the colour weight, plain rows alpha's.
        var c0 = Centre(s.Weighted0, mean, s.WeightedOffset, w, 0);
        var c1 = Centre(s.Weighted1, mean, s.WeightedOffset, w, 1);
        var c2 = Centre(s.Weighted2, mean, s.WeightedOffset, w, 2);
        var c3 = Centre(s.Weighted3, mean, s.WeightedOffset, w, 3);
        var p0 = s.Plain0 - s.Offset * mean[0];
        var p1 = s.Plain1 - s.Offset * mean[1];
        var p2 = s.Plain2 - s.Offset * mean[2];
        var p3 = s.Plain3 - s.Offset * mean[3];
        var axis = Vector256.WidenLower(Vector256.Create(
            AstcEndpointFit.PrincipalAxis(Narrow(c0), Narrow(c1), Narrow(c2), Narrow(c3.WithElement(3, p3[3]))), Vector128<float>.Zero));
        var colour = Distances(c0, c1, c2, c3, axis);
        var plain = Distances(p0, p1, p2, p3, axis);
        return colour[0] + colour[1] + colour[2] + plain[3];
    }

    static Vector128<float> Narrow(Vector256<double> row) => Vector128.Narrow(row.GetLower(), row.GetUpper());

    // Row k of Σ w·(d − m)(d − m)ᵀ from Σ w·d_k·d, Σ w·d and Σ w.
    static Vector256<double> Centre(Vector256<double> row, Vector256<double> mean, Vector256<double> wd, Vector256<double> w, int k) =>
        row - wd * mean[k] - mean * wd[k] + mean * w * mean[k];

    // Per channel c, Σ weight·(d_c − (d·a)·a_c)² from the centred moments' rows.
    static Vector256<double> Distances(Vector256<double> r0, Vector256<double> r1, Vector256<double> r2, Vector256<double> r3, Vector256<double> axis)
    {
        var towards = r0 * axis[0] + r1 * axis[1] + r2 * axis[2] + r3 * axis[3];
        double along = Vector256.Dot(axis, towards);
        var diagonal = Vector256.Create(r0[0], r1[1], r2[2], r3[3]);
        return diagonal - 2 * axis * towards + axis * axis * along;
    }
}
