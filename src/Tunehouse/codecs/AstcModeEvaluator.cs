using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

/// <summary>
/// Scores block modes for the current fit: a cheap error estimate to rank them, then a full encoding (weights to the
/// grid, least-squares endpoints, quantisation, weight and endpoint refinement) whose error is the decoder's exact one.
/// Handles one or two weight planes, as the fit has them.
/// </summary>
internal sealed partial class AstcModeEvaluator(AstcFootprint footprint, float[] texels, float[] weight, AstcEndpointFit fit)
{
    readonly int _n = footprint.TexelCount;
    readonly int _stride = WeightDecimation.Stride(footprint.TexelCount);
    readonly float[] _grid = new float[WeightDecimation.Stride(64)];
    readonly float[] _back = new float[WeightDecimation.Stride(footprint.TexelCount)];
    // Per plane (at plane × _stride), the ideal weights with the padding zeroed.
    readonly float[] _ideal = new float[2 * WeightDecimation.Stride(footprint.TexelCount)];
    // Per plane (at plane × _stride), the squared line length of each texel's partition: what a unit of weight error costs there.
    readonly float[] _lineWeight = new float[2 * WeightDecimation.Stride(footprint.TexelCount)];
    readonly Vector128<float>[] _texel = new Vector128<float>[footprint.TexelCount];
    readonly Vector128<float>[] _texelWeight = new Vector128<float>[footprint.TexelCount];
    // The same channel by channel (each channel's texels at c × its length / 4), padded to whole vectors of eight;
    // filled for the fit of _channelsGeneration, when first wanted.
    readonly float[] _channelTexel = new float[4 * (footprint.TexelCount + 7) / 8 * 8];
    readonly float[] _channelWeight = new float[4 * (footprint.TexelCount + 7) / 8 * 8];
    // The same twice over, for decoding two candidates at once.
    readonly Vector256<float>[] _texelTwice = new Vector256<float>[footprint.TexelCount];
    readonly Vector256<float>[] _texelWeightTwice = new Vector256<float>[footprint.TexelCount];
    // Codes and weights per grid point, plane 1 at offset 64.
    readonly byte[] _planeCodes = new byte[128];
    readonly byte[] _planeValues = new byte[128];
    readonly byte[][] _texelWeights = [new byte[footprint.TexelCount], new byte[footprint.TexelCount]];
    // The plane being refined, per texel: its infill sum in sixteenths before rounding, so one grid point's change is one multiply.
    readonly int[] _weightSums = new int[footprint.TexelCount];
    readonly byte[] _gridCodes = new byte[64];
    // Per texel, the weighted squared error of each channel; summed only where a decision needs the total.
    readonly Vector128<float>[] _texelError = new Vector128<float>[footprint.TexelCount];
    // Per texel reached by the grid point being refined, the channel errors of its step up (lower half) and down.
    readonly Vector256<float>[] _stepErrors = new Vector256<float>[footprint.TexelCount];
    readonly byte[] _colorCodes = new byte[18];
    readonly int[] _endpoints = new int[32];
    // Per partition, its endpoints as the decoder interpolates them.
    readonly Vector128<float>[] _lineStart = new Vector128<float>[4];
    readonly Vector128<float>[] _lineSpan = new Vector128<float>[4];
    // The texels of each partition in texel order, partition after partition.
    readonly byte[] _partitionTexels = new byte[footprint.TexelCount];
    readonly int[] _partitionStart = new int[5];
    // Each texel's partition, padded to whole vectors of eight.
    readonly float[] _partitionIds = new float[(footprint.TexelCount + 7) / 8 * 8];
    byte[]? _listedPartitionOf;
    int _listedPartitions;
    readonly float[] _decimationError = new float[256];
    readonly int[] _decimationGeneration = new int[256];
    // Per grid size, the current fit's ideal weights carried to that grid (0..64) and how much each grid point's error
    // weighs, plane 1 at the grid's stride.
    readonly byte[][] _decimated = new byte[256][];
    readonly float[][] _decimatedScale = new float[256][];
    int _loadedGeneration = -1, _channelsGeneration = -1;
    // All ones in the lane of the channel on the second weight plane, if any.
    Vector128<int> _secondPlane;

    int Planes => fit.SecondPlaneChannel >= 0 ? 2 : 1;

    // Per-fit tables, rebuilt when the fit moves on.
    void LoadFit()
    {
        if (_loadedGeneration == fit.Generation) return;
        _loadedGeneration = fit.Generation;
        for (int plane = 0; plane < Planes; plane++)
        {
            var lengths = fit.LineLength2[plane];
            var lineWeight = _lineWeight.AsSpan(plane * _stride, _n);
            for (int t = 0; t < _n; t++) lineWeight[t] = lengths[fit.PartitionOf[t]];
            fit.IdealWeights[plane].AsSpan(0, _n).CopyTo(_ideal.AsSpan(plane * _stride));
        }
        MemoryMarshal.Cast<float, Vector128<float>>(texels.AsSpan(0, _n * 4)).CopyTo(_texel);
        MemoryMarshal.Cast<float, Vector128<float>>(weight.AsSpan(0, _n * 4)).CopyTo(_texelWeight);
        for (int t = 0; t < _n; t++)
        {
            _texelTwice[t] = Vector256.Create(_texel[t], _texel[t]);
            _texelWeightTwice[t] = Vector256.Create(_texelWeight[t], _texelWeight[t]);
        }
        int second = fit.SecondPlaneChannel;
        _secondPlane = Vector128.Equals(Vector128.Create(0, 1, 2, 3), Vector128.Create(second));
    }

    /// <summary>Estimated squared error of encoding the current fit in <paramref name="mode"/>; only the order matters.</summary>
    public float Estimate(in AstcEncodingMode mode, int channels)
    {
        return DecimationError(mode.GridWidth, mode.GridHeight)
            + QuantizationError(GridKey(mode.GridWidth, mode.GridHeight), mode.GridWidth * mode.GridHeight, mode.WeightRange)
            + _n * channels * AstcQuantization.ColorRoundingError[mode.ColorRange];
    }

    // The weight error of rounding the decimated grid to the weight range, each grid point's error scaled by how much
    // its texels' lines weigh it. Flat art puts most weights at the ends of their lines, where coarse ranges lose
    // nothing; a uniform rounding-error guess would steer such blocks away from the finer colours they need.
    float QuantizationError(int key, int gridCount, int weightRange)
    {
        var rounding = AstcQuantization.WeightRoundingRows.AsSpan(weightRange);
        var grid = _decimated[key];
        var scale = _decimatedScale[key];
        int stride = grid.Length / 2;
        float error = 0;
        for (int plane = 0, at = 0; plane < Planes; plane++, at += stride)
            for (int g = at; g < at + gridCount; g++) error += scale[g] * rounding[grid[g] * AstcQuantization.RoundingRowLength];
        return error;
    }

    static int GridKey(int gridWidth, int gridHeight) => gridWidth * 16 + gridHeight;

    /// <summary>Weighted squared weight error of carrying the current fit's ideal weights through this grid, before any quantisation.</summary>
    public float DecimationError(int gridWidth, int gridHeight)
    {
        int key = GridKey(gridWidth, gridHeight);
        if (_decimationGeneration[key] == fit.Generation) return _decimationError[key];
        LoadFit();
        var infill = footprint.Infill(gridWidth, gridHeight);
        int gridCount = gridWidth * gridHeight, stride = infill.IsDirect ? _stride : infill.Decimation.GridStride;
        var grid = _decimated[key] ??= new byte[2 * stride];
        var scale = _decimatedScale[key] ??= new float[2 * stride];
        float error = 0;
        for (int plane = 0; plane < Planes; plane++)
        {
            var ideal = _ideal.AsSpan(plane * _stride, _stride);
            var lineWeight = _lineWeight.AsSpan(plane * _stride, _stride);
            var planeGrid = grid.AsSpan(plane * stride, gridCount);
            var planeScale = scale.AsSpan(plane * stride, stride);
            if (infill.IsDirect)
            {
                for (int t = 0; t < _n; t++) planeGrid[t] = AstcQuantization.ToSixtyFourths(ideal[t]);
                lineWeight.CopyTo(planeScale);
                continue;
            }
            var decimation = infill.Decimation;
            WeightDecimation.Multiply(decimation.ToMean, stride, ideal[.._n], _grid);
            WeightDecimation.Multiply(decimation.Back, _stride, _grid.AsSpan(0, gridCount), _back);
            error += WeightedSquaredDifference(ideal, _back, lineWeight);
            for (int g = 0; g < gridCount; g++) planeGrid[g] = AstcQuantization.ToSixtyFourths(_grid[g]);
            // One line weighs every texel alike, so the grid points' scales are fixed up to that weight.
            if (fit.Partitions == 1) Scale(decimation.SquaredFactorSums, fit.LineLength2[plane][0], planeScale);
            else WeightDecimation.Multiply(decimation.SquaredFactors, stride, lineWeight[.._n], planeScale);
        }
        _decimationGeneration[key] = fit.Generation;
        _decimationError[key] = error;
        return error;
    }

    static void Scale(ReadOnlySpan<float> values, float factor, Span<float> result)
    {
        var v = MemoryMarshal.Cast<float, Vector<float>>(values);
        var r = MemoryMarshal.Cast<float, Vector<float>>(result[..values.Length]);
        for (int i = 0; i < v.Length; i++) r[i] = v[i] * factor;
    }

    static float WeightedSquaredDifference(ReadOnlySpan<float> a, ReadOnlySpan<float> b, ReadOnlySpan<float> weights)
    {
        var va = MemoryMarshal.Cast<float, Vector<float>>(a);
        var vb = MemoryMarshal.Cast<float, Vector<float>>(b[..a.Length]);
        var w = MemoryMarshal.Cast<float, Vector<float>>(weights[..a.Length]);
        var sum = Vector<float>.Zero;
        for (int i = 0; i < va.Length; i++)
        {
            var d = va[i] - vb[i];
            sum += d * d * w[i];
        }
        return Vector.Sum(sum);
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
        LoadFit();
        ListPartitionTexels(partitions, partitionOf);
        int gridCount = mode.GridWidth * mode.GridHeight;
        int planes = Planes;
        var infill = footprint.Infill(mode.GridWidth, mode.GridHeight);
        _fullEncodingsAsked |= passes > 1;
        int pass = passes > 1 && TakeBackFirstPass(mode, partitions, partitionOf, endpointModes) ? 1 : 0;
        var weightCode = AstcQuantization.WeightCode[mode.WeightRange];
        var weightValue = AstcQuantization.WeightValue[mode.WeightRange];
        for (int plane = 0; plane < planes && pass == 0; plane++)
        {
            var ideal = _ideal.AsSpan(plane * _stride, _n);
            if (infill.IsDirect) ideal.CopyTo(_grid);
            else WeightDecimation.Multiply(infill.Decimation.ToGrid, infill.Decimation.GridStride, ideal, _grid);
            var codes = _planeCodes.AsSpan(plane * 64, gridCount);
            var values = _planeValues.AsSpan(plane * 64, gridCount);
            for (int g = 0; g < gridCount; g++)
            {
                codes[g] = weightCode[AstcQuantization.ToSixtyFourths(_grid[g])];
                values[g] = weightValue[codes[g]];
            }
            infill.Apply(values, _texelWeights[plane]);
        }

        Span<float> e0 = stackalloc float[4], e1 = stackalloc float[4];
        float error = 0;
        for (; pass < passes; pass++)
        {
            for (int p = 0, at = 0; p < partitions; p++)
            {
                int values = AstcEndpoints.ValueCount(endpointModes[p]);
                fit.SolveEndpoints(p, _texelWeights, e0, e1);
                AstcEndpointQuantizer.Quantize(endpointModes[p], mode.ColorRange, e0, e1, _colorCodes.AsSpan(at, values), _endpoints.AsSpan(p * 8, 8));
                LoadEndpoints(p);
                at += values;
            }
            for (int t = 0; t < _n; t++) _texelError[t] = TexelError(t, partitionOf[t]);
            for (int plane = 0; plane < planes; plane++)
                error = infill.IsDirect
                    ? RefineTexelWeights(plane, mode.WeightRange, partitionOf)
                    : RefineGridWeights(plane, infill, mode.WeightRange, gridCount, partitionOf);
        }
        if (passes == 1 && _fullEncodingsAsked) KeepFirstPass(mode, partitions, partitionOf, endpointModes);
        else if (passes > 1) error = RefineEndpoints(partitions, partitionOf, endpointModes, mode.ColorRange);
        for (int g = 0; g < gridCount; g++)
            for (int plane = 0; plane < planes; plane++) _gridCodes[g * planes + plane] = _planeCodes[plane * 64 + g];
        return error;
    }

    // Partition maps are shared, unchanging tables, so a map listed once stays listed until another comes.
    void ListPartitionTexels(int partitions, byte[] partitionOf)
    {
        if (ReferenceEquals(partitionOf, _listedPartitionOf) && partitions == _listedPartitions) return;
        _listedPartitionOf = partitionOf;
        _listedPartitions = partitions;
        Array.Clear(_partitionStart);
        for (int t = 0; t < _n; t++) _partitionStart[partitionOf[t] + 1]++;
        for (int p = 0; p < partitions; p++) _partitionStart[p + 1] += _partitionStart[p];
        Span<int> next = stackalloc int[4];
        _partitionStart.AsSpan(0, 4).CopyTo(next);
        for (int t = 0; t < _n; t++)
        {
            _partitionTexels[next[partitionOf[t]]++] = (byte)t;
            _partitionIds[t] = partitionOf[t];
        }
    }

    ReadOnlySpan<byte> PartitionTexels(int p) => _partitionTexels.AsSpan(_partitionStart[p], _partitionStart[p + 1] - _partitionStart[p]);

    void LoadEndpoints(int p)
    {
        (_lineStart[p], _lineSpan[p]) = AstcTexelError.Line(Vector128.Create(_endpoints.AsSpan(p * 8, 4)), Vector128.Create(_endpoints.AsSpan(p * 8 + 4, 4)));
    }

    /// <summary>
    /// Takes an encoding made earlier for the current fit back, as if <see cref="Encode"/> had just made it (so that
    /// <see cref="RefineEndpoints"/> can follow); returns its exact error. Cheaper than encoding it again.
    /// </summary>
    public float Load(in AstcEncodingMode mode, int partitions, byte[] partitionOf, ReadOnlySpan<int> endpointModes,
        ReadOnlySpan<byte> colorCodes, ReadOnlySpan<byte> gridCodes)
    {
        LoadFit();
        int gridCount = mode.GridWidth * mode.GridHeight, planes = Planes;
        var infill = footprint.Infill(mode.GridWidth, mode.GridHeight);
        var weightValue = AstcQuantization.WeightValue[mode.WeightRange];
        for (int plane = 0; plane < planes; plane++)
        {
            for (int g = 0; g < gridCount; g++)
            {
                _planeCodes[plane * 64 + g] = gridCodes[g * planes + plane];
                _planeValues[plane * 64 + g] = weightValue[_planeCodes[plane * 64 + g]];
            }
            infill.Apply(_planeValues.AsSpan(plane * 64, gridCount), _texelWeights[plane]);
        }
        gridCodes[..(gridCount * planes)].CopyTo(_gridCodes);
        colorCodes.CopyTo(_colorCodes);
        for (int p = 0, at = 0; p < partitions; p++)
        {
            int values = AstcEndpoints.ValueCount(endpointModes[p]);
            AstcEndpointQuantizer.Decode(endpointModes[p], mode.ColorRange, _colorCodes.AsSpan(at, values), _endpoints.AsSpan(p * 8, 8), requireRisingSum: false);
            LoadEndpoints(p);
            at += values;
        }
        for (int t = 0; t < _n; t++) _texelError[t] = TexelError(t, partitionOf[t]);
        return TotalError();
    }

    float TotalError()
    {
        var total = Vector128<float>.Zero;
        for (int t = 0; t < _n; t++) total += _texelError[t];
        return Vector128.Sum(total);
    }

    Vector128<float> TexelError(int t, int p) => TexelError(t, _lineStart[p], _lineSpan[p]);

    // The texel's channel errors on a given line, at its current weights.
    Vector128<float> TexelError(int t, Vector128<float> lineStart, Vector128<float> lineSpan) =>
        AstcTexelError.Of(lineStart, lineSpan,
            Vector128.ConditionalSelect(_secondPlane.AsSingle(), Vector128.Create((float)_texelWeights[1][t]), Vector128.Create((float)_texelWeights[0][t])),
            _texel[t], _texelWeight[t]);

    // The second plane's weight goes to its channel; without a second plane it is ignored.
    Vector128<float> TexelError(int t, int p, int w, int w2) =>
        AstcTexelError.Of(_lineStart[p], _lineSpan[p], Vector128.ConditionalSelect(_secondPlane.AsSingle(), Vector128.Create((float)w2), Vector128.Create((float)w)),
            _texel[t], _texelWeight[t]);

    // A plane's texel weight replaced, the other kept.
    Vector128<float> TexelErrorWith(int t, int p, int plane, int w) =>
        plane == 0 ? TexelError(t, p, w, _texelWeights[1][t]) : TexelError(t, p, _texelWeights[0][t], w);
}
