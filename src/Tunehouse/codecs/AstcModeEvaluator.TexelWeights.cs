using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

internal sealed partial class AstcModeEvaluator
{
    // With a weight per texel, each texel takes the code nearest its projection on the quantised line, or a neighbour
    // of it where the decoder's rounding favours that. Texels are then independent, so eight are refined at once, a
    // channel per vector, and every candidate is decoded rather than branched over: the current code first, so that
    // ties keep it, then the nearest code and its neighbours above and below.
    float RefineTexelWeights(int plane, int weightRange, byte[] partitionOf)
    {
        var code = AstcQuantization.WeightCode[weightRange];
        var (value, up, down) = WeightSteps(weightRange);
        var codes = _planeCodes.AsSpan(plane * 64, _n);
        var values = _planeValues.AsSpan(plane * 64, _n);
        var own = _texelWeights[plane];
        var other = _texelWeights[plane ^ 1];
        LoadChannels();
        // Per partition and channel (at p × 4 + c): the quantised line in 0..255 for the projection, its direction
        // zero outside the plane's channels, and the line as the decoder interpolates it.
        Span<float> lineFrom = stackalloc float[16], lineAlong = stackalloc float[16], lineStart = stackalloc float[16], lineSpan = stackalloc float[16];
        var ownChannels = plane == 1 ? _secondPlane : ~_secondPlane;
        for (int p = 0; p < fit.Partitions; p++)
        {
            var low = Vector128.ConvertToSingle(Vector128.Create(_endpoints.AsSpan(p * 8, 4))) / 257f;
            var along = (Vector128.ConvertToSingle(Vector128.Create(_endpoints.AsSpan(p * 8 + 4, 4))) / 257f - low) & ownChannels.AsSingle();
            low.CopyTo(lineFrom[(p * 4)..]);
            along.CopyTo(lineAlong[(p * 4)..]);
            _lineStart[p].CopyTo(lineStart[(p * 4)..]);
            _lineSpan[p].CopyTo(lineSpan[(p * 4)..]);
        }
        Span<float> candidateWeights = stackalloc float[4 * Lanes], otherWeights = stackalloc float[Lanes], kept = stackalloc float[4 * Lanes];
        Span<int> candidateCodes = stackalloc int[4 * Lanes], projections = stackalloc int[Lanes];
        // Per channel, these eight texels' values and error weights and their partitions' lines.
        Span<Vector256<float>> texel = stackalloc Vector256<float>[4], texelWeight = stackalloc Vector256<float>[4];
        Span<Vector256<float>> start = stackalloc Vector256<float>[4], span = stackalloc Vector256<float>[4];
        for (int from = 0; from < _n; from += Lanes)
        {
            int count = Math.Min(Lanes, _n - from);
            var partition = Vector256.Create(_partitionIds.AsSpan(from, Lanes));
            Vector256<float> num = default, den = default;
            for (int c = 0; c < 4; c++)
            {
                texel[c] = Channel(_channelTexel, c, from);
                texelWeight[c] = Channel(_channelWeight, c, from);
                start[c] = Pick(lineStart, c, partition);
                span[c] = Pick(lineSpan, c, partition);
                var along = Pick(lineAlong, c, partition);
                var weighted = texelWeight[c] * along;
                num += weighted * (texel[c] - Pick(lineFrom, c, partition));
                den += weighted * along;
            }
            var projection = Vector256.Min(Vector256.Max(Vector256.Round(num / den * 64), Vector256<float>.Zero), Vector256.Create(64f));
            Vector256.ConvertToInt32(Vector256.ConditionalSelect(Vector256.GreaterThan(den, Vector256<float>.Zero), projection, Vector256<float>.Zero)).CopyTo(projections);
            for (int i = 0; i < Lanes; i++)
            {
                int t = Math.Min(from + i, _n - 1);
                byte nearest = code[projections[i]];
                (candidateCodes[i], candidateCodes[Lanes + i], candidateCodes[2 * Lanes + i], candidateCodes[3 * Lanes + i]) = (codes[t], nearest, up[nearest], down[nearest]);
                for (int k = 0; k < 4; k++) candidateWeights[k * Lanes + i] = value[candidateCodes[k * Lanes + i]];
                otherWeights[i] = other[t];
            }

            var otherWeight = Vector256.Create((ReadOnlySpan<float>)otherWeights);
            Vector256<float> best = default, bestCode = default, best0 = default, best1 = default, best2 = default, best3 = default;
            for (int k = 0; k < 4; k++)
            {
                var weights = Vector256.Create(candidateWeights.Slice(k * Lanes, Lanes));
                var e0 = ChannelError(texel[0], texelWeight[0], start[0], span[0], ownChannels[0] != 0 ? weights : otherWeight);
                var e1 = ChannelError(texel[1], texelWeight[1], start[1], span[1], ownChannels[1] != 0 ? weights : otherWeight);
                var e2 = ChannelError(texel[2], texelWeight[2], start[2], span[2], ownChannels[2] != 0 ? weights : otherWeight);
                var e3 = ChannelError(texel[3], texelWeight[3], start[3], span[3], ownChannels[3] != 0 ? weights : otherWeight);
                var total = e0 + e1 + (e2 + e3);
                var candidate = Vector256.ConvertToSingle(Vector256.Create((ReadOnlySpan<int>)candidateCodes.Slice(k * Lanes, Lanes)));
                var better = k == 0 ? Vector256<float>.AllBitsSet : Vector256.LessThan(total, best);
                best = Vector256.ConditionalSelect(better, total, best);
                bestCode = Vector256.ConditionalSelect(better, candidate, bestCode);
                best0 = Vector256.ConditionalSelect(better, e0, best0);
                best1 = Vector256.ConditionalSelect(better, e1, best1);
                best2 = Vector256.ConditionalSelect(better, e2, best2);
                best3 = Vector256.ConditionalSelect(better, e3, best3);
            }
            best0.CopyTo(kept);
            best1.CopyTo(kept[Lanes..]);
            best2.CopyTo(kept[(2 * Lanes)..]);
            best3.CopyTo(kept[(3 * Lanes)..]);
            for (int i = 0; i < count; i++)
            {
                int t = from + i;
                codes[t] = (byte)bestCode[i];
                values[t] = own[t] = value[codes[t]];
                _texelError[t] = Vector128.Create(kept[i], kept[Lanes + i], kept[2 * Lanes + i], kept[3 * Lanes + i]);
            }
        }
        return TotalError();
    }

    const int Lanes = 8;

    void LoadChannels()
    {
        if (_channelsGeneration == fit.Generation) return;
        _channelsGeneration = fit.Generation;
        int lanes = _channelTexel.Length / 4;
        for (int c = 0; c < 4; c++)
        {
            var channelTexel = _channelTexel.AsSpan(c * lanes, _n);
            var channelWeight = _channelWeight.AsSpan(c * lanes, _n);
            for (int t = 0; t < channelTexel.Length; t++)
            {
                channelTexel[t] = _texel[t][c];
                channelWeight[t] = _texelWeight[t][c];
            }
        }
    }

    // One channel of eight texels.
    static Vector256<float> Channel(float[] channels, int c, int from) => Vector256.Create(channels.AsSpan(c * channels.Length / 4 + from, Lanes));

    // Per texel, the value of its partition's channel in a table of four per partition.
    Vector256<float> Pick(ReadOnlySpan<float> table, int c, Vector256<float> partition)
    {
        var picked = Vector256.Create(table[c]);
        for (int p = 1; p < fit.Partitions; p++)
            picked = Vector256.ConditionalSelect(Vector256.Equals(partition, Vector256.Create((float)p)), Vector256.Create(table[p * 4 + c]), picked);
        return picked;
    }

    // The weighted squared error of one channel of eight texels decoded at the given weights.
    static Vector256<float> ChannelError(Vector256<float> texel, Vector256<float> texelWeight, Vector256<float> start, Vector256<float> span, Vector256<float> weights)
    {
        var d = AstcTexelError.Decoded(start, span, weights) - texel;
        return texelWeight * d * d;
    }
}
