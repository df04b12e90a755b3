using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tunehouse.Net;
using Tunehouse.Server;

namespace Tunehouse.Bench.Server;

/// <summary>One simulated game on a loopback socket: logs in, then replays play sessions, and times each command from its send to the server's answer that it is stored.</summary>
sealed class LoadClient : IDisposable
{
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    readonly MPacketFramer framer = new(MClient.MAX_RECEIVED_PAYLOAD);
    readonly MPacketFramer.PacketHandler onPacket;
    readonly byte[] buffer = new byte[MClient.BUFFER_SIZE];
    readonly string account;
    readonly byte[][] packets;
    readonly byte[] session;
    // When each command not yet answered was sent, by its number on this connection.
    readonly long[] sentAt = new long[4096];
    LatencyHistogram? latency;
    uint sent;
    uint stored;

    LoadClient(string account)
    {
        this.account = account;
        packets = Session(account);
        session = [.. packets.SelectMany(p => p)];
        onPacket = OnPacket;
    }

    /// <summary>Commands in one replayed session.</summary>
    public const int SessionCommands = 12;

    /// <summary>A connected, logged-in client.</summary>
    public static async Task<LoadClient> ConnectAsync(int port, string account)
    {
        var client = new LoadClient(account);
        await client.socket.ConnectAsync(IPAddress.Loopback, port);
        client.Sent(1);
        await client.socket.SendAsync(RawPacket(Commands.CMSG_LOGIN, account, []), SocketFlags.None);
        await client.ReceiveUntilStoredAsync();
        return client;
    }

    /// <summary>Sends one session in a single write and waits until the server has stored all of it.</summary>
    public async Task ReplayAsync(LatencyHistogram latency)
    {
        this.latency = latency;
        Sent(SessionCommands);
        await socket.SendAsync(session, SocketFlags.None);
        await ReceiveUntilStoredAsync();
    }

    /// <summary>
    /// Sends the session's commands one packet at a time, one every <paramref name="every"/>
    /// starting after <paramref name="phase"/>, without waiting for answers in between; returns
    /// when all of them are stored.
    /// </summary>
    public async Task PaceAsync(int commands, TimeSpan every, TimeSpan phase, LatencyHistogram latency)
    {
        this.latency = latency;
        var receiving = ReceiveUntilAsync(sent + (uint)commands);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < commands; i++)
        {
            var wait = phase + i * every - Stopwatch.GetElapsedTime(start);
            if (wait > TimeSpan.Zero) await Task.Delay(wait);
            Sent(1);
            await socket.SendAsync(packets[i % packets.Length], SocketFlags.None);
        }
        await receiving;
    }

    void Sent(int commands)
    {
        long now = Stopwatch.GetTimestamp();
        for (int i = 0; i < commands; i++) Volatile.Write(ref sentAt[(sent + i) % sentAt.Length], now);
        sent += (uint)commands;
    }

    Task ReceiveUntilStoredAsync() => ReceiveUntilAsync(sent);

    async Task ReceiveUntilAsync(uint target)
    {
        while (stored < target)
        {
            int n = await socket.ReceiveAsync(buffer, SocketFlags.None);
            if (n == 0) throw new IOException($"the server closed {account}");
            framer.Feed(buffer.AsSpan(0, n), onPacket);
        }
    }

    void OnPacket(MPacketHeader header, ReadOnlySpan<byte> payload)
    {
        if (header.Command != ClientConnection.SMSG_EVENTS_STORED) return;
        uint now = BinaryPrimitives.ReadUInt32LittleEndian(payload);
        for (uint i = stored; i < now; i++) latency?.RecordSince(Volatile.Read(ref sentAt[i % sentAt.Length]));
        stored = now;
    }

    // What a short play session reports: a room, two repairs, a skin, a song, tutorial steps, a
    // won scene, a name change and the summary when the game goes to the background.
    /// <summary>The packets of one session of <paramref name="account"/>, in the order they are sent.</summary>
    public static byte[][] Session(string account) =>
    [
        RawPacket(Commands.CMSG_UNLOCK_ROOM, account, [1, 0]),
        RawPacket(Commands.CMSG_UPDATE_ROOM_OBJECT, account, [12, 0, 1, 0]),
        RawPacket(Commands.CMSG_UPDATE_ROOM_OBJECT, account, [12, 0, 2, 0]),
        RawPacket(Commands.CMSG_UPDATE_ROOM_OBJECT, account, [13, 0, 1, 0]),
        RawPacket(Commands.CMSG_BUY_SKIN, account, [5, 0, 2, 0]),
        RawPacket(Commands.CMSG_UPDATE_ROOM_OBJECT, account, [12, 0, 2, 2]),
        RawPacket(Commands.CMSG_COMPOSE_SONG, account, [3, 0]),
        RawPacket(Commands.CMSG_COMPLETE_TUT_STEP, account, [4, 0]),
        RawPacket(Commands.CMSG_COMPLETE_TUT_STEP, account, [5, 0]),
        RawPacket(Commands.CMSG_HOPA_WIN, account, [2, 0, 3, 0, 80, 0, 0, 0]),
        RawPacket(Commands.CMSG_CHANGE_USERAME, account, [4, .. "Nada"u8, .. new byte[12]]),
        RawPacket(Commands.CMSG_PLAYER_DISCONNECTED, account, Summary()),
    ];

    static byte[] Summary()
    {
        var payload = new MBuffer(CMDSizes.CMSG_PLAYER_DISCONNECTED);
        payload.WriteDateTime(DateTime.UtcNow);
        payload.WriteUInt(3);
        for (int i = 0; i < 8; i++) payload.WriteUShort((ushort)(100 + i));
        payload.WriteByte(0);
        payload.WriteByte(2);
        payload.WriteInt(40);
        payload.WriteInt(-1);
        return payload.data;
    }

    static byte[] RawPacket(ushort cmd, string account, byte[] payload)
    {
        var packet = ServerApi.CreatePacket(cmd, account, payload.Length);
        payload.CopyTo(packet.buffer.data, MPacket.HEADER_SIZE);
        return packet.buffer.data;
    }

    public void Dispose() => socket.Dispose();
}
