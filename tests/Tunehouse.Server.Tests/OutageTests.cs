/*
 * Takes the storage away from a running server, or makes it refuse one event, and checks that the
 * server stores everything else afterwards. The outages are a write lock held on the SQLite file
 * and a private PostgreSQL cluster that is stopped and started. Each test first waits for a stored
 * login as its baseline, sends more events in one write, and then compares acknowledgements, the
 * account report, the counters and the collected log lines.
 */
using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Npgsql;
using Tunehouse.Net;
using Tunehouse.Tests.Shared;

namespace Tunehouse.Server.Tests;

/// <summary>Storage that goes away, or refuses one event, costs no event: the rest waits and is stored, the refused one is kept aside.</summary>
public sealed class OutageTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-outage-").FullName;
    readonly ConcurrentQueue<string> log = new();

    /// <summary>
    /// The step number as two bytes, low byte first; the second is fixed at zero, so only steps up
    /// to 255 can be written this way.
    /// </summary>
    static byte[] Step(int step) => [(byte)step, 0];

    // Tutorial steps 2..(1 + count) for the account, in one write.
    static byte[] Steps(string account, int count) =>
        [.. Enumerable.Range(2, count).SelectMany(i => RawClient.Packet(Commands.CMSG_COMPLETE_TUT_STEP, account, Step(i)))];

    [Fact]
    public async Task ALockedFileHoldsTheEventsBackAndLosesNone()
    {
        // A short lock wait makes each attempt fail after about 200 ms, so that three errors
        // gather well within the poll.
        var settings = TestStorage.Settings("sqlite", folder) with { StorageLockWait = TimeSpan.FromMilliseconds(200) };
        await using var server = GameServer.Start(settings, log.Enqueue);
        string account = TestStorage.UniqueAccount("locked");
        using var client = new RawClient(server.Port);
        client.Send(Commands.CMSG_LOGIN, account, []);
        Assert.True(client.WaitStored(1));

        // Without pooling, disposing really closes the connection, which rolls back the open
        // transaction and frees the lock for the server.
        using (var holder = new SqliteConnection($"Data Source={Path.Join(folder, "tunehouse.db")};Pooling=False"))
        {
            holder.Open();
            // IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the first
            // write and block nobody.
            using (var take = new SqliteCommand("BEGIN IMMEDIATE", holder)) take.ExecuteNonQuery();
            client.Send(Steps(account, 20));
            Assert.True(Poll.Until(() => Interlocked.Read(ref server.Counters.StorageErrors) >= 3), "the writer kept trying");
            // Only the login is stored: the twenty steps are waiting behind the lock and none has
            // been acknowledged.
            Assert.Equal(1, Interlocked.Read(ref server.Counters.Stored));
        }

        // One login and twenty steps. The client kept the same connection and sent nothing again,
        // so the server itself held the events.
        Assert.True(client.WaitStored(21));
        Assert.Equal(21, TestStorage.Report(settings, account).EventCount);
        Assert.Contains(log, l => l.Contains("storage unavailable") && l.Contains("nothing dropped"));
        Assert.Contains(log, l => l.Contains("storage available again"));
    }

    [PrivatePostgresFact]
    public async Task PostgresStoppedForTwentySecondsAndStartedAgainLosesNoEvent()
    {
        using var cluster = PrivatePostgres.Started();
        var settings = TestStorage.Settings("postgres", folder) with { PostgresConnectionString = cluster.ConnectionString };
        await using var server = GameServer.Start(settings, log.Enqueue);
        string account = TestStorage.UniqueAccount("outage");
        using var client = new RawClient(server.Port);
        client.Send(Commands.CMSG_LOGIN, account, []);
        Assert.True(client.WaitStored(1));

        cluster.Stop();
        client.Send(Steps(account, 30));
        await Task.Delay(TimeSpan.FromSeconds(20));
        // Still only the login after twenty seconds, so nothing was acknowledged that the stopped
        // database could not have stored.
        Assert.Equal(1, Interlocked.Read(ref server.Counters.Stored));
        cluster.Start();

        Assert.True(client.WaitStored(31));
        Assert.Equal(31, TestStorage.Report(settings, account).EventCount);
        Assert.Contains(log, l => l.Contains("storage unavailable"));
    }

    public static TheoryData<string> Engines => TestStorage.Engines;

    [Theory]
    [MemberData(nameof(Engines))]
    public async Task AnEventTheStorageRefusesIsKeptAsADeadLetterAndTheRestIsStored(string engine)
    {
        var settings = TestStorage.Settings(engine, folder);
        await using var server = GameServer.Start(settings, log.Enqueue);
        string account = TestStorage.UniqueAccount("dead");
        byte[] refused, expectedError;
        if (engine == "sqlite")
        {
            // A rule of the operator's own that one value breaks.
            using var db = new SqliteConnection($"Data Source={Path.Join(folder, "tunehouse.db")};Pooling=False");
            // The folder is new for each test, so the songs table that the trigger needs exists
            // only because the server has already started.
            db.Open();
            using var rule = new SqliteCommand("CREATE TRIGGER no_song_666 BEFORE INSERT ON songs WHEN NEW.song_id = 666 BEGIN SELECT RAISE(ABORT, 'song 666 is refused'); END", db);
            rule.ExecuteNonQuery();
            // 0x9A + 0x02 * 256 = 666, the song id the trigger refuses.
            refused = RawClient.Packet(Commands.CMSG_COMPOSE_SONG, account, [0x9A, 0x02]);
            expectedError = "song 666 is refused"u8.ToArray();
        }
        else
        {
            // A name is bytes from the wire; PostgreSQL's text cannot hold a NUL.
            byte[] create = new byte[CMDSizes.CMSG_CREATE_ACCOUNT];
            "\u0003a\0b"u8.CopyTo(create);
            // The payload keeps its full size: a length of 3, then 'a', NUL and 'b', and zeros to
            // the end. It is thus a well-formed packet, and it is the database that refuses it.
            refused = RawClient.Packet(Commands.CMSG_CREATE_ACCOUNT, account, create);
            // PostgreSQL names the offending byte in its message, so this part is enough to
            // recognise the error.
            expectedError = "0x00"u8.ToArray();
        }
        using var client = new RawClient(server.Port);
        client.Send(Commands.CMSG_LOGIN, account, []);
        Assert.True(client.WaitStored(1));

        // The refused event stands between two good ones in one write, so a failure that took its
        // neighbours along would show on either side.
        client.Send([.. RawClient.Packet(Commands.CMSG_COMPLETE_TUT_STEP, account, Step(1)), .. refused, .. RawClient.Packet(Commands.CMSG_COMPOSE_SONG, account, [2, 0])]);

        // Login, step, refused event and song make four acknowledged, while the report below
        // counts three, because the dead letter is kept apart from the account's events.
        Assert.True(client.WaitStored(4), "the refused event counts as kept");
        var report = TestStorage.Report(settings, account);
        Assert.Equal(3, report.EventCount);
        Assert.Equal([1L], report.Rows("tutorial_steps").Select(r => (long)r["step_id"]!));
        Assert.Equal([2L], report.Rows("songs").Select(r => (long)r["song_id"]!));
        var deadLetter = Assert.Single(report.Rows("dead_letters"));
        Assert.Contains(System.Text.Encoding.UTF8.GetString(expectedError), (string)deadLetter["error"]!);
        // A packet starts with its command number in two bytes, so the dead letter must name the
        // command of the packet that was sent.
        Assert.Equal((long)BitConverter.ToUInt16(refused), (long)deadLetter["command"]!);
        Assert.Equal(1, Interlocked.Read(ref server.Counters.DeadLettered));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
