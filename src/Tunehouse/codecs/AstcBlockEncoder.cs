namespace Tunehouse.Codecs;

/// <summary>
/// Encodes one block: a solid colour as a void extent, otherwise the best of a one-partition fit and fits over the
/// two-partition patterns closest to a two-colour clustering, each tried over the block modes an error estimate
/// ranks highest. One instance per thread; it keeps its scratch buffers between blocks.
/// </summary>
internal sealed class AstcBlockEncoder
{
    readonly AstcFootprint _footprint;
    readonly AstcSearchSettings _settings;
    readonly int _n;
    readonly float[] _texels;        // 4 channels per texel, 0..255
    readonly float[] _weight;        // error weight per texel and channel
    readonly AstcEndpointFit _fit;
    readonly AstcModeEvaluator _evaluator;
    readonly byte[] _labels;
    readonly byte[] _onePartition;
    readonly (float Estimate, int Index)[] _ranked = new (float, int)[256];
    readonly byte[] _candidate = new byte[16];
    float _bestError;

    public AstcBlockEncoder(AstcFootprint footprint, AstcQuality quality)
    {
        _footprint = footprint;
        _settings = AstcSearchSettings.For(quality);
        _n = footprint.TexelCount;
        _texels = new float[_n * 4];
        _weight = new float[_n * 4];
        _labels = new byte[_n];
        _onePartition = new byte[_n];
        _fit = new AstcEndpointFit(_n, _texels, _weight);
        _evaluator = new AstcModeEvaluator(footprint, _texels, _weight, _fit, _settings.RefinementPasses);
    }

    /// <summary>Encodes TexelCount RGBA texels (row by row) into a 16-byte block.</summary>
    public void Encode(ReadOnlySpan<byte> rgba, Span<byte> block)
    {
        bool solid = true, opaque = true, grey = true;
        for (int t = 0; t < _n; t++)
        {
            int o = t * 4;
            solid &= rgba[o] == rgba[0] && rgba[o + 1] == rgba[1] && rgba[o + 2] == rgba[2] && rgba[o + 3] == rgba[3];
            opaque &= rgba[o + 3] == 255;
            grey &= rgba[o] == rgba[o + 1] && rgba[o] == rgba[o + 2];
            // Colour under low alpha matters less but not nothing: filtering still blends it into visible neighbours.
            float rgbWeight = 0.1f + 0.9f * rgba[o + 3] / 255f;
            for (int c = 0; c < 4; c++)
            {
                _texels[o + c] = rgba[o + c];
                _weight[o + c] = c == 3 ? 1f : rgbWeight;
            }
        }
        if (solid)
        {
            AstcBlockWriter.WriteSolid(block, rgba[0], rgba[1], rgba[2], rgba[3]);
            return;
        }
        int endpointMode = grey ? (opaque ? 0 : 4) : (opaque ? 8 : 12);

        _bestError = float.MaxValue;
        TryPartitioning(1, 0, _onePartition, endpointMode, block);
        if (_bestError <= _settings.GoodEnoughPerTexel * _n) return;

        var patterns = _footprint.TwoPartitionPatterns;
        if (patterns.Length == 0) return;
        AstcPartitionSearch.Cluster(_n, _texels, _weight, _fit.IdealWeights, _labels);
        Span<int> seeds = stackalloc int[_settings.PartitionCandidates];
        int found = AstcPartitionSearch.ClosestPatterns(patterns, _labels, _n, seeds);
        for (int i = 0; i < found; i++)
            TryPartitioning(2, seeds[i], _footprint.Partitions(2, seeds[i]), endpointMode, block);
    }

    void TryPartitioning(int partitions, int seed, byte[] partitionOf, int endpointMode, Span<byte> block)
    {
        _fit.FitLines(partitions, partitionOf);
        var modes = AstcEncodingMode.For(_footprint, partitions, AstcEndpoints.ValueCount(endpointMode));
        int count = Math.Min(modes.Length, _ranked.Length);
        for (int i = 0; i < count; i++) _ranked[i] = (_evaluator.Estimate(modes[i], partitions, endpointMode), i);
        Array.Sort(_ranked, 0, count);
        for (int k = 0; k < Math.Min(_settings.ModeCandidates, count); k++)
        {
            float error = _evaluator.Encode(modes[_ranked[k].Index], partitions, seed, partitionOf, endpointMode, _candidate);
            if (error < _bestError)
            {
                _bestError = error;
                _candidate.CopyTo(block);
            }
        }
    }
}

/// <summary>The effort knobs of one quality level.</summary>
internal readonly record struct AstcSearchSettings(int ModeCandidates, int PartitionCandidates, int RefinementPasses, float GoodEnoughPerTexel)
{
    public static AstcSearchSettings For(AstcQuality quality) => quality switch
    {
        AstcQuality.Fast => new(2, 2, 1, 4f),
        AstcQuality.Medium => new(4, 6, 2, 1f),
        _ => new(8, 16, 3, 0f),
    };
}
