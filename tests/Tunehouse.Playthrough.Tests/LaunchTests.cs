/*
 * Launches the game from different saves and checks what stands between the start and the world:
 * the questions to a new player, the direct way in for a returning one, and the error screen for
 * files that cannot be read. The tests with damaged files share one pattern. They damage a file
 * while the game runs, take a snapshot of the folder, make the game read the file again, and
 * compare the folder with the snapshot at the end.
 */
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Net;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests;

public sealed class LaunchTests
{
    [Fact]
    public void A_first_launch_shows_the_terms_and_the_language_then_fills_the_bar_into_the_world()
    {
        using var game = Playthrough.Start(SaveState.Fresh);
        var splash = game.Scenes.SplashScreen;
        game.Until(() => !splash.wTermsOfService.IsHidden(), 1, "the terms");
        Assert.Equal(["SSplashScreen"], game.ScreensShown);
        Assert.Contains(MInit.SPLASH_MUSIC, game.SoundsPlayed);

        game.TapNode(SplashPaths.TERMS);
        game.TapNode(SplashPaths.PRIVACY);
        Assert.Equal([TermsAddresses.TermsOfService(), TermsAddresses.PrivacyPolicy()], game.UrlsOpened);
        Assert.True(splash.wLanguageChoose.IsHidden(), "the language waits for the agreement");

        game.TapNode(SplashPaths.AGREE);
        game.Until(() => !splash.wLanguageChoose.IsHidden(), 1, "the language chooser");
        Assert.True(splash.wTermsOfService.IsHidden());
        // The bar must not start filling while the player still has a question to answer.
        Assert.Equal(0f, splash.wLoadingBar.mBar.GetAmount());
        Assert.Equal(("ENGLISH", "SERBIAN"), (game.TextAt(SplashPaths.ENGLISH_NAME), game.TextAt(SplashPaths.SERBIAN_NAME)));

        game.TapNode(SplashPaths.CONFIRM);
        // One frame past BAR_WAIT, where the bar stands at half; it is full by the time the world
        // is shown.
        game.Seconds(MInit.BAR_WAIT + Playthrough.FRAME);
        Assert.Equal(0.5f, splash.wLoadingBar.mBar.GetAmount(), 0.01f);

        game.UntilWorld();
        game.Seconds(SceneTransitionSystem.SPLASH_END_TIME + Playthrough.FRAME);
        Assert.Equal(1f, splash.wLoadingBar.mBar.GetAmount());
        // A new player's guide speaks over the world while its heads-up display waits faded out.
        Assert.Equal(["SWorld", "SWorldPopups", "STutorialSticky"], game.ScreensShown);
        Assert.NotNull(game.Server!.WaitFor(Commands.CMSG_CREATE_ACCOUNT));
    }

    [Fact]
    public void The_language_chosen_is_kept_and_the_next_launch_skips_both_popups_and_speaks_it()
    {
        using var game = Playthrough.Start(SaveState.Fresh);
        game.AcceptTermsAndLanguage(WLanguageChooseSplash.SERBIAN);
        game.UntilWorld();
        Assert.Equal(("srb", 1), (game.Init.playerProfile.language.Code, game.Init.playerProfile.language.ID));

        game.Relaunch();
        bool popupSeen = false;
        game.Until(() =>
        {
            // A popup could come and go before the world is reached, so each evaluation looks for
            // one and |= remembers it. The relaunch brings up a splash screen whose widgets are
            // asked only once it is initialized.
            popupSeen |= game.Scenes.SplashScreen is { initialized: true } s && !(s.wTermsOfService.IsHidden() && s.wLanguageChoose.IsHidden());
            return game.Scenes.CurrentScene == SScenes.SCENE_WORLD && game.Scenes.TransitionState == SScenes.NONE;
        }, 5, "the world");
        game.Seconds(SceneTransitionSystem.SPLASH_END_TIME + Playthrough.FRAME);

        Assert.False(popupSeen, "a returning player is asked nothing");
        Assert.NotNull(game.Server!.WaitFor(Commands.CMSG_LOGIN));
        // Taken while the relaunched game runs in Serbian, because stringsLocal gives the texts of
        // the language in use.
        var serbianOnly = SerbianTexts();
        Assert.Contains(game.TextsDrawn, serbianOnly.Contains);
        Assert.DoesNotContain(game.TextsDrawn, EnglishTextsOf(serbianOnly).Contains);
    }

    // The texts the Serbian table gives differently from the English one.
    static HashSet<string> SerbianTexts() =>
        Enumerable.Range(0, GameState.stringsLocal.COUNT).Where(id => GameState.stringsLocal.Provides(id) && GameState.strings.Provides(id)
            && GameState.stringsLocal.Get(id) != GameState.strings.Get(id)).Select(GameState.stringsLocal.Get).ToHashSet();

    /// <summary>
    /// Finds the English counterparts through the ids they share. An English text that is also one
    /// of the Serbian ones is dropped: if id 1 turns "A" into "B" and id 2 turns "B" into "C", "B"
    /// is left out, since drawing it would not prove that English was shown.
    /// </summary>
    static HashSet<string> EnglishTextsOf(HashSet<string> serbian) =>
        Enumerable.Range(0, GameState.stringsLocal.COUNT).Where(id => GameState.stringsLocal.Provides(id) && serbian.Contains(GameState.stringsLocal.Get(id)))
            .Select(GameState.strings.Get).Where(english => !serbian.Contains(english)).ToHashSet();

    [Fact]
    public void A_damaged_profile_met_on_the_return_to_the_game_stops_on_the_error_screen_and_nothing_is_written()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        game.UntilWorld();
        game.Host.SetFocus(false);
        // This frame lets the game handle the loss of focus before the file is damaged and the
        // snapshot taken.
        game.Frame();
        string profile = Path.Join(game.Folder, PlayerProfile.FILE_NAME);
        File.WriteAllBytes(profile, [1, 2, 3]);
        var before = game.FilesOnDisk();

        game.Host.SetFocus(true);
        var shown = game.Frame();
        // Losing the focus again, now with the error screen up, gives the game another occasion to
        // write; the folder must still match the snapshot.
        game.Host.SetFocus(false);
        game.Frames(2);

        Assert.Equal(ErrorScreen.TITLE, shown.TextOf(ErrorScreen.ROOT + "/mTitle"));
        Assert.Contains(profile, shown.TextOf(ErrorScreen.ROOT + "/mWhat"));
        Assert.Equal(before, game.FilesOnDisk());
    }

    [Fact]
    public void A_damaged_save_met_by_a_reload_in_play_stops_on_the_error_screen_and_nothing_is_written()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        game.UntilWorld();
        string save = game.Saved<_Currencies>().FilePath;
        // Keeps only the first five bytes, so the save is there but cut short.
        File.WriteAllBytes(save, File.ReadAllBytes(save)[..5]);
        var before = game.FilesOnDisk();

        var shown = game.Key(Platform.Key.Space);
        // Quitting is one more moment at which a save could be written, so the folder is compared
        // only afterwards.
        game.Quit();

        Assert.Equal(ErrorScreen.TITLE, shown.TextOf(ErrorScreen.ROOT + "/mTitle"));
        Assert.Contains(Path.GetFileName(save), shown.TextOf(ErrorScreen.ROOT + "/mWhat"));
        Assert.Equal(before, game.FilesOnDisk());
    }
}
