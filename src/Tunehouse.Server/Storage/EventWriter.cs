using System.Diagnostics;
using System.Threading.Channels;
using Tunehouse.Net;

namespace Tunehouse.Server.Storage;

/// <summary>Told, after its events' transaction has committed, how many of them are now stored.</summary>
interface IEventOrigin
{
    /// <summary>Called on the writer's thread after a commit; <paramref name="accountConfirmed"/> when a create or login was among them.</summary>
    void Stored(int count, bool accountConfirmed);
}

/// <summary>An event waiting for its batch, with where it came from and when it was queued.</summary>
readonly record struct PendingEvent(ProgressEvent Event, IEventOrigin? Origin, long QueuedTimestamp);

/// <summary>
/// One of a server's writers, each with its own database connection; every account's events go
/// to the same writer, so they are stored in the order they arrived. Connections queue events; the writer takes whatever has
/// gathered (up to the batch size), commits it in one transaction, and only then reports the
/// events as stored. Under load batches grow by themselves; when quiet each event commits alone.
/// </summary>
sealed class EventWriter : IAsyncDisposable
{
    const int MaxAttempts = 5;

    readonly Database db;
    readonly int batchSize;
    readonly ServerCounters counters;
    readonly Action<string> log;
    readonly Channel<PendingEvent> queue;
    readonly Task loop;
    readonly Dictionary<IEventOrigin, (int Count, bool Confirmed)> perOrigin = [];

    /// <summary>Starts the writer on its own thread.</summary>
    public EventWriter(Database db, int batchSize, ServerCounters counters, LatencyHistogram commitLatency, Action<string> log)
    {
        CommitLatency = commitLatency;
        this.db = db;
        this.batchSize = batchSize;
        this.counters = counters;
        this.log = log;
        // Bounded, so that when storage falls behind the connections stop reading instead of memory growing.
        queue = Channel.CreateBounded<PendingEvent>(new BoundedChannelOptions(batchSize * 8) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
        loop = Task.Factory.StartNew(Run, TaskCreationOptions.LongRunning);
    }

    /// <summary>Time from queueing to commit of every stored event (shared by all writers of a server).</summary>
    public LatencyHistogram CommitLatency { get; }

    /// <summary>Queues an event; waits while the queue is full.</summary>
    public ValueTask EnqueueAsync(ProgressEvent e, IEventOrigin? origin, CancellationToken cancel) =>
        queue.Writer.WriteAsync(new PendingEvent(e, origin, Stopwatch.GetTimestamp()), cancel);

    void Run()
    {
        var batch = new List<PendingEvent>(batchSize);
        Statements? statements = null;
        var reader = queue.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (batch.Count < batchSize && reader.TryRead(out var e)) batch.Add(e);
            var stored = CommitWithRetries(batch, ref statements);
            Acknowledge(stored);
            batch.Clear();
        }
        statements?.Dispose();
    }

    // Retries a failed batch with growing pauses (a restarting database comes back); if it keeps
    // failing, commits the events one by one so that a single bad event cannot hold up the rest.
    List<PendingEvent> CommitWithRetries(List<PendingEvent> batch, ref Statements? statements)
    {
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            if (TryCommit(batch, ref statements)) return batch;
            Thread.Sleep(100 * attempt * attempt);
        }
        var stored = new List<PendingEvent>(batch.Count);
        foreach (var e in batch)
        {
            if (TryCommit([e], ref statements)) stored.Add(e);
            else log($"dropped an event that could not be stored: {e.Event.Account} {e.Event.Layout.Name} {e.Event.FieldsJson()}");
        }
        return stored;
    }

    bool TryCommit(List<PendingEvent> batch, ref Statements? statements)
    {
        try
        {
            statements ??= new Statements(db);
            using var transaction = statements.Begin();
            var created = statements.Apply(batch.ConvertAll(e => e.Event), transaction);
            transaction.Commit();
            foreach (string account in created) log($"login from an unknown account {account}: created it with defaults");
            return true;
        }
        catch (Exception error)
        {
            Interlocked.Increment(ref counters.StorageErrors);
            log($"storage error ({batch.Count} events): {error.Message}");
            statements?.Dispose();
            statements = null;
            return false;
        }
    }

    void Acknowledge(List<PendingEvent> stored)
    {
        foreach (var e in stored)
        {
            CommitLatency.RecordSince(e.QueuedTimestamp);
            if (e.Origin == null) continue;
            perOrigin.TryGetValue(e.Origin, out var sum);
            perOrigin[e.Origin] = (sum.Count + 1, sum.Confirmed || e.Event.Layout.Command is Commands.CMSG_CREATE_ACCOUNT or Commands.CMSG_LOGIN);
        }
        Interlocked.Add(ref counters.Stored, stored.Count);
        foreach (var (origin, sum) in perOrigin) origin.Stored(sum.Count, sum.Confirmed);
        perOrigin.Clear();
    }

    /// <summary>Stops taking events, commits what is queued, and closes the database connection.</summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop;
    }
}
