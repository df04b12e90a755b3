using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tunehouse.Server.Storage;

/// <summary>
/// A writer's view of storage failing: which errors belong to one event, and for the rest the
/// growing pause between tries, the log lines an operator sees, and giving up only when the
/// server is asked to stop while storage stays unreachable.
/// </summary>
sealed class StorageOutage(ServerCounters counters, Action<string> log)
{
    static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(100), LongestPause = TimeSpan.FromSeconds(2);
    static readonly TimeSpan LogEvery = TimeSpan.FromMinutes(1);

    /// <summary>Thrown out of <see cref="Wait"/> once the server is stopping and its grace has passed.</summary>
    public sealed class GaveUp : Exception;

    int failures;
    long startedAt, loggedAt;
    long giveUpAt = long.MaxValue;

    /// <summary>
    /// Whether <paramref name="error"/> is the event's own fault (it breaks a constraint or holds a
    /// value the engine refuses), so that trying it again can never succeed. Everything else — a
    /// lost connection, a locked or read-only file, a full disk — is storage being unavailable.
    /// </summary>
    public static bool IsTiedToOneEvent(Exception error) => error switch
    {
        // SQLITE_TOOBIG, SQLITE_CONSTRAINT, SQLITE_MISMATCH.
        SqliteException sqlite => sqlite.SqliteErrorCode is 18 or 19 or 20,
        // Class 22 is data the engine refuses (such as a NUL in a text), class 23 a broken constraint.
        PostgresException postgres => postgres.SqlState.StartsWith("22", StringComparison.Ordinal) || postgres.SqlState.StartsWith("23", StringComparison.Ordinal),
        _ => false,
    };

    /// <summary>Logs and pauses after a failed try, longer each time; throws <see cref="GaveUp"/> when the server stops meanwhile.</summary>
    public void Wait(Exception error, int events)
    {
        Interlocked.Increment(ref counters.StorageErrors);
        long now = Stopwatch.GetTimestamp();
        if (failures++ == 0) startedAt = now;
        if (failures == 1 || Stopwatch.GetElapsedTime(loggedAt, now) >= LogEvery)
        {
            loggedAt = now;
            log($"storage unavailable for {Stopwatch.GetElapsedTime(startedAt, now).TotalSeconds:0.#} s ({failures} tries, {events} events waiting, nothing dropped): {error.Message}");
        }
        if (Environment.TickCount64 >= Volatile.Read(ref giveUpAt)) throw new GaveUp();
        double pause = Math.Min(LongestPause.TotalMilliseconds, FirstPause.TotalMilliseconds * Math.Pow(2, Math.Min(failures - 1, 16)));
        Thread.Sleep(TimeSpan.FromMilliseconds(pause));
    }

    /// <summary>Called when a try succeeded: logs the recovery if tries had failed, and counts afresh.</summary>
    public void End()
    {
        if (failures > 0) log($"storage available again after {Stopwatch.GetElapsedTime(startedAt).TotalSeconds:0.#} s and {failures} failed tries");
        failures = 0;
    }

    /// <summary>From now on, an outage lasting past <paramref name="grace"/> ends the writer's tries.</summary>
    public void GiveUpAfter(TimeSpan grace) => Volatile.Write(ref giveUpAt, Environment.TickCount64 + (long)grace.TotalMilliseconds);
}
