using System.Diagnostics;

namespace Tunehouse.Core;

/// <summary>
/// The game's wall clock: the UTC time at start plus the time a monotonic clock has measured since,
/// so that changing the device clock while the game runs cannot speed up or rewind timers.
/// </summary>
public sealed class MClock
{
    private readonly Func<DateTime> utcNow;
    private readonly Func<TimeSpan> monotonic;
    private DateTime startTime;
    private TimeSpan startedAt;

    /// <summary>A clock on the machine's own wall clock and stopwatch.</summary>
    public MClock()
    {
        var stopwatch = Stopwatch.StartNew();
        utcNow = () => DateTime.UtcNow;
        monotonic = () => stopwatch.Elapsed;
    }

    /// <summary>A clock on the given wall clock and monotonic clock (the platform's; a manual one in tests).</summary>
    public MClock(Func<DateTime> utcNow, Func<TimeSpan> monotonic)
    {
        this.utcNow = utcNow;
        this.monotonic = monotonic;
    }

    /// <summary>Records the wall-clock time now and measures from it.</summary>
    public void Start() => Start(utcNow());

    /// <summary>Starts measuring from the given UTC time.</summary>
    public void Start(DateTime startUtc)
    {
        startTime = startUtc;
        startedAt = monotonic();
    }

    /// <summary>The start time plus the time measured since.</summary>
    public DateTime GetCurrentTime() => startTime + (monotonic() - startedAt);

    /// <summary>A duration of the given milliseconds.</summary>
    public static TimeSpan FromMS(float ms) => TimeSpan.FromMilliseconds(ms);
}
