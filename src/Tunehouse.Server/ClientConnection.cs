using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tunehouse.Net;
using Tunehouse.Server.Storage;

namespace Tunehouse.Server;

/// <summary>
/// One game connected to the server. The wire carries no credentials, only the account id in
/// each header, so a connection speaks for the one account its first packet names: a create or a
/// login at start-up, or any report from a game that reconnected on its return to the foreground,
/// which does not log in again. Packets naming any other account are dropped. Anything that cannot be framed or
/// decoded, a flood beyond the command rate, or a connection gone quiet costs that connection,
/// never the server.
/// </summary>
/// <remarks>
/// The writer only tells a connection how many of its events committed; the connection's own
/// sender, on the thread pool, writes the answer, so no commit ever waits for a socket. Counts
/// only grow, so commits that land while an answer is being written are folded into the next one.
/// </remarks>
sealed class ClientConnection : IEventOrigin, IThreadPoolWorkItem
{
    /// <summary>Sent after each commit: the number of this connection's events stored so far (4 bytes). The game ignores it.</summary>
    public const ushort SMSG_EVENTS_STORED = 18;

    // A peer that stops reading blocks its answers; after this many commits behind one blocked write it is closed.
    const int MaxCommitsBehindBlockedAnswer = 64;

    readonly Socket socket;
    readonly ServerSettings settings;
    readonly Func<string, EventWriter> writerFor;
    EventWriter? writer;
    readonly ServerCounters counters;
    readonly Action<string> log;
    readonly MPacketFramer framer;
    readonly MPacketFramer.PacketHandler onPacket;
    readonly List<ProgressEvent> decoded = [];
    string? account;
    string? closeReason;
    double tokens;
    long tokensAt = Environment.TickCount64;

    // The account-connected answer, then the stored-count answer; built once the account is known.
    byte[] answers = [];
    const int StoredAnswerAt = MPacket.HEADER_SIZE, CountAt = 2 * MPacket.HEADER_SIZE;

    // Written by the writer's thread: events committed so far, and whether a create or login among them is still unanswered.
    int committed;
    int confirmPending;
    // 1 while the sender is queued or writing; only the one who sets it queues the sender.
    int senderActive;
    volatile bool answerBlocked;
    int commitsBehindBlockedAnswer;
    int answered;

    /// <summary>A connection over an accepted socket from <paramref name="peer"/>.</summary>
    public ClientConnection(Socket socket, IPEndPoint peer, ServerSettings settings, Func<string, EventWriter> writerFor, ServerCounters counters, Action<string> log)
    {
        this.socket = socket;
        Peer = peer;
        this.settings = settings;
        this.writerFor = writerFor;
        this.counters = counters;
        this.log = log;
        framer = new MPacketFramer(settings.MaxPayload);
        onPacket = OnPacket;
        tokens = settings.CommandBurst;
    }

    /// <summary>Where the connection comes from, for the log.</summary>
    public IPEndPoint Peer { get; }

    /// <summary>Serves the connection until the peer leaves, misbehaves, goes idle, or the server stops.</summary>
    public async Task RunAsync(CancellationToken serverStopping)
    {
        var buffer = new byte[MClient.BUFFER_SIZE];
        var timeout = CancellationTokenSource.CreateLinkedTokenSource(serverStopping);
        // A peer that opens a connection and sends nothing whole would hold its slot for the whole idle timeout.
        long wholePacketDue = Environment.TickCount64 + (long)Math.Min(settings.FirstPacketTimeout.TotalMilliseconds, settings.IdleTimeout.TotalMilliseconds);
        try
        {
            while (true)
            {
                long left = wholePacketDue - Environment.TickCount64;
                if (left <= 0)
                {
                    CloseIdle();
                    break;
                }
                // The timer may have fired while the queue was full: that was the server's wait, not the peer's.
                if (!timeout.TryReset())
                {
                    timeout.Dispose();
                    timeout = CancellationTokenSource.CreateLinkedTokenSource(serverStopping);
                }
                timeout.CancelAfter(TimeSpan.FromMilliseconds(left));
                int n = await socket.ReceiveAsync(buffer, SocketFlags.None, timeout.Token);
                if (n == 0) break;
                decoded.Clear();
                if (!framer.Feed(buffer.AsSpan(0, n), onPacket)) Close("a header that cannot be framed", ref counters.ClosedBadInput);
                // What came before a fault in the same read was sound, and is kept.
                foreach (var e in decoded) await writer!.EnqueueAsync(e, this, serverStopping);
                if (closeReason != null) break;
                if (decoded.Count > 0) wholePacketDue = Environment.TickCount64 + (long)settings.IdleTimeout.TotalMilliseconds;
            }
        }
        catch (OperationCanceledException) when (!serverStopping.IsCancellationRequested)
        {
            CloseIdle();
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The peer reset the connection, or the server is stopping.
        }
        finally
        {
            timeout.Dispose();
            socket.Dispose();
        }
    }

    void CloseIdle()
    {
        if (account == null) Close($"no whole packet within {Math.Min(settings.FirstPacketTimeout.TotalSeconds, settings.IdleTimeout.TotalSeconds):0.#} s of opening", ref counters.ClosedIdle);
        else Close("idle", ref counters.ClosedIdle);
    }

    void OnPacket(MPacketHeader header, ReadOnlySpan<byte> payload)
    {
        if (closeReason != null) return;
        var layout = CommandLayout.Of(header.Command);
        object[]? values = layout?.Decode(payload);
        if (layout == null || values == null)
        {
            Close($"command {header.Command} with {payload.Length} bytes that do not decode", ref counters.ClosedBadInput);
            return;
        }
        if (account == null)
        {
            if (header.AccountId.Length == 0)
            {
                Close("the first packet names no account", ref counters.ClosedBadInput);
                return;
            }
            account = header.AccountId;
            answers = Answers(account);
            writer = writerFor(account);
        }
        else if (header.AccountId != account)
        {
            Interlocked.Increment(ref counters.DroppedForeignAccount);
            return;
        }
        if (!TakeToken())
        {
            Close("over the command rate", ref counters.ClosedRate);
            return;
        }
        Interlocked.Increment(ref counters.Commands);
        decoded.Add(ProgressEvent.Decoded(account, layout, values));
    }

    bool TakeToken()
    {
        long now = Environment.TickCount64;
        tokens = Math.Min(settings.CommandBurst, tokens + (now - tokensAt) / 1000.0 * settings.CommandsPerSecond);
        tokensAt = now;
        if (tokens < 1) return false;
        tokens -= 1;
        return true;
    }

    void Close(string reason, ref long counter)
    {
        closeReason = reason;
        Interlocked.Increment(ref counter);
        log($"closed a connection from {Peer}{(account == null ? "" : " of " + account)}: {reason}");
    }

    static byte[] Answers(string account)
    {
        var bytes = new byte[CountAt + 4];
        var packet = new MPacket(new MBuffer(MPacket.HEADER_SIZE));
        packet.WriteHeader(Commands.SMSG_ACCOUNT_CONNECTED, account, 0);
        packet.buffer.data.CopyTo(bytes, 0);
        packet.WriteHeader(SMSG_EVENTS_STORED, account, 4);
        packet.buffer.data.CopyTo(bytes, StoredAnswerAt);
        return bytes;
    }

    /// <inheritdoc/>
    public void Stored(int count, bool accountConfirmed)
    {
        // The flag before the count: a sender that sees the count also sees the confirmation.
        if (accountConfirmed) Volatile.Write(ref confirmPending, 1);
        Interlocked.Add(ref committed, count);
        if (answerBlocked && Interlocked.Increment(ref commitsBehindBlockedAnswer) == MaxCommitsBehindBlockedAnswer)
        {
            Close("not reading its answers", ref counters.ClosedSlowReader);
            socket.Dispose();
            return;
        }
        if (Interlocked.Exchange(ref senderActive, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute() => _ = SendAnswersAsync();

    async Task SendAnswersAsync()
    {
        try
        {
            while (true)
            {
                int target = Volatile.Read(ref committed);
                if (target == answered)
                {
                    Volatile.Write(ref senderActive, 0);
                    // A commit between the read above and the release would otherwise go unanswered.
                    if (Volatile.Read(ref committed) == answered || Interlocked.Exchange(ref senderActive, 1) == 1) return;
                    continue;
                }
                int from = Interlocked.Exchange(ref confirmPending, 0) == 1 ? 0 : StoredAnswerAt;
                BinaryPrimitives.WriteUInt32LittleEndian(answers.AsSpan(CountAt), (uint)target);
                var write = socket.SendAsync(answers.AsMemory(from), SocketFlags.None);
                if (!write.IsCompleted)
                {
                    answerBlocked = true;
                    await write;
                    answerBlocked = false;
                    Volatile.Write(ref commitsBehindBlockedAnswer, 0);
                }
                else write.GetAwaiter().GetResult();
                answered = target;
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Gone; what was stored stays stored, and the sender stays marked active so that nothing more is queued.
        }
    }
}
