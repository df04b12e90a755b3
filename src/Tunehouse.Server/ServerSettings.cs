using System.Globalization;
using System.Net;
using Npgsql;
using Tunehouse.Net;

namespace Tunehouse.Server;

/// <summary>Everything an operator can tune; each has a sane default and can be set by a command-line option or an environment variable.</summary>
sealed record ServerSettings
{
    /// <summary>TCP port the server listens on.</summary>
    public int Port { get; init; } = ServerEndpoint.DEFAULT_PORT;

    /// <summary>Address to listen on; loopback unless an operator opens it wider.</summary>
    public IPAddress ListenAddress { get; init; } = IPAddress.Loopback;

    /// <summary>Folder of the embedded database.</summary>
    public string DataFolder { get; init; } = "server-data";

    /// <summary>When set, storage is this PostgreSQL database instead of the embedded one.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>Open connections beyond this are closed as soon as they are accepted.</summary>
    public int MaxConnections { get; init; } = 10_000;

    /// <summary>Open connections from one peer address beyond this are closed as soon as they are accepted.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 50;

    /// <summary>Commands a connection may send per second, on average.</summary>
    public double CommandsPerSecond { get; init; } = 20;

    /// <summary>Commands a connection may send at once after a quiet spell.</summary>
    public int CommandBurst { get; init; } = 100;

    /// <summary>The longest payload accepted; no command of the game is longer.</summary>
    public int MaxPayload { get; init; } = CMDSizes.MAX;

    /// <summary>
    /// A connection that completes no packet for this long is closed. A game reports only when something happens and
    /// opens its connection again only when it comes back to the foreground, so whatever it reports after a close
    /// is lost: the default outlasts the quiet spells of a long session (waiting out a repair, looking round the house).
    /// </summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromHours(2);

    /// <summary>
    /// A new connection that completes no packet within this long is closed. A game logs in as soon as it connects at
    /// start-up, but back in the foreground it reconnects and says nothing until its next report, so the default is the idle timeout's.
    /// </summary>
    public TimeSpan FirstPacketTimeout { get; init; } = TimeSpan.FromHours(2);

    /// <summary>Most events committed in one transaction.</summary>
    public int BatchSize { get; init; } = 2048;

    /// <summary>Writers committing in parallel, each on its own connection (PostgreSQL; the embedded file always has one).</summary>
    public int Writers { get; init; } = 4;

    /// <summary>Whether the embedded file syncs every commit to disk (FULL) or only at checkpoints (NORMAL).</summary>
    public SqliteSync SqliteSync { get; init; } = SqliteSync.Full;

    /// <summary>How often the health line is considered; it is written when a counter changed, and at least once a minute.</summary>
    public TimeSpan HealthInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long a statement waits for the embedded file's write lock before its batch is retried (not an option: tests shorten it).</summary>
    public TimeSpan StorageLockWait { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>One setting: its option, its environment variable, what it means, how its value reads, and how text sets it.</summary>
    sealed record Option(string Name, string Variable, string Meaning, Func<ServerSettings, string> Show, Func<ServerSettings, string, ServerSettings> Set);

    static readonly Option[] Options =
    [
        new("--port", "TUNEHOUSE_SERVER_PORT", "TCP port to listen on (0 picks a free one)",
            s => Text(s.Port), (s, v) => s with { Port = Parse(v, int.Parse, p => p is >= 0 and <= 65535) }),
        new("--listen", "TUNEHOUSE_SERVER_LISTEN", "address to listen on; 0.0.0.0 serves other machines",
            s => s.ListenAddress.ToString(), (s, v) => s with { ListenAddress = Parse(v, (t, _, _) => IPAddress.Parse(t), _ => true) }),
        new("--data", "TUNEHOUSE_SERVER_DATA", "folder of the embedded SQLite database tunehouse.db",
            s => s.DataFolder, (s, v) => s with { DataFolder = v.Length > 0 ? v : throw new FormatException() }),
        new("--postgres", "TUNEHOUSE_SERVER_POSTGRES", "a PostgreSQL connection string (Host=...;Username=...;Password=...;Database=...): store there instead",
            s => s.PostgresConnectionString == null ? "none" : "set", (s, v) => s with { PostgresConnectionString = CheckedPostgres(v) }),
        new("--max-connections", "TUNEHOUSE_SERVER_MAX_CONNECTIONS", "open connections at most; more are closed at once",
            s => Text(s.MaxConnections), (s, v) => s with { MaxConnections = Parse(v, int.Parse, n => n > 0) }),
        new("--max-connections-per-address", "TUNEHOUSE_SERVER_MAX_CONNECTIONS_PER_ADDRESS", "open connections from one peer address at most",
            s => Text(s.MaxConnectionsPerAddress), (s, v) => s with { MaxConnectionsPerAddress = Parse(v, int.Parse, n => n > 0) }),
        new("--commands-per-second", "TUNEHOUSE_SERVER_COMMANDS_PER_SECOND", "commands a connection may send per second, on average",
            s => Text(s.CommandsPerSecond), (s, v) => s with { CommandsPerSecond = Parse(v, double.Parse, r => r > 0) }),
        new("--command-burst", "TUNEHOUSE_SERVER_COMMAND_BURST", "commands a connection may send at once after a quiet spell",
            s => Text(s.CommandBurst), (s, v) => s with { CommandBurst = Parse(v, int.Parse, n => n > 0) }),
        new("--max-payload", "TUNEHOUSE_SERVER_MAX_PAYLOAD", "longest packet payload accepted, in bytes",
            s => Text(s.MaxPayload), (s, v) => s with { MaxPayload = Parse(v, int.Parse, n => n is >= 0 and <= ushort.MaxValue) }),
        new("--idle-timeout", "TUNEHOUSE_SERVER_IDLE_TIMEOUT", "seconds a connection may go without a whole packet",
            s => Seconds(s.IdleTimeout), (s, v) => s with { IdleTimeout = Parse(v, ParseSeconds, t => t > TimeSpan.Zero) }),
        new("--first-packet-timeout", "TUNEHOUSE_SERVER_FIRST_PACKET_TIMEOUT", "seconds a new connection has to send its first whole packet",
            s => Seconds(s.FirstPacketTimeout), (s, v) => s with { FirstPacketTimeout = Parse(v, ParseSeconds, t => t > TimeSpan.Zero) }),
        new("--batch-size", "TUNEHOUSE_SERVER_BATCH_SIZE", "most events committed in one transaction",
            s => Text(s.BatchSize), (s, v) => s with { BatchSize = Parse(v, int.Parse, n => n > 0) }),
        new("--writers", "TUNEHOUSE_SERVER_WRITERS", "parallel writers on PostgreSQL (the SQLite file always has one)",
            s => Text(s.Writers), (s, v) => s with { Writers = Parse(v, int.Parse, n => n is > 0 and <= 64) }),
        new("--sqlite-sync", "TUNEHOUSE_SERVER_SQLITE_SYNC", "full: every commit is on disk before it is acknowledged; normal: faster, but a power cut may lose the last acknowledged commits",
            s => s.SqliteSync.ToString().ToLowerInvariant(), (s, v) => s with { SqliteSync = Parse(v, (t, _, _) => Enum.Parse<SqliteSync>(t, ignoreCase: true), e => Enum.IsDefined(e)) }),
        new("--health-interval", "TUNEHOUSE_SERVER_HEALTH_INTERVAL", "seconds between health lines while something changes (idle: one a minute)",
            s => Seconds(s.HealthInterval), (s, v) => s with { HealthInterval = Parse(v, ParseSeconds, t => t > TimeSpan.Zero) }),
    ];

    /// <summary>One line per setting with its meaning, variable and default, for the usage text.</summary>
    public static string Usage
    {
        get
        {
            var defaults = new ServerSettings();
            int width = Options.Max(o => o.Name.Length);
            return string.Join(Environment.NewLine, Options.Select(o =>
                $"  {o.Name.PadRight(width)}  {o.Meaning} (default {o.Show(defaults)}; or {o.Variable})"));
        }
    }

    /// <summary>Defaults, overridden by environment variables, overridden by options; returns the arguments that are not options.</summary>
    /// <exception cref="ArgumentException">An unknown option, a missing value or a bad value; the message names the option.</exception>
    public static ServerSettings Parse(IReadOnlyList<string> args, Func<string, string?> environment, out List<string> rest)
    {
        var values = new Dictionary<Option, string>();
        foreach (var option in Options)
            if (environment(option.Variable) is { Length: > 0 } value) values[option] = value;
        rest = [];
        for (int i = 0; i < args.Count; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                rest.Add(args[i]);
                continue;
            }
            var option = Array.Find(Options, o => o.Name == args[i]) ?? throw new ArgumentException($"unknown option {args[i]}");
            if (i + 1 == args.Count) throw new ArgumentException($"{args[i]}: needs a value");
            values[option] = args[++i];
        }
        var settings = new ServerSettings();
        foreach (var (option, text) in values)
        {
            try
            {
                settings = option.Set(settings, text);
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                // A connection string may hold a password: never echo it.
                string shown = option.Name == "--postgres" ? e.Message : text;
                throw new ArgumentException($"{option.Name}: not a valid value: {shown}");
            }
        }
        return settings;
    }

    static T Parse<T>(string text, Func<string, NumberStyles, IFormatProvider, T> parse, Func<T, bool> valid)
    {
        T value = parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return valid(value) ? value : throw new FormatException($"out of range: {text}");
    }

    static TimeSpan ParseSeconds(string text, NumberStyles styles, IFormatProvider culture) => TimeSpan.FromSeconds(double.Parse(text, styles, culture));

    static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    static string Seconds(TimeSpan value) => Text(value.TotalSeconds);

    static string CheckedPostgres(string text)
    {
        var builder = new NpgsqlConnectionStringBuilder(text);
        return string.IsNullOrWhiteSpace(builder.Host) ? throw new FormatException("it names no Host") : text;
    }
}

/// <summary>How the embedded file syncs its write-ahead log.</summary>
enum SqliteSync
{
    /// <summary>Every commit reaches the disk before it is acknowledged.</summary>
    Full,

    /// <summary>Syncs at checkpoints only: a crash of the process loses nothing, a power cut may lose the last commits.</summary>
    Normal,
}
