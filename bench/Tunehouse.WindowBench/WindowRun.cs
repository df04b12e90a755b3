using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tunehouse.Data;
using Tunehouse.Desktop;
using Tunehouse.Desktop.Graphics;
using Tunehouse.Desktop.Input;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;
using Tunehouse.Playthrough;

namespace Tunehouse.WindowBench;

/// <summary>One window: the game brought to each scene by node taps, then its frames and the bare loop's timed.</summary>
static class WindowRun
{
    const float FRAME = 1f / 60;
    const int WARM_UP = 120, MAX_SCRIPT_FRAMES = 20000;

    const string PLAY = "SWorldSticky/mPlayCampaign";
    static readonly (string Scene, string Script)[] Scenes =
    [
        ("world", $"waitnode {PLAY}; wait 180"),
        ("level", $"tapnode {PLAY}; waitnode SAlbum/wAlbumChooser/mBg/wChapterBtn0/mAction; wait 60; tapnode SAlbum/wAlbumChooser/mBg/wChapterBtn0/mAction; "
            + "waitnode SAlbum/wAlbumTop/mPictureRoot/mScaleRoot/mPicture; wait 60; tapnode SAlbum/wAlbumTop/mPictureRoot/mScaleRoot/mPicture; "
            + "waitnode SAlbum/wHopaUI/mHopaStartRoot/mHopaStart; wait 30; tapnode SAlbum/wHopaUI/mHopaStartRoot/mHopaStart; wait 120"),
    ];

    /// <summary>Runs both scenes at <paramref name="size"/>, reporting "scene WxH ours-ms bare-ms ours-drawing-ms ours-bytes" for each; the exit code.</summary>
    public static int Run((int Width, int Height) size, int frames, string? shots, Action<string> report)
    {
        if (DataDirectories.DefaultArchiveSources("DB.zip").FirstOrDefault(File.Exists) is not { } archive)
        {
            Console.Error.WriteLine("The benchmark needs the game's DB.zip; build it first (see README).");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("tunehouse-window-bench-");
        try
        {
            SaveSeeder.Seed(SaveState.TutorialDone with { Clues = 2 }, data.FullName, archive, DateTime.UtcNow);
            Environment.SetEnvironmentVariable(DataDirectories.DATA_DIR_VARIABLE, data.FullName);
            if (DesktopWindow.Open("Tunehouse window bench", size, false, null) is { } why)
            {
                Console.Error.WriteLine($"Could not open a window: {why}.");
                return 1;
            }
            try
            {
                var backend = new RaylibBackend(Path.Combine(AppContext.BaseDirectory, "resources"), false, data.FullName);
                backend.Services.FrameRateOverride = 0;
                var engine = new EngineHost(backend);
                var game = new MInit(engine);
                engine.Start(game);
                foreach (var (scene, script) in Scenes)
                {
                    if (!Reach(backend, engine, game, script)) return 1;
                    // The same list through our renderer alone splits our frame into the game's work and the drawing.
                    var bare = BareFrame.Of(engine.DrawList, backend.Height);
                    var list = engine.DrawList;
                    var (ms, bytes) = Time(frames, () => Step(backend, engine, game), bare.Draw, () => backend.Graphics.Present(list));
                    (double ours, double plain, double drawing) = (ms[0], ms[1], ms[2]);
                    if (shots is not null) Shoot(backend, list, bare, Path.Combine(shots, $"{scene}-{size.Width}x{size.Height}"));
                    report(string.Create(CultureInfo.InvariantCulture, $"{scene} {size.Width}x{size.Height} {ours:0.0000} {plain:0.0000} {drawing:0.0000} {bytes[0]:0.0}"));
                }
                backend.Audio.Close();
            }
            finally
            {
                DesktopWindow.Close();
            }
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // The frame as we draw it and as the bare loop draws it, to be compared by eye.
    static void Shoot(RaylibBackend backend, DrawList list, BareFrame bare, string path)
    {
        backend.Graphics.BeforeSwap = () => ScreenCapture.SavePng(path + "-ours.png");
        backend.Graphics.Present(list);
        backend.Graphics.BeforeSwap = null;
        bare.Draw(() => ScreenCapture.SavePng(path + "-bare.png"));
    }

    static void Step(RaylibBackend backend, EngineHost engine, MInit game)
    {
        backend.Input.Sample(backend.Height);
        engine.Step(game, FRAME);
    }

    static bool Reach(RaylibBackend backend, EngineHost engine, MInit game, string text)
    {
        var script = InputScript.Parse(text);
        for (int i = 0; !script.Finished; i++)
        {
            if (i == MAX_SCRIPT_FRAMES)
            {
                Console.Error.WriteLine($"The script '{text}' did not finish.");
                return false;
            }
            script.Feed(backend.Input, engine.Scene);
            Step(backend, engine, game);
        }
        return true;
    }

    // Milliseconds and bytes allocated per frame of each loop over `frames` frames, after a warm-up. The loops
    // take turns in short blocks, so that a machine whose load changes during the run slows them alike.
    static (double[] Ms, double[] Bytes) Time(int frames, params Action[] loops)
    {
        const int BLOCK = 20;
        foreach (var loop in loops)
            for (int i = 0; i < WARM_UP; i++) loop();
        var spent = new TimeSpan[loops.Length];
        var allocated = new long[loops.Length];
        for (int done = 0; done < frames; done += BLOCK)
            for (int l = 0; l < loops.Length; l++)
            {
                // Time stamps rather than a stopwatch, which would itself be counted as allocated.
                long bytes = GC.GetAllocatedBytesForCurrentThread(), start = Stopwatch.GetTimestamp();
                for (int i = 0; i < BLOCK; i++) loops[l]();
                spent[l] += Stopwatch.GetElapsedTime(start);
                allocated[l] += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
        int timed = (frames + BLOCK - 1) / BLOCK * BLOCK;
        return ([.. spent.Select(t => t.TotalMilliseconds / timed)], [.. allocated.Select(b => (double)b / timed)]);
    }
}
