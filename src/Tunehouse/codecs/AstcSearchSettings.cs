namespace Tunehouse.Codecs;

/// <summary>The effort knobs of one quality level.</summary>
/// <param name="ModeCandidates">Block modes fully encoded per partitioning, best estimates first.</param>
/// <param name="CloseCall">Runners-up are encoded only when their estimate is within this factor of the leader's.</param>
/// <param name="EstimateCandidates">Block modes the rough estimate passes on to the exact one, per partitioning.</param>
/// <param name="PartitionCandidates">Partition patterns fully tried per partition count.</param>
/// <param name="PatternShortlist">Patterns nearest the colour clustering whose line fits are compared to pick those.</param>
/// <param name="MaxPartitions">Most partitions tried.</param>
/// <param name="RefinementPasses">Rounds of endpoint solving and weight refinement per encoding.</param>
/// <param name="GoodEnoughPerTexel">Error per texel in 4×4 blocks below which no second plane or partitioning is tried; it grows with the square of the footprint's area.</param>
/// <param name="DualPlane">Whether one-partition blocks also try a second weight plane.</param>
/// <param name="PartitionGate">More partitions are tried only where the one-partition line residual is at least this share of the error.</param>
/// <param name="PredictionMargin">Later fits are encoded only where their scaled estimate is below this multiple of the best error.</param>
/// <param name="RefineWinner">With one pass, whether the chosen encoding's endpoints are refined at the end.</param>
/// <param name="ExtendedShortlist">Patterns ranked in all when the first <paramref name="PatternShortlist"/> show the block clusters.</param>
/// <param name="ExtendGain">The first patterns show clustering when one's line residual is below this share of the single line's.</param>
/// <param name="PatternGain">Patterns are tried only where their line residual is below this share of the single line's.</param>
internal readonly record struct AstcSearchSettings(int ModeCandidates, float CloseCall, int EstimateCandidates, int PartitionCandidates, int PatternShortlist, int MaxPartitions,
    int RefinementPasses, float GoodEnoughPerTexel, bool DualPlane, float PartitionGate, float PredictionMargin, bool RefineWinner, float PatternGain, int ExtendedShortlist, float ExtendGain)
{
    /// <summary>The knobs of a quality level.</summary>
    public static AstcSearchSettings For(AstcQuality quality) => quality switch
    {
        AstcQuality.Fast => new(
            ModeCandidates: 2, CloseCall: 1.5f, EstimateCandidates: 2, PartitionCandidates: 3, PatternShortlist: 12,
            MaxPartitions: 2, RefinementPasses: 1, GoodEnoughPerTexel: 5f, DualPlane: true, PartitionGate: 0.7f,
            PredictionMargin: 1.5f, RefineWinner: true, PatternGain: 0.3f, ExtendedShortlist: 48, ExtendGain: 0.6f),
        AstcQuality.Medium => new(
            ModeCandidates: 3, CloseCall: 2f, EstimateCandidates: 12, PartitionCandidates: 4, PatternShortlist: 48,
            MaxPartitions: 3, RefinementPasses: 2, GoodEnoughPerTexel: 1f, DualPlane: true, PartitionGate: 0.3f,
            PredictionMargin: float.MaxValue, RefineWinner: true, PatternGain: 1f, ExtendedShortlist: 48,
            ExtendGain: 0f),
        _ => new(
            ModeCandidates: 6, CloseCall: float.MaxValue, EstimateCandidates: 32, PartitionCandidates: 16,
            PatternShortlist: 64, MaxPartitions: 3, RefinementPasses: 3, GoodEnoughPerTexel: 0f, DualPlane: true,
            PartitionGate: 0f, PredictionMargin: float.MaxValue, RefineWinner: true, PatternGain: 1f,
            ExtendedShortlist: 64, ExtendGain: 0f),
    };
}
