/*
 * Describes how MTimer and MWaitFor behave as time is fed to them in steps. MTimer counts from its
 * elapsed value towards an end, and its methods differ in whether they advance it, merely look, or
 * restart it. MWaitFor adds a running state: it stays idle until Start, reports its end once and
 * then goes idle again. The step sizes are chosen to land just before, on or past the limits.
 */
using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

public class TimerTests
{
    [Fact]
    public void FinishedRestartsFromZeroAndDropsTheOvershoot()
    {
        var timer = new MTimer(1.0f);
        Assert.False(timer.Finished(0.6f));
        // 0.6 + 0.6 = 1.2 passes the end, and the surplus 0.2 is discarded.
        Assert.True(timer.Finished(0.6f));
        Assert.Equal(0f, timer.Elapsed);
        Assert.False(timer.Finished(0.6f));
    }

    /// <summary>
    /// The call looks ahead by delta without advancing the timer: 1.9 + 0.2 crosses 2 and reports,
    /// while 1.2 + 0.2 stays within the same second. A step across several seconds still gives a
    /// single true.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.5f, false)]
    [InlineData(0.9f, 0.2f, false)] // from below one second never reports
    [InlineData(1.9f, 0.2f, true)]
    [InlineData(1.2f, 0.2f, false)]
    [InlineData(1.0f, 1.0f, true)]
    [InlineData(5.5f, 3.0f, true)]
    public void SecondPassedReportsCrossedWholeSecondsAfterTheFirst(float elapsed, float delta, bool expected)
    {
        var timer = new MTimer(elapsed, 100);
        Assert.Equal(expected, timer.SecondPassed(delta));
        Assert.Equal(elapsed, timer.Elapsed);
    }

    /// <summary>
    /// The answer holds for the whole second after a full minute, so 60.0 and 60.7 both report and
    /// 61.0 does not. The first minute, from zero, does not count.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(59.9f, false)]
    [InlineData(60.0f, true)]
    [InlineData(60.7f, true)]
    [InlineData(61.0f, false)]
    [InlineData(120.0f, true)]
    public void MinutePassedOnWholeMinutes(float elapsed, bool expected)
    {
        Assert.Equal(expected, new MTimer(elapsed, 1000).MinutePassed());
    }

    [Fact]
    public void WhileTickingAddsUntilPastTheEndThenStops()
    {
        var timer = new MTimer(0.5f, 1.0f);
        Assert.True(timer.WhileTicking(0.5f));
        Assert.Equal(1.0f, timer.Elapsed);
        // The limit is tested before the step is added, so elapsed may end up to one step beyond
        // it, here 1.5 for an end of 1.0.
        Assert.True(timer.WhileTicking(0.5f)); // at the end still counts as ticking
        Assert.Equal(1.5f, timer.Elapsed);
        Assert.False(timer.WhileTicking(0.5f));
        Assert.Equal(1.5f, timer.Elapsed);
    }

    /// <summary>
    /// Both ends are excluded: a timer at zero has not begun, and one at its end is done.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, false)]
    [InlineData(1f, 2f, true)]
    [InlineData(2f, 2f, false)]
    public void IsTickingBetweenStartAndEnd(float elapsed, float end, bool expected)
    {
        Assert.Equal(expected, new MTimer(elapsed, end).IsTicking());
    }

    [Fact]
    public void FinishResetAndRatio()
    {
        var timer = new MTimer(1f, 4f);
        Assert.Equal(0.25f, timer.GetRatio());
        timer.Finish();
        Assert.Equal(1f, timer.GetRatio());
        timer.Reset();
        Assert.Equal(0f, timer.Elapsed);
    }

    [Fact]
    public void WaitForNeverFinishesUnlessStarted()
    {
        var wait = new MWaitFor(0.5f);
        // Ten seconds go by against a wait of half a second, yet without Start no time counts.
        for (int i = 0; i < 10; i++) Assert.False(wait.Finished(1f));
        Assert.False(wait.IsTicking());
    }

    [Fact]
    public void WaitForReportsExactlyOncePerStart()
    {
        var wait = new MWaitFor(1f);
        wait.Start();
        Assert.False(wait.Finished(0.6f));
        Assert.True(wait.IsTicking());
        Assert.True(wait.Finished(0.6f));
        Assert.False(wait.Finished(0.6f));
        Assert.False(wait.IsTicking());

        // Start with an argument replaces the duration and sets elapsed back to zero, so 0.3 is
        // enough for 0.25.
        wait.Start(0.25f);
        Assert.Equal(0f, wait.Elapsed);
        Assert.True(wait.Finished(0.3f));
    }

    [Fact]
    public void WaitForFinishStopsWithoutReporting()
    {
        var wait = new MWaitFor(2f);
        wait.Start();
        wait.Finish();
        // Finish moves the wait to its end, but the stopped wait gives no report on the next call.
        Assert.Equal(1f, wait.GetRatio());
        Assert.False(wait.Finished(1f));
    }

    [Fact]
    public void WaitForResetKeepsItRunning()
    {
        var wait = new MWaitFor(1f);
        wait.Start();
        wait.Finished(0.9f);
        wait.Reset();
        Assert.True(wait.IsTicking());
        // Only the time is cleared. Without that, 0.9 + 0.9 would already have finished here; now
        // the further 0.1 is needed to reach 1.
        Assert.False(wait.Finished(0.9f));
        Assert.True(wait.Finished(0.1f));
    }
}
