using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class AstcLineResidualTests
{
    // Alpha −1 draws it at random per texel; any other value is every texel's, so all share one colour weight.
    static (float[] Texels, float[] Weight) RandomBlock(int n, int seed, int alpha)
    {
        var random = new Random(seed);
        float[] texels = new float[n * 4], weight = new float[n * 4];
        for (int t = 0; t < n; t++)
        {
            float a = alpha < 0 ? random.Next(256) : alpha;
            for (int c = 0; c < 3; c++) texels[t * 4 + c] = random.Next(256);
            texels[t * 4 + 3] = a;
            for (int c = 0; c < 3; c++) weight[t * 4 + c] = 0.1f + 0.9f * a / 255f;
            weight[t * 4 + 3] = 1;
        }
        return (texels, weight);
    }

    // The quick residual ranks partition patterns in place of a full line fit, so the two must agree.
    [Theory]
    [InlineData(4, 2, 17, 255)]
    [InlineData(5, 3, 300, -1)]
    [InlineData(6, 2, 901, -1)]
    [InlineData(6, 3, 55, 255)]
    [InlineData(5, 2, 23, 128)]
    public void AgreesWithTheFullLineFit(int block, int partitions, int seed, int alpha)
    {
        var footprint = AstcFootprint.Get(block, block);
        int n = footprint.TexelCount;
        var (texels, weight) = RandomBlock(n, seed, alpha);
        var partitionOf = footprint.Partitions(partitions, seed);
        var fit = new AstcEndpointFit(n, texels, weight);
        fit.FitLines(partitions, partitionOf);
        var quick = new AstcLineResidual(n);
        quick.Load(texels, weight);

        Assert.Equal(fit.Residual, quick.Of(partitions, partitionOf), fit.Residual * 1e-3f);
    }

    // Flat colours leave partitions with nothing but rounding for a spread; that must read as no residual, not as a
    // direction found in the noise or a collapse of the axis to nothing.
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void FlatColoursLeaveNoResidual(int block)
    {
        var footprint = AstcFootprint.Get(block, block);
        int n = footprint.TexelCount;
        byte[] split = footprint.Partitions(3, 28);
        float[] texels = new float[n * 4], weight = new float[n * 4];
        float[][] colours = [[30, 25, 35, 138], [30, 25, 35, 11], [0, 0, 0, 0]];
        for (int t = 0; t < n; t++)
        {
            colours[split[t]].CopyTo(texels, t * 4);
            for (int c = 0; c < 4; c++) weight[t * 4 + c] = c == 3 ? 1 : 0.1f + 0.9f * texels[t * 4 + 3] / 255f;
        }
        var quick = new AstcLineResidual(n);
        quick.Load(texels, weight);
        var fit = new AstcEndpointFit(n, texels, weight);
        fit.FitLines(3, split);

        Assert.Equal(0, quick.Of(3, split), 1e-3f);
        Assert.Equal(0, fit.Residual, 1e-3f);
        for (int seed = 0; seed < 1024; seed++)
        {
            float residual = quick.Of(3, footprint.Partitions(3, seed));
            Assert.True(float.IsFinite(residual) && residual >= 0, $"seed {seed}: {residual}");
        }
    }
}
