/*
 * Exercises the small independent helpers of MUtils: ratios, digit counts, colour packing,
 * zero-terminated lengths, array comparison and simple conversions. The rows concentrate on the
 * edges, such as zero divisors, the extremes of int and characters next to the digits.
 */
using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

public class MUtilsTests
{
    /// <summary>
    /// 0 of 0 must give 0, where a plain float division would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 5, 0f)]
    [InlineData(1, 4, 0.25f)]
    [InlineData(3, 3, 1f)]
    public void RatioOfProgress(int a, int b, float expected)
    {
        Assert.Equal(expected, MUtils.Ratio(a, b));
    }

    /// <summary>
    /// Zero counts as one digit and the sign is not counted. int.MinValue is the hard row, since
    /// its absolute value does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-9, 1)]
    [InlineData(10, 2)]
    [InlineData(-120, 3)]
    [InlineData(999999999, 9)]
    [InlineData(int.MaxValue, 10)]
    [InlineData(int.MinValue, 10)]
    public void DigitsCountOfTheAbsoluteValue(int number, int digits)
    {
        Assert.Equal(digits, MUtils.DigitsCount(number));
    }

    [Fact]
    public void ColoursRoundTripThroughAARRGGBB()
    {
        // Alpha is the top byte: 0x80 = 128, then FF = 255, CC = 204 and 00 = 0. MColor takes
        // alpha last.
        var c = MUtils.UIntToColor(0x80FFCC00);
        Assert.Equal(new MColor(255, 204, 0, 128), c);
        Assert.Equal(0x80FFCC00u, MUtils.ColorToUInt(c));
    }

    [Fact]
    public void TerminatedLengthCountsToTheFirstZero()
    {
        byte[] bytes = [1, 65, 66, 67, 0, 68];
        // The second argument is the start index: counting from 1 covers 65, 66 and 67. Starting
        // on the zero itself gives 0.
        Assert.Equal(3, MUtils.GetMStringLenI(ref bytes, 1));
        Assert.Equal(0, MUtils.GetMStringLenI(ref bytes, 4));

        // The byte form wraps past 255.
        byte[] longText = new byte[301];
        // The last of the 301 bytes stays zero and ends the text at 300; as a byte that is 300 -
        // 256 = 44.
        Array.Fill(longText, (byte)'a', 0, 300);
        Assert.Equal(300, MUtils.GetMStringLenI(ref longText, 0));
        Assert.Equal((byte)44, MUtils.GetMStringLen(ref longText, 0));
    }

    [Fact]
    public unsafe void TerminatedLengthOverRawMemory()
    {
        byte* text = stackalloc byte[] { 72, 105, 33, 0, 9 };
        Assert.Equal((byte)3, MUtils.GetMStringLen(text));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, true)]
    [InlineData(new int[0], new int[0], true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2 }, false)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 4 }, false)]
    public void AreSameComparesLengthAndEveryElement(int[] a, int[] b, bool same)
    {
        Assert.Equal(same, MUtils.AreSame(a, b));
    }

    /// <summary>
    /// '/' and ':' are the direct neighbours of '0' and '9' in ASCII, so they catch a bound that is
    /// off by one.
    /// </summary>
    [Theory]
    [InlineData('0', true)]
    [InlineData('9', true)]
    [InlineData('/', false)]
    [InlineData(':', false)]
    // Other scripts' digits are not the ones the counters draw.
    [InlineData('٣', false)]
    public void IsDigitTakesOnlyTheAsciiDigits(char c, bool digit)
    {
        Assert.Equal(digit, MUtils.IsDigit(c));
    }

    /// <summary>
    /// 50 percent of 15 must be 7.5; integer division would give 7.
    /// </summary>
    [Theory]
    [InlineData(200, 25, 50f)]
    [InlineData(15, 50, 7.5f)]
    [InlineData(-40, 10, -4f)]
    public void PercentOfAValueKeepsTheFraction(int value, int pct, float expected)
    {
        Assert.Equal(expected, MUtils.PCT(value, pct));
    }

    [Fact]
    public void AnimationFramesRunAtTwentyFourASecond()
    {
        Assert.Equal(1.5f, MUtils.FrameToS(36));
    }

    [Fact]
    public void SwapExchangesTheTwoValues()
    {
        int a = 3, b = -7;
        MUtils.Swap(ref a, ref b);
        Assert.Equal((-7, 3), (a, b));
    }
}
