using System.Net;
using System.Net.Sockets;
using Tunehouse.Net;

namespace Tunehouse.Server.Tests;

/// <summary>A bare socket speaking the wire format, for what the game itself would never send.</summary>
sealed class RawClient : IDisposable
{
    readonly TcpClient tcp = new();
    readonly NetworkStream stream;
    readonly MPacketFramer framer = new(MClient.MAX_RECEIVED_PAYLOAD);
    readonly Queue<(ushort Command, byte[] Payload)> packets = new();
    readonly byte[] buffer = new byte[1024];

    const int IPPROTO_TCP = 6, TCP_MAXSEG = 2;

    /// <summary>Connects (from <paramref name="from"/>, another loopback address, when given); a <paramref name="narrowWindow"/> client asks for the smallest window and segments, so that answers it leaves unread back up after a few thousand instead of megabytes.</summary>
    public RawClient(int port, bool narrowWindow = false, IPAddress? from = null)
    {
        if (from != null) tcp.Client.Bind(new IPEndPoint(from, 0));
        if (narrowWindow)
        {
            tcp.ReceiveBufferSize = 1;
            // The peer sizes its send buffer from the segment size; loopback's would hold megabytes.
            tcp.Client.SetRawSocketOption(IPPROTO_TCP, TCP_MAXSEG, BitConverter.GetBytes(536));
        }
        tcp.Connect(IPAddress.Loopback, port);
        tcp.ReceiveTimeout = 10_000;
        stream = tcp.GetStream();
    }

    public static byte[] Packet(ushort cmd, string account, byte[] payload)
    {
        var packet = ServerApi.CreatePacket(cmd, account, payload.Length);
        payload.CopyTo(packet.buffer.data, MPacket.HEADER_SIZE);
        return packet.buffer.data;
    }

    /// <summary>The client's own port, as the server's log names it.</summary>
    public int LocalPort => ((IPEndPoint)tcp.Client.LocalEndPoint!).Port;

    public void Send(byte[] bytes) => stream.Write(bytes);

    public void Send(ushort cmd, string account, byte[] payload) => Send(Packet(cmd, account, payload));

    /// <summary>The next packet from the server, or null when it closed the connection.</summary>
    public (ushort Command, byte[] Payload)? Receive()
    {
        while (packets.Count == 0)
        {
            int n;
            try
            {
                n = stream.Read(buffer);
            }
            catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: not SocketError.TimedOut })
            {
                return null;
            }
            if (n == 0) return null;
            framer.Feed(buffer.AsSpan(0, n), (header, payload) => packets.Enqueue((header.Command, payload.ToArray())));
        }
        return packets.Dequeue();
    }

    /// <summary>Reads until the server's count of stored events for this connection reaches <paramref name="count"/>.</summary>
    public bool WaitStored(uint count)
    {
        while (Acknowledged < count && Receive() is { } packet)
            if (packet.Command == ClientConnection.SMSG_EVENTS_STORED) Acknowledged = BitConverter.ToUInt32(packet.Payload);
        return Acknowledged >= count;
    }

    /// <summary>The highest count of stored events the server has reported to this connection.</summary>
    public uint Acknowledged { get; private set; }

    /// <summary>True when the server closes the connection (rather than answering) within the read timeout.</summary>
    public bool ClosedByServer()
    {
        try
        {
            while (Receive() != null) { }
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Dispose() => tcp.Dispose();
}
