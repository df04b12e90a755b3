using System.Runtime.Intrinsics;
using Tunehouse.Codecs;

namespace Tunehouse.Tests.Codecs;

public class AstcEndpointFitTests
{
    // Texels made exactly from two endpoints and a weight per texel (per plane) must give those endpoints back, each
    // channel solved against the weights of its own plane.
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(3)]
    public void SolvedEndpointsReproduceTheTexels(int secondPlaneChannel)
    {
        var footprint = AstcFootprint.Get(5, 5);
        int n = footprint.TexelCount;
        var partitionOf = footprint.Partitions(2, 77);
        float[][] low = [[10, 200, 40, 255], [250, 0, 90, 30]], high = [[120, 60, 240, 255], [20, 180, 90, 230]];
        byte[][] weights = [new byte[n], new byte[n]];
        float[] texels = new float[n * 4], weight = new float[n * 4];
        for (int t = 0; t < n; t++)
        {
            weights[0][t] = (byte)(t * 37 % 65);
            weights[1][t] = (byte)(64 - t * 11 % 65);
            int p = partitionOf[t];
            for (int c = 0; c < 4; c++)
            {
                float w = weights[c == secondPlaneChannel ? 1 : 0][t] / 64f;
                texels[t * 4 + c] = low[p][c] + (high[p][c] - low[p][c]) * w;
                weight[t * 4 + c] = c == 3 ? 1 : 0.5f + t % 3 * 0.25f;
            }
        }
        var fit = new AstcEndpointFit(n, texels, weight);
        fit.FitLines(2, partitionOf, secondPlaneChannel);
        Span<float> e0 = stackalloc float[4], e1 = stackalloc float[4];
        for (int p = 0; p < 2; p++)
        {
            fit.SolveEndpoints(p, weights, e0, e1);
            for (int c = 0; c < 4; c++)
            {
                Assert.Equal(low[p][c], e0[c], 0.01f);
                Assert.Equal(high[p][c], e1[c], 0.01f);
            }
        }
    }

    public static TheoryData<float[], float[]> Covariances => new()
    {
        // One colour's shades: all spread on one direction.
        { [4, 2, 6, 0, 2, 1, 3, 0, 6, 3, 9, 0, 0, 0, 0, 0], [2 / 3.7416574f, 1 / 3.7416574f, 3 / 3.7416574f, 0] },
        // No spread: the first channel.
        { new float[16], [1, 0, 0, 0] },
        // Rounding noise only, and lopsided: the rows disagree on the one entry that is not nil, and no direction wins.
        { [0, 0, 0, 3e-5f, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], [1, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Covariances))]
    public void PrincipalAxisFollowsTheSpread(float[] covariance, float[] expected)
    {
        var c = covariance;
        var axis = AstcEndpointFit.PrincipalAxis(Vector128.Create(c, 0), Vector128.Create(c, 4), Vector128.Create(c, 8), Vector128.Create(c, 12));
        float sign = Vector128.Dot(axis, Vector128.Create(expected)) < 0 ? -1 : 1;
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], sign * axis[i], 1e-4f);
    }

    // Side by side in vector lanes, each partition's axis is the one it gets alone, whatever its neighbours hold.
    [Fact]
    public void LanesFitTheirOwnAxes()
    {
        var cases = Covariances.Select(row => ((float[])row[0], (float[])row[1])).ToArray();
        Vector256<double> Entry(int i, int j) => Vector256.Create(cases[0].Item1[i * 4 + j], cases[1].Item1[i * 4 + j], cases[2].Item1[i * 4 + j], cases[0].Item1[i * 4 + j]);
        var lanes = new AstcLaneMatrix
        {
            M00 = Entry(0, 0), M01 = Entry(0, 1), M02 = Entry(0, 2), M03 = Entry(0, 3), M11 = Entry(1, 1),
            M12 = Entry(1, 2), M13 = Entry(1, 3), M22 = Entry(2, 2), M23 = Entry(2, 3), M33 = Entry(3, 3),
        };

        var axes = lanes.PrincipalAxes();

        for (int lane = 0; lane < 4; lane++)
        {
            var expected = cases[lane % 3].Item2;
            var axis = new[] { axes.X0[lane], axes.X1[lane], axes.X2[lane], axes.X3[lane] };
            double sign = axis.Zip(expected, (a, e) => a * e).Sum() < 0 ? -1 : 1;
            for (int c = 0; c < 4; c++) Assert.Equal(expected[c], sign * axis[c], 1e-4);
        }
    }
}
