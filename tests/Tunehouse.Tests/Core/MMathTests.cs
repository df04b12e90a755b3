/*
 * Pins down MMath with exact expected values: scalar max, min and clamp, NaN included, then the
 * float2 versions and the views of a float's bits as an integer. Each case stands alone and shares
 * no state.
 */
using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

public class MMathTests
{
    [Theory]
    [InlineData(1f, 2f, 2f, 1f)]
    [InlineData(3f, -1f, 3f, -1f)]
    [InlineData(4f, float.NaN, 4f, 4f)] // a NaN second argument yields the first
    public void MaxAndMinOfFloats(float a, float b, float max, float min)
    {
        Assert.Equal(max, MMath.Max(a, b));
        Assert.Equal(min, MMath.Min(a, b));
    }

    /// <summary>
    /// A NaN input comes out as the upper bound, not as NaN: 1 for the range 0 to 1, and 5 for -5
    /// to 5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    [InlineData(-2f, 0f, 1f, 0f)]
    [InlineData(7f, 0f, 1f, 1f)]
    [InlineData(float.NaN, 0f, 1f, 1f)]
    [InlineData(float.NaN, -5f, 5f, 5f)]
    public void ClampFloat(float x, float a, float b, float expected)
    {
        Assert.Equal(expected, MMath.Clamp(x, a, b));
        // Clamp01 takes no bounds, so only rows whose range is 0 to 1 can check it; the -5 to 5
        // row skips it.
        if (a == 0 && b == 1) Assert.Equal(expected, MMath.Clamp01(x));
    }

    [Theory]
    [InlineData(5, 0, 3, 3)]
    [InlineData(-5, 0, 3, 0)]
    [InlineData(2, 0, 3, 2)]
    public void ClampInt(int x, int a, int b, int expected)
    {
        Assert.Equal(expected, MMath.Clamp(x, a, b));
    }

    [Fact]
    public void VectorHelpersWorkPerComponent()
    {
        Assert.Equal(new float2(3, 4), MMath.Max(new float2(1, 4), new float2(3, 2)));
        Assert.Equal(new float2(1, 2), MMath.Min(new float2(1, 4), new float2(3, 2)));
        Assert.Equal(new float2(0, 10), MMath.Clamp(new float2(-1, 20), new float2(0, 0), new float2(10, 10)));
    }

    [Fact]
    public void ReinterpretationKeepsTheBits()
    {
        Assert.Equal(0x3F800000, MMath.AsInt(1f));
        // The sign bit makes this pattern larger than int.MaxValue, hence the unsigned form.
        Assert.Equal(0xBF800000u, MMath.AsUInt(-1f));
        Assert.Equal(1f, MMath.AsFloat(0x3F800000));
        Assert.Equal(-1f, MMath.AsFloat(0xBF800000u));
        // Both fields occupy the same four bytes, so storing 2f makes its bit pattern readable as
        // an integer without conversion.
        var union = new MMath.IntFloatUnion { floatValue = 2f };
        Assert.Equal(0x40000000, union.intValue);
        Assert.Equal(3.5f, MMath.Abs(-3.5f));
    }
}
