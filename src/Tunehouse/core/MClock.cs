using System.Diagnostics;

namespace Tunehouse.Core;

/// <summary>
/// The game's wall clock: the UTC time at start plus a monotonic stopwatch, so that changing the
/// device clock while the game runs cannot speed up or rewind timers.
/// </summary>
public sealed class MClock
{
    private readonly Func<TimeSpan> elapsed;
    private readonly Stopwatch stopwatch = new();
    private DateTime startTime;

    /// <summary>A clock driven by the machine's stopwatch.</summary>
    public MClock() { elapsed = () => stopwatch.Elapsed; }

    /// <summary>A clock driven by the given elapsed-time source (a manual clock for hosts and tests).</summary>
    public MClock(Func<TimeSpan> elapsed) { this.elapsed = elapsed; }

    /// <summary>Records the current UTC time and starts measuring from it.</summary>
    public void Start() => Start(DateTime.UtcNow);

    /// <summary>Starts measuring from the given UTC time.</summary>
    public void Start(DateTime startUtc)
    {
        startTime = startUtc;
        stopwatch.Restart();
    }

    /// <summary>The start time plus the time measured since.</summary>
    public DateTime GetCurrentTime() => startTime + elapsed();

    /// <summary>A duration of the given milliseconds.</summary>
    public static TimeSpan FromMS(float ms) => TimeSpan.FromMilliseconds(ms);
}
