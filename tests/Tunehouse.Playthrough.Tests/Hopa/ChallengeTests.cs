/*
 * Plays a whole challenge round by taps and checks the status line left on the picture page. The
 * challenge chapter has to be unlocked first, which the test does by repairing room objects
 * directly in the game state. The id of the scene played is kept from before the round, because
 * the last win puts the slot on cooldown and draws another scene.
 */
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Playthrough.Tests.Hopa;

/// <summary>A challenge slot played to its rest, as its picture page tells it.</summary>
public sealed class ChallengeTests
{
    const string STATUS = "SAlbum/wAlbumTop/mPictureRoot/mScaleRoot/mPicture/mStatus";

    [Fact]
    public void A_slot_put_to_rest_by_its_win_shows_the_best_time_of_the_round_just_done_not_of_the_scene_drawn_next()
    {
        // StartLevel pays again for every level, so the tickets have to last for the whole round.
        using var game = Playthrough.Start(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.TICKET] = 10 } });
        game.UntilWorld();
        int needed = game.State.ActiveAlbum.Challenge!.RequiredValue1;
        var objects = game.State.ActiveHouse.rooms[0].RoomObjects;
        // Repairs no more than the chapter requires, counting again before each object. Only room
        // 0 is used; if it had too few objects the chapter would stay locked.
        for (int i = 0; i < objects.Count && GameState.GetRepairedRoomObjectsCount(game.State.ActiveHouse) < needed; i++) objects[i].State = RoomObject.STATE_REPAIRED;
        var album = new AlbumPlayer(game).OpenAlbum().OpenChapter(game.State.ActiveAlbum.AllChapters.Count - 1);
        Assert.Equal(HopaScene.HOPA_TYPE_CHALLENGE, album.Hopa.Type);
        int played = album.Hopa.HopaSceneID;

        for (int level = 0; level < Const.MAX_HOPA_CHALLENGE_LEVELS; level++)
        {
            album.StartLevel();
            // Some play time, so that the round has a best time to show.
            game.Seconds(2.2f);
            album.FindAll();
            game.Seconds(1.2f);
            game.TapNode(AlbumPlayer.WIN);
            game.Seconds(1.5f);
        }

        Assert.Equal(HopaScene.STATE_ON_COOLDOWN, game.State.ActiveAlbum.SelectedHopa.State);
        // Without this the test could not tell the two scenes' best times apart.
        Assert.NotEqual(played, album.Hopa.HopaSceneID);
        int best = GameState.persist.hopas.GetBestTime(played);
        Assert.True(best > 0);
        Assert.Equal(string.Format(GameState.GetStringLocal(1023), best), game.TextAt(STATUS));
    }
}
