using System.Globalization;
using System.Text;

namespace Tunehouse.Data;

/// <summary>
/// The small settings file of the desktop in the data folder, one "name = value" a line, shared by the window
/// host (window.*) and the game's own options (accessibility.*): the profile keeps its format. Each writer
/// replaces only its own names and keeps the others', and every write is atomic.
/// </summary>
public static class SettingsFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FILE_NAME = "desktop-settings.txt";

    /// <summary>The file in <paramref name="folder"/>.</summary>
    public static string PathIn(string folder) => Path.Combine(folder, FILE_NAME);

    /// <summary>The file's entries; empty when there is none. Throws <see cref="FormatException"/> for a damaged file, IO errors as they come.</summary>
    public static Dictionary<string, string> Read(string folder)
    {
        string path = PathIn(folder);
        return File.Exists(path) ? Parse(File.ReadAllText(path)) : new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The entries of a file's text; blank lines and lines starting with '#' are skipped.</summary>
    public static Dictionary<string, string> Parse(string text)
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
        return values;
    }

    /// <summary>
    /// Replaces the entries whose names start with <paramref name="prefix"/> by <paramref name="entries"/>, keeping
    /// every other writer's; a damaged file loses its old entries (they could not be read anyway).
    /// </summary>
    public static void Write(string folder, string prefix, IEnumerable<KeyValuePair<string, string>> entries)
    {
        Dictionary<string, string> kept;
        try
        {
            kept = Read(folder);
        }
        catch (FormatException)
        {
            kept = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        var text = new StringBuilder();
        foreach (var (name, value) in kept)
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) text.Append(CultureInfo.InvariantCulture, $"{name} = {value}\n");
        foreach (var (name, value) in entries) text.Append(CultureInfo.InvariantCulture, $"{name} = {value}\n");
        AtomicFile.Write(PathIn(folder), Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>A "true"/"false" entry.</summary>
    public static bool Flag(Dictionary<string, string> values, string name) => values[name] switch
    {
        "true" => true,
        "false" => false,
        var other => throw new FormatException($"{name} '{other}' is neither true nor false"),
    };
}
