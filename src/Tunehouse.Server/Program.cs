/*
 * Turns the command line into one run of the server or one account report, and the outcome into an
 * exit code. Main parses the settings first and passes them to the chosen command, which returns
 * the code. Bad arguments give 2; a StartupException or a report with nothing to show gives 1.
 */
using System.Runtime.InteropServices;
using Tunehouse.Server.Storage;

namespace Tunehouse.Server;

/// <summary>
/// tunehouse-server [serve] [options]: run the server until SIGINT or SIGTERM.
/// tunehouse-server report ACCOUNT [options]: print what is stored for one account.
/// Anything that stops it from starting is one line on standard error and a non-zero exit.
/// </summary>
static class ServerProgram
{
    const string Name = "tunehouse-server";

    static void Log(string line) => Console.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");

    static string UsageText => $"usage: {Name} [serve | report ACCOUNT] [options]{Environment.NewLine}options:{Environment.NewLine}{ServerSettings.Usage}";

    static int Fail(string line, int code = 1)
    {
        Console.Error.WriteLine($"{Name}: {line}");
        return code;
    }

    static async Task<int> Main(string[] args)
    {
        // Matches only a lone argument: "serve --help" goes on to the parser, which rejects --help
        // as an unknown option.
        if (args is ["--help"] or ["-h"] or ["help"])
        {
            Console.WriteLine(UsageText);
            return 0;
        }
        ServerSettings settings;
        List<string> rest;
        try
        {
            // Options may stand anywhere: "report bob --port 0" leaves report and bob in rest.
            settings = ServerSettings.Parse(args, Environment.GetEnvironmentVariable, out rest);
        }
        catch (ArgumentException e)
        {
            return Fail($"{e.Message} (--help lists the options)", 2);
        }

        try
        {
            switch (rest)
            {
                case [] or ["serve"]:
                    // The await keeps a StartupException from GameServer.Start inside this try;
                    // returning the bare task would let it escape the catch.
                    return await ServeAsync(settings);
                case ["report", var account]:
                    return Report(settings, account);
                default:
                    return Fail($"unknown command {string.Join(' ', rest)} (--help lists the commands)", 2);
            }
        }
        catch (StartupException e)
        {
            return Fail(e.Message);
        }
    }

    static async Task<int> ServeAsync(ServerSettings settings)
    {
        await using var server = GameServer.Start(settings, Log);
        var stop = new TaskCompletionSource();
        // Cancel stops the signal from ending the process at once, leaving time for the server's
        // disposal to commit its queue. TrySetResult tolerates a repeated signal.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.TrySetResult(); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.TrySetResult(); });
        await stop.Task;
        Log("stopping: committing what is queued");
        // Leaving the method disposes the server, so the exit code is returned only after the
        // queued events are handled.
        return 0;
    }

    static int Report(ServerSettings settings, string account)
    {
        var db = Database.From(settings, readOnly: true);
        if (!db.Exists(settings)) return Fail($"no storage in {settings.DataFolder}");
        var report = StorageProblem.Explained(settings, () => AccountReport.Load(db, account));
        if (!report.Exists) return Fail($"no account {account}");
        report.Print(Console.Out);
        return 0;
    }
}
