using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Tunehouse.Server.Storage;

namespace Tunehouse.Server;

/// <summary>The listening server: accepts games, serves each connection, and logs a health line when something changed.</summary>
sealed class GameServer : IAsyncDisposable
{
    readonly ServerSettings settings;
    readonly Action<string> log;
    readonly Socket listener;
    readonly CancellationTokenSource stopping = new();
    readonly ConcurrentDictionary<Task, byte> connections = new();
    readonly AddressSlots perAddress;
    readonly Task acceptLoop;
    readonly Task healthLoop;

    GameServer(ServerSettings settings, Socket listener, Database db, Action<string> log)
    {
        this.settings = settings;
        this.log = log;
        this.listener = listener;
        perAddress = new AddressSlots(settings.MaxConnectionsPerAddress);
        Database = db;
        // The embedded file takes one writer at a time; a database server takes several at once.
        int writerCount = db.Engine == "sqlite" ? 1 : settings.Writers;
        writers = Enumerable.Range(0, writerCount).Select(_ => new EventWriter(db, settings.BatchSize, Counters, log)).ToArray();
        acceptLoop = AcceptAsync();
        healthLoop = HealthAsync();
    }

    /// <summary>Binds the port first (so that a port in use creates nothing), then opens and migrates the storage, then serves.</summary>
    /// <exception cref="StartupException">The port cannot be bound or the storage cannot be opened.</exception>
    public static GameServer Start(ServerSettings settings, Action<string> log)
    {
        var listener = Listen(settings);
        try
        {
            var db = StorageProblem.Explained(settings, () =>
            {
                var db = Storage.Database.From(settings);
                int before = Schema.Migrate(db);
                if (before != Schema.Latest(db)) log($"storage {db.Engine}: schema version {before} -> {Schema.Latest(db)}");
                return db;
            });
            var server = new GameServer(settings, listener, db, log);
            log($"listening on {listener.LocalEndPoint}, storage {db.Engine}");
            return server;
        }
        catch
        {
            listener.Dispose();
            throw;
        }
    }

    static Socket Listen(ServerSettings settings)
    {
        var listener = new Socket(settings.ListenAddress.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(settings.ListenAddress, settings.Port));
            listener.Listen(1024);
            return listener;
        }
        catch (SocketException e)
        {
            listener.Dispose();
            string reason = e.SocketErrorCode == SocketError.AddressAlreadyInUse ? "the port is in use" : e.Message;
            throw new StartupException($"cannot listen on {settings.ListenAddress}:{settings.Port} (--listen, --port): {reason}");
        }
    }

    /// <summary>The port actually bound (useful when the setting is 0).</summary>
    public int Port => ((IPEndPoint)listener.LocalEndPoint!).Port;

    /// <summary>Where the events go.</summary>
    public Database Database { get; }

    /// <summary>The counters of the health line.</summary>
    public ServerCounters Counters { get; } = new();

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
            var peer = (IPEndPoint)socket.RemoteEndPoint!;
            if (Interlocked.Read(ref Counters.Open) >= settings.MaxConnections)
            {
                Interlocked.Increment(ref Counters.RejectedOverLimit);
                socket.Dispose();
                continue;
            }
            if (!perAddress.TryTake(peer.Address))
            {
                Interlocked.Increment(ref Counters.RejectedPerAddress);
                socket.Dispose();
                continue;
            }
            socket.NoDelay = true;
            Interlocked.Increment(ref Counters.Open);
            var connection = new ClientConnection(socket, peer, settings, WriterFor, Counters, log);
            var task = ServeAsync(connection, peer.Address);
            connections[task] = 0;
            _ = task.ContinueWith(t => connections.TryRemove(t, out _), TaskScheduler.Default);
        }
    }

    async Task ServeAsync(ClientConnection connection, IPAddress address)
    {
        try
        {
            await Task.Yield();
            await connection.RunAsync(stopping.Token);
        }
        catch (Exception e)
        {
            log($"connection from {connection.Peer} failed: {e.Message}");
        }
        finally
        {
            perAddress.Return(address);
            Interlocked.Decrement(ref Counters.Open);
        }
    }

    async Task HealthAsync()
    {
        using var timer = new PeriodicTimer(settings.HealthInterval);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token))
                if (Counters.HealthLineIfDue() is { } line) log(line);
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
