using BenchmarkDotNet.Attributes;
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Bench.Screens;

/// <summary>
/// A new player's frames while the tutorial waits on them, on the real content: the guide's dialogue up,
/// the hand on the album's button once it is read, the hand on the piano at the repair step, and the
/// hand on the piano's price on the pass. The tutorial moves its hands every frame, so any allocation
/// there is garbage made while the player just looks.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class TutorialFrameBench
{
    const int PIANO = 9;
    const string DIALOGUE = "STutorialSticky/wTutorialStory/mBgRoot/mBg";

    Playthrough.Playthrough game = null!;

    /// <summary>What the tutorial shows while the frames run.</summary>
    [Params("dialogue", "album-hand", "piano-hand", "pass-hand")]
    public string Shown = "dialogue";

    [GlobalSetup]
    public void Setup()
    {
        game = BenchFrame.StartInWorld(Playthrough.SaveState.Returning);
        game.Seconds(1.5f);
        if (Shown != "dialogue") ReadGuide();
        if (Shown == "piano-hand")
        {
            GameState.CompleteTutoriaFirstPart();
            game.Seconds(1.5f);
            ReadGuide();
        }
        else if (Shown == "pass-hand")
        {
            GameState.CompleteTutoriaFirstPart();
            PassStepReached();
            game.Seconds(1.5f);
            game.TapNode("SWorldSticky/wBattlePassBtn/mAction");
        }
        game.Seconds(2f);
        Console.WriteLine($"// {Shown}: {game.Host.Engine.DrawList.Items.Length} items drawn, scene {game.Scenes.CurrentScene}");
    }

    // The piano repaired and its song made: the pass's dialogue is read and its price pointed at.
    void PassStepReached()
    {
        HouseRoom room = game.State.ActiveHouse.rooms[0];
        for (int i = 0; i < room.RoomObjects.Count; i++)
            if (room.RoomObjects[i].ObjectID == PIANO) GameState.RepairRoomObject(room.RoomObjects[i]);
        GameState.CompleteTutoriaSecondPart();
        GameState.CompleteTutorialStep(Const.STEP_COMPOSE_SONG);
        game.State.ActiveTutorial.Steps[Game.Systems.TutorialSystem.DIALOGUES_BATTLE_PASS].DialogueCompleted = 1;
    }

    void ReadGuide()
    {
        for (int i = 0; i < 5 && !game.Scenes.TutorialSticky.wTutorialStory.IsHidden(); i++)
        {
            game.TapNode(DIALOGUE);
            game.Seconds(0.7f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>One frame with the tutorial waiting.</summary>
    [Benchmark]
    public int TutorialFrame() => BenchFrame.StepWithDrawList(game);
}
