/*
 * Checks that AstcModeEvaluator.Load can bring back an earlier encoding from its saved codes, so
 * that RefineEndpoints gives the same error and colour codes as it did right after Encode. The
 * evaluator holds one current encoding as state, so the test saves the winner's codes, encodes
 * another mode over them, then loads and refines again.
 */
using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class AstcEncodingReloadTests
{
    // The search refines its winner's endpoints after other encodings have passed through the evaluator, by taking the
    // winner's codes back; refining then must give exactly what refining straight after its encoding gives.
    [Theory]
    [InlineData(4, 1, -1, 8)]
    [InlineData(5, 2, -1, 12)]
    [InlineData(6, 1, 2, 8)]
    public void ATakenBackEncodingRefinesAsIfJustMade(int block, int partitions, int secondPlaneChannel, int endpointMode)
    {
        var footprint = AstcFootprint.Get(block, block);
        int n = footprint.TexelCount;
        var (texels, weight) = AstcModeEvaluatorTests.GradientBlock(block, seed: 40 + block, opaque: endpointMode != 12);
        var partitionOf = partitions == 1 ? new byte[n] : footprint.Partitions(partitions, 9);
        var fit = new AstcEndpointFit(n, texels, weight);
        fit.FitLines(partitions, partitionOf, secondPlaneChannel);
        var evaluator = new AstcModeEvaluator(footprint, texels, weight, fit);
        int[] endpointModes = [endpointMode, endpointMode];
        // Colour codes for the whole block: two partitions in endpoint mode 12 take 2 * 8 = 16.
        int values = partitions * AstcEndpoints.ValueCount(endpointMode);
        var modes = AstcEncodingMode.For(footprint, partitions, values, false, secondPlaneChannel >= 0);
        var (winner, other) = (modes[0], modes[^1]);

        float encoded = evaluator.Encode(winner, partitions, partitionOf, endpointModes, passes: 1);
        // Both code lists must be copied before refining, which may change the colour codes, and
        // before the next Encode replaces them.
        var colorCodes = evaluator.ColorCodes[..values].ToArray();
        var gridCodes = evaluator.GridCodes[..(winner.GridWidth * winner.GridHeight * (winner.DualPlane ? 2 : 1))].ToArray();
        float refined = evaluator.RefineEndpoints(partitions, partitionOf, endpointModes, winner.ColorRange);
        var refinedCodes = evaluator.ColorCodes[..values].ToArray();

        // Puts another mode's encoding in the evaluator, so Load cannot pass by finding the winner
        // still there.
        evaluator.Encode(other, partitions, partitionOf, endpointModes, passes: 1);
        Assert.Equal(encoded, evaluator.Load(winner, partitions, partitionOf, endpointModes, colorCodes, gridCodes), 3);
        Assert.Equal(refined, evaluator.RefineEndpoints(partitions, partitionOf, endpointModes, winner.ColorRange), 3);
        Assert.Equal(refinedCodes, evaluator.ColorCodes[..values].ToArray());
    }
}
