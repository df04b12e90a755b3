using Raylib_cs;

namespace Tunehouse.Desktop;

/// <summary>
/// The one window: opened where it was left (or at a 16:9 size that fits the monitor), resizable, full
/// screen on F11 or Alt+Enter.
/// </summary>
internal static class DesktopWindow
{
    static readonly (int W, int H)[] SixteenByNine = [(3840, 2160), (2560, 1440), (1920, 1080), (1600, 900), (1280, 720), (960, 540), (640, 360)];

    /// <summary>
    /// Opens the window; null when it is open, else why no window can be had. A size from the command line
    /// wins over the remembered window, which is used only while some monitor still shows it.
    /// </summary>
    public static string? Open(string title, (int Width, int Height)? size, bool fullscreen, WindowMemory? remembered)
    {
        if (DisplayProbe.WhyNoDisplay() is { } why) return why;
        // raylib's own warnings (glyphs taller than their size, no audio device) are reported our way or harmless.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (w, h) = size ?? (1280, 720);
        Raylib.InitWindow(w, h, title);
        if (!Raylib.IsWindowReady()) return "no OpenGL 3.3 context could be made";
        // Esc belongs to the game (the text entry uses it); closing is the window's business.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowMemory.MIN_WIDTH, WindowMemory.MIN_HEIGHT);
        if (size is not null) remembered = null;
        if (remembered?.PlaceOn(Monitors()) is { } placed)
        {
            Raylib.SetWindowSize(placed.Width, placed.Height);
            Raylib.SetWindowPosition(placed.X, placed.Y);
        }
        else if (size is null) FitMonitor();
        if (fullscreen || remembered?.Fullscreen == true) Raylib.ToggleBorderlessWindowed();
        return null;
    }

    /// <summary>
    /// The window as it is now, for remembering it: while full screen the windowed place and size of
    /// <paramref name="last"/> are kept, since the full-screen window covers its monitor.
    /// </summary>
    public static WindowMemory? Observe(WindowMemory? last)
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        int monitor = Raylib.GetCurrentMonitor();
        if (fullscreen) return last is null ? null : last with { Monitor = monitor, Fullscreen = true };
        var position = Raylib.GetWindowPosition();
        return new WindowMemory((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), monitor, false);
    }

    /// <summary>Handles the full-screen keys; called once per frame.</summary>
    public static void HandleKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Closes the window.</summary>
    public static void Close() => Raylib.CloseWindow();

    static MonitorArea[] Monitors()
    {
        var monitors = new MonitorArea[Raylib.GetMonitorCount()];
        for (int i = 0; i < monitors.Length; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }

    // The largest 16:9 size that leaves room for the desktop's panels and the title bar, centred.
    static void FitMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var (w, h) = SixteenByNine.FirstOrDefault(s => s.W <= mw * 0.9 && s.H <= mh * 0.9, SixteenByNine[^1]);
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }
}
