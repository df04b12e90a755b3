using System.Globalization;

namespace Tunehouse.Desktop;

/// <summary>What the command line asks of the window.</summary>
internal sealed record DesktopOptions
{
    /// <summary>The usage text printed for a bad command line.</summary>
    public const string Usage = """
        Usage: Tunehouse.Desktop [options]
          --size WxH               window size in pixels (default: the largest 16:9 size that fits the monitor)
          --fullscreen             start borderless full screen (F11 or Alt+Enter toggles it)
          --fps N                  frame-rate cap, 0 for none (default 60)
          --screenshot PATH        write a PNG of the window, and PATH.frame.txt listing what was drawn, then exit
          --after-frames N         take the screenshot N frames after start (after the script, with --script); default 10
          --script STEPS|FILE      play taps and keys first: "tap X Y; wait N; key space; type text" (X, Y from the bottom-left;
                                   "skip N": N frames of one game second each)
          --frame-log              log frame times every 120 frames and a summary at exit
          --cpu-textures           decode compressed textures on the CPU even when the GPU reads them
          --gallery                show the UI gallery (every kind of element, English and Serbian) instead of the game
          --demo                   show the engine's demo card instead of the game
          --tour FOLDER            photograph every screen and popup (English and Serbian, 1920x1080 and 1680x1050) into FOLDER
          --tour-only NAMES        with --tour: only the shots whose names contain one of the comma-separated NAMES
          --tour-large-text        with --tour: every shot with large text on (their names end in -large)
          --scene NAME             once the world is up, open the album on the creator's scene NAME (its folder or English name)
        """;

    /// <summary>Window width and height, or null to fit the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Start full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Frame-rate cap; 0 runs unlimited and overrides what the game asks.</summary>
    public int? Fps { get; init; }

    /// <summary>Where the screenshot goes, or null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames before the screenshot.</summary>
    public int AfterFrames { get; init; } = 10;

    /// <summary>The input script's text, or null.</summary>
    public string? Script { get; init; }

    /// <summary>Whether frame times are logged.</summary>
    public bool FrameLog { get; init; }

    /// <summary>Whether compressed textures are always decoded on the CPU.</summary>
    public bool CpuTextures { get; init; }

    /// <summary>Whether the engine's demo card runs instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Whether the UI gallery runs instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>Where the screenshot tour writes, or null when the game runs.</summary>
    public string? TourFolder { get; init; }

    /// <summary>Parts of the tour's shot names to take alone; empty for every shot.</summary>
    public IReadOnlyList<string> TourOnly { get; init; } = [];

    /// <summary>Whether the tour photographs with large text on.</summary>
    public bool TourLargeText { get; init; }
    /// <summary>The creator's scene the album opens on once the world is up, or null.</summary>
    public string? Scene { get; init; }

    /// <summary>Reads the arguments; the error says which one is wrong.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value.");
            options = arg switch
            {
                "--size" => options with { Size = ParseSize(Value()) },
                "--fullscreen" => options with { Fullscreen = true },
                "--fps" => options with { Fps = Count(arg, Value(), allowZero: true) },
                "--screenshot" => options with { ScreenshotPath = Path.GetFullPath(Value()) },
                "--after-frames" => options with { AfterFrames = Count(arg, Value(), allowZero: false) },
                "--script" => options with { Script = ScriptText(Value()) },
                "--frame-log" => options with { FrameLog = true },
                "--cpu-textures" => options with { CpuTextures = true },
                "--gallery" => options with { Gallery = true },
                "--demo" => options with { Demo = true },
                "--tour" => options with { TourFolder = Path.GetFullPath(Value()) },
                "--tour-only" => options with { TourOnly = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) },
                "--tour-large-text" => options with { TourLargeText = true },
                "--scene" => options with { Scene = Value() },
                _ => throw new FormatException($"Unknown option '{arg}'."),
            };
        }
        return options;
    }

    static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 160 and <= 16384 && h is >= 90 and <= 16384)
            return (w, h);
        throw new FormatException($"--size '{text}' is not WIDTHxHEIGHT between 160x90 and 16384x16384.");
    }

    static int Count(string option, string text, bool allowZero) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && (n > 0 || (allowZero && n == 0))
            ? n
            : throw new FormatException($"{option} '{text}' is not a {(allowZero ? "non-negative" : "positive")} whole number.");

    // A script is given inline or as a file; a value naming an existing file is read from it.
    static string ScriptText(string value) => File.Exists(value) ? File.ReadAllText(value) : value;
}
