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

    // Direct RGB(A) values each set one channel of one endpoint, and channels decode apart, so one endpoint's step in
    // every channel is tried at once, a lane per channel, and kept lane by lane. Per channel the steps come in the
    // order the general search takes them; kept steps must leave the second colour's sum at least the first's, or the
    // decoder would read the endpoints swapped.
    void RefineDirectEndpoints(int p, int channels, int colorRange, Span<byte> codes, Vector128<float> current)
    {
        var value = AstcQuantization.ColorValue[colorRange];
        var up = AstcQuantization.ColorUp[colorRange];
        var down = AstcQuantization.ColorDown[colorRange];
        var endpoints = _endpoints.AsSpan(p * 8, 8);
        var members = PartitionTexels(p);
        Span<byte> candidates = stackalloc byte[4];
        Span<int> trialEndpoint = stackalloc int[4];
        Span<int> sums = stackalloc int[2];
        Span<int> kept = stackalloc int[4];
        for (int endpoint = 0; endpoint < 2; endpoint++)
            for (int direction = 0; direction < 2; direction++)
            {
                endpoints.Slice(endpoint * 4, 4).CopyTo(trialEndpoint);
                for (int c = 0; c < channels; c++)
                {
                    byte before = codes[2 * c + endpoint];
                    candidates[c] = direction == 0 ? up[before] : down[before];
                    trialEndpoint[c] = value[candidates[c]] * 257;
                }
                var trial = Vector128.Create((ReadOnlySpan<int>)trialEndpoint);
                var (lineStart, lineSpan) = endpoint == 0
                    ? AstcTexelError.Line(trial, Vector128.Create(_endpoints.AsSpan(p * 8 + 4, 4)))
                    : AstcTexelError.Line(Vector128.Create(_endpoints.AsSpan(p * 8, 4)), trial);
                var trialChannels = Vector128<float>.Zero;
                foreach (int t in members) trialChannels += _trialError[t] = TexelError(t, lineStart, lineSpan);

                for (int e = 0; e < 2; e++) sums[e] = value[codes[e]] + value[codes[2 + e]] + value[codes[4 + e]];
                kept.Clear();
                bool any = false;
                for (int c = 0; c < channels; c++)
                {
                    if (trialChannels[c] >= current[c]) continue;
                    int step = value[candidates[c]] - value[codes[2 * c + endpoint]];
                    if (c < 3 && (endpoint == 0 ? sums[1] < sums[0] + step : sums[1] + step < sums[0])) continue;
                    if (c < 3) sums[endpoint] += step;
                    codes[2 * c + endpoint] = candidates[c];
                    endpoints[endpoint * 4 + c] = trialEndpoint[c];
                    kept[c] = -1;
                    any = true;
                }
                if (!any) continue;
                var keptLanes = Vector128.Create((ReadOnlySpan<int>)kept).AsSingle();
                current = Vector128.ConditionalSelect(keptLanes, trialChannels, current);
                foreach (int t in members) _texelError[t] = Vector128.ConditionalSelect(keptLanes, _trialError[t], _texelError[t]);
                LoadEndpoints(p);
            }
    }
}
