namespace Tunehouse.Server.Tests;

/// <summary>A fact that runs a command-line tool; skipped, with the reason shown, on a machine that lacks it.</summary>
public sealed class CommandFactAttribute : FactAttribute
{
    public CommandFactAttribute(string tool)
    {
        if (!OnPath(tool)) Skip = $"{tool} is not on this machine's PATH";
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Join(folder, tool)));
}
