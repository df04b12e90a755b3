/*
 * Plays levels of the album through to each of their ends, winning, running out of time and
 * quitting, and checks what is paid, shown, saved and sent. Further tests cover the entry price,
 * the tap areas and locked chapters or scenes. AlbumPlayer does the tapping and waiting, while the
 * assertions read the live game state. Paying happens inside StartLevel and TapPicture, so any
 * balance to compare with has to be read before them.
 */
using System.Buffers.Binary;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.Hopa;

/// <summary>A level of the first story scene from the world's play button to its end, as a player taps it.</summary>
public sealed class LevelTests
{
    /// <summary>
    /// Written out as figures, not read from the game data, so a change of price or reward in the
    /// content makes these tests fail.
    /// </summary>
    const int FIRST_SCENE = 1, COST = 15, REWARD = 100;

    [Fact]
    public void A_level_played_by_tapping_its_items_is_won_saved_and_reported_to_the_server()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum().OpenChapter(0);
        var player = game.State.ActivePlayer;
        int batteries = player.Batteries.Amount, coins = player.Coins.Amount;

        album.StartLevel();
        Assert.Equal(SScenes.SCENE_HOPA, album.Screen);
        Assert.Equal(batteries - COST, player.Batteries.Amount);
        string[] plates = [.. Enumerable.Range(0, 3).Select(i => game.TextAt($"SAlbum/wHopaUI/mImg{i}/mTxt")!)];
        // Plates follow the search slots, so plate 0 must name the item in slot 0, and so on; the
        // order matters.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => GameState.GetStringLocal(GameState.data.hopaItems.GetName(album.Hopa.SearchingFor[i]))), plates);

        album.FindOne();
        // FindOne stops 0.3 s after its tap, while the found item is still on its flight and
        // therefore drawn.
        Assert.Contains(game.LastFrame.Draws, d => d.NodePath.StartsWith("SAlbum/wHopaFlying/wFlyingItem", StringComparison.Ordinal));
        album.FindAll();
        game.Seconds(1.2f);
        Assert.True(AlbumPlayer.Shown(album.Album.wWinScreen));
        Assert.Equal("+" + REWARD, game.TextAt("SAlbum/wWinScreen/mPopup/mAmount"));
        album.AssertBackdropCoversScreen("SAlbum/wWinScreen/mHopaBlured");

        game.TapNode(AlbumPlayer.WIN);
        game.Seconds(1.5f);
        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        Assert.True(album.Album.wWinScreen.IsHidden());
        // The values below are read from the saves, not from the running game, so the game is quit
        // first.
        game.Quit();

        Assert.Equal(1, game.Saved<_Hopas>().GetCurrentLvl(FIRST_SCENE));
        Assert.Equal(coins + REWARD, game.Saved<_Currencies>().GetValue(CurrencyID.COIN));
        Assert.Equal(batteries - COST, game.Saved<_Currencies>().GetValue(CurrencyID.BATTERY));
        var win = game.Server!.WaitFor(Commands.CMSG_HOPA_WIN);
        Assert.NotNull(win);
        // The payload starts with two little-endian 16-bit numbers, the scene id at byte 0 and a 1
        // at byte 2, so it begins 01 00 01 00.
        Assert.Equal(FIRST_SCENE, BinaryPrimitives.ReadUInt16LittleEndian(win.Payload));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(win.Payload.AsSpan(2)));
    }

    [Fact]
    public void A_level_whose_time_runs_out_is_lost_and_set_up_again()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum().OpenChapter(0).StartLevel();
        album.FindOne();
        int total = GameState.GetHopaTimeTotal(album.Hopa);

        // The limit is the full level time plus 3 s, though StartLevel and FindOne have already
        // used up a little of it.
        game.Until(() => AlbumPlayer.Shown(album.Album.wLoseScreen), total + 3, "the lose screen");
        Assert.False(album.Hopa.IsActive);
        // The level is set up again before the lose screen is tapped: the clock is back at 0 and
        // the level has not advanced.
        Assert.Equal(0, GameState.GetHopaTimeElapsed(album.Hopa));
        Assert.Equal(0, album.Hopa.CurentLevel);
        game.Seconds(0.5f);
        album.AssertBackdropCoversScreen("SAlbum/wLoseScreen/mHopaBlured");
        game.TapNode(AlbumPlayer.LOSE);
        // About 0.5 s after the screen appeared the tap must be ignored; the further 0.6 s brings
        // it past the second, and the same tap then works.
        Assert.True(AlbumPlayer.Shown(album.Album.wLoseScreen), "the lose screen waits a second before it takes a tap");
        game.Seconds(0.6f);
        game.TapNode(AlbumPlayer.LOSE);
        game.Seconds(1.5f);
        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        // This includes the item found earlier, whose picture has to be back for the next try.
        Assert.All(album.Album.wHopa.wHopaItems.wHopaItems, item => Assert.False(item.mItem.IsHidden()));
    }

    [Fact]
    public void Quitting_from_the_pause_returns_to_the_picture_page_without_refunding_the_batteries()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum().OpenChapter(0);
        // Read before StartLevel, which pays; the balance after quitting must still be lower by
        // the price.
        int batteries = game.State.ActivePlayer.Batteries.Amount;
        album.StartLevel();
        album.FindOne();

        game.TapNode(AlbumPlayer.PAUSE);
        game.Seconds(0.5f);
        Assert.True(AlbumPlayer.Shown(album.Album.wPausePopup));
        album.AssertBackdropCoversScreen("SAlbum/wAlbumTop/mPictureRoot/wHopa/mStoryBg");
        game.TapNode(AlbumPlayer.QUIT);
        game.Seconds(1.5f);

        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        Assert.Equal(batteries - COST, game.State.ActivePlayer.Batteries.Amount);
        Assert.False(album.Hopa.IsActive);
        // Passes when LastItemSlot is 2, the highest of the three slots 0 to 2.
        Assert.Equal(0, album.Hopa.LastItemSlot - 2);
        Assert.True(album.Album.wPausePopup.IsHidden());
        Assert.True(album.Album.wHopaUI.IsHidden());
        // The items searched for a moment ago keep no tap areas over the small picture.
        Assert.Empty(album.SearchedTapAreas());
    }

    /// <summary>
    /// Arguments are the scene type, the amount held, whether the level is paid for, and the string
    /// id of the refusal. 15 and 14 lie on either side of the battery price. A message of 0 is a
    /// filler, since the text is checked only when payment is refused.
    /// </summary>
    [Theory]
    [InlineData(HopaScene.HOPA_TYPE_STORY, 100, true, 0)]
    [InlineData(HopaScene.HOPA_TYPE_STORY, 15, true, 0)]
    [InlineData(HopaScene.HOPA_TYPE_STORY, 14, false, 1045)]
    [InlineData(HopaScene.HOPA_TYPE_STORY, 0, false, 1045)]
    [InlineData(HopaScene.HOPA_TYPE_CHALLENGE, 3, true, 0)]
    [InlineData(HopaScene.HOPA_TYPE_CHALLENGE, 0, false, 1046)]
    public void A_story_scene_costs_batteries_and_a_challenge_tickets_and_without_enough_the_page_says_what_is_missing(int type, int held, bool paid, int message)
    {
        bool challenge = type == HopaScene.HOPA_TYPE_CHALLENGE;
        int currency = challenge ? CurrencyID.TICKET : CurrencyID.BATTERY;
        using var game = Playthrough.Start(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [currency] = held } });
        var album = new AlbumPlayer(game).OpenAlbum();
        // The challenge chapter opens once enough room objects are repaired; a player who has them opens it from the battle pass.
        if (challenge) game.State.ActiveAlbum.ForceChapter[2] = RepairEverything(game);
        else album.OpenChapter(0);
        // The forced chapter opens only as frames pass, so the cost and type of the scene are read
        // after this wait.
        game.Seconds(1.5f);
        int cost = album.Hopa.Cost;
        Assert.Equal(challenge, album.Hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE);

        album.TapPicture(wait: false);
        game.Seconds(0.2f);

        // Holding 15 at a price of 15 leaves 0, and holding 14 leaves 14: a refusal takes nothing,
        // not even a part.
        Assert.Equal(paid ? held - cost : held, game.State.ActivePlayer.Currencies[currency].Amount);
        Assert.Equal(paid, album.Screen == SScenes.SCENE_HOPA);
        if (!paid) Assert.Equal(GameState.GetStringLocal(message), game.TextAt(AlbumPlayer.MESSAGE));
    }

    [Fact]
    public void Only_the_items_searched_for_have_tap_areas_each_at_least_200_square_and_in_list_order()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum().OpenChapter(0).StartLevel();
        // The filter keeps list order, so the first item searched for belongs to area 0, the
        // second to area 1, whatever their search slots are.
        var items = Enumerable.Range(0, album.Hopa.HopaItems.Count).Select(k => album.Hopa.HopaItems[k]).Where(i => i.IsSearchedFor).ToList();
        var areas = album.Album.wHopa.wHopaItems.mActions;

        Assert.Equal(3, items.Count);
        Assert.Equal(3, album.SearchedTapAreas().Count());
        for (int i = 0; i < items.Count; i++)
        {
            // Pictures are found by the item's VisualID, while areas are numbered by position in
            // the filtered list; the two indexes must not be swapped.
            var image = album.Album.wHopa.wHopaItems.wHopaItems[items[i].VisualID].mItem;
            Assert.Equal(items[i].ItemPosition, areas[i].GetPositionF2());
            // Each side is raised to 200 on its own: a 120 by 260 picture would get a 200 by 260
            // area.
            Assert.Equal(Math.Max(image.GetWidth(), 200), areas[i].MImage.GetWidth());
            Assert.Equal(Math.Max(image.GetHeight(), 200), areas[i].MImage.GetHeight());
        }
    }

    // Repairs every room object of the house in the saves, as a player some way into the game has.
    static bool RepairEverything(Playthrough game)
    {
        var house = game.State.ActiveHouse;
        for (int r = 0; r < house.rooms.Count; r++)
            for (int o = 0; o < house.rooms[r].RoomObjects.Count; o++)
                house.rooms[r].RoomObjects[o].State = RoomObject.STATE_REPAIRED;
        // The constant result lets the call stand as the value assigned to the ForceChapter flag.
        return true;
    }

    [Fact]
    public void A_locked_chapter_shows_why_and_opens_nothing()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        var album = new AlbumPlayer(game).OpenAlbum();
        var reason = album.Album.wAlbumChooser.wChapterBtns[1].mLockerReason;

        game.TapNode(AlbumPlayer.ChapterButton(1));
        game.Seconds(0.3f);

        Assert.Equal(SScenes.SCENE_ALBUM_CAMPAIGN, album.Screen);
        Assert.True(album.Album.IS_ALBUM_UP);
        // The reason is a format text, and the 3 is what this chapter's text must show.
        Assert.Equal(string.Format(GameState.GetStringLocal(1017), 3), game.TextAt("SAlbum/wAlbumChooser/mBg/wChapterBtn1/mLocker/mLockerReason"));
        Assert.True(reason.GetScale().x > 1.05f, "the reason grows while it flashes");
        game.Seconds(1.5f);
        // By now 1.8 s have passed since the tap, so the flash must be over and the scale back at
        // 1, to two decimals.
        Assert.Equal(1f, reason.GetScale().x, 2);
    }

    [Fact]
    public void A_locked_scene_pulses_its_status_and_takes_nothing()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        // A locked scene can still be selected in the row; it is the tap on its picture that gets
        // refused.
        var album = new AlbumPlayer(game).OpenAlbum().OpenScene(0, 1);
        int batteries = game.State.ActivePlayer.Batteries.Amount;

        album.TapPicture(wait: false);
        game.Seconds(0.2f);

        Assert.Equal(batteries, game.State.ActivePlayer.Batteries.Amount);
        Assert.Equal(SScenes.SCENE_ALBUM_PICTURE, album.Screen);
        // Checked 0.2 s after the tap, while the status text is still enlarged by its pulse.
        Assert.True(album.Album.wAlbumTop.mStatus.GetScale().x > 1.05f);
        Assert.Equal(GameState.GetStringLocal(1019), game.TextAt("SAlbum/wAlbumTop/mPictureRoot/mScaleRoot/mPicture/mStatus"));
    }
}
