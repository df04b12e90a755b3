using System.Diagnostics;

namespace Tunehouse.Fuzz;

/// <summary>Starts this program again as a child, through the same dotnet host, from a test host as from itself.</summary>
static class SelfProcess
{
    /// <summary>The child running with <paramref name="arguments"/>, its output and errors redirected.</summary>
    public static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(Host())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A child killed outright cannot remove the debugger's pipes the runtime makes for it; it has none.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        start.ArgumentList.Add(typeof(SelfProcess).Assembly.Location);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
    }

    // The muxer that runs this process, or the one the SDK names for its children, else the one on the path.
    static string Host()
    {
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } named ? named : "dotnet";
    }
}
