namespace Tunehouse.Desktop;

/// <summary>
/// The window as it was left: its windowed position and size (kept while full screen, so leaving full
/// screen after a restart goes back to them), the monitor it was on and whether it was full screen.
/// Positions are in the desktop's coordinates, which span every monitor.
/// </summary>
internal sealed record WindowMemory(int X, int Y, int Width, int Height, int Monitor, bool Fullscreen)
{
    /// <summary>The smallest window the game allows.</summary>
    public const int MIN_WIDTH = 320, MIN_HEIGHT = 180;

    // How much of the window's top edge a monitor must show for the window to be reachable there: enough
    // of the title bar to grab it.
    const int GRIP_WIDTH = 100, GRIP_HEIGHT = 32;

    /// <summary>
    /// Where the window opens: the remembered place when a monitor still shows enough of its top edge to
    /// grab it (its size shrunk to that monitor when the monitor is smaller now), else null for the centred default.
    /// </summary>
    public WindowMemory? PlaceOn(IReadOnlyList<MonitorArea> monitors)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            var monitor = monitors[i];
            int shownWidth = Math.Min(X + Width, monitor.X + monitor.Width) - Math.Max(X, monitor.X);
            bool topShown = Y >= monitor.Y && Y + GRIP_HEIGHT <= monitor.Y + monitor.Height;
            if (shownWidth < Math.Min(GRIP_WIDTH, Width) || !topShown) continue;
            return this with
            {
                Width = Math.Clamp(Width, MIN_WIDTH, Math.Max(MIN_WIDTH, monitor.Width)),
                Height = Math.Clamp(Height, MIN_HEIGHT, Math.Max(MIN_HEIGHT, monitor.Height)),
                Monitor = i,
            };
        }
        return null;
    }
}

/// <summary>A monitor's rectangle in the desktop's coordinates.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height);
