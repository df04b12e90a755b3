/*
 * Starts a server in the test's own process for each test, with one limit set low enough to reach,
 * and checks both sides: what a RawClient sees on its connection, and what server.Counters or the
 * log recorded. The limits are the command rate, unread acknowledgements, connections in total and
 * per address, and the time allowed for a first packet; one more test covers the periodic health
 * line. Counters are read through Interlocked because the server changes them while the test runs.
 */
using System.Net;
using Tunehouse.Net;
using Tunehouse.Tests.Shared;

namespace Tunehouse.Server.Tests;

public sealed class LimitTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-limits-").FullName;

    [Fact]
    public async Task AFloodBeyondTheCommandRateClosesTheConnection()
    {
        var settings = TestStorage.Settings("sqlite", folder) with { CommandsPerSecond = 1, CommandBurst = 5 };
        await using var server = GameServer.Start(settings, _ => { });
        string account = TestStorage.UniqueAccount("flood");
        using var client = new RawClient(server.Port);

        // One write carries the login and ten steps, so all eleven commands arrive together and
        // the rate of one per second cannot refill the burst in time. Five pass, the login and
        // four steps, and the sixth closes the connection.
        client.Send([.. RawClient.Packet(Commands.CMSG_LOGIN, account, []),
            .. Enumerable.Range(0, 10).SelectMany(i => RawClient.Packet(Commands.CMSG_COMPLETE_TUT_STEP, account, [(byte)i, 0]))]);

        Assert.True(client.ClosedByServer());
        Assert.Equal(1, Interlocked.Read(ref server.Counters.ClosedRate));
        // The commands accepted before the close are still stored, though perhaps after it, hence
        // the poll.
        Assert.True(Poll.Until(() => TestStorage.Report(settings, account).EventCount == 5));
    }

    [Fact]
    public async Task AClientThatStopsReadingItsAcknowledgementsIsClosedWhileOthersAreServed()
    {
        // A commit per event, so that every command earns its own acknowledgement, and no rate limit in the way.
        var settings = TestStorage.Settings("sqlite", folder) with { BatchSize = 1, CommandsPerSecond = 1e9, CommandBurst = int.MaxValue };
        await using var server = GameServer.Start(settings, _ => { });
        string good = TestStorage.UniqueAccount("good"), deaf = TestStorage.UniqueAccount("deaf");
        using var client = new RawClient(server.Port);
        client.Send(Commands.CMSG_LOGIN, good, []);
        Assert.True(client.WaitStored(1));
        // This client sends but never reads, and the narrow window leaves little room for
        // acknowledgements to pile up unread before the server notices.
        using var deafClient = new RawClient(server.Port, narrowWindow: true);
        byte[] step = RawClient.Packet(Commands.CMSG_COMPLETE_TUT_STEP, deaf, [1, 0]);

        var flood = Task.Run(() =>
        {
            deafClient.Send(Commands.CMSG_LOGIN, deaf, []);
            // An upper bound, so that the test ends even if the server never hangs up; the -1
            // returned then fails the check that some commands were sent.
            for (int sent = 0; sent < 200_000; sent++)
            {
                try
                {
                    deafClient.Send(step);
                }
                catch (IOException)
                {
                    return sent; // the server hung up on us
                }
            }
            return -1;
        });
        uint stored = 1;
        while (!flood.IsCompleted)
        {
            // The counter starts at 1 for the login, so the first round sends step 2 and waits for
            // two stored events. The step number wraps at 256, but a repeated step still counts as
            // an event, so the wait holds however long the flood lasts.
            client.Send(Commands.CMSG_COMPLETE_TUT_STEP, good, [(byte)++stored, 0]);
            Assert.True(client.WaitStored(stored));
            await Task.Delay(20);
        }

        Assert.True(await flood > 0);
        // Only the well-behaved client is left open, and the next lines show that it is still
        // served.
        Assert.True(Poll.Until(() => Interlocked.Read(ref server.Counters.Open) == 1));
        Assert.True(deafClient.ClosedByServer());
        Assert.Equal(1, Interlocked.Read(ref server.Counters.ClosedSlowReader));
        client.Send(Commands.CMSG_COMPOSE_SONG, good, [1, 0]);
        Assert.True(client.WaitStored(stored + 1));
    }

    [Fact]
    public async Task ConnectionsBeyondTheLimitAreClosedAtOnce()
    {
        var settings = TestStorage.Settings("sqlite", folder) with { MaxConnections = 1 };
        await using var server = GameServer.Start(settings, _ => { });
        using var first = new RawClient(server.Port);
        first.Send(Commands.CMSG_LOGIN, "first", []);
        // Waiting for the acknowledgement makes sure that the first client holds the only slot
        // before the second one connects.
        Assert.True(first.WaitStored(1));

        using var second = new RawClient(server.Port);

        Assert.True(second.ClosedByServer());
        Assert.Equal(1, Interlocked.Read(ref server.Counters.RejectedOverLimit));
        first.Send(Commands.CMSG_COMPOSE_SONG, "first", [1, 0]);
        Assert.True(first.WaitStored(2));
    }

    [Fact]
    public async Task TheHealthLineIsWrittenWhenSomethingChangedAndNotWhileIdle()
    {
        // The server calls Enqueue from its own threads while the test reads the lines, which this
        // queue allows without a lock.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var settings = TestStorage.Settings("sqlite", folder) with { HealthInterval = TimeSpan.FromMilliseconds(50) };
        await using var server = GameServer.Start(settings, lines.Enqueue);
        using var client = new RawClient(server.Port);
        client.Send(Commands.CMSG_LOGIN, "healthy", []);
        Assert.True(client.WaitStored(1));
        // The spaces after the numbers matter: without them "stored=1" would also match 10 or 15.
        Assert.True(Poll.Until(() => lines.Any(l => l.Contains("health connections=1 ") && l.Contains(" stored=1 "))));

        // Ten intervals with nothing happening.
        int before = lines.Count(l => l.StartsWith("health"));
        await Task.Delay(500);
        Assert.Equal(before, lines.Count(l => l.StartsWith("health")));

        client.Send(Commands.CMSG_COMPOSE_SONG, "healthy", [1, 0]);
        Assert.True(client.WaitStored(2));
        Assert.True(Poll.Until(() => lines.Any(l => l.Contains(" stored=2 "))));
    }

    [Fact]
    public async Task OnePeerAddressCannotTakeEverySlot()
    {
        var settings = TestStorage.Settings("sqlite", folder) with { MaxConnectionsPerAddress = 2 };
        await using var server = GameServer.Start(settings, _ => { });
        using var first = LoggedIn(server.Port, "first");
        using var second = LoggedIn(server.Port, "second");

        using (var third = new RawClient(server.Port)) Assert.True(third.ClosedByServer());
        // Another loopback address, so the server counts it separately although the first one has
        // no slot left.
        using var elsewhere = LoggedIn(server.Port, "elsewhere", from: IPAddress.Parse("127.0.0.2"));
        second.Dispose();
        // The server notices the closed connection a little later. Connecting before the count is
        // down to first and elsewhere could find the slot still taken and be rejected.
        Assert.True(Poll.Until(() => Interlocked.Read(ref server.Counters.Open) == 2));
        using var again = LoggedIn(server.Port, "again");

        Assert.Equal(1, Interlocked.Read(ref server.Counters.RejectedPerAddress));
    }

    [Fact]
    public async Task AConnectionThatSendsNoWholePacketSoonAfterOpeningIsClosed()
    {
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // The idle timeout is set to minutes, so a close within this test can come only from the
        // first-packet limit.
        var settings = TestStorage.Settings("sqlite", folder) with { FirstPacketTimeout = TimeSpan.FromMilliseconds(300), IdleTimeout = TimeSpan.FromMinutes(5) };
        await using var server = GameServer.Start(settings, lines.Enqueue);
        using var silent = new RawClient(server.Port);
        using var oneByte = new RawClient(server.Port);
        // A single byte is not a whole packet, so it must not save the connection from the limit.
        oneByte.Send([1]);
        using var loggedIn = LoggedIn(server.Port, "patient");
        // Twice the 300 ms limit, so that it has passed for both silent connections.
        await Task.Delay(600);

        Assert.True(silent.ClosedByServer());
        Assert.True(oneByte.ClosedByServer());
        Assert.Contains(lines, l => l.Contains($"closed a connection from 127.0.0.1:{oneByte.LocalPort}: no whole packet within 0.3 s of opening"));
        loggedIn.Send(Commands.CMSG_COMPOSE_SONG, "patient", [1, 0]);
        Assert.True(loggedIn.WaitStored(2), "a logged-in connection waits for the idle timeout");
    }

    /// <summary>
    /// Returns only after the login is stored, so the connection is known to hold its slot and to
    /// have sent a whole packet.
    /// </summary>
    static RawClient LoggedIn(int port, string account, IPAddress? from = null)
    {
        var client = new RawClient(port, from: from);
        client.Send(Commands.CMSG_LOGIN, account, []);
        Assert.True(client.WaitStored(1), account);
        return client;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
