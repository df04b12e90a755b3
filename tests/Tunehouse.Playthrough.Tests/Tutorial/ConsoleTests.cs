/*
 * Exercises the developer console, by key and by command line, and the single debug keys. InWorld
 * brings a game to the world and InClueLevel brings one into a level with a dialogue, because
 * Space acts on the current screen: it reloads in the world, restarts a level and rebuilds the
 * shop. Several tests first damage or change live state and then check that the key restores it.
 * DebugKeys.Enabled is static and outlives a game, so the test that clears it must set it again.
 */
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;
using Tunehouse.Playthrough.Tests.Hopa;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.Tutorial;

/// <summary>The developer console and the single debug keys, as a developer and as a player meet them.</summary>
public sealed class ConsoleTests
{
    /// <summary>
    /// Looked up at each use, so it gives the console active at that moment, and a missing one
    /// fails with a clear message instead of a null reference.
    /// </summary>
    static CheatConsole Console => CheatConsole.Active ?? throw new Xunit.Sdk.XunitException("no console was built");

    static Playthrough InWorld()
    {
        var game = Playthrough.Start(SaveState.TutorialDone);
        game.UntilWorld();
        return game;
    }

    [Fact]
    public void Reopening_the_console_before_its_close_has_run_keeps_it_shown_and_a_full_close_hides_it()
    {
        using var game = InWorld();
        game.Key(Key.BackQuote);
        game.Seconds(0.5f);
        Assert.False(Console.mElementsRoot.IsHidden());
        Assert.True(Console.mInputField.Entry.IsFocused);

        game.Key(Key.BackQuote);
        // Short enough that the close is still under way when the key is pressed again; the half
        // second after that leaves time for a leftover hide to strike the reopened console.
        game.Seconds(0.2f);
        game.Key(Key.BackQuote);
        game.Seconds(0.5f);
        Assert.False(Console.mElementsRoot.IsHidden());
        Assert.Equal(CheatConsole.POS_DOWN, Console.mElementsRoot.GetPositionF2().y, 1);

        game.Key(Key.BackQuote);
        game.Seconds(0.5f);
        Assert.True(Console.mElementsRoot.IsHidden());
        Assert.False(Console.mInputField.Entry.IsFocused);
    }

    /// <summary>
    /// The first line lacks a number, the second has the right count but words in place of numbers,
    /// and the third is valid, zeros included.
    /// </summary>
    [Theory]
    [InlineData("hopa load 1", true)]
    [InlineData("hopa load one two", true)]
    [InlineData("hopa load 0 0", false)]
    public void A_hopa_load_line_needs_two_numbers(string line, bool error)
    {
        using var game = InWorld();
        Console.HandleCommands(line);
        // Read before a frame runs, so it is the request exactly as the command left it.
        int asked = game.Scenes.TransitionState;
        game.Frame();
        Assert.Equal(error, game.Log.Any(l => l.Contains(CheatConsole.HOPA_LOAD_FORMAT_ERROR)));
        Assert.Equal(error ? SScenes.NONE : SScenes.TO_HOPA, asked);
    }

    [Fact]
    public void Home_shows_the_world_and_its_heads_up_display()
    {
        using var game = InWorld();
        // Both are on show in the world already, so without hiding them first the asserts would
        // pass even if the command did nothing.
        game.Scenes.World.Hide();
        game.Scenes.WorldSticky.Hide();
        Console.HandleCommands("home");
        Assert.False(game.Scenes.World.IsHidden());
        Assert.False(game.Scenes.WorldSticky.IsHidden());
    }

    // A step's dialogue position is not saved: the tutorial key's rebuild puts it back to 0.
    static bool TutorialRebuiltBy(Playthrough game, Action press)
    {
        // The step is fetched once and read again after the press, so this relies on the rebuild
        // resetting the same object in place. A position still at 2 means that no rebuild took
        // place.
        var step = game.State.ActiveTutorial.Steps[0];
        step.CurrentDialogue = 2;
        press();
        game.Frame();
        return step.CurrentDialogue == 0;
    }

    [Fact]
    public void The_debug_keys_work_in_a_debug_build_and_do_nothing_in_a_players_build_or_while_typing()
    {
        using var game = InWorld();
        Assert.True(TutorialRebuiltBy(game, () => game.Key(Key.Space)));

        // The open console has the focus in its input field, so this Space counts as typing.
        game.Key(Key.BackQuote);
        game.Seconds(0.5f);
        Assert.False(TutorialRebuiltBy(game, () => game.Key(Key.Space)));
        // Closes the console again, so that in the last case only the cleared flag can stop the
        // key.
        game.Key(Key.BackQuote);
        game.Seconds(0.5f);

        DebugKeys.Enabled = false;
        try { Assert.False(TutorialRebuiltBy(game, () => game.Key(Key.Space))); }
        finally { DebugKeys.Enabled = MDebug.DebugLogEnabled; }
    }

    [Fact]
    public void The_reload_key_writes_the_saves_first_so_no_progress_is_lost()
    {
        using var game = InWorld();
        // Changes only the value held in memory. If the reload read the saves without writing them
        // first, the older amount would come back, both here and in the player's coins.
        GameState.persist.currencies.SetValue(CurrencyID.COIN, 4321);
        game.Key(Key.Space);
        game.Frame();
        Assert.Equal(4321, GameState.persist.currencies.GetValue(CurrencyID.COIN));
        Assert.Equal(4321, game.State.ActivePlayer.Coins.Amount);
    }

    // The study's first clue level, so the level has a dialogue; played to one item found. Also the
    // items searched for when it started.
    static (Playthrough Game, AlbumPlayer Album, string Searched) InClueLevel()
    {
        const int STUDY = 1;
        var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum();
        // The level has to be chosen before the chapter is opened, so that tapping the picture
        // starts this one.
        GameState.persist.hopas.SetCurrentLvl(STUDY, GameState.data.hopas.GetClue1(STUDY).y);
        album.OpenChapter(0).TapPicture().ReadDialogue();
        game.TapNode(AlbumPlayer.START);
        game.Seconds(0.5f);
        // Taken before an item is found, since finding one changes the list; a restart is
        // recognised by this list coming back.
        string searched = album.Searched;
        album.FindOne();
        game.Seconds(2f);
        return (game, album, searched);
    }

    [Fact]
    public void In_a_level_space_restarts_it_free_five_refills_its_dialogue_and_K_shows_the_dialogue_from_its_first_line()
    {
        var (game, album, searched) = InClueLevel();
        // A deconstructed variable cannot be declared with using, so the game gets a second name
        // here that disposes of it.
        using var _ = game;
        HopaScene hopa = album.Hopa;
        int batteries = game.State.ActivePlayer.Batteries.Amount;
        Assert.NotEqual(searched, album.Searched);

        game.Key(Key.Space);
        Assert.Equal(searched, album.Searched);
        Assert.True(hopa.IsActive);
        Assert.Equal(0, GameState.GetHopaTimeElapsed(hopa));
        // An unchanged battery count is what makes the restart free.
        Assert.Equal(batteries, game.State.ActivePlayer.Batteries.Amount);

        hopa.StoryDialogue.DialogueParts.Clear();
        game.Key(Key.D5);
        Assert.NotEqual(0, hopa.StoryDialogue.DialogueParts.Count);

        hopa.StoryDialogue.CurrentPart = 1;
        game.Key(Key.K);
        game.Seconds(0.5f);
        Assert.True(AlbumPlayer.Shown(album.Album.wStory));
        Assert.Equal(hopa.StoryDialogue.DialogueParts[0].Text, game.TextAt("SAlbum/wStory/mDialogRoot/mDialogBox/mDialogText"));
    }

    [Fact]
    public void Space_in_the_shop_rebuilds_it_from_its_table()
    {
        using var game = InWorld();
        game.TapNode("SWorldSticky/wShopBtn/mAction");
        game.Until(() => game.Scenes.CurrentScene == SScenes.SCENE_SHOP && game.Scenes.TransitionState == SScenes.NONE, 2, "the shop");
        int sections = game.State.ActiveShop.ShopSections.Count;
        // Emptied by hand, so the old count can only return if the key fills the sections anew.
        game.State.ActiveShop.ShopSections.Clear();

        game.Key(Key.Space);
        Assert.Equal(sections, game.State.ActiveShop.ShopSections.Count);
    }
}
