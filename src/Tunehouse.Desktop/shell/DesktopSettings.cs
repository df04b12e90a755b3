using System.Globalization;
using System.Text;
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
    public const string FILE_NAME = "desktop-settings.txt";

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

    /// <summary>Replaces the file in <paramref name="folder"/> atomically.</summary>
    public void Save(string folder) => AtomicFile.Write(Path.Combine(folder, FILE_NAME), Encoding.UTF8.GetBytes(Format()));

    /// <summary>The file's text.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        void Line(string name, object value) => text.Append(CultureInfo.InvariantCulture, $"{name} = {value}\n");
        if (Window is { } w)
        {
            Line("window.x", w.X);
            Line("window.y", w.Y);
            Line("window.width", w.Width);
            Line("window.height", w.Height);
            Line("window.monitor", w.Monitor);
            Line("window.fullscreen", w.Fullscreen ? "true" : "false");
        }
        return text.ToString();
    }

    /// <summary>Reads the file's text; names it does not know are skipped (a newer build may add some).</summary>
    public static DesktopSettings Parse(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        int number = 0;
        foreach (string raw in text.Split('\n'))
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int equals = line.IndexOf('=');
            if (equals <= 0) throw new FormatException($"line {number} is not 'name = value'");
            if (!values.TryAdd(line[..equals].Trim(), line[(equals + 1)..].Trim()))
                throw new FormatException($"line {number} repeats '{line[..equals].Trim()}'");
        }
        return new DesktopSettings { Window = ReadWindow(values) };
    }

    static WindowMemory? ReadWindow(Dictionary<string, string> values)
    {
        string[] names = ["window.x", "window.y", "window.width", "window.height", "window.monitor", "window.fullscreen"];
        int present = names.Count(values.ContainsKey);
        if (present == 0) return null;
        if (present < names.Length) throw new FormatException("the window's entries are incomplete");
        var window = new WindowMemory(
            Whole(values, "window.x"), Whole(values, "window.y"), Whole(values, "window.width"), Whole(values, "window.height"),
            Whole(values, "window.monitor"), Flag(values, "window.fullscreen"));
        if (window.Width is < WindowMemory.MIN_WIDTH or > 16384 || window.Height is < WindowMemory.MIN_HEIGHT or > 16384 || window.Monitor < 0)
            throw new FormatException($"the window's size {window.Width}x{window.Height} or monitor {window.Monitor} is impossible");
        return window;
    }

    static int Whole(Dictionary<string, string> values, string name) =>
        int.TryParse(values[name], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"{name} '{values[name]}' is not a whole number");

    static bool Flag(Dictionary<string, string> values, string name) => values[name] switch
    {
        "true" => true,
        "false" => false,
        var other => throw new FormatException($"{name} '{other}' is neither true nor false"),
    };
}
