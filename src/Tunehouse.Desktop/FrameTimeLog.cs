using System.Globalization;

namespace Tunehouse.Desktop;

/// <summary>Frame times as the host measured them, summarised every so many frames and once at the end.</summary>
internal sealed class FrameTimeLog(Action<string> log, int every = 120)
{
    // The first frames load fonts and textures; they say nothing about the steady cost of a frame.
    const int WarmUpFrames = 5;

    readonly List<double> _all = [];
    readonly List<double> _recent = [];
    int _seen;

    /// <summary>Adds one frame's duration.</summary>
    public void Add(TimeSpan frame)
    {
        if (++_seen <= WarmUpFrames) return;
        double ms = frame.TotalMilliseconds;
        _all.Add(ms);
        _recent.Add(ms);
        if (_recent.Count < every) return;
        log("Frame time, last " + Summary(_recent));
        _recent.Clear();
    }

    /// <summary>Logs the summary of every frame after the warm-up.</summary>
    public void Finish()
    {
        if (_all.Count > 0) log("Frame time, whole run " + Summary(_all));
    }

    /// <summary>Count, mean, median, 95th percentile and worst of the durations, in milliseconds.</summary>
    public static string Summary(IReadOnlyList<double> ms)
    {
        var sorted = ms.Order().ToArray();
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{sorted.Length} frames: mean {ms.Average():0.00} ms, median {Percentile(0.5):0.00} ms, 95th {Percentile(0.95):0.00} ms, worst {sorted[^1]:0.00} ms ({1000 / ms.Average():0} fps)");
    }
}
