using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tunehouse.Net;
using Tunehouse.Server;

namespace Tunehouse.Bench.Server;

/// <summary>One simulated game on a loopback socket: logs in, replays sessions, and waits for the server to report them stored.</summary>
sealed class LoadClient : IDisposable
{
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    readonly MPacketFramer framer = new(MClient.MAX_RECEIVED_PAYLOAD);
    readonly byte[] buffer = new byte[MClient.BUFFER_SIZE];
    readonly string account;
    readonly byte[] session;
    uint sent;
    uint stored;

    LoadClient(string account)
    {
        this.account = account;
        session = Session(account);
    }

    /// <summary>Commands in one replayed session.</summary>
    public const int SessionCommands = 12;

    /// <summary>A connected, logged-in client.</summary>
    public static async Task<LoadClient> ConnectAsync(int port, string account)
    {
        var client = new LoadClient(account);
        await client.socket.ConnectAsync(IPAddress.Loopback, port);
        await client.SendAsync(RawPacket(Commands.CMSG_LOGIN, account, []), 1);
        return client;
    }

    /// <summary>Sends one session in a single write and waits until the server has stored all of it.</summary>
    public Task ReplayAsync() => SendAsync(session, SessionCommands);

    async Task SendAsync(byte[] bytes, int commands)
    {
        sent += (uint)commands;
        await socket.SendAsync(bytes, SocketFlags.None);
        while (stored < sent)
        {
            int n = await socket.ReceiveAsync(buffer, SocketFlags.None);
            if (n == 0) throw new IOException($"the server closed {account}");
            framer.Feed(buffer.AsSpan(0, n), OnPacket);
        }
    }

    void OnPacket(MPacketHeader header, ReadOnlySpan<byte> payload)
    {
        if (header.Command == ClientConnection.SMSG_EVENTS_STORED) stored = BinaryPrimitives.ReadUInt32LittleEndian(payload);
    }

    // What a short play session reports: a room, two repairs, a skin, a song, tutorial steps, a
    // won scene, a name change and the summary when the game goes to the background.
    static byte[] Session(string account)
    {
        byte[][] packets =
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
        return [.. packets.SelectMany(p => p)];
    }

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
