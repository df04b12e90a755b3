using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class AstcQuickEstimateTests
{
    // Shrinking one axis only, the format's infill is exactly one-dimensional, so the rough separable estimate must
    // agree with the exact two-dimensional one; and a grid the size of the block loses nothing.
    [Theory]
    [InlineData(4, 2, 4, 1, -1)]
    [InlineData(4, 4, 3, 2, -1)]
    [InlineData(5, 3, 5, 1, 3)]
    [InlineData(6, 6, 2, 2, -1)]
    [InlineData(6, 4, 6, 1, 0)]
    [InlineData(6, 6, 6, 1, -1)]
    public void OneAxisShrinkingIsEstimatedExactly(int block, int gridWidth, int gridHeight, int partitions, int secondPlaneChannel)
    {
        var footprint = AstcFootprint.Get(block, block);
        int n = footprint.TexelCount;
        var (texels, weight) = AstcModeEvaluatorTests.GradientBlock(block, seed: block * 7 + gridWidth, opaque: secondPlaneChannel != 3);
        var fit = new AstcEndpointFit(n, texels, weight);
        fit.FitLines(partitions, partitions == 1 ? new byte[n] : footprint.Partitions(partitions, 5), secondPlaneChannel);
        var quick = new AstcQuickEstimate(footprint, fit);
        quick.Prepare();
        float exact = new AstcModeEvaluator(footprint, texels, weight, fit).DecimationError(gridWidth, gridHeight);

        float rough = quick.DecimationError(gridWidth, gridHeight);
        Assert.True(Math.Abs(rough - exact) <= 1e-3f * exact + 1e-4f, $"rough {rough}, exact {exact}");
        if (gridWidth == block && gridHeight == block) Assert.Equal(0, rough);
    }
}
