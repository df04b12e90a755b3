/*
 * Drives the album through taps on node paths and then reads the screen state and widget positions
 * that result. Each test starts its own playthrough from a save and disposes it at the end, and
 * AlbumPlayer supplies the usual way in: world, chapter list, picture page, level. Time moves in
 * the steps a test asks for, so the waits between a tap and its assertion decide which moment of
 * an animation is seen.
 */
using Tunehouse.Game;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.Hopa;

/// <summary>The album's pages, the way to the shop and back to the world, and a forced chapter that is locked.</summary>
public sealed class AlbumPageTests
{
    /// <summary>
    /// Constants, because the InlineData attributes below can take nothing else.
    /// </summary>
    const string GEMS_PLUS = "SAlbum/wCurrencies/wGems/mPlus", COINS_PLUS = "SAlbum/wCurrencies/wCoins/mPlus";

    [Fact]
    public void The_picture_page_comes_up_for_a_chapter_and_its_back_button_brings_the_chapter_list_back()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum();
        // The currency bar is hidden on the chapter list and shown on the picture page, so both
        // states are checked around the opening.
        Assert.True(album.Album.wCurrencies.IsHidden());

        album.OpenChapter(0);
        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        // The last argument is a number of decimal places, not a tolerance: position and rotation
        // must agree when rounded to one decimal.
        Assert.Equal(WAlbumTop.PICTURE_ROOT_UP_Y, album.Album.wAlbumTop.mPictureRoot.GetPositionF2().y, 1);
        Assert.Equal(0, album.Album.wAlbumTop.mPictureRoot.Node.Rotation, 1);
        Assert.False(album.Album.wCurrencies.IsHidden());

        // Two different buttons lead back: mBack goes from the picture to the chapter list, and
        // mBackBtn further down goes from the list to the world.
        game.TapNode("SAlbum/wAlbumTop/mBack");
        game.Seconds(1.5f);
        Assert.Equal(SScenes.SCENE_ALBUM_CAMPAIGN, album.Screen);
        Assert.True(album.Album.IS_ALBUM_UP);
        Assert.Equal(0, album.Album.wAlbumChooser.mBg.GetPositionF2().y, 1);

        game.TapNode("SAlbum/mBackBtn");
        game.Seconds(0.2f);
        Assert.Equal(SScenes.SCENE_WORLD, album.Screen);
        Assert.DoesNotContain("SAlbum", game.ScreensShown);
    }

    [Theory]
    [InlineData(GEMS_PLUS, 1)]
    [InlineData(COINS_PLUS, 2)]
    public void A_plus_button_on_the_picture_page_opens_the_shop_at_its_currency(string plus, int section)
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        new AlbumPlayer(game).OpenAlbum().OpenChapter(0);

        game.TapNode(plus);
        // The shop takes the section it is asked for when it opens, in the next frame.
        Assert.Equal(section, game.State.ActiveShop.ChosenNavbarOption);
        game.Frames(2);

        Assert.Equal(SScenes.SCENE_SHOP, game.Scenes.CurrentScene);
        Assert.Equal(SShop.ENTERED_FROM_ALBUM, game.Scenes.Shop.EnteredFrom);
    }

    [Fact]
    public void During_play_the_plus_buttons_lead_nowhere()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum().OpenChapter(0).StartLevel();
        // The centre is read once the level is running, and the tap goes to that point of the
        // screen, whatever lies there by then.
        var plus = game.Host.ScreenCentre(game.Node(GEMS_PLUS));

        game.Tap(plus.X, plus.Y);
        game.Frames(2);

        Assert.Equal(SScenes.SCENE_HOPA, album.Screen);
        // The current scene alone could miss a change that has begun but not landed, so the
        // transition state is checked as well.
        Assert.Equal(SScenes.NONE, game.Scenes.TransitionState);
    }

    [Fact]
    public void A_forced_chapter_that_is_locked_shows_why_and_stops_being_forced()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum();
        game.State.ActiveAlbum.ForceChapter[2] = true;

        // One frame is enough for the album to take up the forced chapter, find it locked and
        // clear the flag.
        game.Frame();
        Assert.False(game.State.ActiveAlbum.ForceChapter[2]);
        game.Seconds(0.2f);
        Assert.True(album.Album.wAlbumChooser.wChapterBtns[2].mLockerReason.GetScale().x > 1);

        // Were it still forced, every frame would stop at the chapters and the picture page would never come up.
        album.OpenChapter(0).StartLevel();
        Assert.Equal(SScenes.SCENE_HOPA, album.Screen);
        int elapsed = GameState.GetHopaTimeElapsed(album.Hopa);
        // The timer counts whole seconds, so 2.1 s of play must add at least 2: from 0.5 s, shown
        // as 0, it reaches 2.6 s, shown as 2.
        game.Seconds(2.1f);
        Assert.True(GameState.GetHopaTimeElapsed(album.Hopa) >= elapsed + 2);
    }

    [Fact]
    public void The_scene_row_chooses_the_scene_the_picture_shows()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone with { Clues = 2 });
        var album = new AlbumPlayer(game).OpenAlbum().OpenChapter(0);
        Assert.Equal(1, album.Hopa.HopaSceneID);

        // Buttons count from 0 and the scene ids of this chapter from 1, so button 1 selects scene
        // 2.
        game.TapNode(AlbumPlayer.SceneButton(1));
        game.Frame();

        Assert.Equal(2, album.Hopa.HopaSceneID);
        Assert.Equal(album.Hopa.Background, album.Album.wHopa.mBg.textureName);
        Assert.Equal(album.Album.wAlbumTop.wHopaSelection.wActions[1].GetPosition(), album.Album.wAlbumTop.wHopaSelection.mGlow.GetPositionF2());
    }

    [Fact]
    public void The_picture_takes_its_tap_while_it_still_turns_up_from_its_tilt()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum();
        game.TapNode(AlbumPlayer.ChapterButton(0));
        // OpenChapter would wait 1.5 s and let the turn finish; half of that stops in the middle
        // of it.
        game.Seconds(0.75f);
        float turn = album.Album.wAlbumTop.mPictureRoot.Node.Rotation;
        // A margin of 1 at both ends proves that the picture has left its starting tilt and has
        // not yet come to rest.
        Assert.InRange(turn, 1, WAlbumTop.PICTURE_ROOT_TURN - 1);

        game.TapNode(AlbumPlayer.PICTURE);

        Assert.Equal(SScenes.SCENE_HOPA, album.Screen);
    }
}
