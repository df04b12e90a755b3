using System.Numerics;

namespace Tunehouse.Codecs;

/// <summary>
/// A rough error estimate for every block mode of the current fit, cheap enough to run over all of them, so that only
/// the few it ranks highest get the exact estimate. Bilinear infill is nearly separable, so the weight error of a grid
/// is taken as what shrinking the rows alone loses plus what shrinking the columns alone loses: a handful of
/// one-dimensional passes instead of one two-dimensional pass per grid size.
/// </summary>
internal sealed class AstcQuickEstimate
{
    readonly AstcFootprint _footprint;
    readonly AstcEndpointFit _fit;
    readonly int _n;
    // Per grid width (height), the weighted squared weight error of shrinking only the rows (columns) to it.
    readonly float[] _rowError = new float[17], _columnError = new float[17];
    // Per weight range, the weighted squared error of rounding the ideal texel weights to it.
    readonly float[] _rounding = new float[AstcQuantization.RoundingRowLength];
    // Per grid size, how much of a grid point's rounding error reaches the texels, relative to a texel's own weight.
    readonly float[] _spread = new float[256];
    readonly float[] _line = new float[17], _smoothed = new float[17], _lineWeight = new float[17];
    readonly AstcAxisInfill[] _rowAxes, _columnAxes;
    int _generation = -1;

    public AstcQuickEstimate(AstcFootprint footprint, AstcEndpointFit fit)
    {
        _footprint = footprint;
        _fit = fit;
        _n = footprint.TexelCount;
        _rowAxes = new AstcAxisInfill[footprint.Width + 1];
        _columnAxes = new AstcAxisInfill[footprint.Height + 1];
        for (int grid = 2; grid <= footprint.Width; grid++) _rowAxes[grid] = AstcAxisInfill.Get(footprint.Width, grid);
        for (int grid = 2; grid <= footprint.Height; grid++) _columnAxes[grid] = AstcAxisInfill.Get(footprint.Height, grid);
        for (int gw = 2; gw <= footprint.Width; gw++)
            for (int gh = 2; gh <= footprint.Height; gh++) _spread[gw * 16 + gh] = Spread(footprint.Infill(gw, gh), _n);
    }

    /// <summary>Rough squared error of encoding the current fit in <paramref name="mode"/>; only the order matters.</summary>
    public float Of(in AstcEncodingMode mode, int channels)
    {
        if (_generation != _fit.Generation) Prepare();
        float colorStep = 255f / (IntegerSequence.Levels[mode.ColorRange] - 1);
        return DecimationError(mode.GridWidth, mode.GridHeight)
            + _rounding[mode.WeightRange] * _spread[mode.GridWidth * 16 + mode.GridHeight]
            + _n * channels * colorStep * colorStep / 18;
    }

    /// <summary>Rough weighted squared weight error of carrying the current fit's ideal weights through this grid.</summary>
    public float DecimationError(int gridWidth, int gridHeight)
    {
        if (_generation != _fit.Generation) Prepare();
        return _rowError[gridWidth] + _columnError[gridHeight];
    }

    void Prepare()
    {
        _generation = _fit.Generation;
        int width = _footprint.Width, height = _footprint.Height;
        int planes = _fit.SecondPlaneChannel >= 0 ? 2 : 1;
        Array.Clear(_rowError);
        Array.Clear(_columnError);
        Array.Clear(_rounding);
        for (int plane = 0; plane < planes; plane++)
        {
            var ideal = _fit.IdealWeights[plane];
            var length2 = _fit.LineLength2[plane];
            for (int t = 0; t < _n; t++)
            {
                float scale = length2[_fit.PartitionOf[t]];
                int w = Math.Clamp((int)MathF.Round(ideal[t] * 64), 0, 64);
                var row = AstcQuantization.WeightRoundingRows.AsSpan(w * AstcQuantization.RoundingRowLength, AstcQuantization.RoundingRowLength);
                for (int r = 0; r < row.Length; r += Vector<float>.Count)
                    (new Vector<float>(_rounding.AsSpan(r)) + scale * new Vector<float>(row[r..])).CopyTo(_rounding.AsSpan(r));
            }
            for (int grid = 2; grid < width; grid++)
                for (int y = 0; y < height; y++) _rowError[grid] += LineError(ideal, length2, y * width, 1, _rowAxes[grid], grid);
            for (int grid = 2; grid < height; grid++)
                for (int x = 0; x < width; x++) _columnError[grid] += LineError(ideal, length2, x, width, _columnAxes[grid], grid);
        }
    }

    // One row or column of ideal weights shrunk to `grid` points by weighted means and stretched back by the format's
    // one-dimensional infill; returns the weighted squared difference.
    float LineError(float[] ideal, float[] length2, int start, int stride, AstcAxisInfill axis, int grid)
    {
        int length = axis.Lower.Length;
        Array.Clear(_line, 0, grid);
        Array.Clear(_lineWeight, 0, grid);
        for (int i = 0; i < length; i++)
        {
            float w = ideal[start + i * stride], f = axis.Fraction[i] / 16f;
            int j = axis.Lower[i], k = axis.Upper[i];
            _line[j] += (1 - f) * w;
            _lineWeight[j] += 1 - f;
            _line[k] += f * w;
            _lineWeight[k] += f;
        }
        for (int j = 0; j < grid; j++) _smoothed[j] = _lineWeight[j] > 0 ? _line[j] / _lineWeight[j] : 0.5f;
        float error = 0;
        for (int i = 0; i < length; i++)
        {
            float f = axis.Fraction[i] / 16f;
            int t = start + i * stride;
            float d = ideal[t] - (_smoothed[axis.Lower[i]] * (1 - f) + _smoothed[axis.Upper[i]] * f);
            error += d * d * length2[_fit.PartitionOf[t]];
        }
        return error;
    }

    // Mean over texels of the squared infill factors: the share of independent grid-point errors a texel keeps.
    static float Spread(WeightInfill infill, int texels)
    {
        if (infill.IsDirect) return 1;
        float sum = 0;
        foreach (byte factor in infill.Factor) sum += factor / 16f * (factor / 16f);
        return sum / texels;
    }
}
