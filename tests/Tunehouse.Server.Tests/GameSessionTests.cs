/*
 * Drives the game's static ServerApi against a server started in the test's own process, then
 * reads the account back through TestStorage.Report. Each test binds the client to the server's
 * port, binds a player profile, sends its commands and polls until the stored event count equals
 * the number sent; only then are rows compared. ServerApiClient and GameState.persist are shared
 * by the whole process, so the class belongs to a collection that runs without parallel tests, and
 * Dispose puts that state back.
 */
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Tests.Shared;

namespace Tunehouse.Server.Tests;

/// <summary>The game's own client and commands against a real server, then the stored state read back.</summary>
[Collection(ServerApiCollection.Name)]
public sealed class GameSessionTests : IDisposable
{
    /// <summary>
    /// A fixed clock for the profile, so the stored creation time can be compared to the tick. It
    /// is UTC, which the round-trip format "O" writes with a closing Z.
    /// </summary>
    static readonly DateTime Created = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    /// <summary>
    /// Taken when the test object is built, before a test replaces the saves, and put back by
    /// Dispose.
    /// </summary>
    readonly Persist originalSaves = GameState.persist;
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-server-").FullName;

    [Theory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task AWholeSessionLandsInTheAccountsState(string engine)
    {
        var settings = TestStorage.Settings(engine, folder);
        string account = TestStorage.UniqueAccount("pc");
        await using (var server = GameServer.Start(settings, _ => { }))
        {
            var profile = new PlayerProfile(Path.Join(folder, "Player.mdf"), () => Created);
            profile.account.ID = account;
            profile.username.Value = "Mila";
            Connect(server.Port);
            ServerApi.BindPlayerProfile(profile);
            GameState.persist = Saves();

            ServerApi.CreateAccount(profile);
            // The confirmation arrives while the test is polling, so the field is read afresh each
            // time and not from a cached value.
            Assert.True(Poll.Until(() => Volatile.Read(ref profile.account.Connected)), "the server confirms the account");
            ServerApi.UnlockRoom(1);
            ServerApi.UpdateRoomNotes(1, 40);
            ServerApi.UpdateRoomObject(12, 1, 0);
            ServerApi.UpdateRoomObject(12, 2, 3);
            ServerApi.BuySkin(5, 3);
            ServerApi.ComposeSong(2);
            ServerApi.CompleteTutoStep(8);
            // The same step again: it counts as an event of its own but must leave one row in
            // tutorial_steps.
            ServerApi.CompleteTutoStep(8);
            ServerApi.HopaWin(4, 2, 75);
            profile.username.Value = "Miloš";
            ServerApi.ChangeUsername(profile);
            ServerApi.LinkServicesId(profile);
            ServerApi.Disconnect(profile, loaded: true);
            // Thirteen calls were made from CreateAccount to Disconnect, with the repeated step
            // and both updates of object 12 counted separately. Sending does not wait for storage,
            // hence the poll.
            Assert.True(Poll.Until(() => TestStorage.Report(settings, account).EventCount == 13));
        }

        var report = TestStorage.Report(settings, account);
        var row = Assert.Single(report.Rows("account"));
        // The name is the one from ChangeUsername and not the "Mila" of the creation, and its last
        // letter is outside ASCII, so the encoding is checked on the way in and out.
        Assert.Equal(("Miloš", 3L, account), (row["name"], row["flags"], row["service_id"]));
        Assert.Equal(Created.ToString("O"), row["created_on"]);
        Assert.Equal([(1L, 1L, 40L)], report.Rows("rooms").Select(r => ((long)r["room_id"]!, (long)r["unlocked"]!, (long)r["notes"]!)));
        // Object 12 was sent as (1, 0) and then as (2, 3); one row remains, with the later pair.
        Assert.Equal([(12L, 2L, 3L)], report.Rows("room_objects").Select(r => ((long)r["object_id"]!, (long)r["state"]!, (long)r["active_skin"]!)));
        Assert.Equal([(5L, 3L)], report.Rows("skins").Select(r => ((long)r["skin_set"]!, (long)r["slot"]!)));
        Assert.Equal([2L], report.Rows("songs").Select(r => (long)r["song_id"]!));
        Assert.Equal([8L], report.Rows("tutorial_steps").Select(r => (long)r["step_id"]!));
        Assert.Equal([(4L, 2L, 75L)], report.Rows("scenes").Select(r => ((long)r["scene_id"]!, (long)r["level"]!, (long)r["best_time"]!)));
        var snapshot = Assert.Single(report.Rows("snapshot"));
        // These values come from Saves, sent with the disconnect: currency 250, level 7 and 90
        // notes in room 1. Room 0, which Saves leaves alone, reads -1. The rooms section above
        // still has the 40 notes of UpdateRoomNotes, so the two are stored apart.
        Assert.Equal((250L, 7L, -1L, 90L), ((long)snapshot["currency0"]!, (long)snapshot["level"]!, (long)snapshot["room0_notes"]!, (long)snapshot["room1_notes"]!));
        Assert.Equal(row["last_session_end"], snapshot["last_login"]);
    }

    [Theory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task ALoginIsConfirmedAndAnUnknownAccountIsCreatedWithDefaults(string engine)
    {
        var settings = TestStorage.Settings(engine, folder);
        string account = TestStorage.UniqueAccount("new");
        var log = new List<string>();
        var profile = new PlayerProfile(Path.Join(folder, "Player.mdf"));
        profile.account.ID = account;
        // The server may log from several threads at once and a List is not made for that, so each
        // line is added under a lock.
        await using (var server = GameServer.Start(settings, line => { lock (log) log.Add(line); }))
        {
            Connect(server.Port);
            ServerApi.BindPlayerProfile(profile);

            ServerApi.LogIn(profile);
            Assert.True(Poll.Until(() => Volatile.Read(ref profile.account.Connected)));
            ServerApi.Disconnect(profile, loaded: false);
            // Two events, the login and the disconnect; the account created for the unknown login
            // adds none of its own.
            Assert.True(Poll.Until(() => TestStorage.Report(settings, account).EventCount == 2));
        }
        var row = Assert.Single(TestStorage.Report(settings, account).Rows("account"));
        Assert.Equal("Player", row["name"]);
        Assert.Equal(profile.lastLogin.ToString("O"), row["last_session_end"]);
        // Read without the lock, because the server has been disposed by now and writes no more
        // lines.
        Assert.Contains(log, line => line.Contains("unknown account " + account));
    }

    [Theory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task AGameBackInTheForegroundReportsOnWithoutLoggingInAgain(string engine)
    {
        var settings = TestStorage.Settings(engine, folder);
        string account = TestStorage.UniqueAccount("back");
        var log = new List<string>();
        var profile = new PlayerProfile(Path.Join(folder, "Player.mdf"), () => Created);
        profile.account.ID = account;
        await using (var server = GameServer.Start(settings, line => { lock (log) log.Add(line); }))
        {
            Connect(server.Port);
            ServerApi.BindPlayerProfile(profile);
            GameState.persist = Saves();
            ServerApi.CreateAccount(profile);
            Assert.True(Poll.Until(() => Volatile.Read(ref profile.account.Connected)));
            ServerApi.Disconnect(profile, loaded: true);

            // The focus is back: a new connection that stays quiet while the player looks round, then a report.
            Connect(server.Port);
            await Task.Delay(QuietSpell);
            ServerApi.HopaWin(4, 2, 75);
            ServerApi.Disconnect(profile, loaded: true);
            // Four events over two connections: the creation and a disconnect on the first, the
            // scene win and a disconnect on the second, which never logged in.
            Assert.True(Poll.Until(() => TestStorage.Report(settings, account).EventCount == 4));
        }
        Assert.Equal([(4L, 2L)], TestStorage.Report(settings, account).Rows("scenes").Select(r => ((long)r["scene_id"]!, (long)r["level"]!)));
        // A server that gave up on the quiet connection would have logged a line starting with
        // "closed", so its absence shows that the quiet spell was tolerated.
        Assert.DoesNotContain(log, line => line.StartsWith("closed", StringComparison.Ordinal));
    }

    // A player back in the game who looks round for a few seconds before a report: the connection has sent nothing yet.
    static readonly TimeSpan QuietSpell = TimeSpan.FromSeconds(6);

    static void Connect(int port) => ServerApiClient.Bind(new ServerEndpoint("127.0.0.1", "127.0.0.1", port));

    /// <summary>
    /// Saves with known values, which the first test looks for in the snapshot section. Change a
    /// number here and the expected tuple there must change too.
    /// </summary>
    Persist Saves()
    {
        var saves = TestSaves.Create(folder);
        saves.currencies.SetValue(0, 250);
        saves.playerValues.SetLevel(0, 7);
        saves.rooms.SetIsUnlocked(1, 1);
        saves.rooms.SetNotes(1, 90);
        return saves;
    }

    /// <summary>
    /// The client is unbound first, so that it is off the server before the saves are swapped back
    /// and the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        ServerApiClient.Unbind();
        GameState.persist = originalSaves;
        Directory.Delete(folder, recursive: true);
    }
}

/// <summary>
/// Keeps the tests of this collection from running beside any others, which the static client and
/// saves require: a second test binding them midway would redirect this one's commands.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServerApiCollection
{
    /// <summary>
    /// A constant, because attribute arguments must be known at compile time.
    /// </summary>
    public const string Name = "ServerApi";
}
