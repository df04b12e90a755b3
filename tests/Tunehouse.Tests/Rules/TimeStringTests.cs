/*
 * Checks the short texts that GameState writes into a caller's buffer for a duration or for the
 * time left.
 */
using System.Text;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

public sealed class TimeStringTests
{
    /// <summary>
    /// Negative input falls through to the seconds form and keeps the remainder's sign: -3700 % 60
    /// is -40.
    /// </summary>
    [Theory]
    [InlineData(90061, "1d 1h")]
    [InlineData(86400, "1day")]
    [InlineData(172800, "2days")]
    [InlineData(176400, "2d 1h")]
    [InlineData(3600, "1h 0min")]
    [InlineData(86399, "23h 59min")]
    [InlineData(61, "1min ")]
    [InlineData(59, "59s")]
    [InlineData(0, "0s")]
    [InlineData(-5, "-5s")]
    [InlineData(-3700, "-40s")]
    public void DurationTexts(int seconds, string expected)
    {
        // The old text must be gone afterwards, so the formatter clears the buffer.
        var buffer = new StringBuilder("stale text");
        GameState.FormatTimeString(buffer, seconds);
        Assert.Equal(expected, buffer.ToString());
    }

    [Fact]
    public void TheTimeLeftIsTotalLessElapsed()
    {
        var buffer = new StringBuilder();
        // 3600 - 3540 leaves 60 seconds.
        GameState.UpdateTimeString(buffer, 3600, 3540);
        Assert.Equal("1min ", buffer.ToString());
    }
}
