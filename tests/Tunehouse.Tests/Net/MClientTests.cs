/*
 * Runs the real client against a LoopbackPeer on this machine, covering connecting, sending,
 * receiving and closing. The client works in the background, so tests wait with Poll.Until for a
 * flag or for packets to reach the received queue before they assert. Bytes the client sends are
 * read back from the peer's end of the socket.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Tunehouse.Net;
using Tunehouse.Tests.Shared;

namespace Tunehouse.Tests.Net;

public class MClientTests
{
    /// <summary>
    /// Filled by the client's packet handler while the test thread reads it, hence a concurrent
    /// queue.
    /// </summary>
    readonly ConcurrentQueue<(ushort Command, byte[] Payload)> received = new();

    /// <summary>
    /// Connect returns before the connection stands, so the flag is polled. The peer need not have
    /// accepted yet: the listening socket completes the handshake, and LoopbackPeer accepts when
    /// its stream is first used.
    /// </summary>
    MClient ConnectedClient(LoopbackPeer peer)
    {
        var client = new MClient(peer.Endpoint, (header, msg) => received.Enqueue((header.Command, msg.data)));
        client.Connect(ConnectionType.CONNECT, null);
        Assert.True(Poll.Until(() => client.AsyncConnected));
        return client;
    }

    [Fact]
    public void SendsThePacketBytesAsTheyAre()
    {
        using var peer = new LoopbackPeer();
        var client = ConnectedClient(peer);
        byte[] first = FramerTests.Packet(8, 2), second = FramerTests.Packet(7, 4);

        client.SendData(first, first.Length);
        // The second packet is 40 bytes long but only 38 are asked for, which shows that the
        // length argument decides and not the array's size.
        client.SendData(second, 38);

        Assert.Equal([.. first, .. second[..38]], peer.ReadExactly(first.Length + 38));
    }

    [Fact]
    public void SendAndDisconnectClosesOnceTheBytesAreOut()
    {
        using var peer = new LoopbackPeer();
        var client = ConnectedClient(peer);
        byte[] bye = FramerTests.Packet(14, 8);

        client.SendAndDisconnect(bye, bye.Length);

        Assert.Equal(bye, peer.ReadExactly(bye.Length));
        // Reading all 44 bytes first matters: only then does the next read return nothing because
        // of the close.
        Assert.True(peer.ClientClosed());
        Assert.False(client.IsConnected());
        // A send after the disconnect must pass without throwing.
        client.SendData(bye, bye.Length);
    }

    public static TheoryData<string, byte[], ushort[]> Deliveries => new()
    {
        { "two packets in one write", [.. FramerTests.Packet(0, 0), .. FramerTests.Packet(12, 0)], [0, 12] },
        { "a packet longer than one read", FramerTests.Packet(4, 3000), [4] },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void DeliversWholePacketsInOrder(string why, byte[] written, ushort[] commands)
    {
        using var peer = new LoopbackPeer();
        ConnectedClient(peer);

        peer.Write(written);

        Assert.True(Poll.Until(() => received.Count == commands.Length), why);
        Assert.Equal(commands, received.Select(p => p.Command));
        byte[] last = received.Last().Payload;
        // Compares the tail of what was written with the last payload. For an empty payload the
        // range ^0.. is empty too, so the case with two bare headers still holds.
        Assert.Equal(written[^last.Length..], last);
    }

    [Fact]
    public void APacketSplitAcrossTwoReadsIsDeliveredWhole()
    {
        using var peer = new LoopbackPeer();
        ConnectedClient(peer);
        // 41 bytes long, so the cut at 20 falls inside the header's account field and neither half
        // holds a whole header.
        byte[] split = FramerTests.Packet(12, 5);

        // The first packet's delivery shows the read holding the split packet's first half has returned,
        // so the second half can only arrive in a later read.
        peer.Write([.. FramerTests.Packet(3, 0), .. split[..20]]);
        Assert.True(Poll.Until(() => received.Count == 1));
        peer.Write(split[20..]);

        Assert.True(Poll.Until(() => received.Count == 2));
        Assert.Equal([(ushort)3, (ushort)12], received.Select(p => p.Command));
        Assert.Equal(split[^5..], received.Last().Payload);
    }

    [Fact]
    public void ABadMagicEndsReceiving()
    {
        using var peer = new LoopbackPeer();
        ConnectedClient(peer);

        // The good packet goes in the same write as the bad one, so its delivery shows that the
        // client has got as far as these bytes.
        peer.Write([.. FramerTests.Packet(12, 0), .. FramerTests.Packet(12, 0, magic: 0x41)]);
        Assert.True(Poll.Until(() => received.Count == 1));

        // A client that still read would take all of this at once; one that stopped leaves the peer's
        // writes stuck behind full socket buffers, which the send timeout turns into a failure.
        byte[] more = [.. Enumerable.Range(0, 1000).SelectMany(_ => FramerTests.Packet(13, 3000))];
        Assert.False(peer.TryWrite(more, TimeSpan.FromSeconds(1)), "the client went on reading after the bad magic");
        // Still only the first packet: neither the one with magic 0x41 nor any of the 3,036,000
        // bytes after it was delivered.
        Assert.Equal([(ushort)12], received.Select(p => p.Command));
    }

    [Fact]
    public void AClosedPortEndsTheAttemptAndDropsSends()
    {
        int closedPort;
        // Port 0 lets the system pick a free port. Disposing the probe closes it again, which
        // leaves a number where nobody listens.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            closedPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var client = new MClient(new ServerEndpoint("127.0.0.1", "127.0.0.1", closedPort));
        bool called = false;

        client.Connect(ConnectionType.RECONNECT, () => called = true);

        // A failed attempt also sets AsyncConnectFinished, so waiting for AsyncConnected here
        // would only run into the timeout.
        Assert.True(Poll.Until(() => client.AsyncConnectFinished));
        Assert.False(client.AsyncConnected);
        Assert.False(client.IsConnected());
        // Both ways of sending must return quietly without a connection.
        client.SendData(new MBuffer(40));
        client.SendAndDisconnect(new byte[36], 36);
        Assert.False(called);
    }

    /// <summary>
    /// Connect is not called, so the default endpoint serves only to construct the client.
    /// </summary>
    [Fact]
    public void SendingBeforeAnyConnectIsDropped()
    {
        var client = new MClient(ServerEndpoint.Default);

        client.SendData(new MBuffer(36));

        Assert.False(client.IsConnected());
    }

    [Theory]
    [InlineData(ConnectionType.CONNECT, false)]
    [InlineData(ConnectionType.RECONNECT, true)]
    public void OnlyASuccessfulReconnectionRunsTheCallback(ConnectionType type, bool expected)
    {
        using var peer = new LoopbackPeer();
        var client = new MClient(peer.Endpoint, (_, _) => { });
        int calls = 0;

        // A reconnection is used for the positive case because a first connection leaves the
        // callback alone even when it succeeds.
        client.Connect(type, () => Interlocked.Increment(ref calls));

        Assert.True(Poll.Until(() => client.AsyncConnected));
        // Read as soon as AsyncConnected shows, so the client has to run the callback before it
        // sets that flag. Doing it the other way round would make this test fail now and then.
        Assert.Equal(expected ? 1 : 0, calls);
    }

    public static TheoryData<string> Hosts => new()
    {
        // The desktop default: the name may resolve to the IPv6 loopback first, where nobody listens.
        "localhost",
        // Longer than any legal host name, so resolving fails at once without asking a name server.
        new string('h', 300),
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void TheServerIsReachedByNameOrByTheFallbackAddress(string host)
    {
        using var peer = new LoopbackPeer();
        // The second argument is the fallback address. The peer listens on IPv4 only, so both
        // hosts can end up at 127.0.0.1.
        var client = new MClient(new ServerEndpoint(host, "127.0.0.1", peer.Port), (_, _) => { });

        client.Connect(ConnectionType.CONNECT, null);

        Assert.True(Poll.Until(() => client.AsyncConnected));
    }
}
