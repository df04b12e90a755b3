using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tunehouse.Server.Tests;

/// <summary>The server as its own process, as an operator starts it.</summary>
static partial class ServerProcess
{
    /// <summary>Starts <c>serve</c> and returns once it listens, with the port it bound; its log is drained so that it never blocks on a full pipe.</summary>
    public static Process Serve(string[] options, out int port)
    {
        var process = Process.Start(Child(["serve", .. options]))!;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            var match = ListeningOn().Match(line);
            if (!match.Success) continue;
            port = int.Parse(match.Groups[1].Value);
            _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            return process;
        }
        throw new InvalidOperationException("the server did not start: " + process.StandardError.ReadToEnd());
    }

    /// <summary>Runs the server with <paramref name="arguments"/> to its end (at most a minute) and returns what it printed.</summary>
    public static (int Code, string Output, string Errors) Run(params string[] arguments)
    {
        using var process = Process.Start(Child(arguments))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            throw new TimeoutException($"tunehouse-server {string.Join(' ', arguments)} did not end within a minute");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    static ProcessStartInfo Child(string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Join(AppContext.BaseDirectory, "tunehouse-server.dll"));
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        // The operator's own settings must not leak into what the test asks for.
        foreach (string variable in start.Environment.Keys.Where(k => k.StartsWith("TUNEHOUSE_SERVER_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(variable);
        return start;
    }

    [GeneratedRegex(@"listening on [^ ]*:(\d+)")]
    private static partial Regex ListeningOn();
}
