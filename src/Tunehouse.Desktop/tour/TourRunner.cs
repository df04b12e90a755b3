using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tunehouse.Data;
using Tunehouse.Playthrough;
using Tunehouse.UI;

namespace Tunehouse.Desktop.Tour;

/// <summary>
/// The screenshot tour: every stop in both languages at both sizes, each shot taken by a window of its own
/// (this executable with <c>--script</c> and <c>--screenshot</c>) over a data folder seeded for it: a few side
/// by side, each on an X server of its own where Xvfb is installed, else one after another on this display.
/// Then every shot is checked, and <c>tour.txt</c> in the folder lists the shots and their problems.
/// </summary>
internal static class TourRunner
{
    // The seeder reads the archive's tables through the process-wide reader: one seeding at a time.
    static readonly Lock Seeding = new();

    /// <summary>
    /// Takes the shots whose names contain one of <paramref name="only"/> (all when empty) into <paramref name="folder"/>,
    /// with large text on when <paramref name="largeText"/>; 0 when every shot was taken and is sound.
    /// </summary>
    public static int Run(string folder, IReadOnlyList<string> only, bool largeText, TextWriter console)
    {
        if (DataDirectories.DefaultArchiveSources("DB.zip").FirstOrDefault(File.Exists) is not { } archive)
        {
            console.WriteLine("The tour needs the game's DB.zip; build it first (see README).");
            return 1;
        }
        Directory.CreateDirectory(folder);
        var shots = (from stop in TourStops.All
                     from language in TourLanguage.All
                     from size in TourStops.Sizes
                     let name = stop.ShotName(language, size) + (largeText ? "-large" : "")
                     where only.Count == 0 || only.Any(o => name.Contains(o, StringComparison.Ordinal))
                     select (stop, language, size, name)).ToList();
        if (shots.Count == 0)
        {
            console.WriteLine($"No shot of the tour matches '{string.Join(",", only)}'.");
            return 1;
        }
        var report = new string[shots.Count];
        var sound = new bool[shots.Count];
        var displays = StartDisplays(Math.Min(shots.Count, Math.Clamp(Environment.ProcessorCount / 4, 1, 4)));
        try
        {
            int next = -1;
            Parallel.ForEach(displays, new ParallelOptions { MaxDegreeOfParallelism = displays.Count }, display =>
            {
                for (int i; (i = Interlocked.Increment(ref next)) < shots.Count;)
                {
                    var (stop, language, size, name) = shots[i];
                    string png = Path.Combine(folder, name + ".png");
                    // A window that dies gets one more try, and the death is reported even when the retry gives the shot.
                    string? failure = TakeShot(stop, language, size, largeText, png, archive, display?.Name);
                    string? retried = failure;
                    if (failure is not null) failure = TakeShot(stop, language, size, largeText, png, archive, display?.Name);
                    var problems = failure is null ? ShotCheck.Problems(png) : [failure];
                    sound[i] = problems.Count == 0;
                    report[i] = (sound[i] ? $"{name}: ok" : $"{name}:\n" + string.Concat(problems.Select(p => $"  {p}\n")).TrimEnd())
                                + (retried is null ? "" : $"\n  retried, since the first window failed: {retried}");
                    lock (console) console.WriteLine(report[i]);
                }
            });
        }
        finally
        {
            foreach (var display in displays) display?.Dispose();
        }
        File.WriteAllLines(Path.Combine(folder, "tour.txt"), report);
        int bad = sound.Count(ok => !ok);
        console.WriteLine($"{shots.Count} shots in {folder}, {bad} with problems (listed in tour.txt).");
        return bad == 0 ? 0 : 1;
    }

    // Private servers for side-by-side windows; one slot on the inherited display (null) when none starts.
    static List<PrivateDisplay?> StartDisplays(int count)
    {
        var displays = new List<PrivateDisplay?>();
        for (int i = 0; i < count && PrivateDisplay.Start() is { } display; i++) displays.Add(display);
        return displays.Count > 0 ? displays : [null];
    }

    // Null when the shot was written; else what went wrong, with the end of the window's output.
    static string? TakeShot(TourStop stop, TourLanguage language, (int Width, int Height) size, bool largeText, string png, string archive, string? display)
    {
        var data = Directory.CreateTempSubdirectory("tunehouse-tour-");
        try
        {
            var state = stop.State.AcceptedTerms ? stop.State with { LanguageID = language.LanguageID } : stop.State;
            lock (Seeding) SaveSeeder.Seed(state, data.FullName, archive, DateTime.UtcNow);
            if (largeText) SettingsFile.Write(data.FullName, MAccessibility.PREFIX, [new(MAccessibility.TEXT_SIZE, MAccessibility.LARGE)]);
            File.Delete(png);
            var start = WindowCommand();
            foreach (var arg in new[]
                     {
                         "--size", string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}"),
                         "--script", stop.Script(language),
                         "--screenshot", png,
                         "--after-frames", stop.SettleFrames.ToString(CultureInfo.InvariantCulture),
                     })
                start.ArgumentList.Add(arg);
            start.Environment[DataDirectories.DATA_DIR_VARIABLE] = data.FullName;
            if (display is not null) start.Environment["DISPLAY"] = display;
            start.RedirectStandardOutput = start.RedirectStandardError = true;
            using var window = Process.Start(start)!;
            var output = new Queue<string>();
            void Keep(string? line)
            {
                // The sound library's complaints about a machine without a sound card bury the lines that matter.
                if (line is null || line.StartsWith("ALSA lib", StringComparison.Ordinal)) return;
                lock (output)
                {
                    output.Enqueue(line);
                    if (output.Count > 12) output.Dequeue();
                }
            }
            window.OutputDataReceived += (_, e) => Keep(e.Data);
            window.ErrorDataReceived += (_, e) => Keep(e.Data);
            window.BeginOutputReadLine();
            window.BeginErrorReadLine();
            if (!window.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                window.Kill(entireProcessTree: true);
                return "the window took more than three minutes";
            }
            window.WaitForExit();
            if (window.ExitCode == 0 && File.Exists(png)) return null;
            lock (output) return $"the window ended with code {window.ExitCode} and no shot:\n    " + string.Join("\n    ", output);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // This executable again: the apphost itself, or the host running this assembly.
    static ProcessStartInfo WindowCommand()
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        return start;
    }
}
