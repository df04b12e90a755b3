namespace Tunehouse.Server;

/// <summary>What the health line reports; updated from every connection and the writer, so every field is changed atomically.</summary>
sealed class ServerCounters
{
    public long Accepted;
    public long Open;
    public long RejectedOverLimit;
    public long RejectedPerAddress;
    public long Commands;
    public long Stored;
    public long DeadLettered;
    public long StorageErrors;
    public long DroppedForeignAccount;
    public long ClosedBadInput;
    public long ClosedRate;
    public long ClosedIdle;
    public long ClosedSlowReader;

    /// <summary>An idle server still says it is alive this often.</summary>
    static readonly TimeSpan IdleHealthInterval = TimeSpan.FromMinutes(1);

    long lastCommands;
    long lastAt = Environment.TickCount64;
    string lastCounts = "";

    /// <summary>The health line when a counter changed since the previous one or a minute has passed, else null.</summary>
    public string? HealthLineIfDue()
    {
        long now = Environment.TickCount64, commands = Interlocked.Read(ref Commands);
        string counts = Counts(commands);
        if (counts == lastCounts && now - lastAt < IdleHealthInterval.TotalMilliseconds) return null;
        double rate = (commands - lastCommands) / Math.Max(0.001, (now - lastAt) / 1000.0);
        lastCommands = commands;
        lastAt = now;
        lastCounts = counts;
        return $"health {counts} commands/s={rate:F0}";
    }

    string Counts(long commands) =>
        $"connections={Interlocked.Read(ref Open)} commands={commands} stored={Interlocked.Read(ref Stored)} dead-letters={Interlocked.Read(ref DeadLettered)} " +
        $"errors={Interlocked.Read(ref StorageErrors)} foreign-dropped={Interlocked.Read(ref DroppedForeignAccount)} " +
        $"closed-bad={Interlocked.Read(ref ClosedBadInput)} closed-rate={Interlocked.Read(ref ClosedRate)} " +
        $"closed-idle={Interlocked.Read(ref ClosedIdle)} closed-slow={Interlocked.Read(ref ClosedSlowReader)} " +
        $"rejected={Interlocked.Read(ref RejectedOverLimit)} rejected-per-address={Interlocked.Read(ref RejectedPerAddress)} " +
        $"accepted={Interlocked.Read(ref Accepted)}";
}
