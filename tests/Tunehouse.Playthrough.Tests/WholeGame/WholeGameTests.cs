using System.Buffers.Binary;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Playthrough.Tests.Hopa;
using Tunehouse.Playthrough.Tests.Tutorial;
using Tunehouse.UI;
using static Tunehouse.Playthrough.Tests.House.HouseDriver;
using static Tunehouse.Playthrough.Tests.Popups.PopupDriver;
using static Tunehouse.Playthrough.Tests.Shop.ShopDriver;

namespace Tunehouse.Playthrough.Tests.WholeGame;

/// <summary>
/// One player's game from the first launch on: the splash in Serbian, the tutorial's thirteen steps (repairs,
/// finish-now, the song, the pass's skin bought and worn, the challenges), a challenge slot played to its rest,
/// the whole first chapter, the upper floor, the shop, English again, then a second launch. Only taps on node
/// paths and drags move it; the model is read, never written.
/// </summary>
public sealed class WholeGameTests
{
    const float PICTURE_SETTLES = 1.3f;
    const int SERBIAN = 1, STORY_COST = 15, LEVEL_REWARD = 100, LAST_CLUE_LEVEL = 7, SCENES = 5;
    const int VIOLIN = 26, BATTERIES_TAB = 3;
    const string RATE_US_NO = "SAlbum/wRateUsPopup/mPopup/mNoBtn";
    const string ALBUM_TOP_BACK = "SAlbum/wAlbumTop/mBack";
    const string ALBUM_BACK = "SAlbum/mBackBtn";
    const string SHOP_LABEL = "SWorldSticky/wShopBtn/mLabel";
    const string STATUS = "SAlbum/wAlbumTop/mPictureRoot/mScaleRoot/mPicture/mStatus";

    [Fact]
    public void A_new_player_plays_from_the_splash_through_the_tutorial_a_challenge_the_first_chapter_the_upper_floor_and_the_shop_and_a_second_launch_resumes()
    {
        using var game = Playthrough.Start(SaveState.Fresh, realServer: true);
        var album = new AlbumPlayer(game);
        var tutorial = new TutorialWalk(game);
        var walk = new Walk(game, album);

        walk.Splash();
        tutorial.FirstLevel();
        tutorial.Repair();
        tutorial.Song();
        tutorial.BuySkin();
        tutorial.WearSkin();
        tutorial.UpperFloor();
        // The guitar's and the rug's repairs, finished now, raise the player to level 2: the level the floor's lock asks.
        tutorial.RepairNow(TutorialWalk.CheapRepairs);
        walk.LeveledUp(tutorial.LevelUpsSeen);
        tutorial.Challenge();
        walk.Challenge();
        walk.FirstChapter();
        walk.UpperFloor();
        walk.Shop();
        walk.English();

        walk.Quit();
        walk.AssertSaved();
        walk.AssertReports();

        game.Relaunch();
        walk.AssertResumed();
    }

    /// <summary>The stages of the walk, each asserting what the player sees on the way.</summary>
    sealed class Walk(Playthrough game, AlbumPlayer album)
    {
        Player Player => game.State.ActivePlayer;

        // Each time the player left the game, saving and sending the session's summary.
        int departures;

        public void Splash()
        {
            Assert.Equal(["SSplashScreen"], game.ScreensShown.Where(s => s == "SSplashScreen"));
            game.AcceptTermsAndLanguage(SERBIAN);
            game.UntilWorld();
            game.Seconds(1f);
            Assert.Contains("SWorld", game.ScreensShown);
            Assert.Equal(SERBIAN, game.State.playerProfile!.language.ID);
            game.Until(() => Guide.Speaking(game), 5, "the guide");
            game.Seconds(0.7f);
            Assert.StartsWith("Zdravo! Ja sam Zeks", game.TextAt(Guide.LINE));
        }

        public void FirstChapter()
        {
            game.TapNode(ALBUM_TOP_BACK);
            game.Seconds(1.5f);
            album.OpenChapter(0);
            for (int slot = 0; slot < SCENES; slot++)
            {
                if (slot > 0)
                {
                    game.TapNode(AlbumPlayer.SceneButton(slot));
                    game.Seconds(0.5f);
                }
                Assert.Equal(slot + 1, album.Hopa.HopaSceneID);
                if (slot == 0) LoseAndQuit();
                while (album.Hopa.CurentLevel <= LAST_CLUE_LEVEL) PlayLevel();
                Assert.Equal(2, GameState.GetCluesFoundCountSingle(album.Hopa.HopaSceneID));
            }
            Assert.Equal(10, GameState.GetCluesFoundCount(game.State.ActiveAlbum.SelectedChapter.ChapterID));
            BackToWorld();
        }

        // The second level is lost by time; the third is played with a hint and five bad taps, then left from the pause.
        void LoseAndQuit()
        {
            Charge();
            StartLevel();
            album.FindOne();
            game.Until(() => AlbumPlayer.Shown(album.Album.wLoseScreen), GameState.GetHopaTimeTotal(album.Hopa) + 3, "the lose screen");
            game.Seconds(1.1f);
            game.TapNode(AlbumPlayer.LOSE);
            game.Seconds(1.5f);
            Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
            Assert.Equal(1, album.Hopa.CurentLevel);

            Charge();
            int hints = GameState.GetHintCount();
            StartLevel();
            album.FindOne();
            game.Seconds(0.9f);
            game.TapNode(AlbumPlayer.HINT);
            game.Seconds(0.3f);
            Assert.Equal(hints - 1, GameState.GetHintCount());
            for (int i = 0; i < 5; i++) album.TapNowhere();
            Assert.True(album.Hopa.BlockingInput, "five quick bad taps block the level");
            game.Seconds(5.5f);
            Assert.False(album.Hopa.BlockingInput);
            game.TapNode(AlbumPlayer.PAUSE);
            game.Seconds(0.5f);
            game.TapNode(AlbumPlayer.QUIT);
            game.Seconds(1.5f);
            Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
            Assert.Equal(1, album.Hopa.CurentLevel);
        }

        // A level paid and started, its picture come to rest: a tap on an item still moving would miss it.
        void StartLevel()
        {
            album.StartLevel();
            game.Seconds(PICTURE_SETTLES - 0.5f);
        }

        // One story level won; a clue level's clue screen, outro and (once) the rate-us popup are tapped through.
        void PlayLevel()
        {
            Charge();
            int level = album.Hopa.CurentLevel, coins = Player.Coins.Amount;
            StartLevel();
            Assert.Equal(SScenes.SCENE_HOPA, album.Screen);
            string[] plates = [.. Enumerable.Range(0, 3).Select(i => game.TextAt($"SAlbum/wHopaUI/mImg{i}/mTxt") ?? "")];
            Assert.All(plates, p => Assert.False(string.IsNullOrWhiteSpace(p), "every plate names an item"));
            WinLevel();
            Assert.Equal(level + 1, album.Hopa.CurentLevel);
            Assert.True(Player.Coins.Amount >= coins + LEVEL_REWARD / 4, "a win pays");
        }

        void WinLevel()
        {
            album.FindAll();
            game.Seconds(1.2f);
            Assert.True(AlbumPlayer.Shown(album.Album.wWinScreen));
            game.TapNode(AlbumPlayer.WIN);
            game.Seconds(1.1f);
            if (AlbumPlayer.Shown(album.Album.wClueScreen))
            {
                game.TapNode(AlbumPlayer.CLUE);
                game.Seconds(0.6f);
                album.ReadDialogue();
            }
            if (AlbumPlayer.Shown(album.Album.wRateUsPopup))
            {
                game.Seconds(2.2f);
                game.TapNode(RATE_US_NO);
                game.Seconds(0.5f);
            }
            game.Seconds(0.5f);
            Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        }

        // Batteries for one more level: the player leaves until they have come back (the game saves as it loses the focus).
        void Charge()
        {
            if (Player.Batteries.Amount >= STORY_COST) return;
            int scene = album.Hopa.HopaSceneID, level = album.Hopa.CurentLevel;
            game.Host.SetFocus(false);
            departures++;
            game.Frame();
            Assert.Equal(level, game.Saved<_Hopas>().GetCurrentLvl(scene));
            Assert.Equal(Player.Coins.Amount, game.Saved<_Currencies>().GetValue(CurrencyID.COIN));
            game.Away(TimeSpan.FromHours(2));
            game.Host.SetFocus(true);
            game.Seconds(1f);
            Assert.Equal(Player.Batteries.Max, Player.Batteries.Amount);
        }

        void BackToWorld()
        {
            game.TapNode(ALBUM_TOP_BACK);
            game.Seconds(1.5f);
            game.TapNode(ALBUM_BACK);
            game.Until(() => game.Scenes.CurrentScene == SScenes.SCENE_WORLD && game.Scenes.TransitionState == SScenes.NONE, 3, "the world");
            game.Seconds(1f);
        }

        // The popup said so, in Serbian, before it was tapped away.
        public void LeveledUp(IReadOnlyList<string> levelUpsSeen)
        {
            Assert.Equal(2, Player.Level);
            Assert.Equal(["Sada si na nivou 2"], levelUpsSeen);
        }

        public void UpperFloor()
        {
            HouseRoom upper = game.State.ActiveHouse.rooms[1];
            Swipe(game, true);
            game.Seconds(1.5f);
            Assert.False(upper.IsUnlocked);
            game.TapNode(UNLOCK);
            game.Seconds(1f);
            Assert.True(upper.IsUnlocked);
            Assert.Equal(VIOLIN, Select(game, VIOLIN).ObjectID);
            Swipe(game, false);
            game.Seconds(1.5f);
        }

        // Gems for money, then coins for gems, then batteries for coins: each price's currency drawn on its card.
        public void Shop()
        {
            Go(game, SHOP_BUTTON, SScenes.SCENE_SHOP);
            int gems = Held(CurrencyID.GEM), coins = Held(CurrencyID.COIN), batteries = Held(CurrencyID.BATTERY);
            game.TapNode(Tab(GEMS_TAB));
            game.Seconds(1f);
            game.TapNode(Card(GEMS_TAB, 0));
            game.Seconds(1f);
            Assert.Equal(gems + 80, Held(CurrencyID.GEM));

            BuyWithConfirmation(COINS_TAB, "UI_Gem", "10");
            Assert.Equal((coins + 500, gems + 70), (Held(CurrencyID.COIN), Held(CurrencyID.GEM)));
            game.Until(() => game.TextAt("SShop/wCurrencies/wCoins/mAmount") == $"{coins + 500}", 4, "the coin bar counted up");

            BuyWithConfirmation(BATTERIES_TAB, "UI_Coin", "500");
            Assert.Equal((coins, gems + 70, batteries + 20), (Held(CurrencyID.COIN), Held(CurrencyID.GEM), Held(CurrencyID.BATTERY)));
            game.Until(() => game.TextAt("SShop/wCurrencies/wCoins/mAmount") == $"{coins}", 4, "the coin bar counted down");
            Go(game, BACK, SScenes.SCENE_WORLD);
        }

        // The first card of a tab, priced in a game currency: its price as drawn, then bought through the confirmation.
        void BuyWithConfirmation(int tab, string currencyIcon, string price)
        {
            game.TapNode(Tab(tab));
            game.Seconds(1f);
            Assert.Equal((currencyIcon, price), (game.LastFrame.Find(CardPart(tab, 0, "mCurrencyIcon"))?.SpriteName, game.TextAt(CardPart(tab, 0, "mPrice"))));
            game.TapNode(Card(tab, 0));
            game.Seconds(0.6f);
            game.TapNode(BUY);
            game.Seconds(1.5f);
        }

        public void Challenge()
        {
            game.Seconds(1.5f);
            Assert.Same(game.State.ActiveAlbum.Challenge, game.State.ActiveAlbum.SelectedChapter);
            Assert.Equal(HopaScene.HOPA_TYPE_CHALLENGE, album.Hopa.Type);
            int tickets = Player.Tickets.Amount, levels = album.Hopa.MaxLevel - album.Hopa.CurentLevel;
            HopaScene slot = album.Hopa;
            int played = slot.HopaSceneID;
            for (int i = 0; i < levels; i++)
            {
                StartLevel();
                WinLevel();
            }
            Assert.Equal(tickets - levels * slot.Cost, Player.Tickets.Amount);
            Assert.Equal(HopaScene.STATE_ON_COOLDOWN, game.State.ActiveAlbum.SelectedHopa.State);
            // The slot shows the scene drawn for its next round by now; its status speaks of the round just done.
            int best = GameState.persist.hopas.GetBestTime(played);
            Assert.Equal(best > 0 ? string.Format(GameState.GetStringLocal(1023), best) : GameState.GetStringLocal(1024), game.TextAt(STATUS));
            // A slot at rest takes no ticket.
            album.TapPicture(wait: false);
            game.Seconds(0.5f);
            Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
            Assert.Equal(tickets - levels * slot.Cost, Player.Tickets.Amount);
        }

        public void English()
        {
            OpenProfile(game);
            TapAndWait(game, Setting(PROFILE, "wLanguage"));
            TapAndWait(game, $"{LANGUAGE}/mBg/mEngBtn");
            TapAndWait(game, LANGUAGE + "/mBg/mAction");
            Assert.Equal(0, game.State.playerProfile!.language.ID);
            Assert.Equal("Shop", game.TextAt(SHOP_LABEL), ignoreCase: true);
            TapAndWait(game, Close(PROFILE));
        }

        public void Quit()
        {
            game.Quit();
            departures++;
        }

        public void AssertSaved()
        {
            var hopas = game.Saved<_Hopas>();
            for (int scene = 1; scene <= SCENES; scene++) Assert.True(hopas.GetCurrentLvl(scene) > LAST_CLUE_LEVEL, "scene " + scene);
            Assert.Equal(1, game.Saved<_Rooms>().GetIsUnlocked(1));
            Assert.Equal(SkinID.XMAS, game.Saved<_RoomObjectsNew>().GetActiveSkin(PIANO));
            Assert.Equal(0, game.SavedProfile()!.language.ID);
        }

        // Every report the walk made reached the game's own server and was stored, in the order it was made.
        public void AssertReports()
        {
            var server = game.RealServer!;
            string account = game.SavedProfile()!.account.ID;
            var events = server.EventsOnce(account, e => e.Count(s => s.Command == Commands.CMSG_PLAYER_DISCONNECTED) == departures);
            Assert.DoesNotContain(server.Log, line => line.StartsWith("closed", StringComparison.Ordinal));
            IEnumerable<StoredEvent> Of(int command) => events.Where(e => e.Command == command);

            Assert.Equal(Commands.CMSG_CREATE_ACCOUNT, events[0].Command);
            Assert.Equal([1, 2, 3, 4, 8, 9, 6, 5, 7, 10, 13, 11, 12], Of(Commands.CMSG_COMPLETE_TUT_STEP).Select(e => (int)e["stepId"]));
            // The story wins: each scene's levels in turn, none lost to the focus losses between them.
            var expected = from scene in Enumerable.Range(1, SCENES) from level in Enumerable.Range(1, LAST_CLUE_LEVEL + 1) select (scene, level);
            Assert.Equal(expected, Of(Commands.CMSG_HOPA_WIN).Select(e => ((int)e["sceneId"], (int)e["level"])));
            // The milestones in the walk's order: the first level, the song, the skin, the rest of the chapter, the floor.
            var commands = events.Select(e => e.Command).ToList();
            int[] milestones =
            [
                commands.IndexOf(Commands.CMSG_HOPA_WIN), commands.IndexOf(Commands.CMSG_COMPOSE_SONG), commands.IndexOf(Commands.CMSG_BUY_SKIN),
                commands.LastIndexOf(Commands.CMSG_HOPA_WIN), commands.IndexOf(Commands.CMSG_UNLOCK_ROOM),
            ];
            Assert.DoesNotContain(-1, milestones);
            Assert.Equal(milestones.Order(), milestones);
            Assert.Equal(1, Assert.Single(Of(Commands.CMSG_UNLOCK_ROOM))["roomId"]);
            Assert.Single(Of(Commands.CMSG_COMPOSE_SONG));
            Assert.Contains(Of(Commands.CMSG_UPDATE_ROOM_OBJECT), e => (e["objectId"], e["activeSkin"]) == (PIANO, SkinID.XMAS));

            // What the server's report makes of them is what the game saved.
            string[] report = server.Report(account).Split('\n', StringSplitOptions.TrimEntries);
            var hopas = game.Saved<_Hopas>();
            foreach (int scene in Enumerable.Range(1, SCENES)) Assert.Contains(report, l => l.StartsWith($"scene_id={scene} level={hopas.GetCurrentLvl(scene)} "));
            Assert.Contains("room_id=1 unlocked=1 notes=-", report);
            Assert.Contains($"object_id={PIANO} state=2 active_skin={SkinID.XMAS}", report);
            var snapshot = Assert.Single(report, l => l.StartsWith($"account={account} "));
            Assert.Contains($" currency0={game.Saved<_Currencies>().GetValue(CurrencyID.COIN)} ", snapshot);
            Assert.Contains($" level={game.Saved<_PlayerValues>().GetLevel(0)} ", snapshot);
            Assert.Equal("dead_letters:", report.Last(l => l.Length > 0));
        }

        // The second launch: the same account logs in again, and the house, the HUD and the album are as the first one left them.
        public void AssertResumed()
        {
            int coins = game.Saved<_Currencies>().GetValue(CurrencyID.COIN);
            game.UntilWorld();
            game.Seconds(2f);
            Assert.False(Guide.Speaking(game));
            Assert.Equal("Shop", game.TextAt(SHOP_LABEL), ignoreCase: true);
            Assert.Equal($"{coins}", game.TextAt("SWorldSticky/wCurrencies/wCoins/mAmount"));
            Assert.True(game.State.ActiveHouse.rooms[1].IsUnlocked);
            Assert.Equal(SkinID.XMAS, Find(game, PIANO).Object.ActiveSkin);
            Assert.Equal(2, game.State.ActivePlayer.Level);
            Assert.All(Enumerable.Range(1, SCENES), scene => Assert.Equal(LAST_CLUE_LEVEL + 1, GameState.persist.hopas.GetCurrentLvl(scene)));

            string account = game.State.playerProfile!.account.ID;
            var events = game.RealServer!.EventsOnce(account, e => e.Count > 0 && e[^1].Command == Commands.CMSG_LOGIN);
            Assert.Equal(Commands.CMSG_LOGIN, events[^1].Command);
            Assert.Single(events, e => e.Command == Commands.CMSG_CREATE_ACCOUNT);
        }
    }
}
