namespace Tunehouse.Server;

/// <summary>What the health line reports; updated from every connection and the writer, so every field is changed atomically.</summary>
sealed class ServerCounters
{
    public long Accepted;
    public long Open;
    public long RejectedOverLimit;
    public long Commands;
    public long Stored;
    public long StorageErrors;
    public long DroppedForeignAccount;
    public long ClosedBadInput;
    public long ClosedRate;
    public long ClosedIdle;
    public long ClosedSlowReader;

    long lastCommands;
    long lastAt = Environment.TickCount64;

    /// <summary>One line with the counters and the command rate since the previous line.</summary>
    public string HealthLine()
    {
        long now = Environment.TickCount64, commands = Interlocked.Read(ref Commands);
        double seconds = Math.Max(0.001, (now - lastAt) / 1000.0);
        double rate = (commands - lastCommands) / seconds;
        lastCommands = commands;
        lastAt = now;
        return $"health connections={Interlocked.Read(ref Open)} commands/s={rate:F0} commands={commands} stored={Interlocked.Read(ref Stored)} " +
               $"errors={Interlocked.Read(ref StorageErrors)} foreign-dropped={Interlocked.Read(ref DroppedForeignAccount)} " +
               $"closed-bad={Interlocked.Read(ref ClosedBadInput)} closed-rate={Interlocked.Read(ref ClosedRate)} " +
               $"closed-idle={Interlocked.Read(ref ClosedIdle)} closed-slow={Interlocked.Read(ref ClosedSlowReader)} " +
               $"rejected={Interlocked.Read(ref RejectedOverLimit)}";
    }
}
