using System.Diagnostics;
using Raylib_cs;
using Tunehouse.Desktop.Graphics;
using Tunehouse.Data;
using Tunehouse.Desktop.Input;
using Tunehouse.Desktop.Shell;
using Tunehouse.Platform;

namespace Tunehouse.Desktop;

/// <summary>
/// The frame loop of the desktop build: opens the window, drives the game's three entry points through the
/// engine, and on every way out (the window closed, Ctrl+C, SIGTERM, a finished screenshot) runs one
/// more frame in which the game has lost focus, so it saves before the process ends.
/// </summary>
internal static class DesktopHost
{
    /// <summary>Runs until the window closes or a stop is asked; the exit code for the process.</summary>
    public static int Run(DesktopOptions options, Func<EngineHost, IGameApp> createGame)
    {
        string dataFolder = DataDirectories.DefaultPersistDir();
        var settings = DesktopSettings.Load(dataFolder, Console.Error.WriteLine);
        if (DesktopWindow.Open("Tunehouse", options.Size, options.Fullscreen, settings.Window) is { } why)
        {
            Console.Error.WriteLine($"Could not open a window: {why}.");
            return 1;
        }
        using var stop = new StopSignal();
        var backend = new RaylibBackend(Path.Combine(AppContext.BaseDirectory, "resources"), options.CpuTextures, dataFolder);
        var window = DesktopWindow.Observe(settings.Window);
        backend.Services.FrameRateOverride = options.Fps;
        backend.Services.SetTargetFrameRate(60);
        var script = options.Script is null ? null : InputScript.Parse(options.Script);
        var frameLog = options.FrameLog ? new FrameTimeLog(line => backend.Services.Log(LogLevel.Info, line)) : null;
        try
        {
            var engine = new EngineHost(backend);
            var game = createGame(engine);
            engine.Start(game);
            RunFrames(options, backend, engine, game, script, stop, frameLog, () => window = DesktopWindow.Observe(window));
        }
        finally
        {
            Remember(settings with { Window = window }, dataFolder, backend.Services);
            frameLog?.Finish();
            backend.Audio.Close();
            DesktopWindow.Close();
        }
        return 0;
    }

    static void RunFrames(DesktopOptions options, RaylibBackend backend, EngineHost engine, IGameApp game,
        InputScript? script, StopSignal stop, FrameTimeLog? frameLog, Action observeWindow)
    {
        // raylib has measured no frame yet on the first one; a nominal frame stands in.
        float deltaTime = 1f / 60f;
        int framesAfterScript = 0;
        var startup = new StartupClock(line => backend.Services.Log(LogLevel.Info, line));
        var clock = Stopwatch.StartNew();
        while (true)
        {
            bool closing = stop.Requested || Raylib.WindowShouldClose();
            backend.Closing = closing;
            DesktopWindow.HandleKeys();
            observeWindow();
            if (!closing) script?.Feed(backend.Input, engine.Scene);
            backend.Input.Sample(backend.Height);

            bool shoot = !closing && options.ScreenshotPath is not null && (script?.Finished ?? true) && ++framesAfterScript == options.AfterFrames;
            backend.Graphics.BeforeSwap = shoot ? () => Save(options.ScreenshotPath!, engine.DrawList, engine.Scene.Camera.View) : null;
            engine.Step(game, script?.FrameTime ?? deltaTime);
            startup.Observe(engine.DrawList);
            if (shoot)
            {
                backend.Services.Log(LogLevel.Info, $"Screenshot written to {options.ScreenshotPath}");
                stop.Request();
            }
            if (closing) return;

            // Writing the screenshot is not the frame's own work.
            if (!shoot) frameLog?.Add(clock.Elapsed);
            clock.Restart();
            deltaTime = Raylib.GetFrameTime();
        }
    }

    // A settings file that cannot be written costs only the remembered window; the game's own saves are done.
    static void Remember(DesktopSettings settings, string dataFolder, DesktopServices services)
    {
        try { settings.Save(dataFolder); }
        catch (DataFileException e) { services.Log(LogLevel.Info, e.Message); }
    }

    static void Save(string path, DrawList list, System.Numerics.Matrix3x2 view)
    {
        ScreenCapture.SavePng(path);
        File.WriteAllText(path + ".frame.txt", ScreenCapture.Describe(list, view));
    }
}
