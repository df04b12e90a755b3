using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tunehouse.Desktop;

namespace Tunehouse.Desktop.Tests;

/// <summary>
/// One window for the whole test run, owned by one thread: a GL context belongs to the thread that made it,
/// and xunit may run a test's body on any thread. Without a display it starts its own Xvfb when one is
/// installed; when neither a display nor a window can be had, <see cref="SkipReason"/> says why.
/// </summary>
internal static class WindowSession
{
    /// <summary>Size of the test window.</summary>
    public const int Width = 1280, Height = 720;

    static readonly BlockingCollection<Action> Work = [];
    static readonly Lazy<string?> Opened = new(Open, LazyThreadSafetyMode.ExecutionAndPublication);
    static Process? _xvfb;
    static RaylibBackend? _backend;

    /// <summary>Null when the window is open; otherwise why the window tests cannot run here.</summary>
    public static string? SkipReason => Opened.Value;

    /// <summary>Runs <paramref name="work"/> on the window's thread and returns its result (or rethrows its failure).</summary>
    public static T Run<T>(Func<RaylibBackend, T> work)
    {
        if (SkipReason is { } reason) throw new InvalidOperationException(reason);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Work.Add(() =>
        {
            try { done.SetResult(work(_backend!)); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    /// <summary>The display the window uses, for starting the executable in tests.</summary>
    public static string? Display => Environment.GetEnvironmentVariable("DISPLAY");

    static string? Open()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out _))
            return $"raylib has no native library for {RuntimeInformation.RuntimeIdentifier}; window tests skipped.";
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Display))
        {
            if (StartXvfb() is { } why) return why;
        }
        // Not on our own server: the probe's connection closing would end it (it runs with -terminate).
        else if (DisplayProbe.WhyNoDisplay() is { } none) return $"No window: {none}; window tests skipped.";
        UseSilentSoundCard();
        var ready = new TaskCompletionSource<string?>();
        var thread = new Thread(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, Height, "Tunehouse tests");
            if (!Raylib.IsWindowReady())
            {
                ready.SetResult($"No window could be opened on display '{Display}' (no GLX or OpenGL 3.3); window tests skipped.");
                return;
            }
            Raylib.SetExitKey(KeyboardKey.Null);
            _backend = new RaylibBackend(Path.Combine(AppContext.BaseDirectory, "resources"), cpuTextures: false, TemporaryFolder());
            _backend.Services.Output = _ => { };
            ready.SetResult(null);
            foreach (var item in Work.GetConsumingEnumerable()) item();
        }) { IsBackground = true, Name = "GL" };
        thread.Start();
        return ready.Task.GetAwaiter().GetResult();
    }

    // ALSA's null device plays into nothing at all, so the audio tests drive a real output device on any
    // Linux machine, sound card or not. A configuration chosen from outside is left alone.
    static void UseSilentSoundCard()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is not null) return;
        string config = Path.Combine(TemporaryFolder(), "asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        Environment.SetEnvironmentVariable("ALSA_CONFIG_PATH", config);
        SetEnv("ALSA_CONFIG_PATH", config, 1);
    }

    /// <summary>A new empty folder under the temporary directory, removed when the run ends.</summary>
    public static string TemporaryFolder()
    {
        var folder = Directory.CreateTempSubdirectory("tunehouse-desktop-tests-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return folder;
    }

    // A private X server for this run, on a display number nobody uses; it ends with the run, and by itself
    // (-terminate) when its last client, our window, goes, should the run be killed.
    static string? StartXvfb()
    {
        string? xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb is null) return "No display (DISPLAY is unset) and no Xvfb to start one; window tests skipped. Install xvfb or run under a display.";
        for (int n = 90 + Environment.ProcessId % 100; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in (string[])[$":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-terminate"]) info.ArgumentList.Add(arg);
            _xvfb = Process.Start(info)!;
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            _xvfb.BeginOutputReadLine();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => StopXvfb();
            for (int wait = 0; wait < 100 && !_xvfb.HasExited; wait++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    // The window library reads the C environment, which .NET's own setter leaves alone on Unix.
                    Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
                    SetEnv("DISPLAY", $":{n}", 1);
                    return null;
                }
                Thread.Sleep(50);
            }
            StopXvfb();
        }
        return "Xvfb did not start; window tests skipped.";
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    static void StopXvfb()
    {
        if (_xvfb is { HasExited: false } x) x.Kill();
        _xvfb = null;
    }
}

/// <summary>A fact that needs the test window; skipped with the reason when none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Reads the session's state.</summary>
    public WindowFactAttribute()
    {
        if (WindowSession.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A theory that needs the test window; skipped with the reason when none can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>Reads the session's state.</summary>
    public WindowTheoryAttribute()
    {
        if (WindowSession.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>
/// Window tests run one at a time: they share one X server, whose single pointer and window events a
/// second window (the executable under test) would otherwise move under another test's feet.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Window";
}
