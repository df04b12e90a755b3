using System.Net.Sockets;
using Tunehouse.Net;
using Tunehouse.Server.Storage;

namespace Tunehouse.Server;

/// <summary>
/// One game connected to the server. The wire carries no credentials, only the account id in
/// each header, so a connection speaks for the one account its first packet (a create or a
/// login) names; packets naming any other account are dropped. Anything that cannot be framed or
/// decoded, a flood beyond the command rate, or a connection gone quiet costs that connection,
/// never the server.
/// </summary>
sealed class ClientConnection : IEventOrigin
{
    /// <summary>Sent after each commit: the number of this connection's events stored so far (4 bytes). The game ignores it.</summary>
    public const ushort SMSG_EVENTS_STORED = 18;

    // A peer that stops reading would otherwise make its answers pile up in memory.
    const int MaxUnsentAnswers = 64;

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
    int storedCount;
    int unsentAnswers;
    int closedAsSlowReader;

    /// <summary>A connection over an accepted socket.</summary>
    public ClientConnection(Socket socket, ServerSettings settings, Func<string, EventWriter> writerFor, ServerCounters counters, Action<string> log)
    {
        this.socket = socket;
        this.settings = settings;
        this.writerFor = writerFor;
        this.counters = counters;
        this.log = log;
        framer = new MPacketFramer(settings.MaxPayload);
        onPacket = OnPacket;
        tokens = settings.CommandBurst;
    }

    /// <summary>Serves the connection until the peer leaves, misbehaves, goes idle, or the server stops.</summary>
    public async Task RunAsync(CancellationToken serverStopping)
    {
        var buffer = new byte[MClient.BUFFER_SIZE];
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(serverStopping);
        idle.CancelAfter(settings.IdleTimeout);
        try
        {
            while (true)
            {
                int n = await socket.ReceiveAsync(buffer, SocketFlags.None, idle.Token);
                if (n == 0) break;
                decoded.Clear();
                if (!framer.Feed(buffer.AsSpan(0, n), onPacket)) Close("a header that cannot be framed", ref counters.ClosedBadInput);
                // What came before a fault in the same read was sound, and is kept.
                foreach (var e in decoded) await writer!.EnqueueAsync(e, this, serverStopping);
                if (closeReason != null) break;
                if (decoded.Count > 0) idle.CancelAfter(settings.IdleTimeout);
            }
        }
        catch (OperationCanceledException) when (!serverStopping.IsCancellationRequested)
        {
            Close("idle", ref counters.ClosedIdle);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The peer reset the connection, or the server is stopping.
        }
        finally
        {
            socket.Dispose();
        }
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
            if (layout.Command is not (Commands.CMSG_CREATE_ACCOUNT or Commands.CMSG_LOGIN) || header.AccountId.Length == 0)
            {
                Close("the first packet is not a create or login", ref counters.ClosedBadInput);
                return;
            }
            account = header.AccountId;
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
        decoded.Add(new ProgressEvent(account, layout, values, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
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
        log($"closed a connection{(account == null ? "" : " of " + account)}: {reason}");
    }

    /// <inheritdoc/>
    public void Stored(int count, bool accountConfirmed)
    {
        storedCount += count;
        byte[] stored = Answer(SMSG_EVENTS_STORED, 4, (uint)storedCount);
        // Both answers go out in one write.
        _ = SendAsync(accountConfirmed ? [.. Answer(Commands.SMSG_ACCOUNT_CONNECTED, 0, 0), .. stored] : stored);
    }

    byte[] Answer(ushort command, int size, uint value)
    {
        var packet = new MPacket(new MBuffer(MPacket.HEADER_SIZE + size));
        packet.WriteHeader(command, account!, (ushort)size);
        if (size == 4) packet.buffer.WriteUInt(value);
        return packet.buffer.data;
    }

    async Task SendAsync(byte[] bytes)
    {
        // Answers keep coming from batches queued before the close; the connection is closed and counted once.
        if (Interlocked.Increment(ref unsentAnswers) > MaxUnsentAnswers && Interlocked.Exchange(ref closedAsSlowReader, 1) == 0)
        {
            Close("not reading its answers", ref counters.ClosedSlowReader);
            socket.Dispose();
        }
        try
        {
            await socket.SendAsync(bytes, SocketFlags.None);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Gone; what was stored stays stored.
        }
        finally
        {
            Interlocked.Decrement(ref unsentAnswers);
        }
    }
}
