namespace Tunehouse.Codecs;

internal sealed partial class AstcModeEvaluator
{
    // The search encodes a few modes with one pass and then the best of them with every pass, whose first pass is the
    // same work again; so the weights that one-pass encodings of the current fit end with are kept, and a full
    // encoding of one of them goes on from there. Later passes solve endpoints and colour codes afresh from the weights.
    sealed class FirstPass(int texelCount)
    {
        public int Generation = -1, Partitions;
        public AstcEncodingMode Mode;
        public byte[]? PartitionOf;
        public readonly int[] EndpointModes = new int[4];
        public readonly byte[] PlaneCodes = new byte[128], PlaneValues = new byte[128];
        public readonly byte[][] TexelWeights = [new byte[texelCount], new byte[texelCount]];

        public bool Holds(int generation, in AstcEncodingMode mode, int partitions, byte[] partitionOf, ReadOnlySpan<int> endpointModes) =>
            generation == Generation && mode == Mode && partitions == Partitions && ReferenceEquals(partitionOf, PartitionOf)
            && endpointModes[..partitions].SequenceEqual(EndpointModes.AsSpan(0, partitions));
    }

    readonly FirstPass[] _firstPasses = [.. Enumerable.Range(0, 8).Select(_ => new FirstPass(footprint.TexelCount))];
    int _nextFirstPass;
    // Searches that never ask for more than one pass never come back for a first one, so none is kept until one asks.
    bool _fullEncodingsAsked;

    void KeepFirstPass(in AstcEncodingMode mode, int partitions, byte[] partitionOf, ReadOnlySpan<int> endpointModes)
    {
        var kept = _firstPasses[_nextFirstPass];
        _nextFirstPass = (_nextFirstPass + 1) % _firstPasses.Length;
        (kept.Generation, kept.Mode, kept.Partitions, kept.PartitionOf) = (fit.Generation, mode, partitions, partitionOf);
        endpointModes[..partitions].CopyTo(kept.EndpointModes);
        Copy(_planeCodes, _planeValues, _texelWeights, kept.PlaneCodes, kept.PlaneValues, kept.TexelWeights);
    }

    // Puts back the weights the first pass of this encoding ended with, if they were kept.
    bool TakeBackFirstPass(in AstcEncodingMode mode, int partitions, byte[] partitionOf, ReadOnlySpan<int> endpointModes)
    {
        foreach (var kept in _firstPasses)
        {
            if (!kept.Holds(fit.Generation, mode, partitions, partitionOf, endpointModes)) continue;
            Copy(kept.PlaneCodes, kept.PlaneValues, kept.TexelWeights, _planeCodes, _planeValues, _texelWeights);
            return true;
        }
        return false;
    }

    static void Copy(byte[] codes, byte[] values, byte[][] texelWeights, byte[] toCodes, byte[] toValues, byte[][] toTexelWeights)
    {
        codes.CopyTo(toCodes, 0);
        values.CopyTo(toValues, 0);
        texelWeights[0].CopyTo(toTexelWeights[0], 0);
        texelWeights[1].CopyTo(toTexelWeights[1], 0);
    }
}
