using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Tunehouse.Server.Storage;

namespace Tunehouse.Server;

/// <summary>The listening server: accepts games, serves each connection, and logs a health line every few seconds.</summary>
sealed class GameServer : IAsyncDisposable
{
    readonly ServerSettings settings;
    readonly Action<string> log;
    readonly Socket listener;
    readonly CancellationTokenSource stopping = new();
    readonly ConcurrentDictionary<Task, byte> connections = new();
    readonly Task acceptLoop;
    readonly Task healthLoop;

    GameServer(ServerSettings settings, Database db, Action<string> log)
    {
        this.settings = settings;
        this.log = log;
        Database = db;
        // The embedded file takes one writer at a time; a database server takes several at once.
        int writerCount = db.Engine == "sqlite" ? 1 : settings.Writers;
        writers = Enumerable.Range(0, writerCount).Select(_ => new EventWriter(db, settings.BatchSize, Counters, CommitLatency, log)).ToArray();
        listener = new Socket(settings.ListenAddress.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(settings.ListenAddress, settings.Port));
            listener.Listen(1024);
        }
        catch
        {
            listener.Dispose();
            foreach (var writer in writers) writer.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
        acceptLoop = AcceptAsync();
        healthLoop = HealthAsync();
    }

    /// <summary>Migrates the storage the settings choose, then starts listening.</summary>
    public static GameServer Start(ServerSettings settings, Action<string> log)
    {
        var db = Storage.Database.From(settings);
        int before = Schema.Migrate(db);
        if (before != Schema.Latest(db)) log($"storage {db.Engine}: schema version {before} -> {Schema.Latest(db)}");
        var server = new GameServer(settings, db, log);
        log($"listening on {server.listener.LocalEndPoint}, storage {db.Engine}");
        return server;
    }

    /// <summary>The port actually bound (useful when the setting is 0).</summary>
    public int Port => ((IPEndPoint)listener.LocalEndPoint!).Port;

    /// <summary>Where the events go.</summary>
    public Database Database { get; }

    /// <summary>The counters of the health line.</summary>
    public ServerCounters Counters { get; } = new();

    /// <summary>Time from a command's arrival to the commit of its batch.</summary>
    public LatencyHistogram CommitLatency { get; } = new();

    readonly EventWriter[] writers;

    // Always the same writer for an account, so its events commit in arrival order.
    EventWriter WriterFor(string account) => writers[(int)((uint)StringComparer.Ordinal.GetHashCode(account) % (uint)writers.Length)];

    async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e)
            {
                // Out of descriptors or a reset before accept: keep serving the others.
                log($"accept failed: {e.Message}");
                await Task.Delay(50);
                continue;
            }
            Interlocked.Increment(ref Counters.Accepted);
            if (Interlocked.Read(ref Counters.Open) >= settings.MaxConnections)
            {
                Interlocked.Increment(ref Counters.RejectedOverLimit);
                socket.Dispose();
                continue;
            }
            socket.NoDelay = true;
            Interlocked.Increment(ref Counters.Open);
            var connection = new ClientConnection(socket, settings, WriterFor, Counters, log);
            var task = ServeAsync(connection);
            connections[task] = 0;
            _ = task.ContinueWith(t => connections.TryRemove(t, out _), TaskScheduler.Default);
        }
    }

    async Task ServeAsync(ClientConnection connection)
    {
        try
        {
            await Task.Yield();
            await connection.RunAsync(stopping.Token);
        }
        catch (Exception e)
        {
            log($"connection failed: {e.Message}");
        }
        finally
        {
            Interlocked.Decrement(ref Counters.Open);
        }
    }

    async Task HealthAsync()
    {
        using var timer = new PeriodicTimer(settings.HealthInterval);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token)) log(Counters.HealthLine());
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Stops accepting, closes every connection, and commits what is already queued.</summary>
    public async ValueTask DisposeAsync()
    {
        stopping.Cancel();
        listener.Dispose();
        await acceptLoop;
        await healthLoop;
        await Task.WhenAll(connections.Keys);
        foreach (var writer in writers) await writer.DisposeAsync();
        stopping.Dispose();
    }
}
