using System.Runtime.InteropServices;

namespace Tunehouse.Desktop;

/// <summary>
/// Checks that a window can be asked for at all. raylib's window layer crashes the process when it
/// cannot reach the X server, so on Linux we connect once ourselves first, exactly as it would. The
/// connection stays open for the life of the process: an X server whose last client leaves resets itself, and
/// raylib connecting during that reset gets no window and crashes (seen with a fresh Xvfb under load).
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window may be opened; otherwise why none can be.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X client library (libX11.so.6) is not installed";
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        nint display = open(0);
        if (display == 0) return $"no X display can be reached (DISPLAY is '{Environment.GetEnvironmentVariable("DISPLAY")}')";
        return null;
    }
}
