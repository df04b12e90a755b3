/*
 * Runs the game's start-up on a headless host, frame by frame, and checks its order, its waits and
 * what it writes to disk. A test launches a StartupWorld, answers the splash through its
 * SplashControl, and steps until a condition holds. Launching the same world again plays a
 * returning player, since the folders stay while host and game are made anew. TestServer stands at
 * the other end of the socket where the packet sent matters; other launches use a port that
 * refuses the connection. Time in the game comes from the steps, not from the real clock.
 */
using System.Net;
using System.Net.Sockets;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Net;

namespace Tunehouse.Tests.Startup;

/// <summary>A sign-in that succeeds at once with a fixed player id.</summary>
sealed class SignedIn(string id) : ISignInProvider
{
    /// <summary>
    /// Answers within the call itself, so the start-up has no sign-in to wait for.
    /// </summary>
    public void Authenticate(MSocial social) => social.AuthPC(id, success: true);
}

[Collection(GlobalStateCollection.Name)]
public sealed class StartupTests : IDisposable
{
    readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The null row launches with no sign-in service, and the account then takes the fallback id.
    /// </summary>
    [Theory]
    [InlineData("g-123", "g-123")]
    [InlineData(null, MInit.FALLBACK_ACCOUNT_ID)]
    public void A_first_launch_asks_for_terms_and_language_then_creates_the_account(string? signedInAs, string account)
    {
        using var server = new TestServer();
        world.Launch(signedInAs == null ? null : new SignedIn(signedInAs), server.Port);
        // Checked before a single frame has run: starting the host is enough to write the profile.
        Assert.True(File.Exists(world.ProfileFile), "a default profile is written at once");

        world.StepUntil(() => world.Splash.TermsShown);
        // Five seconds of frames, longer than the start-up's own waits, so only the missing answer
        // can be holding it back.
        for (int i = 0; i < 50; i++) world.Host.Step(0.1f);
        Assert.False(world.Splash.LanguagesShown, "the language chooser waits for the terms");
        // Set once, this is pressed again before each frame until the popup takes it.
        world.Splash.WasAgreePressed = true;
        world.StepUntil(() => world.Splash.LanguagesShown);
        Assert.True(world.Init.playerProfile.flags.Has(PlayerProfile.FLAG_ACCEPTED_TOS));
        for (int i = 0; i < 50; i++) world.Host.Step(0.1f);
        Assert.False(world.Init.loaded, "loading waits for the language");
        world.Splash.WasConfirmPressed = true;
        world.StepUntil(() => world.Init.loaded);

        var header = server.Receive();
        Assert.Equal(Commands.CMSG_CREATE_ACCOUNT, header.Command);
        Assert.Equal(account, header.AccountId);
        Assert.Equal(account, world.Init.playerProfile.account.ID);
        Assert.True(world.Init.playerProfile.account.Connected);
    }

    [Fact]
    public void A_returning_player_skips_the_terms_and_logs_in_about_three_seconds_after_start()
    {
        // The first launch accepts the terms, and losing focus saves, so the second launch finds a
        // player it knows.
        world.Launch().PlayThroughSplash();
        world.Host.SetFocus(false);
        world.Host.Step(0.1f);

        using var server = new TestServer();
        world.Launch(server: server.Port);
        int frames = world.StepUntil(() => world.Init.loaded);

        Assert.False(world.Splash.TermsShown);
        // This is the value the bar is moving towards, not how full it is drawn.
        Assert.Equal(0.5f, world.Splash.BarTarget);
        // 0.1 s, 0.5 s and 2.5 s of waits at 0.1 s a frame, and one frame to see the connection is up.
        Assert.Equal(32, frames);
        var header = server.Receive();
        Assert.Equal(Commands.CMSG_LOGIN, header.Command);
        Assert.Equal(MInit.FALLBACK_ACCOUNT_ID, header.AccountId);
    }

    [Fact]
    public void Without_a_server_the_game_starts_after_the_waits_and_logs_its_load_time()
    {
        // With no server given, the world picks a port just freed, where the connection is
        // refused.
        world.Launch().PlayThroughSplash();

        Assert.True(world.Init.loaded);
        Assert.Same(world.Init.game, Tunehouse.Game.Systems.Game.Active);
        Assert.Contains(world.Log, line => line.StartsWith("LOAD: ", StringComparison.Ordinal));
        Assert.False(world.Init.mClient.AsyncConnected);
    }

    /// <summary>
    /// Only a save of exactly the old count grows. One already at the new count, or one of 8
    /// records, keeps its length.
    /// </summary>
    [Theory]
    [InlineData(MInit.OLD_REPAIR_INFOS, MInit.OLD_REPAIR_INFOS + 1, true)]
    [InlineData(MInit.OLD_REPAIR_INFOS + 1, MInit.OLD_REPAIR_INFOS + 1, false)]
    [InlineData(StartupWorld.RECORDS, StartupWorld.RECORDS, false)]
    public void Repair_saves_of_twenty_records_grow_by_one_on_disk(int shipped, int after, bool patched)
    {
        // The record count is fixed when the archive is built, so this test needs a world of its
        // own; the shared one is never launched here.
        using var patchWorld = new StartupWorld(shipped);
        patchWorld.Launch().PlayThroughSplash();

        long size = new FileInfo(patchWorld.SaveFile(_RepairInfos.FILE)).Length;
        Assert.Equal(after * _RepairInfos.BLOCK_SIZE, size);
        Assert.Equal(patched, patchWorld.Log.Contains("PATCHED!"));
    }

    /// <summary>
    /// At 0.4 s a frame the sum runs 0.4, 0.8, 1.2, so the third frame ticks and counting restarts
    /// from zero. Were the 0.2 kept, the next tick would come on the fifth frame, not the sixth.
    /// The 0.5 row shows that exactly 1.0 is enough.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "__T__T__T")]
    [InlineData(0.5f, "_T_T_T_T_")]
    [InlineData(1.0f, "TTTTTTTTT")]
    [InlineData(0.3f, "___T___T_")]
    public void The_second_tick_fires_once_a_whole_second_has_gathered_and_drops_the_rest(float frameTime, string ticks)
    {
        world.Launch().PlayThroughSplash();
        var game = world.Init.game!;
        // Loading has already run some frames, and the time they gathered would shift the pattern.
        game.second.Elapsed = 0;

        var seen = new char[ticks.Length];
        for (int frame = 0; frame < ticks.Length; frame++)
        {
            world.Host.Step(frameTime);
            seen[frame] = game.SecondPassed ? 'T' : '_';
        }

        Assert.Equal(ticks, new string(seen));
    }

    [Fact]
    public void Losing_focus_before_the_game_has_loaded_writes_nothing()
    {
        world.Launch();
        world.StepUntil(() => world.Splash.TermsShown);
        // Both bytes and write time are kept, so even an identical rewrite would show.
        byte[] profile = File.ReadAllBytes(world.ProfileFile);
        DateTime written = File.GetLastWriteTimeUtc(world.ProfileFile);

        world.Host.SetFocus(false);
        world.Host.Step(0.1f);

        Assert.False(MReader.IsOpen);
        Assert.Equal(profile, File.ReadAllBytes(world.ProfileFile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(world.ProfileFile));
        // The initial saves lie under this path in the archive, so a missing folder shows that
        // none was unpacked.
        Assert.False(Directory.Exists(Path.Join(world.Persistent, "DB/Persist/Data")));
    }

    [Fact]
    public void Loading_waits_while_the_game_is_away_and_goes_on_when_it_is_back()
    {
        world.Launch().PlayThroughSplash();
        world.Host.SetFocus(false);
        world.Host.Step(0.1f);
        world.Launch();
        world.Host.Step(0.1f);

        // Away during the loading bar's wait, with the archive closed, for longer than every wait.
        world.Host.SetFocus(false);
        // Five seconds away against 3.1 s of waits: if time counted while away, loading would have
        // finished.
        for (int frame = 0; frame < 50; frame++) world.Host.Step(0.1f);
        Assert.False(world.Init.loaded);
        world.Host.SetFocus(true);
        world.StepUntil(() => world.Init.loaded);

        Assert.Null(world.Init.Failure);
    }

    [Fact]
    public void Ninety_minutes_away_advance_currency_repairs_and_cooldowns_by_ninety_minutes_before_the_next_update()
    {
        world.Launch().PlayThroughSplash();
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, so moving it forward later moves the game's clock too.
        world.Init.playerProfile.UtcNow = () => now;
        GameState model = world.Init.gameState;
        RepairInfo repair = GameState.GetRoomObject(model.ActiveHouse, 0, StartupWorld.REPAIRING_OBJECT)!.RepairInfo;
        HopaScenePreview challenge = model.ActiveAlbum.Challenge!.HopasPreview[0];
        Assert.Equal(HopaScene.STATE_ON_COOLDOWN, challenge.State);
        // Read after loading rather than taken from the seeded constants, so any time that ran
        // during loading does not upset the sums below.
        int repaired = repair.RepairTimeElapsed, rested = GameState.persist.bpHopas.GetCdElapsed(StartupWorld.RESTING_CHALLENGE);

        world.Host.SetFocus(false);
        world.Host.Step(0.1f);
        // The window goes on drawing meanwhile; the game itself stands still.
        float second = world.Init.game!.second.Elapsed;
        for (int frame = 0; frame < 30; frame++) world.Host.Step(0.1f);
        Assert.Equal(second, world.Init.game.second.Elapsed);
        // 90 minutes are 5,400 s. At one battery a minute that gives 90, well under the maximum of
        // 1,000.
        now += TimeSpan.FromMinutes(90);
        world.Host.SetFocus(true);
        world.Host.Step(0.1f);

        Assert.Equal(5400, world.Init.playerProfile.SecondsSinceLastLogin);
        Assert.Equal(5400 / StartupWorld.BATTERY_PERIOD, GameState.persist.currencies.GetValue(CurrencyID.BATTERY));
        Assert.Equal(repaired + 5400, repair.RepairTimeElapsed);
        Assert.Equal(rested + 5400, GameState.persist.bpHopas.GetCdElapsed(StartupWorld.RESTING_CHALLENGE));
        // The rest is 14,400 s long and had 300 s behind it, so about 5,700 s leaves it
        // unfinished; the repair likewise has about 6,000 of 10,800 s done.
        Assert.Equal(HopaScene.STATE_ON_COOLDOWN, challenge.State);
        Assert.True(MReader.IsOpen);
        Assert.True(world.Init.playerProfile.account.Connected);
    }

    /// <summary>A loopback server that takes one connection and reads one packet header.</summary>
    sealed class TestServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free one.
        /// </summary>
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly Task<TcpClient> accepted;

        public TestServer()
        {
            listener.Start();
            // Accepting starts here, in the background, because the test's own thread is busy
            // stepping the game when the connection comes.
            accepted = listener.AcceptTcpClientAsync();
        }

        /// <summary>
        /// Holds the real port only once the listener has started, which the constructor sees to.
        /// </summary>
        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        public MPacketHeader Receive()
        {
            Assert.True(accepted.Wait(TimeSpan.FromSeconds(10)), "the game never connected");
            var stream = accepted.Result.GetStream();
            // In milliseconds: a game that connects but sends nothing fails the test after 10 s
            // instead of hanging it.
            stream.ReadTimeout = 10_000;
            var header = new byte[MPacket.HEADER_SIZE];
            // TCP may deliver the header in pieces, so this reads until it is whole. The packet's
            // body is left unread.
            stream.ReadExactly(header);
            return MPacketHeader.Read(header);
        }

        public void Dispose()
        {
            // Asking for the result of an accept still pending would block, so the client is
            // disposed only if one came.
            if (accepted.IsCompletedSuccessfully) accepted.Result.Dispose();
            listener.Stop();
        }
    }
}
