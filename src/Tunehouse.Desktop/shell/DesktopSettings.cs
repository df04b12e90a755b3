using System.Globalization;
using Tunehouse.Data;

namespace Tunehouse.Desktop.Shell;

/// <summary>
/// What the desktop host remembers between starts, in a small text file of its own in the data folder
/// (one "name = value" a line), so the game's profile keeps its format. A damaged file costs only the
/// remembered values: it is logged and the defaults are used.
/// </summary>
internal sealed record DesktopSettings
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FILE_NAME = SettingsFile.FILE_NAME;
    /// <summary>The start of every name this host writes; the game's own options use others.</summary>
    const string PREFIX = "window.";

    /// <summary>Where the window was at the last exit, or null when nothing is remembered.</summary>
    public WindowMemory? Window { get; init; }

    /// <summary>The settings in <paramref name="folder"/>; the defaults when the file is missing or damaged (said to <paramref name="log"/>).</summary>
    public static DesktopSettings Load(string folder, Action<string> log)
    {
        string path = Path.Combine(folder, FILE_NAME);
        string text;
        try
        {
            if (!File.Exists(path)) return new DesktopSettings();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The desktop settings ({path}) could not be read ({e.Message}); the defaults are used.");
            return new DesktopSettings();
        }
        try
        {
            return Parse(text);
        }
        catch (FormatException e)
        {
            log($"The desktop settings ({path}) are damaged ({e.Message}); the defaults are used.");
            return new DesktopSettings();
        }
    }

    /// <summary>Replaces the window's entries of the file in <paramref name="folder"/> atomically, keeping the game's.</summary>
    public void Save(string folder) => SettingsFile.Write(folder, PREFIX, Entries());

    IEnumerable<KeyValuePair<string, string>> Entries()
    {
        if (Window is not { } w) yield break;
        static KeyValuePair<string, string> Line(string name, int value) => new(PREFIX + name, value.ToString(CultureInfo.InvariantCulture));
        yield return Line("x", w.X);
        yield return Line("y", w.Y);
        yield return Line("width", w.Width);
        yield return Line("height", w.Height);
        yield return Line("monitor", w.Monitor);
        yield return new(PREFIX + "fullscreen", w.Fullscreen ? "true" : "false");
    }

    /// <summary>Reads the file's text; names it does not know are skipped (a newer build may add some).</summary>
    public static DesktopSettings Parse(string text) => new() { Window = ReadWindow(SettingsFile.Parse(text)) };

    static WindowMemory? ReadWindow(Dictionary<string, string> values)
    {
        string[] names = ["window.x", "window.y", "window.width", "window.height", "window.monitor", "window.fullscreen"];
        int present = names.Count(values.ContainsKey);
        if (present == 0) return null;
        if (present < names.Length) throw new FormatException("the window's entries are incomplete");
        var window = new WindowMemory(
            Whole(values, "window.x"), Whole(values, "window.y"), Whole(values, "window.width"), Whole(values, "window.height"),
            Whole(values, "window.monitor"), SettingsFile.Flag(values, "window.fullscreen"));
        if (window.Width is < WindowMemory.MIN_WIDTH or > 16384 || window.Height is < WindowMemory.MIN_HEIGHT or > 16384 || window.Monitor < 0)
            throw new FormatException($"the window's size {window.Width}x{window.Height} or monitor {window.Monitor} is impossible");
        return window;
    }

    static int Whole(Dictionary<string, string> values, string name) =>
        int.TryParse(values[name], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"{name} '{values[name]}' is not a whole number");
}
