using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

internal sealed partial class AstcModeEvaluator
{
    /// <summary>
    /// Improves the last <see cref="Encode"/>'s colour codes with its weights kept; returns the new exact error.
    /// Rounding each endpoint value to its nearest code is not the best set of codes once weights are fixed, least of
    /// all in coarse colour ranges; one step up or down per value is kept wherever the partition's exact error drops.
    /// </summary>
    public float RefineEndpoints(int partitions, byte[] partitionOf, ReadOnlySpan<int> endpointModes, int colorRange)
    {
        ListPartitionTexels(partitions, partitionOf);
        var up = AstcQuantization.ColorUp[colorRange];
        var down = AstcQuantization.ColorDown[colorRange];
        Span<int> saved = stackalloc int[8];
        for (int p = 0, at = 0; p < partitions; p++)
        {
            int endpointMode = endpointModes[p], values = AstcEndpoints.ValueCount(endpointMode);
            var codes = _colorCodes.AsSpan(at, values);
            var endpoints = _endpoints.AsSpan(p * 8, 8);
            var members = PartitionTexels(p);
            var currentChannels = Vector128<float>.Zero;
            foreach (int t in members) currentChannels += _texelError[t];
            if (endpointMode is 8 or 12)
            {
                RefineDirectEndpoints(p, endpointMode == 12 ? 4 : 3, colorRange, codes, currentChannels);
                at += values;
                continue;
            }
            float current = Vector128.Sum(currentChannels);
            for (int i = 0; i < values; i++)
                for (int direction = 0; direction < 2; direction++)
                {
                    byte before = codes[i], candidate = direction == 0 ? up[before] : down[before];
                    if (candidate == before) continue;
                    codes[i] = candidate;
                    endpoints.CopyTo(saved);
                    if (!AstcEndpointQuantizer.Decode(endpointMode, colorRange, codes, endpoints, requireRisingSum: true))
                    {
                        codes[i] = before;
                        continue;
                    }
                    LoadEndpoints(p);
                    // Errors only add up, so a trial is dropped as soon as its partial sum reaches the current error.
                    float trial = 0;
                    foreach (int t in members)
                    {
                        trial += Vector128.Sum(_trialError[t] = TexelError(t, p));
                        if (trial >= current) break;
                    }
                    if (trial < current)
                    {
                        current = trial;
                        foreach (int t in members) _texelError[t] = _trialError[t];
                    }
                    else
                    {
                        codes[i] = before;
                        saved.CopyTo(endpoints);
                        LoadEndpoints(p);
                    }
                }
            at += values;
        }
        return TotalError();
    }

    // Direct RGB(A) values each set one channel of one endpoint, and channels decode apart, so an endpoint's step up
    // and its step down in every channel are tried at once, a lane per channel and direction, and kept lane by lane:
    // up where it lowers the channel's error, else down where that does. Kept steps must leave the second colour's sum
    // at least the first's, or the decoder would read the endpoints swapped.
    void RefineDirectEndpoints(int p, int channels, int colorRange, Span<byte> codes, Vector128<float> current)
    {
        var value = AstcQuantization.ColorValue[colorRange];
        var up = AstcQuantization.ColorUp[colorRange];
        var down = AstcQuantization.ColorDown[colorRange];
        var endpoints = _endpoints.AsSpan(p * 8, 8);
        var members = PartitionTexels(p);
        Span<byte> candidates = stackalloc byte[8];
        Span<int> trialEndpoints = stackalloc int[8];
        Span<int> sums = stackalloc int[2];
        Span<int> kept = stackalloc int[8];
        for (int endpoint = 0; endpoint < 2; endpoint++)
        {
            for (int direction = 0; direction < 2; direction++)
            {
                endpoints.Slice(endpoint * 4, 4).CopyTo(trialEndpoints[(direction * 4)..]);
                for (int c = 0; c < channels; c++)
                {
                    byte before = codes[2 * c + endpoint];
                    candidates[direction * 4 + c] = direction == 0 ? up[before] : down[before];
                    trialEndpoints[direction * 4 + c] = value[candidates[direction * 4 + c]] * 257;
                }
            }
            var (upStart, upSpan) = TrialLine(p, endpoint, Vector128.Create((ReadOnlySpan<int>)trialEndpoints[..4]));
            var (downStart, downSpan) = TrialLine(p, endpoint, Vector128.Create((ReadOnlySpan<int>)trialEndpoints[4..]));
            var lineStart = Vector256.Create(upStart, downStart);
            var lineSpan = Vector256.Create(upSpan, downSpan);
            var trialChannels = Vector256<float>.Zero;
            foreach (int t in members)
            {
                var weights = Vector128.ConditionalSelect(_secondPlane.AsSingle(), Vector128.Create((float)_texelWeights[1][t]), Vector128.Create((float)_texelWeights[0][t]));
                var d = AstcTexelError.Decoded(lineStart, lineSpan, Vector256.Create(weights, weights)) - _texelTwice[t];
                trialChannels += _stepErrors[t] = _texelWeightTwice[t] * d * d;
            }

            for (int e = 0; e < 2; e++) sums[e] = value[codes[e]] + value[codes[2 + e]] + value[codes[4 + e]];
            kept.Clear();
            bool any = false;
            for (int c = 0; c < channels; c++)
                for (int direction = 0; direction < 2; direction++)
                {
                    int lane = direction * 4 + c;
                    if (trialChannels[lane] >= current[c]) continue;
                    int step = value[candidates[lane]] - value[codes[2 * c + endpoint]];
                    if (c < 3 && (endpoint == 0 ? sums[1] < sums[0] + step : sums[1] + step < sums[0])) continue;
                    if (c < 3) sums[endpoint] += step;
                    codes[2 * c + endpoint] = candidates[lane];
                    endpoints[endpoint * 4 + c] = trialEndpoints[lane];
                    kept[lane] = -1;
                    any = true;
                    break;
                }
            if (!any) continue;
            var keptLanes = Vector256.Create((ReadOnlySpan<int>)kept).AsSingle();
            var keptUp = keptLanes.GetLower();
            var keptDown = keptLanes.GetUpper();
            current = Vector128.ConditionalSelect(keptUp, trialChannels.GetLower(), Vector128.ConditionalSelect(keptDown, trialChannels.GetUpper(), current));
            foreach (int t in members)
                _texelError[t] = Vector128.ConditionalSelect(keptUp, _stepErrors[t].GetLower(), Vector128.ConditionalSelect(keptDown, _stepErrors[t].GetUpper(), _texelError[t]));
            LoadEndpoints(p);
        }
    }

    // The partition's line with one endpoint replaced by a trial.
    (Vector128<float> Start, Vector128<float> Span) TrialLine(int p, int endpoint, Vector128<int> trial) => endpoint == 0
        ? AstcTexelError.Line(trial, Vector128.Create(_endpoints.AsSpan(p * 8 + 4, 4)))
        : AstcTexelError.Line(Vector128.Create(_endpoints.AsSpan(p * 8, 4)), trial);
}
