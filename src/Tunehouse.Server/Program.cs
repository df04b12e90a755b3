using System.Runtime.InteropServices;
using Tunehouse.Server.Storage;

namespace Tunehouse.Server;

/// <summary>
/// tunehouse-server [serve] [options]: run the server until SIGINT or SIGTERM.
/// tunehouse-server report ACCOUNT [options]: print what is stored for one account.
/// </summary>
static class ServerProgram
{
    static void Log(string line) => Console.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");

    static int Usage()
    {
        Console.Error.WriteLine("usage: tunehouse-server [serve | report ACCOUNT] [options]");
        Console.Error.WriteLine(ServerSettings.Usage);
        return 2;
    }

    static async Task<int> Main(string[] args)
    {
        ServerSettings settings;
        List<string> rest;
        try
        {
            settings = ServerSettings.Parse(args, Environment.GetEnvironmentVariable, out rest);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return Usage();
        }

        switch (rest)
        {
            case [] or ["serve"]:
            {
                await using var server = GameServer.Start(settings, Log);
                var stop = new TaskCompletionSource();
                using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.TrySetResult(); });
                using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.TrySetResult(); });
                await stop.Task;
                Log("stopping: committing what is queued");
                return 0;
            }
            case ["report", var account]:
            {
                var db = Database.From(settings, readOnly: true);
                if (!db.Exists(settings))
                {
                    Console.Error.WriteLine($"no storage in {settings.DataFolder}");
                    return 1;
                }
                var report = AccountReport.Load(db, account);
                if (!report.Exists)
                {
                    Console.Error.WriteLine($"no account {account}");
                    return 1;
                }
                report.Print(Console.Out);
                return 0;
            }
            default:
                return Usage();
        }
    }
}
