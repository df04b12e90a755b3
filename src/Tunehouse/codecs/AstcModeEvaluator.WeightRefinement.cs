using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

internal sealed partial class AstcModeEvaluator
{
    // Each grid point tries one weight step up and one down, keeping the one that lowers the exact error most. Both are
    // judged against the same neighbours, so they are decoded side by side in one wide vector per texel.
    float RefineGridWeights(int plane, WeightInfill infill, int weightRange, int gridCount, byte[] partitionOf)
    {
        var (value, up, down) = WeightSteps(weightRange);
        var codes = _planeCodes.AsSpan(plane * 64, gridCount);
        var values = _planeValues.AsSpan(plane * 64, gridCount);
        var own = _texelWeights[plane];
        var other = _texelWeights[plane ^ 1];
        var decimation = infill.Decimation;
        var index = infill.Index;
        var factor = infill.Factor;
        for (int t = 0, i = 0; t < _n; t++, i += 4)
            _weightSums[t] = values[index[i]] * factor[i] + values[index[i + 1]] * factor[i + 1]
                + values[index[i + 2]] * factor[i + 2] + values[index[i + 3]] * factor[i + 3];
        Span<Vector256<float>> lineStart = stackalloc Vector256<float>[4], lineSpan = stackalloc Vector256<float>[4];
        var ownLanes = WideLines(plane, lineStart, lineSpan);
        for (int g = 0; g < gridCount; g++)
        {
            int from = decimation.GridTexelStart[g], count = decimation.GridTexelStart[g + 1] - from;
            var texelsHere = decimation.GridTexels.AsSpan(from, count);
            var factorsHere = decimation.GridTexelFactor.AsSpan(from, count);
            byte current = codes[g], upCode = up[current], downCode = down[current];
            int upChange = value[upCode] - values[g], downChange = value[downCode] - values[g];
            var after = Vector256<float>.Zero;
            var before = Vector128<float>.Zero;
            for (int k = 0; k < texelsHere.Length; k++)
            {
                int t = texelsHere[k], p = partitionOf[t], sum = _weightSums[t] + 8;
                after += _stepErrors[k] = TexelErrors(t, lineStart[p], lineSpan[p], ownLanes, other[t],
                    (sum + factorsHere[k] * upChange) >> 4, (sum + factorsHere[k] * downChange) >> 4);
                before += _texelError[t];
            }
            float upDelta = Vector128.Sum(after.GetLower() - before), downDelta = Vector128.Sum(after.GetUpper() - before);
            // A code at the end of the range is its own neighbour and changes nothing.
            float best = 0;
            int change = 0;
            if (upCode != current && upDelta < best) (best, change, codes[g]) = (upDelta, upChange, upCode);
            if (downCode != current && downDelta < best) (change, codes[g]) = (downChange, downCode);
            if (change == 0) continue;
            bool keptUp = change == upChange;
            values[g] = value[codes[g]];
            for (int k = 0; k < texelsHere.Length; k++)
            {
                int t = texelsHere[k];
                _weightSums[t] += factorsHere[k] * change;
                own[t] = (byte)((_weightSums[t] + 8) >> 4);
                _texelError[t] = keptUp ? _stepErrors[k].GetLower() : _stepErrors[k].GetUpper();
            }
        }
        return TotalError();
    }

    // Each partition's line twice over, for decoding two candidates at once; returns the lanes of the plane's channels.
    Vector256<float> WideLines(int plane, Span<Vector256<float>> start, Span<Vector256<float>> span)
    {
        for (int p = 0; p < fit.Partitions; p++)
        {
            start[p] = Vector256.Create(_lineStart[p], _lineStart[p]);
            span[p] = Vector256.Create(_lineSpan[p], _lineSpan[p]);
        }
        var channels = plane == 1 ? _secondPlane.AsSingle() : ~_secondPlane.AsSingle();
        return Vector256.Create(channels, channels);
    }

    // Channel errors of texel t at two weights of one plane (the other plane's weight kept), the first in the lower half.
    Vector256<float> TexelErrors(int t, Vector256<float> start, Vector256<float> span, Vector256<float> ownLanes, int other, int first, int second)
    {
        var candidates = Vector256.Create(Vector128.Create((float)first), Vector128.Create((float)second));
        var weights = Vector256.ConditionalSelect(ownLanes, candidates, Vector256.Create((float)other));
        var d = AstcTexelError.Decoded(start, span, weights) - _texelTwice[t];
        return _texelWeightTwice[t] * d * d;
    }

    // A weight range's decoded values and the codes one step up and down from each code.
    static (byte[] Value, byte[] Up, byte[] Down) WeightSteps(int weightRange) =>
        (AstcQuantization.WeightValue[weightRange], AstcQuantization.WeightUp[weightRange], AstcQuantization.WeightDown[weightRange]);
}
