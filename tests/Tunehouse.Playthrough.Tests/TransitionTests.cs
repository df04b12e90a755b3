/*
 * Tests the screen changes by writing request codes straight into Scenes.TransitionState and
 * running frames, without tapping buttons. Until the first navigation a request waits for a
 * half-second poll; after it, the next frame carries the request out, so a test that counts on
 * single frames must navigate once beforehand. The shop also needs EnteredFrom set before it is
 * requested, because leaving it goes back to that place.
 */
using Tunehouse.Game.Systems;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests;

public sealed class TransitionTests
{
    // Frames of an eighth of a second add up to the half-second poll exactly.
    const float EIGHTH = 0.125f;

    // A returning player's game, just loaded: the start-up has asked for START_GAME and no frame has run it.
    static Playthrough Loaded()
    {
        var game = Playthrough.Start(SaveState.TutorialDone);
        game.Until(() => game.Init.loaded, 10, "the game");
        return game;
    }

    /// <summary>
    /// Runs the frames one by one and notes state and scene after each, so the first entry is
    /// already the result of a frame, not the starting point.
    /// </summary>
    string[] States(Playthrough game, int frames) =>
        [.. Enumerable.Range(0, frames).Select(_ => { game.Frame(EIGHTH); return $"{game.Scenes.TransitionState}/{game.Scenes.CurrentScene}"; })];

    [Fact]
    public void The_start_up_chains_to_the_world_then_polls_every_half_second_until_the_first_navigation()
    {
        using var game = Loaded();
        Assert.Equal(SScenes.START_GAME, game.Scenes.TransitionState);

        string toWorld = $"{SScenes.TO_WORLD}/{SScenes.SCENE_SPLASH}", end = $"{SScenes.END}/{SScenes.SCENE_WORLD}", none = $"{SScenes.NONE}/{SScenes.SCENE_WORLD}";
        // The first frame turns START_GAME into TO_WORLD; four frames of 0.125 s later the poll
        // shows the world, and four more clear END to NONE.
        Assert.Equal([toWorld, toWorld, toWorld, toWorld, end, end, end, end, none], States(game, 9));

        game.Scenes.Shop.EnteredFrom = SShop.ENTERED_FROM_WORLD;
        game.Scenes.TransitionState = SScenes.TO_SHOP;
        string waiting = $"{SScenes.TO_SHOP}/{SScenes.SCENE_WORLD}", inShop = $"{SScenes.NONE}/{SScenes.SCENE_SHOP}";
        // The last poll fell on the ninth frame, so the request waits three frames and is met on
        // the fourth, again 0.5 s later.
        Assert.Equal([waiting, waiting, waiting, inShop], States(game, 4));

        game.Scenes.TransitionState = SScenes.FROM_SHOP;
        Assert.Equal([none], States(game, 1));
        Assert.Equal(["SWorld", "SWorldSticky", "SWorldPopups"], game.ScreensShown);
    }

    [Theory]
    [InlineData(SScenes.TO_HOPA)]
    [InlineData(SScenes.TO_CHALLENGES + 1)]
    [InlineData(200)]
    public void A_hidden_object_request_or_an_unknown_code_changes_nothing_and_stays(int code)
    {
        using var game = Loaded();
        game.UntilWorld();
        // Waits until just past the splash's end, so that its disappearance cannot be mistaken for
        // an effect of the code under test.
        game.Seconds(SceneTransitionSystem.SPLASH_END_TIME + Playthrough.FRAME);
        var shown = game.ScreensShown;

        game.Scenes.TransitionState = code;
        game.Seconds(1);

        Assert.Equal((code, SScenes.SCENE_WORLD), (game.Scenes.TransitionState, game.Scenes.CurrentScene));
        Assert.Equal(shown, game.ScreensShown);
    }

    [Theory]
    [InlineData(false, SScenes.SCENE_ALBUM_PICTURE)]
    [InlineData(true, SScenes.SCENE_ALBUM_CAMPAIGN)]
    public void Leaving_a_shop_opened_from_the_album_returns_to_the_album_page_it_came_from(bool chapterListInFront, int page)
    {
        using var game = Loaded();
        game.UntilWorld();
        game.Scenes.TransitionState = SScenes.TO_ALBUM;
        // This is the first navigation, so it needs the full half second; the later requests take
        // one frame each.
        game.Seconds(0.5f);
        // Must be set while the album is open, before the shop replaces it: it decides whether the
        // return lands on the campaign page or the picture page.
        game.Scenes.Album.IS_ALBUM_UP = chapterListInFront;
        game.Scenes.Shop.EnteredFrom = SShop.ENTERED_FROM_ALBUM;
        game.Scenes.TransitionState = SScenes.TO_SHOP;
        game.Frame();
        Assert.Equal(["SShop"], game.ScreensShown);

        game.Scenes.TransitionState = SScenes.FROM_SHOP;
        game.Frame();

        Assert.Equal(page, game.Scenes.CurrentScene);
        Assert.Equal(["SAlbum"], game.ScreensShown);
    }

    [Fact]
    public void Entering_the_battle_pass_during_a_floor_glide_shows_the_pass_floor_and_stays_there()
    {
        using var game = Loaded();
        game.UntilWorld();
        // A first navigation, so requests are carried out in the next frame.
        game.Scenes.Shop.EnteredFrom = SShop.ENTERED_FROM_WORLD;
        game.Scenes.TransitionState = SScenes.TO_SHOP;
        game.Until(() => game.Scenes.CurrentScene == SScenes.SCENE_SHOP, 1, "the shop");
        game.Scenes.TransitionState = SScenes.FROM_SHOP;
        game.Frame();

        game.Key(Platform.Key.Up);
        // The viewed floor changes as soon as the key is pressed, while the camera is still on its
        // way there.
        Assert.Equal(1, game.State.ActiveHouse.ActionState.ViewingRoomAt);
        game.Scenes.TransitionState = SScenes.TO_BATTLE_PASS;
        game.Seconds(2);

        Assert.Equal(SScenes.SCENE_BP, game.Scenes.CurrentScene);
        // Two seconds on, a glide that was still running would have pulled the camera away from
        // the pass's floor, so its height must be exactly floor number times floor height.
        Assert.Equal(game.State.ActiveBattlePass.ViewingRoomAt * Game.GameState.FLOOR_HEIGHT, MCamera.Main.Node.LocalPosition.Y);
    }
}
