/*
 * Runs a level and sends it input that should find nothing, be refused or stop the clock, then
 * compares the bad-tap count, the hint count, the elapsed time and the items searched for. Playing
 * builds the usual start, a running level in the first chapter with a chosen number of hints. Much
 * of the checking rests on timing: bad taps add up only within 0.8 s of each other, a block lasts
 * 5 s, and hints have a cooldown that already runs when the level starts. Elapsed time is in whole
 * seconds, so checks that the clock moves again wait about two.
 */
using Tunehouse.Game;
using Tunehouse.Platform;

namespace Tunehouse.Playthrough.Tests.Hopa;

/// <summary>Taps on a running level that find nothing: the penalty for wild tapping, hints, the pause and the keys.</summary>
public sealed class TapTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose of it, which the tests do with a using
    /// variable right after the call.
    /// </summary>
    static (Playthrough Game, AlbumPlayer Album) Playing(int hints = 3)
    {
        var game = Playthrough.Start(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.HINT] = hints } });
        var album = new AlbumPlayer(game).OpenAlbum().OpenChapter(0).StartLevel();
        return (game, album);
    }

    /// <summary>
    /// There is one tap more than there are pauses. In the fourth case the 0.9 s pause splits five
    /// taps into runs of three and two, so nothing is blocked. In the last case it splits seven
    /// into two and five: the tap after a long pause counts as the first of a new run, and the
    /// seventh tap blocks.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f, 0.5f }, true)]
    [InlineData(new[] { 0.75f, 0.75f, 0.75f, 0.75f }, true)]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f }, false)]
    [InlineData(new[] { 0.5f, 0.5f, 0.9f, 0.5f }, false)]
    [InlineData(new[] { 0.5f, 0.9f, 0.5f, 0.5f, 0.5f, 0.5f }, true)]
    public void Five_bad_taps_each_within_0_8_s_of_the_one_before_block_the_level(float[] pauses, bool blocked)
    {
        var (game, album) = Playing();
        using var _ = game;
        album.TapNowhere();
        foreach (float pause in pauses)
        {
            game.Seconds(pause);
            album.TapNowhere();
        }
        game.Frame();

        Assert.Equal(blocked, album.Hopa.BlockingInput);
        Assert.Equal(blocked, AlbumPlayer.Shown(album.Album.wHopaBlocker));
        // The tap that sets off the block sounds like the others, so the number of sounds equals
        // the number of taps.
        Assert.Equal(pauses.Length + 1, game.SoundsPlayed.Count(s => s == "Sfx_Bad_Tap_2"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(20)]
    public void A_tap_on_an_item_searched_for_finds_it_from_the_first_frame_after_the_start_while_the_picture_still_grows(int framesAfterStart)
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum().OpenChapter(0);
        album.TapPicture(wait: false);
        album.StartAtOnce();
        // The tap below supplies the last frame itself: with framesAfterStart at 1 no frame is run
        // here and the tap falls in the very first one.
        game.Frames(framesAfterStart - 1);
        // Guards the premise of the test: once the picture has its full size, the tap would no
        // longer try a position that is still changing.
        Assert.True(album.Album.wHopa.root.GetScale().x < 1, "the picture has already stopped growing");
        HopaItem item = album.Item(album.Hopa.SearchingFor[0]);

        album.TapItem(item);

        Assert.NotEqual(item.HopaItemID, album.Hopa.SearchingFor[0]);
        Assert.Equal(0, album.Hopa.BadTapCount);
        Assert.DoesNotContain("Sfx_Bad_Tap_2", game.SoundsPlayed);
    }

    [Fact]
    public void A_block_stops_the_clock_takes_every_tap_without_counting_it_and_ends_after_5_s()
    {
        var (game, album) = Playing();
        using var _ = game;
        for (int i = 0; i < 5; i++) album.TapNowhere();
        int elapsed = GameState.GetHopaTimeElapsed(album.Hopa);
        string searched = album.Searched;

        // Six taps 0.3 s apart would be enough for another block if they counted. They take 1.8 s,
        // and with the 2 s below about 3.8 s of the 5 s have passed, so the level must still be
        // blocked.
        for (int i = 0; i < 6; i++)
        {
            game.Seconds(0.3f);
            game.TapNode(AlbumPlayer.BLOCKER);
        }
        game.Seconds(2);
        album.AssertBackdropCoversScreen("SAlbum/wHopaBlocker/mHopaBlured");
        Assert.True(album.Hopa.BlockingInput);
        Assert.Equal(elapsed, GameState.GetHopaTimeElapsed(album.Hopa));
        Assert.Equal(0, album.Hopa.BadTapCount);
        Assert.Equal(searched, album.Searched);

        // Brings the total to about 5.3 s, just past the end of the block.
        game.Seconds(1.5f);
        Assert.False(album.Hopa.BlockingInput);
        // Gives the blocker time to disappear and the clock time to gain at least one whole
        // second.
        game.Seconds(2);
        Assert.True(album.Album.wHopaBlocker.IsHidden());
        Assert.True(GameState.GetHopaTimeElapsed(album.Hopa) > elapsed);
        album.FindOne();
        Assert.NotEqual(searched, album.Searched);
    }

    /// <summary>
    /// The second case taps with a hint in hand but right at the start, while the cooldown still
    /// runs; the third has waited long enough but holds no hint. Neither may change the count, draw
    /// the effect or count as a bad tap.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, true)]
    [InlineData(3, 0f, false)]
    [InlineData(0, 0.5f, false)]
    public void A_hint_is_used_only_with_one_held_and_its_cooldown_over_and_is_never_a_bad_tap(int hints, float wait, bool used)
    {
        var (game, album) = Playing(hints);
        using var _ = game;
        game.Seconds(wait);

        game.TapNode(AlbumPlayer.HINT);
        game.Frame();

        int left = used ? hints - 1 : hints;
        Assert.Equal(left, GameState.GetHintCount());
        Assert.Equal(left.ToString(), game.TextAt("SAlbum/wHopaUI/mHint/mHintCount"));
        Assert.Equal(used, game.IsDrawn("SAlbum/wHopaEffects/mScaleRoot/mHintEffect"));
        Assert.Equal(0, album.Hopa.BadTapCount);
        Assert.DoesNotContain("Sfx_Bad_Tap_2", game.SoundsPlayed);
    }

    [Fact]
    public void Two_hints_within_the_cooldown_use_one()
    {
        var (game, album) = Playing(hints: 3);
        using var _ = game;
        game.Seconds(0.5f);
        game.TapNode(AlbumPlayer.HINT);
        game.Seconds(0.3f);
        game.TapNode(AlbumPlayer.HINT);
        Assert.Equal(2, GameState.GetHintCount());
        // About 1.2 s have now passed since the first hint, so the cooldown is over and the count
        // drops from 2 to 1.
        game.Seconds(0.9f);
        game.TapNode(AlbumPlayer.HINT);
        Assert.Equal(1, GameState.GetHintCount());
    }

    [Fact]
    public void Pausing_stops_the_clock_and_taps_on_the_open_popup_neither_count_nor_start_it_again()
    {
        var (game, album) = Playing();
        using var _ = game;
        game.TapNode(AlbumPlayer.PAUSE);
        game.Seconds(0.5f);
        int elapsed = GameState.GetHopaTimeElapsed(album.Hopa);

        // Seven taps 0.2 s apart are more than the five that would block a level, so the zero
        // count below shows that the popup keeps them from the level.
        for (int i = 0; i < 7; i++)
        {
            game.TapNode("SAlbum/wPausePopup/mBg");
            game.Seconds(0.2f);
        }
        game.Seconds(6);

        Assert.Equal(elapsed, GameState.GetHopaTimeElapsed(album.Hopa));
        Assert.False(album.Hopa.BlockingInput);
        Assert.Equal(0, album.Hopa.BadTapCount);
        Assert.True(AlbumPlayer.Shown(album.Album.wPausePopup));

        game.TapNode(AlbumPlayer.RESUME);
        game.Seconds(2.1f);
        Assert.True(album.Album.wPausePopup.IsHidden());
        // The 2.1 s since the resume must show up as two more whole seconds.
        Assert.True(GameState.GetHopaTimeElapsed(album.Hopa) >= elapsed + 2);
    }

    [Fact]
    public void Escape_pauses_a_running_level_and_resumes_it_and_H_takes_a_hint()
    {
        var (game, album) = Playing(hints: 2);
        using var _ = game;
        game.Seconds(0.5f);
        album.Press(Key.H);
        Assert.Equal(1, GameState.GetHintCount());

        album.Press(Key.Escape);
        game.Seconds(0.5f);
        Assert.True(AlbumPlayer.Shown(album.Album.wPausePopup));
        int elapsed = GameState.GetHopaTimeElapsed(album.Hopa);
        game.Seconds(2);
        Assert.Equal(elapsed, GameState.GetHopaTimeElapsed(album.Hopa));
        // One hint is still held, so the unchanged count shows that the key does nothing while the
        // level is paused.
        album.Press(Key.H);
        Assert.Equal(1, GameState.GetHintCount());

        album.Press(Key.Escape);
        game.Seconds(2.1f);
        Assert.True(album.Album.wPausePopup.IsHidden());
        Assert.True(GameState.GetHopaTimeElapsed(album.Hopa) > elapsed);
    }

    [Fact]
    public void A_press_left_over_from_an_earlier_frame_finds_nothing()
    {
        var (game, album) = Playing();
        using var _ = game;
        int searched = album.Hopa.SearchingFor[0];
        // An item marked pressed outside any capture, as a press nobody cleared would leave it.
        HopaItem item = album.Item(searched);
        // Both the level's selected item and the item's own mark are set, so the tap meets a
        // complete leftover press. It must still count as a bad tap and leave the item on the
        // list.
        album.Hopa.SelectedItem = item;
        item.WasPressed = true;

        album.TapNowhere();

        Assert.Equal(searched, album.Hopa.SearchingFor[0]);
        Assert.Equal(1, album.Hopa.BadTapCount);
    }
}
