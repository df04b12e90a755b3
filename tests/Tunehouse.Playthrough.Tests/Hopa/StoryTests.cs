/*
 * Plays the clue levels of a hidden-object album through the real screens and checks which screen,
 * level, clue count and message follow each step. AtClueLevel starts a game, opens the album and
 * puts a scene at one of its two clue levels; the test then opens the chapter, finds the items and
 * taps through win screen, clue screen and dialogue. The screens refuse taps for a while after
 * appearing, so the waits between steps matter: TapWhenSettled sits them out, while two tests tap
 * too early on purpose. Progress is read from the static GameState as well as from the running
 * game.
 */
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.Hopa;

/// <summary>The clue levels: intro, win, clue, outro and what follows them, and the clocks that keep a tap from doing two things.</summary>
public sealed class StoryTests
{
    /// <summary>
    /// STUDY and GARDEN are scene numbers counted from 1, while OpenScene takes a slot counted from
    /// 0, so scene 5 is opened through slot 4.
    /// </summary>
    const int STUDY = 1, GARDEN = 5, LAST_SLOT = 4;

    // A player whose scene stands at its first or second clue level, as the content sets it; the level
    // lives in the saves the album is built from.
    static (Playthrough Game, AlbumPlayer Album) AtClueLevel(int scene, int clue, int clues = 0)
    {
        var game = Playthrough.Start(SaveState.TutorialDone with { Clues = clues });
        var album = new AlbumPlayer(game).OpenAlbum();
        // This has to come before the caller opens the chapter, or the page would open on whatever
        // level the save started with.
        GameState.persist.hopas.SetCurrentLvl(scene, ClueLevel(scene, clue));
        return (game, album);
    }

    /// <summary>
    /// A clue's y is the number of the level that yields it. Passing 1 for clue picks the first
    /// clue; any other number picks the second.
    /// </summary>
    static int ClueLevel(int scene, int clue) => (clue == 1 ? GameState.data.hopas.GetClue1(scene) : GameState.data.hopas.GetClue2(scene)).y;

    /// <summary>
    /// The 1.1 s outlasts the time in which the win and clue screens refuse taps; a win screen
    /// tapped after 0.5 s still ignores it, as a test below shows. Use it only where the tap is
    /// meant to count.
    /// </summary>
    static void TapWhenSettled(Playthrough game, string path)
    {
        game.Seconds(1.1f);
        game.TapNode(path);
    }

    [Fact]
    public void A_clue_level_shows_its_intro_then_the_win_the_clue_and_the_outro_then_the_album()
    {
        var (game, album) = AtClueLevel(STUDY, 1);
        using var _ = game;
        // Taken before play, so the last assertion can show that the first clue of a scene leaves
        // the inbox as it was.
        int messages = game.State.ActivePlayer.MsgCount;
        album.OpenChapter(0).TapPicture();

        Assert.True(AlbumPlayer.Shown(album.Album.wStory));
        album.AssertBackdropCoversScreen("SAlbum/wStory/mBgRoot/mBgBlured");
        // The dialogue's state tells intro from outro: STATE_RESUME leads on to the start button
        // and the level, STATE_BACK further down leads to the picture page.
        Assert.Equal(StoryDialogue.STATE_RESUME, album.Hopa.StoryDialogue.State);
        Assert.Equal(album.Hopa.StoryDialogue.DialogueParts[0].Text, game.TextAt("SAlbum/wStory/mDialogRoot/mDialogBox/mDialogText"));
        album.ReadDialogue();
        Assert.True(album.Album.wStory.IsHidden());
        game.TapNode(AlbumPlayer.START);
        album.FindAll();

        TapWhenSettled(game, AlbumPlayer.WIN);
        game.Frame();
        Assert.True(AlbumPlayer.Shown(album.Album.wClueScreen));
        game.Seconds(0.6f);
        album.AssertBackdropCoversScreen("SAlbum/wClueScreen/mHopaBlured");
        Assert.Equal(GameState.GetStringLocal(GameState.data.hopaItems.GetName(album.Hopa.Clue1ID)), game.TextAt("SAlbum/wClueScreen/mClueTxt"));
        TapWhenSettled(game, AlbumPlayer.CLUE);
        game.Seconds(0.6f);
        Assert.True(AlbumPlayer.Shown(album.Album.wStory));
        Assert.Equal(StoryDialogue.STATE_BACK, album.Hopa.StoryDialogue.State);
        album.ReadDialogue();

        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        // Winning moves the scene one level past the clue level, and with no clues seeded the
        // count for the scene goes from 0 to 1.
        Assert.Equal(ClueLevel(STUDY, 1) + 1, game.State.ActiveHopa.CurentLevel);
        Assert.Equal(1, GameState.GetCluesFoundCountSingle(STUDY));
        Assert.Equal(messages, game.State.ActivePlayer.MsgCount);
    }

    /// <summary>
    /// Puts each interruption of a level into one run, to show that none of them changes where the
    /// outro leads or how far the scene advances.
    /// </summary>
    [Fact]
    public void A_clue_level_played_from_the_world_with_a_hint_a_block_and_a_pause_ends_back_on_the_picture_page()
    {
        var (game, album) = AtClueLevel(STUDY, 1);
        using var _ = game;
        album.OpenChapter(0).StartLevel();
        album.FindOne();
        game.Seconds(0.9f);
        game.TapNode(AlbumPlayer.HINT);
        // No time is run between these taps, so all five fall within the 0.8 s allowed from one to
        // the next and the fifth blocks the level.
        for (int i = 0; i < 5; i++) album.TapNowhere();
        Assert.True(album.Hopa.BlockingInput);
        // The block lasts 5 s; waiting 5.5 s lets the next tap reach the pause button instead of
        // the blocker.
        game.Seconds(5.5f);
        game.TapNode(AlbumPlayer.PAUSE);
        game.Seconds(0.5f);
        game.TapNode(AlbumPlayer.RESUME);
        game.Seconds(0.5f);
        album.FindAll();
        TapWhenSettled(game, AlbumPlayer.WIN);
        TapWhenSettled(game, AlbumPlayer.CLUE);
        game.Seconds(0.6f);
        album.ReadDialogue();

        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        // Reads the level from the saves, where the first test reads it from the active level, so
        // both places are covered.
        Assert.Equal(ClueLevel(STUDY, 1) + 1, GameState.persist.hopas.GetCurrentLvl(STUDY));
        game.TapNode("SAlbum/wAlbumTop/mBack");
        game.Seconds(1.5f);
        game.TapNode("SAlbum/mBackBtn");
        game.Seconds(0.2f);
        Assert.Equal(SScenes.SCENE_WORLD, album.Screen);
    }

    /// <summary>
    /// The 8 seeded clues and this scene's own two make the 10 checked at the end. The scene starts
    /// at its second clue level, so a single win is left to complete the chapter.
    /// </summary>
    [Fact]
    public void The_outro_of_the_last_clue_of_a_chapter_delivers_the_chapter_message()
    {
        var (game, album) = AtClueLevel(GARDEN, 2, clues: 8);
        using var _ = game;
        int messages = game.State.ActivePlayer.MsgCount;
        album.OpenScene(0, LAST_SLOT).StartLevel().FindAll();
        TapWhenSettled(game, AlbumPlayer.WIN);
        TapWhenSettled(game, AlbumPlayer.CLUE);
        game.Seconds(0.6f);
        album.ReadDialogue();

        Assert.Equal(10, GameState.GetCluesFoundCount(game.State.ActiveAlbum.SelectedChapter.ChapterID));
        Assert.Equal(messages + 1, game.State.ActivePlayer.MsgCount);
        Assert.Equal(HopaSystem.MSG_CHAPTER_DONE, GameState.persist.inbox.GetMsg(1).id);
        // Quitting first makes the next line check the inbox that was written to the save, not the
        // one in memory.
        game.Quit();
        Assert.Equal(HopaSystem.MSG_CHAPTER_DONE, game.Saved<_Inbox>().GetMsg(1).id);
    }

    [Fact]
    public void A_tap_on_the_picture_within_0_8_s_of_returning_from_a_dialogue_does_nothing()
    {
        var (game, album) = AtClueLevel(STUDY, 1);
        using var _ = game;
        album.OpenChapter(0).StartLevel().FindAll();
        TapWhenSettled(game, AlbumPlayer.WIN);
        TapWhenSettled(game, AlbumPlayer.CLUE);
        game.Seconds(0.6f);
        album.ReadDialogue();
        // Starting a level costs batteries, so an unchanged amount shows that the early tap
        // started nothing.
        int batteries = game.State.ActivePlayer.Batteries.Amount;

        game.Seconds(0.1f);
        // With wait: false the tap goes in at once; a wait inside the helper could use up the 0.8
        // s being tested.
        album.TapPicture(wait: false);
        Assert.Equal(batteries, game.State.ActivePlayer.Batteries.Amount);
        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);

        // Together with the 0.1 s above this makes at least 0.9 s since the dialogue closed, just
        // past the limit, so the same tap now starts the level.
        game.Seconds(0.8f);
        album.TapPicture(wait: false);
        Assert.Equal(SScenes.SCENE_HOPA, album.Screen);
        Assert.True(game.State.ActivePlayer.Batteries.Amount < batteries);
    }

    [Fact]
    public void The_end_screens_and_the_dialogue_ignore_taps_until_they_have_settled()
    {
        var (game, album) = AtClueLevel(STUDY, 1);
        using var _ = game;
        album.OpenChapter(0).TapPicture(wait: false);
        // Stops as soon as the intro is shown, so the tap that follows comes before the dialogue
        // has settled and the first part, number 0, stays. After another 0.5 s the same tap moves
        // on to part 1.
        game.Until(() => AlbumPlayer.Shown(album.Album.wStory), 2, "the intro");
        game.TapNode(AlbumPlayer.STORY);
        Assert.Equal(0, album.Hopa.StoryDialogue.CurrentPart);
        game.Seconds(0.5f);
        game.TapNode(AlbumPlayer.STORY);
        Assert.Equal(1, album.Hopa.StoryDialogue.CurrentPart);
        album.ReadDialogue();
        game.TapNode(AlbumPlayer.START);
        album.FindAll();

        game.Seconds(0.5f);
        game.TapNode(AlbumPlayer.WIN);
        // One frame is enough for an accepted tap to bring up the clue screen, as the first test
        // shows, so a clue screen still hidden here means the tap was refused.
        game.Frame();
        Assert.True(album.Album.wClueScreen.IsHidden());
        Assert.True(AlbumPlayer.Shown(album.Album.wWinScreen));
    }

    [Fact]
    public void The_rate_us_popup_comes_once_after_the_second_scenes_first_clue_and_yes_opens_the_store_page()
    {
        // Two seeded clues stand for a finished first scene, which leaves scene 2, in slot 1, at
        // its first clue.
        var (game, album) = AtClueLevel(2, 1, clues: 2);
        using var _ = game;
        album.OpenScene(0, 1).StartLevel().FindAll();
        TapWhenSettled(game, AlbumPlayer.WIN);
        TapWhenSettled(game, AlbumPlayer.CLUE);
        game.Seconds(0.6f);
        album.ReadDialogue();

        Assert.True(AlbumPlayer.Shown(album.Album.wRateUsPopup));
        // The flag is already set while the popup is open, before any answer is given; the end of
        // the test checks that it reaches the saved profile too.
        Assert.True(game.State.playerProfile!.flags.Has(PlayerProfile.FLAG_RATE_US));
        game.Seconds(2.2f);
        game.TapNode("SAlbum/wRateUsPopup/mPopup/mYesBtn");
        Assert.True(album.Album.wRateUsPopup.IsHidden());
        Assert.Equal([RateUsPage.Address], game.UrlsOpened);
        game.Quit();
        Assert.True(game.SavedProfile()!.flags.Has(PlayerProfile.FLAG_RATE_US));
    }

    [Fact]
    public void Each_line_shows_its_speakers_portraits_and_a_line_flagged_for_both_is_laid_out_for_the_left_one()
    {
        var (game, album) = AtClueLevel(STUDY, 1);
        using var _ = game;
        album.OpenChapter(0).TapPicture();
        var parts = album.Hopa.StoryDialogue.DialogueParts;
        var story = album.Album.wStory;
        Assert.Equal(parts[0].RightAsset, story.mRightChar.textureName);
        // The second line is the doctor's; flag it as spoken by both.
        parts[1].Flags.Add(StoryDialoguePart.FLAG_LEFT_SAY);

        // The flag has to be added before this tap, because the tap lays out the second line.
        game.Seconds(0.6f);
        game.TapNode(AlbumPlayer.STORY);
        game.Seconds(0.7f);

        Assert.Equal(parts[1].RightAsset, story.mRightChar.textureName);
        // Guards the check above: if both lines used the same right portrait, a picture that was
        // never changed would pass.
        Assert.NotEqual(parts[0].RightAsset, parts[1].RightAsset);
        Assert.Equal(WStory.SPEAKER_ORDER, story.mLeftRoot.GetOrder());
        Assert.Equal(WStory.LISTENER_ORDER, story.mRightRoot.GetOrder());
        // Checks the drawn result of the two orders: the speaker on the left is in front of the
        // dialogue box and the listener on the right is behind it.
        Assert.True(game.LastFrame.DrawnAbove("SAlbum/wStory/mLeftRoot/mLeftChar", "SAlbum/wStory/mDialogRoot/mDialogBox"));
        Assert.True(game.LastFrame.DrawnAbove("SAlbum/wStory/mDialogRoot/mDialogBox", "SAlbum/wStory/mRightRoot/mRightChar"));
        Assert.Equal(-254, story.mBubbleRoot.GetPositionF2().x);
    }
}
