using System.Diagnostics;
using Tunehouse.Platform;

namespace Tunehouse.Desktop;

/// <summary>
/// Says once how long the start took: from the process's start to the first frame in which the world is drawn
/// and the splash is gone. The figure a take-away build is judged by, so it is measured the same way everywhere.
/// </summary>
internal sealed class StartupClock(Action<string> log)
{
    /// <summary>The prefix of the one line it logs, for whoever reads the figure back.</summary>
    public const string LINE = "Startup: the world was first drawn";

    bool _said;

    /// <summary>Looks at a frame's draw list until the world appears in one.</summary>
    public void Observe(DrawList frame)
    {
        if (_said) return;
        bool world = false;
        foreach (ref readonly var item in frame.Items)
        {
            string top = TopName(item.Source);
            if (top == "SSplashScreen") return;
            world |= top == "SWorld";
        }
        if (!world) return;
        _said = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        log($"{LINE} {since.TotalMilliseconds:0} ms after the process started");
    }

    static string TopName(Node node)
    {
        while (node.Parent is { } parent) node = parent;
        return node.Name;
    }
}
