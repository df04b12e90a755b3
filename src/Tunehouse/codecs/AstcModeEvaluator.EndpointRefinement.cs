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
        for (int p = 0, at = 0; p < partitions; p++)
        {
            int values = AstcEndpoints.ValueCount(endpointModes[p]);
            RefineEndpoints(p, endpointModes[p], colorRange, _colorCodes.AsSpan(at, values));
            at += values;
        }
        return TotalError();
    }

    // A colour value reaches some channels of the decoded texels (a bit per channel) and no others, and channels decode
    // apart; so the values of a batch, which reach channels no other value of the batch does, step at once, each in
    // lanes of its own, and each is kept where it lowers the error of its channels: a step up, else a step down.
    // Both directions are decoded side by side. Direct RGB(A) steps must leave the second colour's sum at least the
    // first's, or the decoder would read the endpoints swapped; their trials are decoded as if unswapped.
    void RefineEndpoints(int p, int endpointMode, int colorRange, Span<byte> codes)
    {
        var value = AstcQuantization.ColorValue[colorRange];
        var up = AstcQuantization.ColorUp[colorRange];
        var down = AstcQuantization.ColorDown[colorRange];
        var members = PartitionTexels(p);
        var current = Vector128<float>.Zero;
        foreach (int t in members) current += _texelError[t];
        bool direct = endpointMode is 8 or 12;
        Span<byte> trialCodes = stackalloc byte[16];
        Span<int> trialEndpoints = stackalloc int[16];
        Span<int> kept = stackalloc int[8];
        foreach (var batch in Batches(endpointMode))
        {
            for (int direction = 0; direction < 2; direction++)
            {
                var stepped = trialCodes.Slice(direction * 8, codes.Length);
                codes.CopyTo(stepped);
                foreach (var (v, _) in batch) stepped[v] = direction == 0 ? up[codes[v]] : down[codes[v]];
                DecodeTrial(endpointMode, colorRange, direct, stepped, trialEndpoints.Slice(direction * 8, 8));
            }
            var (upStart, upSpan) = AstcTexelError.Line(Vector128.Create((ReadOnlySpan<int>)trialEndpoints[..4]), Vector128.Create((ReadOnlySpan<int>)trialEndpoints[4..8]));
            var (downStart, downSpan) = AstcTexelError.Line(Vector128.Create((ReadOnlySpan<int>)trialEndpoints[8..12]), Vector128.Create((ReadOnlySpan<int>)trialEndpoints[12..]));
            var lineStart = Vector256.Create(upStart, downStart);
            var lineSpan = Vector256.Create(upSpan, downSpan);
            var trial = Vector256<float>.Zero;
            foreach (int t in members)
            {
                var weights = Vector128.ConditionalSelect(_secondPlane.AsSingle(), Vector128.Create((float)_texelWeights[1][t]), Vector128.Create((float)_texelWeights[0][t]));
                var d = AstcTexelError.Decoded(lineStart, lineSpan, Vector256.Create(weights, weights)) - _texelTwice[t];
                trial += _stepErrors[t] = _texelWeightTwice[t] * d * d;
            }

            kept.Clear();
            bool any = false;
            foreach (var (v, channels) in batch)
                for (int direction = 0; direction < 2; direction++)
                {
                    if (Within(trial, direction * 4, channels) >= Within(current, 0, channels)) continue;
                    byte before = codes[v];
                    codes[v] = trialCodes[direction * 8 + v];
                    if (direct && value[codes[1]] + value[codes[3]] + value[codes[5]] < value[codes[0]] + value[codes[2]] + value[codes[4]])
                    {
                        codes[v] = before;
                        continue;
                    }
                    for (int c = 0; c < 4; c++)
                        if ((channels >> c & 1) != 0) kept[direction * 4 + c] = -1;
                    any = true;
                    break;
                }
            if (!any) continue;
            AstcEndpointQuantizer.Decode(endpointMode, colorRange, codes, _endpoints.AsSpan(p * 8, 8), requireRisingSum: false);
            LoadEndpoints(p);
            var keptLanes = Vector256.Create((ReadOnlySpan<int>)kept).AsSingle();
            var keptUp = keptLanes.GetLower();
            var keptDown = keptLanes.GetUpper();
            current = Vector128.ConditionalSelect(keptUp, trial.GetLower(), Vector128.ConditionalSelect(keptDown, trial.GetUpper(), current));
            foreach (int t in members)
                _texelError[t] = Vector128.ConditionalSelect(keptUp, _stepErrors[t].GetLower(), Vector128.ConditionalSelect(keptDown, _stepErrors[t].GetUpper(), _texelError[t]));
        }
    }

    // The sum of the channels set in a bit mask, from four lanes starting at `at`.
    static float Within(Vector256<float> errors, int at, int channels)
    {
        float sum = 0;
        for (int c = 0; c < 4; c++)
            if ((channels >> c & 1) != 0) sum += errors[at + c];
        return sum;
    }

    static float Within(Vector128<float> errors, int at, int channels) => Within(Vector256.Create(errors, errors), at, channels);

    // The 16-bit endpoints of trial codes; direct RGB(A) ones as written, even where the decoder would swap them.
    static void DecodeTrial(int endpointMode, int colorRange, bool direct, ReadOnlySpan<byte> codes, Span<int> endpoints16)
    {
        if (!direct)
        {
            AstcEndpointQuantizer.Decode(endpointMode, colorRange, codes, endpoints16, requireRisingSum: false);
            return;
        }
        var value = AstcQuantization.ColorValue[colorRange];
        for (int e = 0; e < 2; e++)
        {
            for (int c = 0; c < 3; c++) endpoints16[e * 4 + c] = value[codes[2 * c + e]] * 257;
            endpoints16[e * 4 + 3] = endpointMode == 12 ? value[codes[6 + e]] * 257 : 0xFFFF;
        }
    }

    // Per endpoint mode, its colour values in batches of values that reach channels apart, with the channels each reaches.
    static (int Value, int Channels)[][] Batches(int endpointMode) => endpointMode switch
    {
        0 => LuminanceBatches,
        4 => LuminanceAlphaBatches,
        6 => ScaledBatches,
        10 => ScaledAlphaBatches,
        8 => DirectBatches,
        12 => DirectAlphaBatches,
        _ => throw new ArgumentOutOfRangeException(nameof(endpointMode), endpointMode, "The encoder writes no such endpoint mode."),
    };

    static readonly (int, int)[][] LuminanceBatches = [[(0, 0b0111)], [(1, 0b0111)]];
    static readonly (int, int)[][] LuminanceAlphaBatches = [[(0, 0b0111), (2, 0b1000)], [(1, 0b0111), (3, 0b1000)]];
    static readonly (int, int)[][] ScaledBatches = [[(0, 0b0001), (1, 0b0010), (2, 0b0100)], [(3, 0b0111)]];
    static readonly (int, int)[][] ScaledAlphaBatches = [[(0, 0b0001), (1, 0b0010), (2, 0b0100), (4, 0b1000)], [(3, 0b0111), (5, 0b1000)]];
    static readonly (int, int)[][] DirectBatches = [[(0, 0b0001), (2, 0b0010), (4, 0b0100)], [(1, 0b0001), (3, 0b0010), (5, 0b0100)]];
    static readonly (int, int)[][] DirectAlphaBatches = [[(0, 0b0001), (2, 0b0010), (4, 0b0100), (6, 0b1000)], [(1, 0b0001), (3, 0b0010), (5, 0b0100), (7, 0b1000)]];
}
