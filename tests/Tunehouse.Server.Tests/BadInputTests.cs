/*
 * Runs a real GameServer on a temporary store and talks to it through raw client connections. The
 * theory keeps a well-behaved client storing events while a second one sends one kind of garbage,
 * then checks that only the second was closed. The other test sends packets for a foreign account
 * over a logged-in connection, which are dropped without closing it. Every case gets its own
 * server and folder, so the counters start from zero.
 */
using Tunehouse.Net;

namespace Tunehouse.Server.Tests;

/// <summary>Whatever a peer sends, it costs that peer its connection and nobody else anything.</summary>
public sealed class BadInputTests : IAsyncLifetime
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-bad-").FullName;
    GameServer server = null!;

    /// <summary>
    /// Built anew on each read but over the same folder, so a report opened with it sees what the
    /// server stored. The short timeout keeps the silent cases quick.
    /// </summary>
    ServerSettings Settings => TestStorage.Settings("sqlite", folder) with { IdleTimeout = TimeSpan.FromSeconds(2) };

    public Task InitializeAsync()
    {
        server = GameServer.Start(Settings, _ => { });
        return Task.CompletedTask;
    }

    static byte[] Login(string account) => RawClient.Packet(Commands.CMSG_LOGIN, account, []);

    /// <summary>
    /// Changes the given array in place and returns it, so calls can be nested.
    /// </summary>
    static byte[] With(byte[] packet, int at, byte value)
    {
        packet[at] = value;
        return packet;
    }

    public static TheoryData<string, byte[], int> Garbage => new()
    {
        // (what, bytes, milliseconds between bytes: 0 sends them at once)
        { "random bytes", new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 300), 0 },
        { "wrong magic", With(Login("a"), 4, 0x41), 0 },
        { "absurd length", With(With(Login("a"), 2, 0x60), 3, 0xEA), 0 },
        { "account id longer than its field", With(Login("a"), 5, 31), 0 },
        { "truncated header, then silence", Login("a")[..20], 0 },
        { "slow sender", Login("a"), 150 },
        { "login with a payload", RawClient.Packet(Commands.CMSG_LOGIN, "a", [1, 2, 3, 4]), 0 },
        { "a command the game never sends", RawClient.Packet(6, "a", []), 0 },
        { "a server command", RawClient.Packet(Commands.SMSG_ACCOUNT_CONNECTED, "a", []), 0 },
        { "empty account id", Login(""), 0 },
        { "a name longer than its field", RawClient.Packet(Commands.CMSG_CREATE_ACCOUNT, "a", [20, .. new byte[32]]), 0 },
        { "a date that is no date", RawClient.Packet(Commands.CMSG_PLAYER_DISCONNECTED_NO_SAVE, "a", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F]), 0 },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public async Task EachKindOfGarbageClosesOnlyItsOwnConnection(string what, byte[] bytes, int pauseMs)
    {
        string account = TestStorage.UniqueAccount("good");
        using var good = new RawClient(server.Port);
        good.Send(Login(account));
        Assert.True(good.WaitStored(1));
        using var bad = new RawClient(server.Port);
        // Only this case logs in first, so its bad date arrives on a connection that already has
        // an account.
        if (what == "a date that is no date") bad.Send(Login("a"));

        var badSide = Task.Run(async () =>
        {
            // With a pause, each byte goes out alone: a login has at least 20 bytes, so at 150 ms
            // each the sending outlasts the two-second timeout.
            foreach (var chunk in pauseMs == 0 ? [bytes] : bytes.Select(b => new[] { b }))
            {
                try
                {
                    bad.Send(chunk);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    break; // closed under our feet, as it should be
                }
                await Task.Delay(pauseMs);
            }
            return bad.ClosedByServer();
        });
        // The login is already stored as event 1, so the first pass sends step 2 and waits for a
        // count of 2.
        uint stored = 1;
        do
        {
            good.Send(Commands.CMSG_COMPLETE_TUT_STEP, account, [(byte)++stored, 0]);
            Assert.True(good.WaitStored(stored), what);
            await Task.Delay(50);
        } while (!badSide.IsCompleted);

        Assert.True(await badSide, what);
        good.Send(Commands.CMSG_COMPOSE_SONG, account, [1, 0]);
        Assert.True(good.WaitStored(stored + 1), what);
        // Garbage may end as bad input or as idleness, so the sum is checked; exactly 1 also shows
        // the good connection was not closed for either.
        Assert.Equal(1, Interlocked.Read(ref server.Counters.ClosedBadInput) + Interlocked.Read(ref server.Counters.ClosedIdle));
    }

    [Fact]
    public void PacketsForAnotherAccountAreDroppedAndCounted()
    {
        string mine = TestStorage.UniqueAccount("mine"), theirs = TestStorage.UniqueAccount("theirs");
        using var client = new RawClient(server.Port);

        client.Send(Login(mine));
        client.Send(Commands.CMSG_CHANGE_USERAME, theirs, [3, .. "Eve"u8, .. new byte[13]]);
        client.Send(Login(theirs));
        client.Send(Commands.CMSG_COMPLETE_TUT_STEP, mine, [1, 0]);

        // The valid step was sent last, so the two foreign packets went ahead of it on the same
        // connection.
        Assert.True(client.WaitStored(2));
        Assert.Equal(2, Interlocked.Read(ref server.Counters.DroppedForeignAccount));
        Assert.False(TestStorage.Report(Settings, theirs).Exists);
        Assert.Equal(2, TestStorage.Report(Settings, mine).EventCount);
    }

    public async Task DisposeAsync()
    {
        // The server stops before the folder its settings point to is deleted.
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }
}
