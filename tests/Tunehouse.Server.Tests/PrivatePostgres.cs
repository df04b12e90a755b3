using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tunehouse.Server.Tests;

/// <summary>
/// A throwaway PostgreSQL cluster of the test's own, in a temporary folder on a free loopback
/// port, that the test may stop and start at will: stopping the shared one would break every
/// other test (and every other run on the machine) that uses it at the time.
/// </summary>
sealed class PrivatePostgres : IDisposable
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    static readonly Lazy<(string? BinFolder, string? Problem)> found = new(Find);

    readonly string folder;
    readonly int port;

    /// <summary>Why no private cluster can be made on this machine, or null.</summary>
    public static string? Problem => found.Value.Problem;

    PrivatePostgres()
    {
        folder = Directory.CreateTempSubdirectory("tunehouse-pg-").FullName;
        // The server refuses to run as root, so as root the cluster belongs to the distribution's postgres user.
        if (Environment.IsPrivilegedProcess) Run("chown", "postgres", folder);
        port = FreePort();
        RunAsOwner("initdb", "-D", DataFolder, "-A", "trust", "-U", "tunehouse", "-E", "UTF8", "--no-sync");
    }

    string DataFolder => Path.Join(folder, "data");

    /// <summary>A connection string to the cluster's own database.</summary>
    public string ConnectionString => $"Host=127.0.0.1;Port={port};Username=tunehouse;Database=postgres;Timeout=5";

    /// <summary>A new cluster, started.</summary>
    public static PrivatePostgres Started()
    {
        var cluster = new PrivatePostgres();
        try
        {
            cluster.Start();
            return cluster;
        }
        catch
        {
            cluster.Dispose();
            throw;
        }
    }

    /// <summary>Starts the cluster and returns once it takes connections.</summary>
    public void Start() => RunAsOwner("pg_ctl", "-D", DataFolder, "-l", Path.Join(folder, "log"), "-w", "-t", "30",
        "-o", $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off", "start");

    /// <summary>Stops the cluster (fast: open connections are cut) and returns once it is down.</summary>
    public void Stop() => RunAsOwner("pg_ctl", "-D", DataFolder, "-m", "fast", "-w", "-t", "30", "stop");

    void RunAsOwner(string program, params string[] arguments)
    {
        string path = Path.Join(found.Value.BinFolder, program);
        if (Environment.IsPrivilegedProcess) Run("runuser", ["-u", "postgres", "--", path, .. arguments]);
        else Run(path, arguments);
    }

    static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Bound))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {Bound.TotalSeconds} s");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)}: exit {process.ExitCode}: {output.Result} {errors.Result}");
    }

    static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    static (string?, string?) Find()
    {
        if (!OperatingSystem.IsLinux()) return (null, "a private PostgreSQL cluster is only made on Linux");
        string? bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(v => Path.Join(v, "bin"))
                .Where(b => File.Exists(Path.Join(b, "initdb")) && File.Exists(Path.Join(b, "pg_ctl")))
                .OrderByDescending(b => b, StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (bin == null) return (null, "no PostgreSQL server programs (initdb, pg_ctl under /usr/lib/postgresql/*/bin) on this machine");
        if (Environment.IsPrivilegedProcess && !File.ReadLines("/etc/passwd").Any(l => l.StartsWith("postgres:", StringComparison.Ordinal)))
            return (null, "running as root without a postgres user to own a private cluster");
        return (bin, null);
    }

    /// <summary>Stops the cluster if it runs and deletes its folder.</summary>
    public void Dispose()
    {
        try
        {
            if (File.Exists(Path.Join(DataFolder, "postmaster.pid"))) Stop();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>A test that needs a private PostgreSQL cluster; skipped, with the reason, where none can be made.</summary>
public sealed class PrivatePostgresFactAttribute : FactAttribute
{
    public PrivatePostgresFactAttribute()
    {
        if (PrivatePostgres.Problem is { } problem) Skip = problem;
    }
}
