using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tunehouse.Net;

namespace Tunehouse.Playthrough;

/// <summary>One packet the game sent: its command, the account its header names, and its payload.</summary>
public sealed record ReceivedPacket(int Command, string AccountId, byte[] Payload);

/// <summary>
/// A game server on 127.0.0.1 that accepts every connection and records the packets the game sends,
/// in order; it answers nothing (the game never waits for an answer).
/// </summary>
public sealed class LoopbackGameServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly List<ReceivedPacket> received = [];
    readonly List<TcpClient> connections = [];
    readonly CancellationTokenSource stop = new();

    /// <summary>Listens on a free loopback port.</summary>
    public LoopbackGameServer()
    {
        listener.Start();
        _ = AcceptAll();
    }

    /// <summary>Where the game finds this server.</summary>
    public ServerEndpoint Endpoint => new("127.0.0.1", "127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);

    /// <summary>Every packet received so far, in order.</summary>
    public IReadOnlyList<ReceivedPacket> Received
    {
        get { lock (received) return [.. received]; }
    }

    /// <summary>The commands received so far, in order.</summary>
    public IReadOnlyList<int> Commands => [.. Received.Select(p => p.Command)];

    /// <summary>Waits up to ten seconds for a packet of <paramref name="command"/> and returns the first; null when none came.</summary>
    public ReceivedPacket? WaitFor(int command)
    {
        ReceivedPacket? found = null;
        SpinWait.SpinUntil(() => (found = Received.FirstOrDefault(p => p.Command == command)) is not null, TimeSpan.FromSeconds(10));
        return found;
    }

    async Task AcceptAll()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                lock (connections) connections.Add(client);
                _ = Record(client.GetStream());
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    async Task Record(NetworkStream stream)
    {
        var header = new byte[MPacket.HEADER_SIZE];
        try
        {
            while (true)
            {
                await stream.ReadExactlyAsync(header, stop.Token);
                var payload = new byte[BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(2))];
                await stream.ReadExactlyAsync(payload, stop.Token);
                var parsed = MPacketHeader.Read(header);
                lock (received) received.Add(new ReceivedPacket(parsed.Command, parsed.AccountId, payload));
            }
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or OperationCanceledException or ObjectDisposedException) { }
    }

    /// <summary>Stops listening and closes every connection.</summary>
    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (connections) foreach (var client in connections) client.Dispose();
    }
}
