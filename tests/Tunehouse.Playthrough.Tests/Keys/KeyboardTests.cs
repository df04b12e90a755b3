/*
 * Checks where keys take the player: from the house into a level and back, around the Tab ring,
 * and through things stacked on top of one another. Each test starts from InTheHouse, which hands
 * out a KeyboardPlayer and an AlbumPlayer working on the same game. KeyboardPlayer tabs to a node
 * and presses it, while AlbumPlayer gives the album's paths and tells which screen is shown.
 * Screens and popups take time to change, so a wait stands between most key presses and the check
 * or key that follows.
 */
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.Playthrough.Tests.Hopa;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.Keys;

/// <summary>The keyboard on the real game: a player who never touches the mouse, and what each key does where.</summary>
public sealed class KeyboardTests
{
    const string PLAY = "SWorldSticky/mPlayCampaign";

    /// <summary>
    /// Launches with the given number of hints and plays until the house can be used. A tuple
    /// cannot be disposed of, so the caller owns the game and puts it in a using of its own.
    /// </summary>
    static (Playthrough Game, KeyboardPlayer Keys, AlbumPlayer Album) InTheHouse(int hints = 2)
    {
        var game = Playthrough.Start(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.HINT] = hints } });
        game.UntilWorld();
        // The start-up's placeholder splash stays over the world until the real splash screen lands.
        if (game.Host.Scene.Find("Splash") is { } splash) splash.ActiveSelf = false;
        Tutorial.Guide.ReadFirstIfDue(game);
        game.Seconds(1f);
        return (game, new KeyboardPlayer(game), new AlbumPlayer(game));
    }

    [Fact]
    public void A_player_who_never_touches_the_mouse_gets_from_the_house_into_a_level_and_back()
    {
        var (game, keys, album) = InTheHouse();
        using var _ = game;
        var house = game.State.ActiveHouse.ActionState;

        game.Key(Key.Up);
        game.Seconds(1f);
        Assert.Equal(1, house.ViewingRoomAt);
        game.Key(Key.Down);
        game.Seconds(1f);
        Assert.Equal(0, house.ViewingRoomAt);

        keys.Press(PLAY);
        game.Until(() => album.Screen == SScenes.SCENE_ALBUM_CAMPAIGN, 2, "the album");
        keys.Press(AlbumPlayer.ChapterButton(0));
        game.Seconds(1.5f);
        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        keys.Press(AlbumPlayer.PICTURE, Key.Space);
        game.Seconds(1.3f);
        // Presses on through the story until it is hidden or its group no longer blocks input.
        // Either one ends the loop, so a story that is still visible but has stopped taking input
        // is not pressed again.
        while (!album.Album.wStory.IsHidden() && album.Album.wStory.root.Node.Group!.BlocksInput)
        {
            game.Seconds(0.6f);
            keys.Press(AlbumPlayer.STORY);
        }
        game.Seconds(0.6f);
        keys.Press(AlbumPlayer.START);
        game.Seconds(0.5f);
        Assert.Equal(SScenes.SCENE_HOPA, album.Screen);
        Assert.True(album.Hopa.IsActive);
        // Finding is the pointer's: the items searched for are never on the ring's way.
        Assert.DoesNotContain(keys.Stops, path => path.Contains("/wHopaItems/", StringComparison.Ordinal));

        game.Seconds(0.5f);
        game.Key(Key.H);
        // InTheHouse gave two hints, so one press of H leaves 2 - 1 = 1.
        Assert.Equal(1, GameState.GetHintCount());
        game.Key(Key.Escape);
        game.Seconds(0.5f);
        Assert.True(AlbumPlayer.Shown(album.Album.wPausePopup));
        // Escape opens the pause popup and, once it is open, closes it. It must be hidden again
        // before the next Escape can bring it back for its quit button.
        game.Key(Key.Escape);
        game.Seconds(2.1f);
        Assert.True(album.Album.wPausePopup.IsHidden());

        game.Key(Key.Escape);
        game.Seconds(0.5f);
        keys.Press(AlbumPlayer.QUIT);
        game.Seconds(1.5f);
        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        game.Key(Key.Escape);
        game.Seconds(1.5f);
        Assert.Equal(SScenes.SCENE_ALBUM_CAMPAIGN, album.Screen);
        game.Key(Key.Escape);
        game.Until(() => album.Screen == SScenes.SCENE_WORLD, 3, "the house");
        game.Seconds(1f);
        Assert.Contains("SWorld", game.ScreensShown);
    }

    [Fact]
    public void Tab_rings_in_reading_order_on_the_house_the_album_and_a_popup()
    {
        var (game, keys, album) = InTheHouse();
        using var _ = game;
        var house = keys.Stops;
        // The floor arrow at the top first, the play button at the bottom right last, the counters left to right between.
        Assert.Equal("SWorld/wHouse/wArrowWorld/mArrowBg", house[0]);
        Assert.Equal(PLAY, house[^1]);
        // Batteries and tickets have only their bar to stop at, while coins and gems have a plus
        // button as well. The whole sequence is compared, so an extra stop or a changed order
        // fails.
        string[] bars = ["wBatteries/mBar", "wTickets/mBar", "wCoins/mBar", "wCoins/mPlus", "wGems/mBar", "wGems/mPlus"];
        Assert.Equal(bars.Select(b => "SWorldSticky/wCurrencies/" + b), house.Where(p => p.StartsWith("SWorldSticky/wCurrencies/", StringComparison.Ordinal)));
        Assert.Contains(house, p => p.StartsWith("SWorld/wHouse/wRoom0/hidableRoot/wRoomObject", StringComparison.Ordinal));

        keys.Press(PLAY);
        game.Until(() => album.Screen == SScenes.SCENE_ALBUM_CAMPAIGN, 2, "the album");
        game.Seconds(1f);
        // The full list of stops: the back button, then the three chapters, and nothing else.
        Assert.Equal(["SAlbum/mBackBtn", .. Enumerable.Range(0, 3).Select(AlbumPlayer.ChapterButton)], keys.Stops);

        game.Key(Key.Escape);
        game.Until(() => album.Screen == SScenes.SCENE_WORLD, 3, "the house");
        game.Seconds(1f);
        Popups.PopupDriver.OpenProfile(game);
        // Nothing of the house behind the open popup is on the ring's way.
        const string PROFILE = Popups.PopupDriver.PROFILE + "/mBg/";
        // Assert.All also passes on an empty list; the checks below, which need certain stops to
        // be there, rule that out.
        Assert.All(keys.Stops, p => Assert.StartsWith(PROFILE, p));
        string[] switches = ["wSoundEffects", "wMusic", "wLanguage", "wAdvanced"];
        // Filtering keeps the ring's order, so the switches must be visited as listed, whatever
        // other stops the popup has.
        Assert.Equal(switches.Select(b => PROFILE + b + "/mAction"), keys.Stops.Where(p => switches.Any(b => p.StartsWith(PROFILE + b, StringComparison.Ordinal))));
        Assert.Equal(PROFILE + "mX", keys.Stops[0]);
    }

    /// <summary>
    /// What is on screen before the keys are pressed. HelpOverHouse needs nothing beyond
    /// InTheHouse, so the switch below has no case for it.
    /// </summary>
    public enum Where { ComposeQuestion, NameEditorTyping, HelpOverProfile, HelpOverHouse }

    [Theory]
    // where → keys pressed one after another → the popups of the house shown after each
    [InlineData(Where.ComposeQuestion, new[] { Key.Enter }, new[] { "composed" })]
    [InlineData(Where.NameEditorTyping, new[] { Key.Escape, Key.Escape }, new[] { "wPlayerProfile,wUsernameEdit", "wPlayerProfile" })]
    [InlineData(Where.HelpOverProfile, new[] { Key.F1, Key.Escape, Key.Escape }, new[] { "help,wPlayerProfile", "wPlayerProfile", "" })]
    [InlineData(Where.HelpOverHouse, new[] { Key.F1, Key.Up, Key.F1, Key.Up }, new[] { "help,floor 0", "help,floor 0", "floor 0", "floor 1" })]
    public void A_key_acts_on_the_topmost_thing_only(Where where, Key[] presses, string[] shownAfter)
    {
        var (game, _, _) = InTheHouse();
        using var __ = game;
        // Set only for ComposeQuestion, so it also decides below what is recorded after each key.
        Song? song = null;
        switch (where)
        {
            case Where.ComposeQuestion:
                var room = game.State.ActiveHouse.rooms[0];
                song = room.Songs[0];
                Popups.PopupDriver.OpenCompose(game, song.Cost + 5);
                Popups.PopupDriver.TapAndWait(game, Popups.PopupDriver.SongButton(0), 0.5f);
                // The question must be open before Enter is pressed, or the key would go to the
                // song list beneath it.
                Assert.True(game.IsDrawn(Popups.PopupDriver.CONFIRM));
                break;
            case Where.NameEditorTyping:
                Popups.PopupDriver.OpenProfile(game);
                Popups.PopupDriver.TypeName(game, "Ana");
                break;
            case Where.HelpOverProfile:
                Popups.PopupDriver.OpenProfile(game);
                break;
        }
        var seen = new List<string>();
        // The state is recorded after each key, so a wrong step in between fails even if the last
        // state is right. In HelpOverHouse, F1 opens the help, Up leaves the floor at 0 because
        // the help is on top, F1 closes the help, and only then does Up reach floor 1.
        foreach (var key in presses)
        {
            game.Key(key);
            game.Seconds(0.6f);
            seen.Add(song is not null ? (song.IsCreated ? "composed" : "asked")
                : where == Where.HelpOverHouse ? string.Join(",", [.. Shown(game), $"floor {game.State.ActiveHouse.ActionState.ViewingRoomAt}"])
                : string.Join(",", [.. Shown(game)]));
        }
        Assert.Equal(shownAfter, seen);
    }

    static IEnumerable<string> Shown(Playthrough game)
    {
        // The help is looked up by its own path and always comes first, an order the expected
        // texts rely on.
        if (game.IsDrawn("WKeyHelp/mBg")) yield return "help";
        foreach (var popup in Popups.PopupDriver.PopupsShown(game)) yield return popup;
    }
}
