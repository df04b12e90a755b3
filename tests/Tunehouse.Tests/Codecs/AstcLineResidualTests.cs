using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class AstcLineResidualTests
{
    // The quick residual ranks partition patterns in place of a full line fit, so the two must agree.
    [Theory]
    [InlineData(4, 2, 17, false)]
    [InlineData(5, 3, 300, true)]
    [InlineData(6, 2, 901, true)]
    [InlineData(6, 3, 55, false)]
    public void AgreesWithTheFullLineFit(int block, int partitions, int seed, bool translucent)
    {
        var footprint = AstcFootprint.Get(block, block);
        int n = footprint.TexelCount;
        var random = new Random(seed);
        float[] texels = new float[n * 4], weight = new float[n * 4];
        for (int t = 0; t < n; t++)
        {
            float alpha = translucent ? random.Next(256) : 255;
            for (int c = 0; c < 3; c++) texels[t * 4 + c] = random.Next(256);
            texels[t * 4 + 3] = alpha;
            for (int c = 0; c < 3; c++) weight[t * 4 + c] = 0.1f + 0.9f * alpha / 255f;
            weight[t * 4 + 3] = 1;
        }
        var partitionOf = footprint.Partitions(partitions, seed);
        var fit = new AstcEndpointFit(n, texels, weight);
        fit.FitLines(partitions, partitionOf);
        var quick = new AstcLineResidual(n);
        quick.Load(texels, weight);

        Assert.Equal(fit.Residual, quick.Of(partitions, partitionOf), fit.Residual * 1e-3f);
    }
}
