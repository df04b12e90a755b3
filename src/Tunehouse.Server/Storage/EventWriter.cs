using System.Threading.Channels;
using Tunehouse.Net;

namespace Tunehouse.Server.Storage;

/// <summary>Told, after its events' transaction has committed, how many of them are now stored.</summary>
interface IEventOrigin
{
    /// <summary>Called on the writer's thread after a commit, so it must not wait for anything; <paramref name="accountConfirmed"/> when a create or login was among them.</summary>
    void Stored(int count, bool accountConfirmed);
}

/// <summary>An event waiting for its batch, with where it came from.</summary>
readonly record struct PendingEvent(ProgressEvent Event, IEventOrigin? Origin);

/// <summary>
/// One of a server's writers, each with its own database connection; every account's events go
/// to the same writer, so they are stored in the order they arrived. Connections queue events; the writer takes whatever has
/// gathered (up to the batch size), commits it in one transaction, and only then reports the
/// events as stored. Under load batches grow by themselves; when quiet each event commits alone.
/// </summary>
/// <remarks>
/// Nothing is ever dropped. While storage is unreachable the writer retries the batch with
/// growing pauses and the full queue holds the connections back; an error that belongs to one
/// event (a constraint it breaks) sends the batch through one event at a time, and the event that
/// still fails is kept, with its error, in the dead-letter table.
/// </remarks>
sealed class EventWriter : IAsyncDisposable
{
    // How long a writer asked to stop keeps trying to reach storage before it gives up on what it holds.
    static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(10);

    readonly Database db;
    readonly int batchSize;
    readonly ServerCounters counters;
    readonly Action<string> log;
    readonly Channel<PendingEvent> queue;
    readonly Task loop;
    readonly Dictionary<IEventOrigin, (int Count, bool Confirmed)> perOrigin = [];
    readonly List<ProgressEvent> events;
    readonly StorageOutage outage;
    Statements? statements;

    /// <summary>Starts the writer on its own thread.</summary>
    public EventWriter(Database db, int batchSize, ServerCounters counters, Action<string> log)
    {
        this.db = db;
        this.batchSize = batchSize;
        this.counters = counters;
        this.log = log;
        events = new List<ProgressEvent>(batchSize);
        outage = new StorageOutage(counters, log);
        // Bounded, so that when storage falls behind the connections stop reading instead of memory growing.
        queue = Channel.CreateBounded<PendingEvent>(new BoundedChannelOptions(batchSize * 8) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
        loop = Task.Factory.StartNew(Run, TaskCreationOptions.LongRunning);
    }

    /// <summary>Queues an event; waits while the queue is full.</summary>
    public ValueTask EnqueueAsync(ProgressEvent e, IEventOrigin? origin, CancellationToken cancel) =>
        queue.Writer.WriteAsync(new PendingEvent(e, origin), cancel);

    void Run()
    {
        var batch = new List<PendingEvent>(batchSize);
        var reader = queue.Reader;
        try
        {
            while (WaitForEvents(reader))
            {
                while (batch.Count < batchSize && reader.TryRead(out var e)) batch.Add(e);
                Store(batch);
                Acknowledge(batch);
                batch.Clear();
            }
        }
        catch (StorageOutage.GaveUp)
        {
            int left = batch.Count;
            while (reader.TryRead(out _)) left++;
            log($"stopped while storage was unreachable: {left} events were not stored (none of them was acknowledged)");
        }
        statements?.Dispose();
    }

    static bool WaitForEvents(ChannelReader<PendingEvent> reader)
    {
        var wait = reader.WaitToReadAsync();
        return wait.IsCompleted ? wait.Result : wait.AsTask().GetAwaiter().GetResult();
    }

    // Returns once every event of the batch is committed, as an event or as a dead letter.
    void Store(List<PendingEvent> batch)
    {
        while (true)
        {
            var error = TryCommit(batch);
            if (error == null) break;
            if (StorageOutage.IsTiedToOneEvent(error))
            {
                if (batch.Count == 1) KeepAsDeadLetter(batch[0].Event, error);
                else foreach (var e in batch) Store([e]);
                break;
            }
            outage.Wait(error, batch.Count);
        }
        outage.End();
    }

    Exception? TryCommit(List<PendingEvent> batch)
    {
        events.Clear();
        foreach (var e in batch) events.Add(e.Event);
        return Attempt(s => s.Commit(events, log));
    }

    void KeepAsDeadLetter(ProgressEvent e, Exception error)
    {
        log($"kept an event that cannot be stored as a dead letter: {e.Account} {e.Layout.Name} {e.FieldsJson}: {error.Message}");
        Exception? failure;
        while ((failure = Attempt(s => s.KeepAsDeadLetter(e, error.Message))) != null) outage.Wait(failure, 1);
        Interlocked.Increment(ref counters.DeadLettered);
    }

    // One try on the open connection; a failure closes it, so that the next try starts on a fresh one.
    Exception? Attempt(Action<Statements> work)
    {
        try
        {
            statements ??= new Statements(db);
            work(statements);
            return null;
        }
        catch (Exception error)
        {
            statements?.Dispose();
            statements = null;
            return error;
        }
    }

    void Acknowledge(List<PendingEvent> stored)
    {
        foreach (var e in stored)
        {
            if (e.Origin == null) continue;
            perOrigin.TryGetValue(e.Origin, out var sum);
            perOrigin[e.Origin] = (sum.Count + 1, sum.Confirmed || e.Event.Layout.Command is Commands.CMSG_CREATE_ACCOUNT or Commands.CMSG_LOGIN);
        }
        Interlocked.Add(ref counters.Stored, stored.Count);
        foreach (var (origin, sum) in perOrigin) origin.Stored(sum.Count, sum.Confirmed);
        perOrigin.Clear();
    }

    /// <summary>Stops taking events, commits what is queued (giving up after a grace period if storage stays unreachable), and closes the database connection.</summary>
    public async ValueTask DisposeAsync()
    {
        outage.GiveUpAfter(StopGrace);
        queue.Writer.TryComplete();
        await loop;
    }
}
