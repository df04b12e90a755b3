namespace Tunehouse.Content;

/// <summary>The command line: <c>build &lt;content folder&gt; &lt;DB.zip&gt; [--cache folder]</c>.</summary>
public static class Cli
{
    const string USAGE = "usage: Tunehouse.Content build <content folder> <output DB.zip> [--cache <folder>] [--contact-sheet <file.png>]";

    /// <summary>Runs a command; the exit code is 0 on success, 1 on a content error, 2 on a usage error.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var options = new Dictionary<string, string>();
        for (int i = 3; i + 1 < args.Length; i += 2) options[args[i]] = args[i + 1];
        if (args.Length < 3 || args[0] != "build" || args.Length % 2 == 0 || options.Keys.Any(k => k is not ("--cache" or "--contact-sheet")))
        {
            errors.WriteLine(USAGE);
            return 2;
        }
        string content = args[1], target = args[2];
        if (!Directory.Exists(content))
        {
            errors.WriteLine($"error: content folder {content} does not exist");
            return 2;
        }
        string cache = options.GetValueOrDefault("--cache") ?? DefaultCache(content);
        output.WriteLine($"Building {target} from {content}");
        var builder = new ContentBuilder(content, cache, new ConsoleProgress(output, live: !Console.IsOutputRedirected))
        {
            ContactSheet = options.GetValueOrDefault("--contact-sheet"),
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
