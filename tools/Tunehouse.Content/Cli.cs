namespace Tunehouse.Content;

/// <summary>The command line: <c>build &lt;content folder&gt; &lt;DB.zip&gt; [--cache folder] [--contact-sheet file.png]</c>.</summary>
public static class Cli
{
    const string CACHE = "--cache", CONTACT_SHEET = "--contact-sheet", SCENES = "--scenes", HELP = "--help";

    // Every option with its value and meaning, in the order the usage lists them.
    static readonly (string Name, string Value, string Meaning)[] OPTIONS =
    [
        (CACHE, "<folder>", "where encoded pictures are kept between builds (default: obj/content-cache beside the content folder)"),
        (CONTACT_SHEET, "<file.png>", "also write every texture, as the game decodes it, into one picture with its name"),
        (SCENES, "<folder>", "also build a creator's scene folder, or every scene folder in it, after the game's own scenes (may be given again; the folders under content/creators/ are always built)"),
    ];

    /// <summary>What <c>--help</c> prints: the command and every option with its meaning.</summary>
    public static string Usage =>
        "usage: Tunehouse.Content build <content folder> <output DB.zip> [options]\n"
        + string.Concat(OPTIONS.Select(o => $"  {o.Name + " " + o.Value,-28} {o.Meaning}\n"))
        + $"  {HELP,-28} print this and exit";

    /// <summary>Runs a command; the exit code is 0 on success, 1 on a content error, 2 on a usage error.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Contains(HELP))
        {
            output.WriteLine(Usage);
            return 0;
        }
        if (Problem(args, out var options) is { } problem)
        {
            errors.WriteLine("error: " + problem);
            errors.WriteLine(Usage);
            return 2;
        }
        string content = args[1], target = args[2];
        if (!Directory.Exists(content))
        {
            errors.WriteLine($"error: content folder {content} does not exist");
            return 2;
        }
        string cache = options.GetValueOrDefault(CACHE)?[^1] ?? DefaultCache(content);
        string[] scenes = options.GetValueOrDefault(SCENES)?.ToArray() ?? [];
        if (scenes.FirstOrDefault(s => !Directory.Exists(s)) is string missing)
        {
            errors.WriteLine($"error: scene folder {missing} does not exist");
            return 2;
        }
        output.WriteLine($"Building {target} from {content}");
        var builder = new ContentBuilder(content, cache, new ConsoleProgress(output, live: !Console.IsOutputRedirected))
        {
            ContactSheet = options.GetValueOrDefault(CONTACT_SHEET)?[^1],
            Scenes = scenes,
        };
        BuildResult result;
        try
        {
            result = builder.Build(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"error: {e.Message}");
            return 1;
        }
        Print(result.Diagnostics.Where(d => d.Severity == Severity.Warning).ToArray(), output, "warning");
        Print(result.Diagnostics.Where(d => d.Severity == Severity.Error).ToArray(), errors, "error");
        if (!result.Written)
        {
            errors.WriteLine($"error: {result.Diagnostics.Count(d => d.Severity == Severity.Error)} error(s); {target} was not written");
            return 1;
        }
        output.WriteLine(result.Summary);
        return 0;
    }

    // What is wrong with the command line, or null; the options given are collected meanwhile.
    static string? Problem(string[] args, out Dictionary<string, List<string>> options)
    {
        options = [];
        if (args.Length == 0) return "no command given";
        if (args[0] != "build") return $"unknown command '{args[0]}'; the command is build";
        var positional = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                positional.Add(arg);
                continue;
            }
            if (!OPTIONS.Any(o => o.Name == arg)) return $"unknown option {arg}" + Suggestion(arg);
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return $"{arg} needs a value";
            (options.TryGetValue(arg, out var given) ? given : options[arg] = []).Add(args[++i]);
        }
        return positional.Count switch
        {
            < 2 => "build needs a content folder and an output file",
            > 2 => $"unexpected argument '{positional[2]}'",
            _ => null,
        };
    }

    // The real option a misspelling most likely meant, when one is close enough to be a typo.
    static string Suggestion(string given)
    {
        var (name, distance) = OPTIONS.Select(o => o.Name).Append(HELP)
            .Select(n => (n, Distance(given, n))).MinBy(c => c.Item2);
        return distance <= Math.Max(2, name.Length / 4) ? $"; did you mean {name}?" : "";
    }

    // Edits (insert, delete, replace, swap two neighbours) that turn one text into the other.
    static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }

    /// <summary>Most findings of one severity printed; a long tail is counted instead.</summary>
    public const int PRINT_LIMIT = 100;

    static void Print(IReadOnlyList<Diagnostic> found, TextWriter to, string kind)
    {
        foreach (Diagnostic d in found.Take(PRINT_LIMIT)) to.WriteLine(d);
        if (found.Count > PRINT_LIMIT) to.WriteLine($"… and {found.Count - PRINT_LIMIT} more {kind}s");
    }

    // Beside the content folder, under obj/, which git ignores.
    static string DefaultCache(string content) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(content).TrimEnd(Path.DirectorySeparatorChar)) ?? ".", "obj", "content-cache");
}
