using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tunehouse.Net;
using Tunehouse.Server;
using Tunehouse.Server.Storage;

namespace Tunehouse.Playthrough;

/// <summary>One event the server stored for an account: its command and its decoded fields, as its event log holds them.</summary>
public sealed record StoredEvent(int Command, JsonElement Fields)
{
    /// <summary>A numeric field by its name in the server's command layout (for example "sceneId").</summary>
    public long this[string field] => Fields.GetProperty(field).GetInt64();
}

/// <summary>
/// The game's own server, run in this process with its default limits, storing in an SQLite file
/// of a temporary folder, on a free loopback port. What reached it is read back from its storage:
/// the event log in arrival order, and the report its <c>report</c> command prints.
/// </summary>
public sealed class RealGameServer : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-playthrough-server-").FullName;
    readonly ServerSettings settings;
    readonly GameServer server;
    readonly ConcurrentQueue<string> log = new();

    /// <summary>Starts the server.</summary>
    public RealGameServer()
    {
        settings = new ServerSettings { Port = 0, DataFolder = folder };
        server = GameServer.Start(settings, log.Enqueue);
    }

    /// <summary>Where the game finds this server.</summary>
    public ServerEndpoint Endpoint => new("127.0.0.1", "127.0.0.1", server.Port);

    /// <summary>The server's log lines so far (connections it closed, and why, among them).</summary>
    public IReadOnlyList<string> Log => [.. log];

    /// <summary>The events stored for <paramref name="account"/>, in the order they arrived.</summary>
    public IReadOnlyList<StoredEvent> Events(string account)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Join(folder, "tunehouse.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false,
        }.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT command, fields FROM events WHERE account = @account ORDER BY id";
        query.Parameters.AddWithValue("@account", account);
        using var reader = query.ExecuteReader();
        var events = new List<StoredEvent>();
        while (reader.Read())
        {
            using var fields = JsonDocument.Parse(reader.GetString(1));
            events.Add(new StoredEvent(reader.GetInt32(0), fields.RootElement.Clone()));
        }
        return events;
    }

    /// <summary>
    /// The events of <paramref name="account"/> once <paramref name="done"/> holds for them (the server commits in
    /// batches, on a thread of its own); after ten seconds, as they stand.
    /// </summary>
    public IReadOnlyList<StoredEvent> EventsOnce(string account, Func<IReadOnlyList<StoredEvent>, bool> done)
    {
        IReadOnlyList<StoredEvent> events = [];
        SpinWait.SpinUntil(() => done(events = Events(account)), TimeSpan.FromSeconds(10));
        return events;
    }

    /// <summary>What <c>tunehouse-server report ACCOUNT</c> prints for <paramref name="account"/> over this server's storage.</summary>
    public string Report(string account)
    {
        var text = new StringWriter();
        AccountReport.Load(Database.From(settings, readOnly: true), account).Print(text);
        return text.ToString();
    }

    /// <summary>Stops the server (committing what it has queued) and deletes its storage.</summary>
    public void Dispose()
    {
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
