using System.Diagnostics;

namespace Tunehouse.Bench.Server;

/// <summary>
/// Latencies in buckets 5 % apart, from 1 µs to about 20 minutes: constant memory however long
/// a load runs, and percentiles within 5 %. Any thread may record or read.
/// </summary>
sealed class LatencyHistogram
{
    const double Growth = 1.05;
    readonly long[] buckets = new long[430];
    long count;

    /// <summary>Records the time from <paramref name="startTimestamp"/> (a <see cref="Stopwatch"/> timestamp) to now.</summary>
    public void RecordSince(long startTimestamp)
    {
        double micros = Stopwatch.GetElapsedTime(startTimestamp).TotalMicroseconds;
        int bucket = micros <= 1 ? 0 : Math.Min(buckets.Length - 1, (int)Math.Ceiling(Math.Log(micros) / Math.Log(Growth)));
        Interlocked.Increment(ref buckets[bucket]);
        Interlocked.Increment(ref count);
    }

    /// <summary>Latencies recorded so far.</summary>
    public long Count => Interlocked.Read(ref count);

    /// <summary>The latency that <paramref name="fraction"/> of the records do not exceed (the bucket's upper edge).</summary>
    public TimeSpan Percentile(double fraction)
    {
        long wanted = (long)Math.Ceiling(Count * fraction), seen = 0;
        for (int i = 0; i < buckets.Length; i++)
        {
            seen += Interlocked.Read(ref buckets[i]);
            if (seen >= wanted && seen > 0) return TimeSpan.FromMicroseconds(Math.Pow(Growth, i));
        }
        return TimeSpan.Zero;
    }
}
