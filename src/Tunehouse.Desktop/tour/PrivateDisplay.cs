using System.Diagnostics;

namespace Tunehouse.Desktop.Tour;

/// <summary>
/// An X server of the tour's own (Xvfb), so that windows taking shots side by side never take the focus from
/// each other: a game that loses the focus pauses, and its shot would never come. It never resets between
/// clients, so one window's leaving cannot pull the display from under the next one opening.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    readonly Process _server;

    PrivateDisplay(Process server, string name) => (_server, Name) = (server, name);

    /// <summary>The value for <c>DISPLAY</c>.</summary>
    public string Name { get; }

    /// <summary>A new server, or null when Xvfb is not installed or does not start.</summary>
    public static PrivateDisplay? Start()
    {
        string? xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb is null) return null;
        for (int n = 400 + Random.Shared.Next(2000); n < 3000; n += 1 + Random.Shared.Next(7))
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in (string[])[$":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset"]) info.ArgumentList.Add(arg);
            var server = Process.Start(info)!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            for (int wait = 0; wait < 100 && !server.HasExited; wait++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new PrivateDisplay(server, $":{n}");
                Thread.Sleep(50);
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        return null;
    }

    /// <summary>Ends the server.</summary>
    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.Dispose();
    }
}
