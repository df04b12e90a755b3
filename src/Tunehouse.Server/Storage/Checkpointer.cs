namespace Tunehouse.Server.Storage;

/// <summary>
/// Copies the embedded file's write-ahead log back into the database on a thread of its own, so
/// that the writer's commits only append to the log: left to the writer, a checkpoint (copying
/// megabytes and syncing the file) would fall into one commit every few batches and hold up
/// every connection waiting for that commit. The writer still checkpoints what is left once the
/// log grows large, which is cheap when this one has done most of it, and lets the log restart.
/// </summary>
sealed class Checkpointer : IDisposable
{
    static readonly TimeSpan Every = TimeSpan.FromMilliseconds(250);

    readonly Database db;
    readonly Action<string> log;
    readonly CancellationTokenSource stopping = new();
    readonly Thread thread;

    /// <summary>Starts checkpointing <paramref name="db"/>.</summary>
    public Checkpointer(Database db, Action<string> log)
    {
        this.db = db;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "checkpointer" };
        thread.Start();
    }

    void Run()
    {
        string? lastError = null;
        while (!stopping.Token.WaitHandle.WaitOne(Every))
        {
            try
            {
                using var connection = db.Open();
                while (!stopping.Token.WaitHandle.WaitOne(Every)) Database.Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException)
            {
                // The writer reports storage trouble; one line here says the log is not being copied meanwhile.
                if (e.Message != lastError) log($"checkpoint failed, trying again: {e.Message}");
                lastError = e.Message;
            }
        }
    }

    /// <summary>Stops checkpointing (the last writer's close checkpoints what is left).</summary>
    public void Dispose()
    {
        stopping.Cancel();
        thread.Join();
        stopping.Dispose();
    }
}
