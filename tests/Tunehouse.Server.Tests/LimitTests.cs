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

        client.Send([.. RawClient.Packet(Commands.CMSG_LOGIN, account, []),
            .. Enumerable.Range(0, 10).SelectMany(i => RawClient.Packet(Commands.CMSG_COMPLETE_TUT_STEP, account, [(byte)i, 0]))]);

        Assert.True(client.ClosedByServer());
        Assert.Equal(1, Interlocked.Read(ref server.Counters.ClosedRate));
        Assert.True(Poll.Until(() => TestStorage.Report(settings, account).EventCount == 5));
    }

    [Fact]
    public async Task ConnectionsBeyondTheLimitAreClosedAtOnce()
    {
        var settings = TestStorage.Settings("sqlite", folder) with { MaxConnections = 1 };
        await using var server = GameServer.Start(settings, _ => { });
        using var first = new RawClient(server.Port);
        first.Send(Commands.CMSG_LOGIN, "first", []);
        Assert.True(first.WaitStored(1));

        using var second = new RawClient(server.Port);

        Assert.True(second.ClosedByServer());
        Assert.Equal(1, Interlocked.Read(ref server.Counters.RejectedOverLimit));
        first.Send(Commands.CMSG_COMPOSE_SONG, "first", [1, 0]);
        Assert.True(first.WaitStored(2));
    }

    [Fact]
    public async Task TheHealthLineCountsConnectionsAndStoredEvents()
    {
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var settings = TestStorage.Settings("sqlite", folder) with { HealthInterval = TimeSpan.FromMilliseconds(100) };
        await using var server = GameServer.Start(settings, lines.Enqueue);
        using var client = new RawClient(server.Port);

        client.Send(Commands.CMSG_LOGIN, "healthy", []);

        Assert.True(client.WaitStored(1));
        Assert.True(Poll.Until(() => lines.Any(l => l.Contains("health connections=1 ") && l.Contains(" stored=1 "))));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
