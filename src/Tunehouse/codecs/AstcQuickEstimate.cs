using System.Numerics;
using System.Runtime.Intrinsics;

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
    // The current plane's ideal weights and their error scales column by column and row by row (see Prepare).
    readonly float[] _columns, _columnScales, _rows, _rowScales;
    readonly int _columnStride, _rowStride;
    readonly AstcAxisInfill[] _rowAxes, _columnAxes;
    int _generation = -1;

    public AstcQuickEstimate(AstcFootprint footprint, AstcEndpointFit fit)
    {
        _footprint = footprint;
        _fit = fit;
        _n = footprint.TexelCount;
        _columnStride = WholeVectors(footprint.Height);
        _rowStride = WholeVectors(footprint.Width);
        _columns = new float[footprint.Width * _columnStride];
        _columnScales = new float[_columns.Length];
        _rows = new float[footprint.Height * _rowStride];
        _rowScales = new float[_rows.Length];
        _rowAxes = new AstcAxisInfill[footprint.Width + 1];
        _columnAxes = new AstcAxisInfill[footprint.Height + 1];
        for (int grid = 2; grid <= footprint.Width; grid++) _rowAxes[grid] = AstcAxisInfill.Get(footprint.Width, grid);
        for (int grid = 2; grid <= footprint.Height; grid++) _columnAxes[grid] = AstcAxisInfill.Get(footprint.Height, grid);
        for (int gw = 2; gw <= footprint.Width; gw++)
            for (int gh = 2; gh <= footprint.Height; gh++) _spread[gw * 16 + gh] = Spread(footprint.Infill(gw, gh), _n);
    }

    /// <summary>
    /// Rough squared error of encoding the current fit in <paramref name="mode"/>; only the order matters.
    /// Valid after <see cref="Prepare"/> for the current fit.
    /// </summary>
    public float Of(in AstcEncodingMode mode, int channels) =>
        _rowError[mode.GridWidth] + _columnError[mode.GridHeight]
        + _rounding[mode.WeightRange] * _spread[mode.GridWidth * 16 + mode.GridHeight]
        + _n * channels * AstcQuantization.ColorRoundingError[mode.ColorRange];

    /// <summary>Rough weighted squared weight error of carrying the current fit's ideal weights through this grid; valid after <see cref="Prepare"/>.</summary>
    public float DecimationError(int gridWidth, int gridHeight) => _rowError[gridWidth] + _columnError[gridHeight];

    /// <summary>Takes the current fit's per-axis and rounding errors, once per fit.</summary>
    public void Prepare()
    {
        if (_generation != _fit.Generation) Load();
    }

    void Load()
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
            AddRounding(ideal, length2);
            // Both layouts of the plane, each line padded with zeros to whole vectors, so a vector holds one texel of
            // every row (or column) at once and all lines shrink together.
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int t = y * width + x;
                    float scale = length2[_fit.PartitionOf[t]];
                    _columns[x * _columnStride + y] = ideal[t];
                    _columnScales[x * _columnStride + y] = scale;
                    _rows[y * _rowStride + x] = ideal[t];
                    _rowScales[y * _rowStride + x] = scale;
                }
            for (int grid = 2; grid < width; grid++) _rowError[grid] += LinesError(_columns, _columnScales, _columnStride, _rowAxes[grid]);
            for (int grid = 2; grid < height; grid++) _columnError[grid] += LinesError(_rows, _rowScales, _rowStride, _columnAxes[grid]);
        }
    }

    // All lines along one axis shrunk to the grid by weighted means and stretched back by the format's one-dimensional
    // infill; returns the weighted squared difference. `lines` holds, for each position along the axis, that texel of
    // every line, `stride` floats apart.
    static float LinesError(float[] lines, float[] scales, int stride, AstcAxisInfill axis)
    {
        int length = axis.Texels;
        var residual = axis.Residual;
        var error = Vector<float>.Zero;
        for (int lane = 0; lane < stride; lane += Vector<float>.Count)
            for (int s = 0; s < length; s++)
            {
                var left = Vector<float>.Zero;
                for (int u = 0; u < length; u++) left += residual[s * length + u] * new Vector<float>(lines, u * stride + lane);
                error += left * left * new Vector<float>(scales, s * stride + lane);
            }
        return Vector.Sum(error);
    }

    // Every range's rounding error of the plane's ideal weights at once: one row of the transposed table per texel,
    // summed in registers.
    void AddRounding(float[] ideal, float[] length2)
    {
        var rows = AstcQuantization.WeightRoundingRows;
        Vector128<float> a = Vector128.LoadUnsafe(ref _rounding[0]), b = Vector128.LoadUnsafe(ref _rounding[4]);
        Vector128<float> c = Vector128.LoadUnsafe(ref _rounding[8]), d = Vector128.LoadUnsafe(ref _rounding[12]);
        for (int t = 0; t < _n; t++)
        {
            var scale = Vector128.Create(length2[_fit.PartitionOf[t]]);
            ref float row = ref rows[AstcQuantization.ToSixtyFourths(ideal[t]) * AstcQuantization.RoundingRowLength];
            a += scale * Vector128.LoadUnsafe(ref row);
            b += scale * Vector128.LoadUnsafe(ref row, 4);
            c += scale * Vector128.LoadUnsafe(ref row, 8);
            d += scale * Vector128.LoadUnsafe(ref row, 12);
        }
        a.StoreUnsafe(ref _rounding[0]);
        b.StoreUnsafe(ref _rounding[4]);
        c.StoreUnsafe(ref _rounding[8]);
        d.StoreUnsafe(ref _rounding[12]);
    }

    static int WholeVectors(int count) => (count + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;

    // Mean over texels of the squared infill factors: the share of independent grid-point errors a texel keeps.
    static float Spread(WeightInfill infill, int texels)
    {
        if (infill.IsDirect) return 1;
        float sum = 0;
        foreach (byte factor in infill.Factor) sum += factor / 16f * (factor / 16f);
        return sum / texels;
    }
}
