namespace Tunehouse.Codecs;

/// <summary>
/// Scores block modes for the current fit: a cheap error estimate to rank them, then a full encoding (weights to the
/// grid, least-squares endpoints, quantisation, weight and endpoint refinement) whose error is the decoder's exact one.
/// Handles one or two weight planes, as the fit has them.
/// </summary>
internal sealed class AstcModeEvaluator(AstcFootprint footprint, float[] texels, float[] weight, AstcEndpointFit fit)
{
    readonly int _n = footprint.TexelCount;
    readonly float[] _grid = new float[64];
    readonly byte[][] _planeCodes = [new byte[64], new byte[64]];
    readonly byte[][] _planeValues = [new byte[64], new byte[64]];
    readonly byte[][] _texelWeights = [new byte[footprint.TexelCount], new byte[footprint.TexelCount]];
    readonly byte[] _gridCodes = new byte[64];
    readonly float[] _texelError = new float[footprint.TexelCount];
    readonly float[] _trialError = new float[footprint.TexelCount];
    readonly float[] _smoothed = new float[footprint.TexelCount];
    readonly byte[] _colorCodes = new byte[18];
    readonly int[] _endpoints = new int[32];
    readonly float[] _decimationError = new float[256];
    readonly int[] _decimationGeneration = new int[256];
    // Per grid size, the current fit's ideal weights carried to that grid (0..64) and how much each grid point's error weighs.
    readonly byte[][] _decimated = new byte[256][];
    readonly float[][] _decimatedScale = new float[256][];

    int Planes => fit.SecondPlaneChannel >= 0 ? 2 : 1;

    /// <summary>Estimated squared error of encoding the current fit in <paramref name="mode"/>; only the order matters.</summary>
    public float Estimate(in AstcEncodingMode mode, int channels)
    {
        int key = GridKey(mode.GridWidth, mode.GridHeight);
        float colorStep = 255f / (IntegerSequence.Levels[mode.ColorRange] - 1);
        return DecimationError(mode.GridWidth, mode.GridHeight)
            + QuantizationError(key, mode.GridWidth * mode.GridHeight, mode.WeightRange)
            + _n * channels * colorStep * colorStep / 18;
    }

    // The weight error of rounding the decimated grid to the weight range, each grid point's error scaled by how much
    // its texels' lines weigh it. Flat art puts most weights at the ends of their lines, where coarse ranges lose
    // nothing; a uniform rounding-error guess would steer such blocks away from the finer colours they need.
    float QuantizationError(int key, int gridCount, int weightRange)
    {
        var rounding = AstcQuantization.WeightRoundingError[weightRange];
        var grid = _decimated[key];
        var scale = _decimatedScale[key];
        float error = 0;
        for (int i = 0; i < gridCount * Planes; i++) error += scale[i] * rounding[grid[i]];
        return error;
    }

    static byte ToSixtyFourths(float weight) => (byte)Math.Clamp((int)MathF.Round(weight * 64), 0, 64);

    static int GridKey(int gridWidth, int gridHeight) => gridWidth * 16 + gridHeight;

    /// <summary>Weighted squared weight error of carrying the current fit's ideal weights through this grid, before any quantisation.</summary>
    public float DecimationError(int gridWidth, int gridHeight)
    {
        int key = GridKey(gridWidth, gridHeight);
        if (_decimationGeneration[key] == fit.Generation) return _decimationError[key];
        var infill = footprint.Infill(gridWidth, gridHeight);
        int gridCount = gridWidth * gridHeight;
        var grid = _decimated[key] ??= new byte[2 * gridCount];
        var scale = _decimatedScale[key] ??= new float[2 * gridCount];
        float error = 0;
        for (int plane = 0; plane < Planes; plane++)
        {
            var ideal = fit.IdealWeights[plane];
            var lineLength2 = fit.LineLength2[plane];
            var planeGrid = grid.AsSpan(plane * gridCount, gridCount);
            var planeScale = scale.AsSpan(plane * gridCount, gridCount);
            if (infill.IsDirect)
            {
                for (int t = 0; t < _n; t++)
                {
                    planeGrid[t] = ToSixtyFourths(ideal[t]);
                    planeScale[t] = lineLength2[fit.PartitionOf[t]];
                }
                continue;
            }
            Decimate(infill, gridCount, ideal, correct: false);
            for (int g = 0; g < gridCount; g++) planeGrid[g] = ToSixtyFourths(_grid[g]);
            planeScale.Clear();
            for (int t = 0, i = 0; t < _n; t++, i += 4)
            {
                float d = ideal[t] - _smoothed[t], length2 = lineLength2[fit.PartitionOf[t]];
                error += d * d * length2;
                for (int corner = 0; corner < 4; corner++)
                {
                    float f = infill.Factor[i + corner] / 16f;
                    planeScale[infill.Index[i + corner]] += f * f * length2;
                }
            }
        }
        _decimationGeneration[key] = fit.Generation;
        _decimationError[key] = error;
        return error;
    }

    // Ideal texel weights carried to the grid: a weighted mean per grid point, then (when correcting, as encodings do;
    // estimates skip it) one correction step against what bilinear infill gives back. Leaves the grid in _grid and
    // its infilled result in _smoothed.
    void Decimate(WeightInfill infill, int gridCount, float[] ideal, bool correct)
    {
        for (int g = 0; g < gridCount; g++) _grid[g] = infill.FactorSum[g] > 0 ? Gather(infill, g, ideal) / infill.FactorSum[g] : 0.5f;
        Infill(infill);
        if (!correct) return;
        for (int t = 0; t < _n; t++) _smoothed[t] = ideal[t] - _smoothed[t];
        for (int g = 0; g < gridCount; g++)
            _grid[g] = Math.Clamp(_grid[g] + (infill.FactorSum[g] > 0 ? Gather(infill, g, _smoothed) / infill.FactorSum[g] : 0), 0, 1);
        Infill(infill);
    }

    static float Gather(WeightInfill infill, int g, float[] values)
    {
        float sum = 0;
        foreach (var (texel, factor) in infill.ContributionsToGridPoint[g]) sum += factor * values[texel];
        return sum;
    }

    void Infill(WeightInfill infill)
    {
        for (int t = 0, i = 0; t < _n; t++, i += 4)
            _smoothed[t] = (_grid[infill.Index[i]] * infill.Factor[i] + _grid[infill.Index[i + 1]] * infill.Factor[i + 1]
                + _grid[infill.Index[i + 2]] * infill.Factor[i + 2] + _grid[infill.Index[i + 3]] * infill.Factor[i + 3]) / 16f;
    }

    /// <summary>Colour codes of the last <see cref="Encode"/>, partition after partition.</summary>
    public ReadOnlySpan<byte> ColorCodes => _colorCodes;

    /// <summary>Weight codes of the last <see cref="Encode"/> in block order: row by row over the grid, planes interleaved.</summary>
    public ReadOnlySpan<byte> GridCodes => _gridCodes;

    /// <summary>
    /// Encodes the current fit in <paramref name="mode"/>, one endpoint mode per partition, leaving the codes in
    /// <see cref="ColorCodes"/> and <see cref="GridCodes"/>; returns the decoder's exact weighted squared error.
    /// More than one pass of endpoint solving and weight refinement ends with an endpoint refinement too.
    /// </summary>
    public float Encode(in AstcEncodingMode mode, int partitions, byte[] partitionOf, ReadOnlySpan<int> endpointModes, int passes)
    {
        int gridCount = mode.GridWidth * mode.GridHeight;
        int planes = Planes;
        var infill = footprint.Infill(mode.GridWidth, mode.GridHeight);
        var weightCode = AstcQuantization.WeightCode[mode.WeightRange];
        var weightValue = AstcQuantization.WeightValue[mode.WeightRange];
        for (int plane = 0; plane < planes; plane++)
        {
            if (infill.IsDirect) Array.Copy(fit.IdealWeights[plane], _grid, _n);
            else Decimate(infill, gridCount, fit.IdealWeights[plane], correct: true);
            for (int g = 0; g < gridCount; g++)
            {
                _planeCodes[plane][g] = weightCode[Math.Clamp((int)MathF.Round(_grid[g] * 64), 0, 64)];
                _planeValues[plane][g] = weightValue[_planeCodes[plane][g]];
            }
            infill.Apply(_planeValues[plane], _texelWeights[plane]);
        }

        Span<float> e0 = stackalloc float[4], e1 = stackalloc float[4];
        float error = 0;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int p = 0, at = 0; p < partitions; p++)
            {
                int values = AstcEndpoints.ValueCount(endpointModes[p]);
                fit.SolveEndpoints(p, _texelWeights, e0, e1);
                QuantizeEndpoints(endpointModes[p], mode.ColorRange, e0, e1, _colorCodes.AsSpan(at, values), _endpoints.AsSpan(p * 8, 8));
                at += values;
            }
            for (int t = 0; t < _n; t++) _texelError[t] = TexelError(t, partitionOf[t]);
            for (int plane = 0; plane < planes; plane++)
                error = infill.IsDirect
                    ? RefineTexelWeights(plane, mode.WeightRange, partitionOf)
                    : RefineGridWeights(plane, infill, mode.WeightRange, gridCount, partitionOf);
        }
        if (passes > 1) error = RefineEndpoints(partitions, partitionOf, endpointModes, mode.ColorRange);
        for (int g = 0; g < gridCount; g++)
            for (int plane = 0; plane < planes; plane++) _gridCodes[g * planes + plane] = _planeCodes[plane][g];
        return error;
    }

    /// <summary>
    /// Improves the last <see cref="Encode"/>'s colour codes with its weights kept; returns the new exact error.
    /// Rounding each endpoint value to its nearest code is not the best set of codes once weights are fixed, least of
    /// all in coarse colour ranges; one step up or down per value is kept wherever the partition's exact error drops.
    /// </summary>
    public float RefineEndpoints(int partitions, byte[] partitionOf, ReadOnlySpan<int> endpointModes, int colorRange)
    {
        var up = AstcQuantization.ColorUp[colorRange];
        var down = AstcQuantization.ColorDown[colorRange];
        Span<int> saved = stackalloc int[8];
        for (int p = 0, at = 0; p < partitions; p++)
        {
            int endpointMode = endpointModes[p], values = AstcEndpoints.ValueCount(endpointMode);
            var codes = _colorCodes.AsSpan(at, values);
            var endpoints = _endpoints.AsSpan(p * 8, 8);
            float current = 0;
            for (int t = 0; t < _n; t++) if (partitionOf[t] == p) current += _texelError[t];
            for (int i = 0; i < values; i++)
                for (int direction = 0; direction < 2; direction++)
                {
                    byte before = codes[i], candidate = direction == 0 ? up[before] : down[before];
                    if (candidate == before) continue;
                    codes[i] = candidate;
                    endpoints.CopyTo(saved);
                    if (!DecodeEndpoints(endpointMode, colorRange, codes, endpoints, requireRisingSum: true))
                    {
                        codes[i] = before;
                        continue;
                    }
                    float trial = 0;
                    for (int t = 0; t < _n; t++)
                        if (partitionOf[t] == p) trial += _trialError[t] = TexelError(t, p);
                    if (trial < current)
                    {
                        current = trial;
                        for (int t = 0; t < _n; t++) if (partitionOf[t] == p) _texelError[t] = _trialError[t];
                    }
                    else
                    {
                        codes[i] = before;
                        saved.CopyTo(endpoints);
                    }
                }
            at += values;
        }
        return TotalError();
    }

    float TotalError()
    {
        float total = 0;
        for (int t = 0; t < _n; t++) total += _texelError[t];
        return total;
    }

    void QuantizeEndpoints(int endpointMode, int colorRange, ReadOnlySpan<float> e0, ReadOnlySpan<float> e1, Span<byte> codes, Span<int> endpoints16)
    {
        var code = AstcQuantization.ColorCode[colorRange];
        var value = AstcQuantization.ColorValue[colorRange];
        byte Q(float v) => code[Math.Clamp((int)MathF.Round(v), 0, 255)];
        switch (endpointMode)
        {
            case 0:
            case 4:
                codes[0] = Q((e0[0] + e0[1] + e0[2]) / 3);
                codes[1] = Q((e1[0] + e1[1] + e1[2]) / 3);
                if (endpointMode == 4) { codes[2] = Q(e0[3]); codes[3] = Q(e1[3]); }
                break;
            case 6:
            case 10:
            {
                // The full colour, then the fraction of it the first endpoint keeps, in 256ths.
                float dot = 0, length2 = 0;
                for (int c = 0; c < 3; c++)
                {
                    codes[c] = Q(e1[c]);
                    dot += e0[c] * value[codes[c]];
                    length2 += value[codes[c]] * value[codes[c]];
                }
                codes[3] = Q(length2 > 0 ? 256 * dot / length2 : 255);
                if (endpointMode == 10) { codes[4] = Q(e0[3]); codes[5] = Q(e1[3]); }
                break;
            }
            default:
                for (int c = 0; c < codes.Length / 2; c++) { codes[2 * c] = Q(e0[c]); codes[2 * c + 1] = Q(e1[c]); }
                KeepColourSumRising(codes, colorRange);
                break;
        }
        DecodeEndpoints(endpointMode, colorRange, codes, endpoints16, requireRisingSum: false);
    }

    // The decoder's endpoints for the codes, widened to 16 bits. With requireRisingSum, refuses (returning false)
    // direct RGB(A) codes the decoder would read swapped.
    static bool DecodeEndpoints(int endpointMode, int colorRange, ReadOnlySpan<byte> codes, Span<int> endpoints16, bool requireRisingSum)
    {
        var value = AstcQuantization.ColorValue[colorRange];
        Span<byte> unquantized = stackalloc byte[8];
        for (int i = 0; i < codes.Length; i++) unquantized[i] = value[codes[i]];
        if (requireRisingSum && endpointMode is 8 or 12
            && unquantized[1] + unquantized[3] + unquantized[5] < unquantized[0] + unquantized[2] + unquantized[4]) return false;
        Span<int> d0 = stackalloc int[4], d1 = stackalloc int[4];
        AstcEndpoints.Decode(endpointMode, unquantized, d0, d1);
        for (int c = 0; c < 4; c++)
        {
            endpoints16[c] = d0[c] * 257;
            endpoints16[4 + c] = d1[c] * 257;
        }
        return true;
    }

    // Direct RGB(A) endpoints whose second colour sums lower than the first are read swapped and blue-contracted;
    // the lines were oriented to rise, so only rounding can tip them, and a step or two up puts them right.
    static void KeepColourSumRising(Span<byte> codes, int colorRange)
    {
        var value = AstcQuantization.ColorValue[colorRange];
        var up = AstcQuantization.ColorUp[colorRange];
        var down = AstcQuantization.ColorDown[colorRange];
        for (int guard = 0; guard < 64; guard++)
        {
            int s0 = value[codes[0]] + value[codes[2]] + value[codes[4]];
            int s1 = value[codes[1]] + value[codes[3]] + value[codes[5]];
            if (s1 >= s0) return;
            int c = guard % 3;
            if (up[codes[2 * c + 1]] != codes[2 * c + 1]) codes[2 * c + 1] = up[codes[2 * c + 1]];
            else codes[2 * c] = down[codes[2 * c]];
        }
    }

    float TexelError(int t, int p) => TexelError(t, p, _texelWeights[0][t], _texelWeights[1][t]);

    float TexelError(int t, int p, int w, int w2)
    {
        int e = p * 8, o = t * 4, second = fit.SecondPlaneChannel;
        float error = 0;
        for (int c = 0; c < 4; c++)
        {
            int wc = c == second ? w2 : w;
            int decoded = AstcBlockDecoder.To8((_endpoints[e + c] * (64 - wc) + _endpoints[e + 4 + c] * wc + 32) >> 6);
            float d = decoded - texels[o + c];
            error += weight[o + c] * d * d;
        }
        return error;
    }

    // A plane's texel weight replaced, the other kept.
    float TexelErrorWith(int t, int p, int plane, int w) =>
        plane == 0 ? TexelError(t, p, w, _texelWeights[1][t]) : TexelError(t, p, _texelWeights[0][t], w);

    float RefineTexelWeights(int plane, int weightRange, byte[] partitionOf)
    {
        var value = AstcQuantization.WeightValue[weightRange];
        var code = AstcQuantization.WeightCode[weightRange];
        var up = AstcQuantization.WeightUp[weightRange];
        var down = AstcQuantization.WeightDown[weightRange];
        var codes = _planeCodes[plane];
        for (int t = 0; t < _n; t++)
        {
            int p = partitionOf[t];
            int projected = code[ProjectedWeight(t, p, plane)];
            byte best = codes[t];
            float bestError = _texelError[t];
            foreach (byte candidate in (ReadOnlySpan<byte>)[(byte)projected, up[projected], down[projected]])
            {
                float e = TexelErrorWith(t, p, plane, value[candidate]);
                if (e < bestError) { bestError = e; best = candidate; }
            }
            codes[t] = best;
            _planeValues[plane][t] = value[best];
            _texelWeights[plane][t] = value[best];
            _texelError[t] = bestError;
        }
        return TotalError();
    }

    // The texel's position along its quantised endpoints in the plane's channels, as a weight 0..64.
    int ProjectedWeight(int t, int p, int plane)
    {
        int e = p * 8, o = t * 4, second = fit.SecondPlaneChannel;
        float num = 0, den = 0;
        for (int c = 0; c < 4; c++)
        {
            if ((c == second) != (plane == 1)) continue;
            float a = _endpoints[e + c] / 257f, d = _endpoints[e + 4 + c] / 257f - a;
            num += weight[o + c] * (texels[o + c] - a) * d;
            den += weight[o + c] * d * d;
        }
        return den > 0 ? Math.Clamp((int)MathF.Round(num / den * 64), 0, 64) : 0;
    }

    float RefineGridWeights(int plane, WeightInfill infill, int weightRange, int gridCount, byte[] partitionOf)
    {
        var value = AstcQuantization.WeightValue[weightRange];
        var up = AstcQuantization.WeightUp[weightRange];
        var down = AstcQuantization.WeightDown[weightRange];
        var codes = _planeCodes[plane];
        var values = _planeValues[plane];
        Span<float> trial = stackalloc float[64];
        for (int g = 0; g < gridCount; g++)
        {
            var texelsHere = infill.TexelsOfGridPoint[g];
            byte current = codes[g];
            foreach (byte candidate in (ReadOnlySpan<byte>)[up[current], down[current]])
            {
                if (candidate == codes[g]) continue;
                byte before = values[g];
                values[g] = value[candidate];
                float delta = 0;
                for (int k = 0; k < texelsHere.Length; k++)
                {
                    int t = texelsHere[k];
                    trial[k] = TexelErrorWith(t, partitionOf[t], plane, InfilledWeight(infill, values, t));
                    delta += trial[k] - _texelError[t];
                }
                if (delta < 0)
                {
                    codes[g] = candidate;
                    for (int k = 0; k < texelsHere.Length; k++) _texelError[texelsHere[k]] = trial[k];
                }
                else
                    values[g] = before;
            }
        }
        infill.Apply(values, _texelWeights[plane]);
        return TotalError();
    }

    static int InfilledWeight(WeightInfill infill, byte[] values, int t)
    {
        int i = t * 4;
        return (values[infill.Index[i]] * infill.Factor[i] + values[infill.Index[i + 1]] * infill.Factor[i + 1]
            + values[infill.Index[i + 2]] * infill.Factor[i + 2] + values[infill.Index[i + 3]] * infill.Factor[i + 3] + 8) >> 4;
    }
}
