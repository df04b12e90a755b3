using System.Runtime.InteropServices;

namespace Tunehouse.Desktop;

/// <summary>
/// Checks that a window can be asked for at all. raylib's window layer crashes the process when it
/// cannot reach the X server, so on Linux we connect once ourselves first, exactly as it would.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window may be opened; otherwise why none can be.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X client library (libX11.so.6) is not installed";
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint display = open(0);
        if (display == 0) return $"no X display can be reached (DISPLAY is '{Environment.GetEnvironmentVariable("DISPLAY")}')";
        close(display);
        return null;
    }
}
