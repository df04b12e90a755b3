using System.Globalization;
using System.Net;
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

    /// <summary>Commands a connection may send per second, on average.</summary>
    public double CommandsPerSecond { get; init; } = 20;

    /// <summary>Commands a connection may send at once after a quiet spell.</summary>
    public int CommandBurst { get; init; } = 100;

    /// <summary>The longest payload accepted; no command of the game is longer.</summary>
    public int MaxPayload { get; init; } = CMDSizes.MAX;

    /// <summary>A connection that completes no packet for this long is closed.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(120);

    /// <summary>Most events committed in one transaction.</summary>
    public int BatchSize { get; init; } = 512;

    /// <summary>Writers committing in parallel, each on its own connection (PostgreSQL; the embedded file always has one).</summary>
    public int Writers { get; init; } = 4;

    /// <summary>How often the health line is logged.</summary>
    public TimeSpan HealthInterval { get; init; } = TimeSpan.FromSeconds(5);

    static readonly (string Option, string Variable)[] Names =
    [
        ("--port", "TUNEHOUSE_SERVER_PORT"),
        ("--listen", "TUNEHOUSE_SERVER_LISTEN"),
        ("--data", "TUNEHOUSE_SERVER_DATA"),
        ("--postgres", "TUNEHOUSE_SERVER_POSTGRES"),
        ("--max-connections", "TUNEHOUSE_SERVER_MAX_CONNECTIONS"),
        ("--commands-per-second", "TUNEHOUSE_SERVER_COMMANDS_PER_SECOND"),
        ("--command-burst", "TUNEHOUSE_SERVER_COMMAND_BURST"),
        ("--max-payload", "TUNEHOUSE_SERVER_MAX_PAYLOAD"),
        ("--idle-timeout", "TUNEHOUSE_SERVER_IDLE_TIMEOUT"),
        ("--batch-size", "TUNEHOUSE_SERVER_BATCH_SIZE"),
        ("--writers", "TUNEHOUSE_SERVER_WRITERS"),
        ("--health-interval", "TUNEHOUSE_SERVER_HEALTH_INTERVAL"),
    ];

    /// <summary>One line per setting, for the usage text.</summary>
    public static string Usage => string.Join(Environment.NewLine, Names.Select(n => $"  {n.Option} VALUE  (or {n.Variable})"));

    /// <summary>Defaults, overridden by environment variables, overridden by options; returns the arguments that are not options.</summary>
    public static ServerSettings Parse(IReadOnlyList<string> args, Func<string, string?> environment, out List<string> rest)
    {
        var values = new Dictionary<string, string>();
        foreach (var (option, variable) in Names)
            if (environment(variable) is { Length: > 0 } value) values[option] = value;
        rest = [];
        for (int i = 0; i < args.Count; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
                rest.Add(args[i]);
            else if (!Names.Any(n => n.Option == args[i]) || i + 1 == args.Count)
                throw new ArgumentException($"unknown option or missing value: {args[i]}");
            else
                values[args[i]] = args[++i];
        }
        var settings = new ServerSettings();
        return settings with
        {
            Port = Get(values, "--port", settings.Port, s => int.Parse(s, CultureInfo.InvariantCulture), p => p is >= 0 and <= 65535),
            ListenAddress = Get(values, "--listen", settings.ListenAddress, IPAddress.Parse, _ => true),
            DataFolder = Get(values, "--data", settings.DataFolder, s => s, s => s.Length > 0),
            PostgresConnectionString = values.GetValueOrDefault("--postgres"),
            MaxConnections = Get(values, "--max-connections", settings.MaxConnections, s => int.Parse(s, CultureInfo.InvariantCulture), n => n > 0),
            CommandsPerSecond = Get(values, "--commands-per-second", settings.CommandsPerSecond, s => double.Parse(s, CultureInfo.InvariantCulture), r => r > 0),
            CommandBurst = Get(values, "--command-burst", settings.CommandBurst, s => int.Parse(s, CultureInfo.InvariantCulture), n => n > 0),
            MaxPayload = Get(values, "--max-payload", settings.MaxPayload, s => int.Parse(s, CultureInfo.InvariantCulture), n => n is >= 0 and <= ushort.MaxValue),
            IdleTimeout = Get(values, "--idle-timeout", settings.IdleTimeout, Seconds, t => t > TimeSpan.Zero),
            BatchSize = Get(values, "--batch-size", settings.BatchSize, s => int.Parse(s, CultureInfo.InvariantCulture), n => n > 0),
            Writers = Get(values, "--writers", settings.Writers, s => int.Parse(s, CultureInfo.InvariantCulture), n => n is > 0 and <= 64),
            HealthInterval = Get(values, "--health-interval", settings.HealthInterval, Seconds, t => t > TimeSpan.Zero),
        };
    }

    static TimeSpan Seconds(string s) => TimeSpan.FromSeconds(double.Parse(s, CultureInfo.InvariantCulture));

    static T Get<T>(Dictionary<string, string> values, string option, T fallback, Func<string, T> parse, Func<T, bool> valid)
    {
        if (!values.TryGetValue(option, out var text)) return fallback;
        T value;
        try
        {
            value = parse(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new ArgumentException($"{option}: not a valid value: {text}");
        }
        return valid(value) ? value : throw new ArgumentException($"{option}: out of range: {text}");
    }
}
