/*
 * Holds AstcModeEvaluator, AstcTexelError's vector decoding and the dense decimation matrices to
 * slower, plainer reckonings of the same numbers. Encodings are made from seeded gradient blocks,
 * then either written out and decoded to measure their true error, or compared with those of a
 * second evaluator. The vector code is set beside AstcBlockDecoder, and the matrices beside loops
 * over the infill's indices and factors. GradientBlock feeds other test classes as well, so a
 * change to its draws changes their blocks too.
 */
using System.Runtime.Intrinsics;
using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class AstcModeEvaluatorTests
{
    // The search keeps whichever encoding reports the lowest error, so the report must be what the decoder gives.
    [Theory]
    [InlineData(4, 1, -1, 8, 1, 11)]
    [InlineData(4, 2, -1, 12, 2, 12)]
    [InlineData(5, 2, -1, 6, 2, 13)]
    [InlineData(5, 1, 3, 12, 2, 14)]
    [InlineData(6, 1, 1, 8, 1, 15)]
    [InlineData(6, 3, -1, 12, 2, 16)]
    [InlineData(4, 1, -1, 0, 2, 17)]
    [InlineData(5, 2, -1, 4, 2, 18)]
    [InlineData(6, 1, -1, 10, 2, 19)]
    public void EncodeReportsTheDecodersError(int block, int partitions, int secondPlaneChannel, int endpointMode, int passes, int seed)
    {
        var footprint = AstcFootprint.Get(block, block);
        int n = footprint.TexelCount;
        // Endpoint modes 0, 6 and 8 store no alpha and decode as opaque, so their blocks are
        // opaque; modes 4, 10 and 12 get an alpha that varies.
        var (texels, weight) = GradientBlock(block, seed, opaque: endpointMode is 0 or 6 or 8);
        var partitionOf = partitions == 1 ? new byte[n] : footprint.Partitions(partitions, seed);
        var fit = new AstcEndpointFit(n, texels, weight);
        fit.FitLines(partitions, partitionOf, secondPlaneChannel);
        var evaluator = new AstcModeEvaluator(footprint, texels, weight, fit);
        int[] endpointModes = [endpointMode, endpointMode, endpointMode];
        int values = partitions * AstcEndpoints.ValueCount(endpointMode);
        Span<byte> encoded = stackalloc byte[16];
        var decoded = new byte[n * 4];

        foreach (var mode in AstcEncodingMode.For(footprint, partitions, values, false, secondPlaneChannel >= 0))
        {
            // Encode leaves its codes in the evaluator, so they must be written out before the
            // next turn of the loop replaces them.
            float reported = evaluator.Encode(mode, partitions, partitionOf, endpointModes, passes);
            // The seed that chose partitionOf goes into the block as well; with another one the
            // decoder would split the texels differently and the errors could not match.
            AstcBlockWriter.Write(encoded, mode, partitions, seed, endpointModes, evaluator.ColorCodes[..values],
                evaluator.GridCodes[..(mode.GridWidth * mode.GridHeight * (mode.DualPlane ? 2 : 1))], secondPlaneChannel);
            AstcBlockDecoder.Decode(encoded, footprint, decoded);
            double actual = 0;
            for (int i = 0; i < n * 4; i++) actual += weight[i] * (decoded[i] - texels[i]) * (decoded[i] - texels[i]);
            // The relative part allows for float sums and the absolute part for errors near zero:
            // a decoded error of 2000 lets the report be off by 0.201.
            Assert.True(Math.Abs(actual - reported) <= 1e-4 * actual + 1e-3,
                $"{mode.GridWidth}x{mode.GridHeight} range {mode.WeightRange}: reported {reported}, decoded {actual}");
        }
    }

    // A full encoding may go on from a one-pass encoding of the same mode and fit, but must come out as if made afresh;
    // one made for another block's fit must not be taken for it.
    [Theory]
    [InlineData(4, 2, 21)]
    [InlineData(6, 1, 22)]
    [InlineData(6, 2, 23)]
    public void FullEncodingsMatchFreshOnesWhateverCameBefore(int block, int partitions, int seed)
    {
        var footprint = AstcFootprint.Get(block, block);
        int n = footprint.TexelCount;
        var (texels, weight) = GradientBlock(block, seed, opaque: false);
        // The loop below overwrites texels in place, so the block's own values are kept here to be
        // put back.
        var original = texels.ToArray();
        var partitionOf = partitions == 1 ? new byte[n] : footprint.Partitions(partitions, seed);
        int[] endpointModes = [12, 12];
        // Endpoint mode 12 takes eight values per partition.
        var modes = AstcEncodingMode.For(footprint, partitions, partitions * 8, false, false);
        var fit = new AstcEndpointFit(n, texels, weight);
        var evaluator = new AstcModeEvaluator(footprint, texels, weight, fit);
        // The expected results come from a fit and evaluator of their own, which encode each mode
        // only once, right after fitting the true block.
        var freshFit = new AstcEndpointFit(n, texels, weight);
        var fresh = new AstcModeEvaluator(footprint, texels, weight, freshFit);

        foreach (var mode in modes.Take(6))
        {
            // Inverting gives a different block with values still in 0 to 255, 200 becoming 55.
            // The one-pass encoding made from it has the same mode as the one tested next, but
            // belongs to another fit.
            for (int i = 0; i < texels.Length; i++) texels[i] = 255 - original[i];
            fit.FitLines(partitions, partitionOf);
            evaluator.Encode(mode, partitions, partitionOf, endpointModes, passes: 1);
            // The true texels must be back before either fit runs again.
            original.CopyTo(texels, 0);
            freshFit.FitLines(partitions, partitionOf);
            float expected = fresh.Encode(mode, partitions, partitionOf, endpointModes, passes: 2);

            fit.FitLines(partitions, partitionOf);
            // Here the evaluator last encoded this very mode for the inverted block, so going on
            // from that would give wrong codes.
            AssertSameEncoding(evaluator.Encode(mode, partitions, partitionOf, endpointModes, passes: 2));
            evaluator.Encode(mode, partitions, partitionOf, endpointModes, passes: 1);
            // Another mode comes between the one-pass and the full encoding of this mode, so
            // whatever the evaluator kept of the first must survive that or be left unused.
            evaluator.Encode(modes[^1], partitions, partitionOf, endpointModes, passes: 1);
            AssertSameEncoding(evaluator.Encode(mode, partitions, partitionOf, endpointModes, passes: 2));

            void AssertSameEncoding(float error)
            {
                // No tolerance: a continued encoding must equal a fresh one exactly, in error and
                // in codes.
                Assert.Equal(expected, error);
                Assert.Equal(fresh.ColorCodes[..(partitions * 8)].ToArray(), evaluator.ColorCodes[..(partitions * 8)].ToArray());
                // These modes have a single weight plane, so there is one code per grid point.
                int weights = mode.GridWidth * mode.GridHeight;
                Assert.Equal(fresh.GridCodes[..weights].ToArray(), evaluator.GridCodes[..weights].ToArray());
            }
        }
    }

    // A diagonal ramp with noise, so lines fit but not exactly, and weights vary over the grid.
    internal static (float[] Texels, float[] Weight) GradientBlock(int block, int seed, bool opaque)
    {
        var random = new Random(seed);
        int n = block * block;
        float[] texels = new float[n * 4], weight = new float[n * 4];
        for (int t = 0; t < n; t++)
        {
            // Runs from 0 at the first texel to 1 at the last: in a block of 4, the last gives (3
            // + 3) / 6.
            float along = (t % block + t / block) / (2f * block - 2);
            // Channels 0 and 2 rise from 30 to 220 while 1 and 3 fall, with up to 25 of noise
            // either way.
            for (int c = 0; c < 4; c++)
                texels[t * 4 + c] = Math.Clamp(MathF.Round(30 + 190 * (c % 2 == 0 ? along : 1 - along) + random.Next(-25, 26)), 0, 255);
            // Alpha is overwritten only after its noise is drawn, so a seed gives the same colours
            // whether opaque or not.
            if (opaque) texels[t * 4 + 3] = 255;
            // Colour counts by the texel's final alpha, so this must follow the opaque step: alpha
            // 255 weighs 1, alpha 51 weighs 0.28, and alpha itself always weighs 1.
            for (int c = 0; c < 4; c++) weight[t * 4 + c] = c == 3 ? 1 : 0.1f + 0.9f * texels[t * 4 + 3] / 255f;
        }
        return (texels, weight);
    }

    [Fact]
    public void VectorDecodingMatchesTheDecoder()
    {
        // Covers all 16-bit values, four to a vector; a float holds each of them exactly.
        for (int v = 0; v < 65536; v += 4)
        {
            var converted = AstcTexelError.To8(Vector128.Create((float)v, v + 1, v + 2, v + 3));
            for (int i = 0; i < 4; i++) Assert.Equal(AstcBlockDecoder.To8(v + i), converted[i]);
        }
        // Every pair of endpoint bytes at every weight, four low bytes at a time.
        for (int low = 0; low < 256; low += 4)
            for (int high = 0; high < 256; high++)
            {
                // Multiplying by 257 widens a byte to 16 bits, taking 255 to 65535.
                var lows = Vector128.Create(low, low + 1, low + 2, low + 3) * 257;
                var (start, span) = AstcTexelError.Line(lows, Vector128.Create(high * 257));
                for (int w = 0; w <= 64; w++)
                {
                    // The expected value blends in integers, rounds by adding 32 and shifts by 6:
                    // low 0 and high 255 at weight 32 give 32768 before To8.
                    var decoded = AstcTexelError.Decoded(start, span, Vector128.Create((float)w));
                    for (int i = 0; i < 4; i++)
                        Assert.Equal(AstcBlockDecoder.To8(((low + i) * 257 * (64 - w) + high * 257 * w + 32) >> 6), decoded[i]);
                }
            }
    }

    // The dense maps stand for a weighted mean per grid point and bilinear infill back; they must give what those give.
    [Theory]
    [InlineData(4, 4, 2, 3)]
    [InlineData(5, 5, 4, 4)]
    [InlineData(6, 6, 5, 3)]
    [InlineData(6, 5, 2, 2)]
    [InlineData(8, 8, 7, 5)]
    public void DenseDecimationMatchesMeanAndInfill(int blockWidth, int blockHeight, int gridWidth, int gridHeight)
    {
        var footprint = AstcFootprint.Get(blockWidth, blockHeight);
        int n = footprint.TexelCount, gridCount = gridWidth * gridHeight;
        var infill = footprint.Infill(gridWidth, gridHeight);
        var random = new Random(gridCount);
        var ideal = Enumerable.Range(0, n).Select(_ => random.NextSingle()).ToArray();
        var idealValues = ideal.Select(w => (double)w).ToArray();

        // The plain form of what ToGrid does in one multiplication: average the texels onto the
        // grid, spread that back, average what is still missing, and add it to the first mean.
        var mean = Mean(infill, gridCount, idealValues);
        var back = Back(infill, n, mean);
        var step = Mean(infill, gridCount, ideal.Select((w, t) => w - back[t]).ToArray());
        var corrected = mean.Select((m, g) => m + step[g]).ToArray();

        var decimation = infill.Decimation;
        // Results are as long as the stride, which may exceed the real count, so only the leading
        // entries are compared, and only gridCount means are passed on to Back.
        var denseMean = new float[decimation.GridStride];
        var denseBack = new float[decimation.TexelStride];
        var denseGrid = new float[decimation.GridStride];
        WeightDecimation.Multiply(decimation.ToMean, decimation.GridStride, ideal, denseMean);
        WeightDecimation.Multiply(decimation.Back, decimation.TexelStride, denseMean.AsSpan(0, gridCount), denseBack);
        WeightDecimation.Multiply(decimation.ToGrid, decimation.GridStride, ideal, denseGrid);
        for (int g = 0; g < gridCount; g++) Assert.Equal(mean[g], denseMean[g], 1e-5);
        for (int t = 0; t < n; t++) Assert.Equal(back[t], denseBack[t], 1e-5);
        for (int g = 0; g < gridCount; g++) Assert.Equal(corrected[g], denseGrid[g], 1e-5);

        var lineWeight = Enumerable.Range(0, n).Select(_ => 100 * random.NextSingle()).ToArray();
        var scale = new double[gridCount];
        // Each texel adds its line weight times the square of its factor in sixteenths: a factor
        // of 8 with weight 40 adds 0.25 * 40 = 10.
        for (int i = 0; i < infill.Index.Length; i++) scale[infill.Index[i]] += Math.Pow(infill.Factor[i] / 16.0, 2) * lineWeight[i / 4];
        var denseScale = new float[decimation.GridStride];
        WeightDecimation.Multiply(decimation.SquaredFactors, decimation.GridStride, lineWeight, denseScale);
        // The tolerance is wider here because the line weights run up to 100, not 1.
        for (int g = 0; g < gridCount; g++) Assert.Equal(scale[g], denseScale[g], 1e-3);
    }

    /// <summary>
    /// Averages texel values onto the grid, each weighted by its infill factor: values 1 and 0 with
    /// factors 16 and 4 give 16 / 20 = 0.8.
    /// </summary>
    static double[] Mean(WeightInfill infill, int gridCount, IReadOnlyList<double> texelValues)
    {
        double[] sum = new double[gridCount], factors = new double[gridCount];
        for (int i = 0; i < infill.Index.Length; i++)
        {
            // The infill lists four entries per texel in texel order, so i / 4 is the texel.
            sum[infill.Index[i]] += infill.Factor[i] * texelValues[i / 4];
            factors[infill.Index[i]] += infill.Factor[i];
        }
        // A grid point that no texel draws on gets 0 instead of a division by zero.
        return sum.Select((s, g) => factors[g] > 0 ? s / factors[g] : 0).ToArray();
    }

    /// <summary>
    /// Spreads grid values to texels by factors in sixteenths: 0.2 and 0.6 with factors of 8 each
    /// give 0.4.
    /// </summary>
    static double[] Back(WeightInfill infill, int texelCount, double[] grid)
    {
        var texels = new double[texelCount];
        for (int i = 0; i < infill.Index.Length; i++) texels[i / 4] += infill.Factor[i] * grid[infill.Index[i]] / 16;
        return texels;
    }
}
