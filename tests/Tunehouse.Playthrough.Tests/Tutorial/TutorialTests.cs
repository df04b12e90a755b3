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

    static TutorialSystem System => Tunehouse.Game.Systems.Game.Active!.tutorialSystem;

    static bool Done(Playthrough game, int step) => game.Saved<_TutorialSteps>().GetIsCompleted(step) == 1;

    static bool Speaking(Playthrough game) => Guide.Speaking(game);

    static List<int> Reported(Playthrough game, int count)
    {
        game.Until(() => game.Server!.Commands.Count(c => c == Commands.CMSG_COMPLETE_TUT_STEP) >= count, 3, count + " step reports");
        return [.. game.Server!.Received.Where(p => p.Command == Commands.CMSG_COMPLETE_TUT_STEP).Select(p => (int)BitConverter.ToUInt16(p.Payload, p.Payload.Length - 2))];
    }

    static List<string> ReadGuide(Playthrough game) => Guide.Read(game);

    static void PlayFirstItem(Playthrough game, AlbumPlayer album)
    {
        album.OpenChapter(0).StartLevel();
        HopaItem item = System.SearchingFor ?? throw new Xunit.Sdk.XunitException("the hand points at no item");
        Assert.True(game.Scenes.HandAlbum!.IsVisible(), "the album hand is drawn at the first item");
        int slot = Enumerable.Range(0, 3).First(s => game.State.ActiveHopa.SearchingFor[s] == item.HopaItemID);
        Assert.Equal(2, slot);
        game.TapNode(album.TapAreaOf(item));
        game.Seconds(0.3f);
    }

    static void BackToWorld(Playthrough game)
    {
        game.TapNode(AlbumPlayer.PAUSE);
        game.Seconds(0.5f);
        game.TapNode(AlbumPlayer.QUIT);
        game.Seconds(1.5f);
        game.TapNode("SAlbum/wAlbumTop/mBack");
        game.Seconds(1f);
        game.TapNode("SAlbum/mBackBtn");
        game.Until(() => game.Scenes.CurrentScene == SScenes.SCENE_WORLD, 3, "the world");
        game.Seconds(1f);
    }

    [Fact]
    public void A_new_player_is_walked_from_the_first_level_to_the_repair_the_floor_dialogue_and_the_first_move_up()
    {
        using var game = Playthrough.Start(SaveState.Returning with { Currencies = new Dictionary<int, int> { [CurrencyID.COIN] = 5000 } });
        var album = new AlbumPlayer(game);
        game.UntilWorld();
        if (game.Host.Scene.Find("Splash") is { } splash) splash.ActiveSelf = false;

        Assert.NotEmpty(ReadGuide(game));
        Assert.True(game.Scenes.HandWorldSticky!.IsVisible(), "the HUD hand points at the album's button");
        album.OpenAlbum();
        PlayFirstItem(game, album);
        Assert.All(new[] { 1, 2, 3, 4 }, step => Assert.True(GameState.IsTutorialStepCompleted(step), "step " + step));
        Assert.Equal([1, 2, 3, 4], Reported(game, 4));

        BackToWorld(game);
        ReadGuide(game);
        Assert.True(game.Scenes.HandHouse!.IsVisible(), "the world hand points at the tutorial object");
        HouseDriver.Select(game, HouseDriver.PIANO);
        Assert.False(game.Scenes.HandHouse.IsVisible());
        Assert.True(game.Scenes.HandWorldSticky.IsVisible(), "the HUD hand points at the repair button");
        HouseDriver.Press(game, HouseDriver.REPAIR);
        game.Until(() => GameState.IsTutorialStepCompleted(Const.STEP_REPAIR_OBJECT), 120, "the repair");
        Assert.Equal([1, 2, 3, 4, 8], Reported(game, 5));

        Assert.NotEmpty(ReadGuide(game));
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_SHOW_FLOOR));
        HouseDriver.Swipe(game, true);
        game.Frame();
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_ARROW_CLICKED));
        Assert.Equal([1, 2, 3, 4, 8, 10, 13], Reported(game, 7));

        game.Quit();
        Assert.All(new[] { 1, 2, 3, 4, 8, 10, 13 }, step => Assert.True(Done(game, step), "saved step " + step));
    }

    [Fact]
    public void A_dialogue_cut_off_by_closing_the_game_shows_again_from_its_first_line_and_a_finished_step_never_returns()
    {
        using var game = Playthrough.Start(SaveState.Returning);
        game.UntilWorld();
        game.Until(() => Speaking(game), 5, "the guide");
        game.Seconds(0.7f);
        string first = game.TextAt(LINE) ?? "";
        game.TapNode(DIALOGUE);
        game.Seconds(0.7f);

        game.Relaunch();
        game.UntilWorld();
        game.Until(() => Speaking(game), 5, "the guide again");
        game.Seconds(0.7f);
        Assert.Equal(first, game.TextAt(LINE));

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
        piano.State = RoomObject.STATE_REPAIRED;
        game.Frame();
        Assert.True(GameState.IsTutorialStepCompleted(Const.STEP_REPAIR_OBJECT));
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
        Assert.Equal(floor, game.State.ActiveHouse.ActionState.ViewingRoomAt);
    }

    [Fact]
    public void A_level_up_confirmed_in_any_step_is_no_longer_waited_for()
    {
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
}
