/*
 * Checks the countdown texts MTimerFormatter builds from an MTimer, whose remaining time is its
 * end minus its elapsed time. One formatter instance serves each test, and the texts it returns
 * must outlive later calls.
 */
using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

public class MTimerFormatterTests
{
    private readonly MTimerFormatter formatter = new(16);

    /// <summary>
    /// Minutes stand alone with a trailing space once hours are zero, and fractions of a second are
    /// cut off.
    /// </summary>
    [Theory]
    [InlineData(2 * 86400 + 5 * 3600 + 7 * 60, "2d 5h")]
    [InlineData(86400, "1d 0h")]
    [InlineData(3 * 3600 + 12 * 60 + 30, "3h 12min")]
    [InlineData(3600, "1h 0min")]
    [InlineData(12 * 60 + 59, "12min ")]
    [InlineData(65, "1min ")]
    [InlineData(45, "45s")]
    [InlineData(0.9f, "0s")]
    public void TimeLeftNamesTheTwoLargestUnits(float secondsLeft, string expected)
    {
        Assert.Equal(expected, formatter.GetTimeLeftStr(new MTimer(100f, 100f + secondsLeft)));
    }

    /// <summary>
    /// 3600 seconds are shown as 3599, hence "59min " and not "1h 0min".
    /// </summary>
    [Theory]
    [InlineData(3600, "59min ")]
    [InlineData(46, "45s")]
    [InlineData(86400, "23h 59min")]
    public void InitialTimeIsOneSecondLess(float secondsLeft, string expected)
    {
        Assert.Equal(expected, formatter.GetInitialTime(new MTimer(0, secondsLeft)));
    }

    /// <summary>
    /// Minutes do not roll over into hours, so 3605 gives 60:05. Below a minute the seconds stand
    /// alone, and a negative remainder gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(125, "2:05")]
    [InlineData(155, "2:35")]
    [InlineData(60, "1:00")]
    [InlineData(59, "59")]
    [InlineData(0, "0")]
    [InlineData(3605, "60:05")]
    [InlineData(-2, "")]
    public void SimpleTimeLeftIsMinutesAndTwoDigitSeconds(float secondsLeft, string expected)
    {
        Assert.Equal(expected, formatter.GetTimeLeftSimple(new MTimer(0, secondsLeft)));
    }

    [Fact]
    public void ReturnedTextsSurviveTheNextCall()
    {
        string first = formatter.GetTimeLeftSimple(new MTimer(0, 125));
        // A second, shorter text would show through in first if both shared storage.
        formatter.GetTimeLeftSimple(new MTimer(0, 59));
        Assert.Equal("2:05", first);
    }
}
