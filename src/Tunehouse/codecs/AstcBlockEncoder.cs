using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

/// <summary>
/// Encodes one block: a solid colour as a void extent; otherwise the best of a one-partition fit and fits over the
/// two- and three-partition patterns closest to a clustering of the block's colours, each tried in the block modes an
/// error estimate ranks highest. One instance per thread; it keeps its scratch buffers between blocks.
/// </summary>
internal sealed class AstcBlockEncoder
{
    readonly AstcFootprint _footprint;
    readonly AstcSearchSettings _settings;
    readonly int _n;
    readonly float _goodEnough;     // a block's error below which the search stops
    readonly byte[] _rgba;          // the block's texels as given
    readonly float[] _texels;       // 4 channels per texel, 0..255
    readonly float[] _weight;       // error weight per texel and channel
    readonly AstcEndpointFit _fit;
    readonly AstcModeEvaluator _evaluator;
    readonly AstcLineResidual _lineResidual;
    readonly byte[] _labels;
    readonly byte[] _onePartition;
    readonly AstcQuickEstimate _quickEstimate;
    readonly AstcEncodingMode[]?[] _modes = new AstcEncodingMode[]?[5 * 19 * 4];
    readonly (float Estimate, int Index)[] _ranked = new (float, int)[8];
    readonly (float Estimate, int Index)[] _shortlistedModes = new (float, int)[32];
    readonly (float Residual, int Seed)[] _shortlist = new (float, int)[64];
    readonly int[] _endpointModes = new int[4];

    // The best encoding so far, written out once the search ends.
    float _bestError;
    float _oneResidual;             // the one-partition fit's line residual
    float _estimateScale;           // the first fit's encoded error over its estimate
    bool _bestIsLoaded;             // the fit and the evaluator still hold the best encoding
    AstcEncodingMode _bestMode;
    int _bestPartitions, _bestSeed, _bestSecondPlaneChannel;
    readonly int[] _bestEndpointModes = new int[4];
    readonly byte[] _bestColorCodes = new byte[18];
    readonly byte[] _bestGridCodes = new byte[64];

    // Per alpha value, the error weight of the colour channels and of alpha. Colour under low alpha matters less but
    // not nothing: filtering still blends it into visible neighbours.
    static readonly Vector128<float>[] ChannelWeights = Enumerable.Range(0, 256)
        .Select(alpha => Vector128.Create(0.1f + 0.9f * alpha / 255f, 0.1f + 0.9f * alpha / 255f, 0.1f + 0.9f * alpha / 255f, 1f)).ToArray();

    public AstcBlockEncoder(AstcFootprint footprint, AstcSearchSettings settings)
    {
        _footprint = footprint;
        _settings = settings;
        _n = footprint.TexelCount;
        // Larger footprints spend fewer bits on each texel and cannot come as close; searching on where a block is
        // already near what its footprint can reach costs time for little to see.
        _goodEnough = settings.GoodEnoughPerTexel * _n * (_n / 16f) * (_n / 16f);
        _rgba = new byte[_n * 4];
        _texels = new float[_n * 4];
        _weight = new float[_n * 4];
        _labels = new byte[_n];
        _onePartition = new byte[_n];
        _fit = new AstcEndpointFit(_n, _texels, _weight);
        _evaluator = new AstcModeEvaluator(footprint, _texels, _weight, _fit);
        _quickEstimate = new AstcQuickEstimate(footprint, _fit);
        _lineResidual = new AstcLineResidual(_n);
    }

    /// <summary>Encodes TexelCount RGBA texels (row by row) into a 16-byte block.</summary>
    public void Encode(ReadOnlySpan<byte> rgba, Span<byte> block)
    {
        rgba[..(_n * 4)].CopyTo(_rgba);
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(_n * 4)]);
        bool solid = !pixels.ContainsAnyExcept(pixels[0]);
        var texels = MemoryMarshal.Cast<float, Vector128<float>>(_texels.AsSpan(0, _n * 4));
        var weights = MemoryMarshal.Cast<float, Vector128<float>>(_weight.AsSpan(0, _n * 4));
        for (int t = 0; t < _n; t++)
        {
            int o = t * 4;
            texels[t] = Vector128.Create((float)rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
            weights[t] = ChannelWeights[rgba[o + 3]];
        }
        if (solid)
        {
            AstcBlockWriter.WriteSolid(block, rgba[0], rgba[1], rgba[2], rgba[3]);
            return;
        }

        _bestError = float.MaxValue;
        _bestIsLoaded = false;
        TryPartitioning(1, 0, _onePartition);
        _oneResidual = _fit.Residual;
        if (_settings.DualPlane && _bestError > _goodEnough)
        {
            int channel = SecondPlaneChannel();
            if (channel >= 0) TryPartitioning(1, 0, _onePartition, channel);
        }
        // Partitions only shorten the distance from texels to lines; where quantisation, not that distance, makes most
        // of the error, they spend colour bits for nothing.
        if (_oneResidual < _settings.PartitionGate * _bestError)
        {
            RefineWinner();
            Write(block);
            return;
        }
        _lineResidual.Load(_texels, _weight);
        for (int partitions = 2; partitions <= _settings.MaxPartitions && _bestError > _goodEnough; partitions++)
        {
            // Where two partitions gained nothing over one, three rarely do: the texels spread, not cluster.
            if (partitions == 3 && _bestPartitions == 1) break;
            TryClosestPatterns(partitions);
        }
        RefineWinner();
        Write(block);
    }

    // The search compares encodings before their endpoint refinement; the winner gets it once the search is over.
    void RefineWinner()
    {
        if (!_settings.RefineWinner || _settings.RefinementPasses > 1) return;
        var partitionOf = _bestPartitions == 1 ? _onePartition : _footprint.Partitions(_bestPartitions, _bestSeed);
        // Often the winner was the last encoding tried and is still loaded; otherwise its fit and codes are taken back.
        if (!_bestIsLoaded)
        {
            _fit.FitLines(_bestPartitions, partitionOf, _bestSecondPlaneChannel);
            _bestEndpointModes.CopyTo(_endpointModes, 0);
            _evaluator.Load(_bestMode, _bestPartitions, partitionOf, _endpointModes, BestColorCodes, BestGridCodes);
        }
        float error = _evaluator.RefineEndpoints(_bestPartitions, partitionOf, _endpointModes, _bestMode.ColorRange);
        if (error < _bestError) Keep(error, _bestMode, _bestPartitions, _bestSeed, _bestSecondPlaneChannel);
    }

    void Write(Span<byte> block) =>
        AstcBlockWriter.Write(block, _bestMode, _bestPartitions, _bestSeed, _bestEndpointModes, BestColorCodes, BestGridCodes, _bestSecondPlaneChannel);

    ReadOnlySpan<byte> BestColorCodes => _bestColorCodes.AsSpan(0, ValueCount(_bestEndpointModes, _bestPartitions));

    ReadOnlySpan<byte> BestGridCodes => _bestGridCodes.AsSpan(0, _bestMode.GridWidth * _bestMode.GridHeight * (_bestMode.DualPlane ? 2 : 1));

    // The channel that strays furthest from the one-partition line (the fit just made), and so gains most from weights
    // of its own: alpha wherever it varies, else the worst colour channel. −1 for grey opaque blocks, which have one channel.
    int SecondPlaneChannel()
    {
        bool opaque = true, grey = true;
        for (int t = 0; t < _n; t++)
        {
            int o = t * 4;
            opaque &= _rgba[o + 3] == 255;
            grey &= _rgba[o] == _rgba[o + 1] && _rgba[o] == _rgba[o + 2];
        }
        if (!opaque) return 3;
        if (grey) return -1;
        int worst = 0;
        for (int c = 1; c < 3; c++) if (_fit.ChannelResidual[c] > _fit.ChannelResidual[worst]) worst = c;
        return worst;
    }

    // Patterns near a colour clustering, shortlisted by how well one line per partition fits them.
    void TryClosestPatterns(int partitions)
    {
        var patterns = _footprint.Patterns(partitions);
        if (patterns.Seeds.Length == 0) return;
        AstcPartitionSearch.Cluster(partitions, _n, _texels, _weight, _labels);
        Span<int> seeds = stackalloc int[Math.Min(_shortlist.Length, Math.Max(_settings.PatternShortlist, _settings.ExtendedShortlist))];
        int found = AstcPartitionSearch.ClosestPatterns(patterns, _labels, _n, seeds);
        int ranked = Math.Min(found, _settings.PatternShortlist);
        float closest = RankPatterns(partitions, seeds, 0, ranked);
        // Where the patterns closest to the clustering already take much of the line's residual away, the colours
        // fall into clusters (edges between flat fills, not noise), and patterns a little further off are worth
        // ranking too: one of them often fits the edge better still.
        if (closest < _settings.ExtendGain * _oneResidual)
        {
            RankPatterns(partitions, seeds, ranked, found);
            ranked = found;
        }
        Array.Sort(_shortlist, 0, ranked);
        // A line fit's residual is what even unquantised endpoints and weights leave, so a pattern whose residual
        // already exceeds the best error cannot win; one that takes too little off the single line's residual (noise,
        // not edges between flat fills) seldom pays for the colour bits a second partition costs.
        for (int i = 0; i < Math.Min(ranked, _settings.PartitionCandidates) && _shortlist[i].Residual < _bestError
            && _shortlist[i].Residual < _settings.PatternGain * _oneResidual; i++)
            TryPartitioning(partitions, _shortlist[i].Seed, _footprint.Partitions(partitions, _shortlist[i].Seed));
    }

    // The block modes for a layout, from this encoder's own table: the shared one is a dictionary, too slow to ask per fit.
    AstcEncodingMode[] Modes(int partitions, int valueCount, bool mixed, bool dualPlane)
    {
        int key = ((partitions * 19 + valueCount) * 2 + (mixed ? 1 : 0)) * 2 + (dualPlane ? 1 : 0);
        return _modes[key] ??= AstcEncodingMode.For(_footprint, partitions, valueCount, mixed, dualPlane);
    }

    // Line residuals of the shortlisted patterns from..to into _shortlist; returns the smallest.
    float RankPatterns(int partitions, ReadOnlySpan<int> seeds, int from, int to)
    {
        float smallest = float.MaxValue;
        for (int i = from; i < to; i++)
        {
            _shortlist[i] = (_lineResidual.Of(partitions, _footprint.Partitions(partitions, seeds[i])), seeds[i]);
            smallest = Math.Min(smallest, _shortlist[i].Residual);
        }
        return smallest;
    }

    void TryPartitioning(int partitions, int seed, byte[] partitionOf, int secondPlaneChannel = -1)
    {
        _bestIsLoaded = false;
        _fit.FitLines(partitions, partitionOf, secondPlaneChannel);
        int channels = ChooseEndpointModes(partitions, partitionOf, directOnly: secondPlaneChannel >= 0);
        bool mixed = false;
        for (int p = 1; p < partitions; p++) mixed |= _endpointModes[p] != _endpointModes[0];
        var modes = Modes(partitions, ValueCount(_endpointModes, partitions), mixed, secondPlaneChannel >= 0);
        int candidates = RankModes(modes, channels);
        if (candidates == 0) return;
        // The estimates of the first fit, set against what its encoding really gave, scale the estimates of the
        // later ones; a fit whose best mode is then still predicted well behind the best encoding is not encoded.
        float predicted = _fit.Residual + _ranked[0].Estimate;
        bool first = _bestError == float.MaxValue;
        if (!first && predicted * _estimateScale > _settings.PredictionMargin * _bestError) return;
        // Runners-up the estimate puts well behind the leader seldom win once encoded; they are not worth the encoding.
        while (candidates > 1 && _ranked[candidates - 1].Estimate > _settings.CloseCall * _ranked[0].Estimate) candidates--;
        // One quick pass ranks the candidates; only the winner gets every pass and the endpoint refinement.
        int chosen = 0;
        if (candidates > 1 && _settings.RefinementPasses > 1)
        {
            float quickest = float.MaxValue;
            for (int k = 0; k < candidates; k++)
            {
                _bestIsLoaded = false;
                float quick = _evaluator.Encode(modes[_ranked[k].Index], partitions, partitionOf, _endpointModes, passes: 1);
                if (quick < quickest) { quickest = quick; chosen = k; }
            }
            candidates = 1;
        }
        for (int k = chosen; k < chosen + candidates; k++)
        {
            var mode = modes[_ranked[k].Index];
            _bestIsLoaded = false;
            float error = _evaluator.Encode(mode, partitions, partitionOf, _endpointModes, _settings.RefinementPasses);
            if (error < _bestError) Keep(error, mode, partitions, seed, secondPlaneChannel);
        }
        if (first) _estimateScale = predicted > 0 ? _bestError / predicted : 1;
    }

    // The evaluator's last encoding becomes the best so far.
    void Keep(float error, in AstcEncodingMode mode, int partitions, int seed, int secondPlaneChannel)
    {
        _bestIsLoaded = true;
        _bestError = error;
        _bestMode = mode;
        _bestPartitions = partitions;
        _bestSeed = seed;
        _bestSecondPlaneChannel = secondPlaneChannel;
        _endpointModes.CopyTo(_bestEndpointModes, 0);
        _evaluator.ColorCodes.CopyTo(_bestColorCodes);
        _evaluator.GridCodes.CopyTo(_bestGridCodes);
    }

    // Leaves in _ranked the ModeCandidates modes of lowest estimate (ties to the earlier mode), best first; returns how
    // many. A rough estimate over every mode picks a shortlist, which the exact estimate then orders.
    int RankModes(AstcEncodingMode[] modes, int channels)
    {
        float residual = _fit.Residual;
        int shortlisted = 0;
        _quickEstimate.Prepare();
        for (int i = 0; i < modes.Length; i++)
        {
            // A grid that loses more to decimation than the best error allows is not worth estimating.
            if (residual + _quickEstimate.DecimationError(modes[i].GridWidth, modes[i].GridHeight) >= _bestError) continue;
            Insert(_shortlistedModes, ref shortlisted, _settings.EstimateCandidates, _quickEstimate.Of(modes[i], channels), i);
        }
        int count = 0;
        for (int k = 0; k < shortlisted; k++)
        {
            var mode = modes[_shortlistedModes[k].Index];
            if (residual + _evaluator.DecimationError(mode.GridWidth, mode.GridHeight) >= _bestError) continue;
            Insert(_ranked, ref count, _settings.ModeCandidates, _evaluator.Estimate(mode, channels), _shortlistedModes[k].Index);
        }
        return count;
    }

    // Keeps the `keep` lowest estimates in order as they come, which is far cheaper than sorting every mode; a tie
    // keeps the earlier mode first, so results never depend on anything but the block.
    static void Insert((float Estimate, int Index)[] ranked, ref int count, int keep, float estimate, int index)
    {
        keep = Math.Min(keep, ranked.Length);
        if (count == keep && estimate >= ranked[keep - 1].Estimate) return;
        int at = count < keep ? count++ : keep - 1;
        for (; at > 0 && estimate < ranked[at - 1].Estimate; at--) ranked[at] = ranked[at - 1];
        ranked[at] = (estimate, index);
    }

    // Per partition the cheapest endpoint mode that holds its texels: luminance, luminance-alpha, RGB scaled from one
    // colour (with or without alpha) when the colours run towards black, else direct RGB or RGBA. A block's modes may
    // span two neighbouring classes only, so outliers are raised to a mode that still holds them. With a second weight
    // plane the scaled modes are left out: one of their channels would leave the line they are built on.
    // Returns the widest channel count.
    int ChooseEndpointModes(int partitions, byte[] partitionOf, bool directOnly)
    {
        Span<bool> grey = [true, true, true, true], opaque = [true, true, true, true];
        for (int t = 0; t < _n; t++)
        {
            int p = partitionOf[t], o = t * 4;
            grey[p] &= _rgba[o] == _rgba[o + 1] && _rgba[o] == _rgba[o + 2];
            opaque[p] &= _rgba[o + 3] == 255;
        }
        bool anyAlpha = false;
        for (int p = 0; p < partitions; p++)
        {
            anyAlpha |= !opaque[p];
            _endpointModes[p] = grey[p] ? (opaque[p] ? 0 : 4)
                : !directOnly && ScalesFromBlack(p) ? (opaque[p] ? 6 : 10)
                : opaque[p] ? 8 : 12;
        }
        while (true)
        {
            int lowest = 3, highest = 0;
            for (int p = 0; p < partitions; p++)
            {
                lowest = Math.Min(lowest, _endpointModes[p] >> 2);
                highest = Math.Max(highest, _endpointModes[p] >> 2);
            }
            if (highest - lowest <= 1) break;
            for (int p = 0; p < partitions; p++)
                if ((_endpointModes[p] >> 2) < highest - 1) _endpointModes[p] = Raise(_endpointModes[p], highest - 1);
        }
        return anyAlpha ? 4 : 3;
    }

    // The cheapest mode of at least the given class that represents everything the given mode does.
    static int Raise(int mode, int toClass) => (mode, toClass) switch
    {
        (0, 1) => 4,
        (0, 2) or (6, 2) => 8,
        _ => 12,
    };

    // A partition whose colours lie on a line through black (shades of one colour, or one flat colour) fits
    // the scaled modes, which spend fewer values and so leave a finer colour range.
    bool ScalesFromBlack(int p)
    {
        if (_fit.LineLength2[0][p] < 4) return true;
        float dot = 0, meanLength = 0, axisLength = 0;
        for (int c = 0; c < 3; c++)
        {
            float m = _fit.Mean[p * 4 + c], a = _fit.Axis[p * 4 + c];
            dot += m * a;
            meanLength += m * m;
            axisLength += a * a;
        }
        return dot * dot > 0.998f * meanLength * axisLength;
    }

    static int ValueCount(ReadOnlySpan<int> endpointModes, int partitions)
    {
        int count = 0;
        for (int p = 0; p < partitions; p++) count += AstcEndpoints.ValueCount(endpointModes[p]);
        return count;
    }
}
