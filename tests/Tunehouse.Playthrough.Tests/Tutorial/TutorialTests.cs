/*
 * Plays the tutorial in a running game and checks each step in up to three places: the live
 * GameState, the saved _TutorialSteps and the step reports the server received. The long theory
 * strings together the stages of TutorialWalk, which must run in order because each begins where
 * the last one left the game. The shorter tests start from a prepared save and set the model by
 * hand to reach one situation, then let frames run and look at the outcome. Each test starts its
 * own Playthrough and disposes it at the end.
 */
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Net;
using Tunehouse.Playthrough.Tests.Hopa;
using Tunehouse.Playthrough.Tests.House;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.Tutorial;

/// <summary>A new player walked through the tutorial by taps on node paths, and the walk resumed after restarts.</summary>
public sealed class TutorialTests
{
    const string DIALOGUE = Guide.DIALOGUE, LINE = Guide.LINE;

    static bool Done(Playthrough game, int step) => game.Saved<_TutorialSteps>().GetIsCompleted(step) == 1;

    static bool Speaking(Playthrough game) => Guide.Speaking(game);

    /// <summary>
    /// Waits until at least count reports have arrived, then returns every one received so far.
    /// Repeats are kept, so a step reported twice makes the caller's list comparison fail.
    /// </summary>
    static List<int> Reported(Playthrough game, int count)
    {
        game.Until(() => game.Server!.Commands.Count(c => c == Commands.CMSG_COMPLETE_TUT_STEP) >= count, 3, count + " step reports");
        // The step ID is the last two bytes of the payload, so it is read from the end whatever
        // comes before it.
        return [.. game.Server!.Received.Where(p => p.Command == Commands.CMSG_COMPLETE_TUT_STEP).Select(p => (int)BitConverter.ToUInt16(p.Payload, p.Payload.Length - 2))];
    }

    static List<string> ReadGuide(Playthrough game) => Guide.Read(game);

    /// <summary>
    /// Step IDs in the order they complete, which is not numeric: the repair and the song (8, 9)
    /// come before the pass (6, 5), and the first move up (13) before the challenges (11, 12).
    /// </summary>
    static readonly int[] WalkOrder = [1, 2, 3, 4, 8, 9, 6, 5, 7, 10, 13, 11, 12];

    // Without restarts, and restarted twice: in the middle of the repair's dialogue, and with the song's popup open.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_is_walked_through_every_step_in_order_each_saved_and_reported_once(bool restarts)
    {
        using var game = Playthrough.Start(SaveState.Fresh);
        game.AcceptTermsAndLanguage(0);
        var walk = new TutorialWalk(game);

        walk.FirstLevel();
        Assert.Equal([1, 2, 3, 4], Reported(game, 4));
        // The callback runs once the dialogue is up but before it is read. It must wait for the
        // dialogue again after the relaunch, because Repair goes straight on to read it.
        walk.Repair(restarts ? () => { game.Relaunch(); game.UntilWorld(); game.Until(() => Speaking(game), 5, "the dialogue again"); } : null);
        Assert.Equal([1, 2, 3, 4, 8], Reported(game, 5));
        if (restarts)
        {
            Assert.NotEmpty(ReadGuide(game));
            // The first call ends with the popup open and the game relaunched, so step 9 is still
            // incomplete. The second call then plays the stage from its beginning, but without a
            // dialogue to read.
            walk.SongAfterItsDialogue(withPopupOpen: () => { game.Relaunch(); game.UntilWorld(); game.Seconds(1f); });
            Assert.False(Speaking(game), "the song's dialogue was read before the restart");
            walk.SongAfterItsDialogue();
        }
        else walk.Song();
        walk.BuySkin();
        walk.WearSkin();
        walk.UpperFloor();
        walk.RepairNow(TutorialWalk.CheapRepairs);
        // The challenges open on a number of repaired objects; the piano and the two cheap repairs
        // have to reach it before the last stage.
        Assert.True(GameState.GetRepairedRoomObjectsCount(game.State.ActiveHouse) >= game.State.ActiveAlbum.Challenge!.RequiredValue1);
        walk.Challenge();

        Assert.Equal(WalkOrder, Reported(game, WalkOrder.Length));
        // Quitting comes first so that the check below reads what the closed game left in its
        // save.
        game.Quit();
        Assert.All(WalkOrder, step => Assert.True(Done(game, step), "saved step " + step));
    }

    [Fact]
    public void A_dialogue_cut_off_by_closing_the_game_shows_again_from_its_first_line_and_a_finished_step_never_returns()
    {
        using var game = Playthrough.Start(SaveState.Returning);
        game.UntilWorld();
        Guide.AwaitLine(game, "the guide");
        string first = game.TextAt(LINE) ?? "";
        game.TapNode(DIALOGUE);
        game.Seconds(0.7f);

        game.Relaunch();
        game.UntilWorld();
        Guide.AwaitLine(game, "the guide again");
        Assert.Equal(first, game.TextAt(LINE));

        // Completes the opening steps through the model instead of playing them; the relaunch then
        // shows whether that was saved.
        GameState.CompleteTutoriaFirstPart();
        game.Relaunch();
        game.UntilWorld();
        game.Seconds(1f);
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_FIRST_ITEM));
        Assert.Equal(Const.STEP_REPAIR_OBJECT, NextSpeaker(game));
    }

    // The step whose dialogue is running now.
    static int NextSpeaker(Playthrough game)
    {
        // Waits for speech first, then takes the first step in list order whose dialogue has
        // started, or 0 if none has.
        game.Until(() => Speaking(game), 5, "the guide");
        var steps = game.State.ActiveTutorial.Steps;
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].DialogueStarted) return steps[i].StepID;
        return 0;
    }

    [Fact]
    public void A_repaired_tutorial_object_completes_the_repair_step_on_the_first_world_frame()
    {
        using var game = Playthrough.Start(SaveState.Returning);
        game.UntilWorld();
        GameState.CompleteTutoriaFirstPart();
        var (piano, _) = HouseDriver.Find(game, HouseDriver.PIANO);
        // Setting the state directly skips the repair button and its timer, so the step has to
        // complete from the object's state alone, within one frame.
        piano.State = RoomObject.STATE_REPAIRED;
        game.Frame();
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_REPAIR_OBJECT));
    }

    [Fact]
    public void With_another_objects_bar_up_the_world_hand_stays_on_the_tutorial_object()
    {
        using var game = Playthrough.Start(SaveState.Returning with { Currencies = new Dictionary<int, int> { [CurrencyID.COIN] = 5000 } });
        game.UntilWorld();
        GameState.CompleteTutoriaFirstPart();
        game.Seconds(0.2f);
        ReadGuide(game);

        HouseDriver.Select(game, HouseDriver.GUITAR);
        game.Seconds(1f);
        Assert.True(game.IsDrawn(HouseDriver.Action(HouseDriver.REPAIR)), "the guitar's bar is up");
        // Selecting the piano would move the hand from the house to the bar. With the guitar
        // selected the opposite must hold.
        Assert.True(game.Scenes.HandHouse!.IsVisible(), "the hand still shows the piano");
        Assert.False(game.Scenes.HandWorldSticky!.IsVisible(), "no hand on the guitar's bar");
    }

    [Fact]
    public void A_swipe_up_before_any_other_step_completes_the_first_move_but_leaves_the_floors_locked()
    {
        using var game = Playthrough.Start(SaveState.Returning);
        game.UntilWorld();
        game.Frame();
        int floor = game.State.ActiveHouse.ActionState.ViewingRoomAt;
        HouseDriver.Swipe(game, true);
        game.Frame();
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_ARROW_CLICKED));
        Assert.False(GameState.IsTutorialStepCompleted(Const.STEP_SHOW_FLOOR));
        // The swipe counts as the first move, yet the view must stay on the same floor because the
        // floor's own step is still open.
        Assert.Equal(floor, game.State.ActiveHouse.ActionState.ViewingRoomAt);
    }

    [Fact]
    public void The_challenges_dialogue_waits_for_a_level_up_to_be_confirmed()
    {
        using var game = Playthrough.Start(SaveState.TutorialDone);
        game.UntilWorld();
        GameState.persist.tutorialSteps.SetIsCompleted(Const.STEP_CHALLENGE_SHOW, 0);
        GameState.persist.tutorialSteps.SetIsCompleted(Const.STEP_CHALLENGE_OPEN, 0);
        // A step's completion and its dialogue's completion are stored apart, so both are cleared
        // for the dialogue to play again.
        game.State.ActiveTutorial.Steps[TutorialSystem.DIALOGUES_CHALLENGE].DialogueCompleted = 0;
        var objects = game.State.ActiveHouse.rooms[0].RoomObjects;
        for (int i = 0; i < objects.Count; i++) objects[i].State = RoomObject.STATE_REPAIRED;
        // No real level-up happens here, so the flag and the popup are both set up by hand.
        game.State.ActiveTutorial.VarsHouse.JustLeveledUp = true;
        game.Scenes.WorldPopups.wLevelUpPopup.Show();
        game.Scenes.WorldPopups.Show();

        game.Seconds(2f);
        Assert.False(Speaking(game));
        game.TapNode("SWorldPopups/wLevelUpPopup/mPopup/mAction");
        game.Until(() => Speaking(game), 2, "the challenges' dialogue");
        Assert.Equal(Const.STEP_CHALLENGE_SHOW, NextSpeaker(game));
    }

    [Fact]
    public void A_level_up_confirmed_in_any_step_is_no_longer_waited_for()
    {
        // With the whole tutorial done, no challenge dialogue is pending, and confirming the popup
        // must still clear the flag.
        using var game = Playthrough.Start(SaveState.TutorialDone);
        game.UntilWorld();
        var vars = game.State.ActiveTutorial.VarsHouse;
        vars.JustLeveledUp = true;
        game.Scenes.WorldPopups.wLevelUpPopup.Show();
        game.Scenes.WorldPopups.Show();
        game.Frames(2);
        game.TapNode("SWorldPopups/wLevelUpPopup/mPopup/mAction");
        game.Frame();
        Assert.False(vars.JustLeveledUp);
    }

    [Fact]
    public void The_guide_speaks_in_front_of_its_dialogue_box()
    {
        using var game = Playthrough.Start(SaveState.Returning);
        game.UntilWorld();
        Guide.AwaitLine(game, "the guide's dialogue");

        // Compares draw order in the last frame: the character and the text must come after the
        // box, or it would cover them.
        Assert.True(game.LastFrame.DrawnAbove("STutorialSticky/wTutorialStory/mLeftRoot/mLeftChar", "STutorialSticky/wTutorialStory/mDialogRoot/mDialogBox"));
        Assert.True(game.LastFrame.DrawnAbove(LINE, "STutorialSticky/wTutorialStory/mDialogRoot/mDialogBox"));
    }
}
