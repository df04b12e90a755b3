using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Tunehouse.WindowBench;

/// <summary>
/// The desktop frame against a bare raylib loop: for each window size, a window of its own (raylib keeps one
/// per process) plays the game's steady world and a level with the frame cap off, and redraws each frame's draw
/// list with plain raylib calls; the times, their ratio and what our frame allocates are printed, one line per scene and size.
/// Usage: Tunehouse.WindowBench [--frames N] [--sizes 1920x1080,640x360] [--shots FOLDER]; it needs a display
/// (xvfb-run works). With --shots each measured frame is also written as we draw it and as the bare loop does.
/// </summary>
static class Program
{
    const string RESULT = "result ";

    static int Main(string[] args)
    {
        int frames = 600;
        string sizes = "1920x1080,640x360";
        (int, int)? only = null;
        string? shots = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--sizes": sizes = args[i + 1]; break;
                case "--size": only = Size(args[i + 1]); break;
                case "--shots": shots = Path.GetFullPath(args[i + 1]); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        if (only is { } size) return WindowRun.Run(size, frames, shots, line => Console.WriteLine(RESULT + line));

        var results = new List<string>();
        foreach (var text in sizes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int code = RunWindow(text, frames, shots, results);
            if (code != 0) return code;
        }
        Console.WriteLine($"{"scene",-7}{"size",-11}{"ours ms",10}{"bare ms",10}{"ours/bare",11}{"our drawing ms",16}{"our B/frame",13}   ({frames} frames each, no frame cap)");
        foreach (var line in results)
        {
            var c = line.Split(' ');
            double ours = double.Parse(c[2], CultureInfo.InvariantCulture), bare = double.Parse(c[3], CultureInfo.InvariantCulture);
            double drawing = double.Parse(c[4], CultureInfo.InvariantCulture), bytes = double.Parse(c[5], CultureInfo.InvariantCulture);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c[0],-7}{c[1],-11}{ours,10:0.000}{bare,10:0.000}{ours / bare,11:0.00}{drawing,16:0.000}{bytes,13:0.0}"));
        }
        return 0;
    }

    static (int, int) Size(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    // This program again with one size; its result lines are gathered, everything else is passed through.
    static int RunWindow(string size, int frames, string? shots, List<string> results)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var arg in (string[])["--size", size, "--frames", frames.ToString(CultureInfo.InvariantCulture)]) start.ArgumentList.Add(arg);
        if (shots is not null) foreach (var arg in (string[])["--shots", shots]) start.ArgumentList.Add(arg);
        using var window = Process.Start(start)!;
        for (string? line; (line = window.StandardOutput.ReadLine()) is not null;)
            if (line.StartsWith(RESULT, StringComparison.Ordinal)) results.Add(line[RESULT.Length..]);
        window.WaitForExit();
        if (window.ExitCode != 0) Console.Error.WriteLine($"the {size} window ended with code {window.ExitCode}");
        return window.ExitCode;
    }
}
