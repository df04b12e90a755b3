using BenchmarkDotNet.Attributes;
using Tunehouse.Game;

namespace Tunehouse.Bench.Screens;

/// <summary>
/// The world with one of its popups opened by taps and left open on the real content: the piano's info
/// popup, its compose popup (the room's notes still coming in, counted up once a second), or the profile.
/// The game's own frame and the scene's draw list; any allocation is garbage made while a player reads a popup.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PopupFrameBench
{
    const int PIANO = 9;
    const string ACTIONS = "SWorldSticky/wRoomObjectActions/mHorizontalLayout/";

    Playthrough.Playthrough game = null!;

    /// <summary>The popup left open.</summary>
    [Params("info", "compose", "profile")]
    public string Popup = "info";

    [GlobalSetup]
    public void Setup()
    {
        game = BenchFrame.StartInWorld(Playthrough.SaveState.TutorialDone);
        HouseRoom room = game.State.ActiveHouse.rooms[0];
        int piano = 0;
        while (room.RoomObjects[piano].ObjectID != PIANO) piano++;
        GameState.RepairRoomObject(room.RoomObjects[piano]);
        GameState.UpdateRoomNoteInfo(room, room.RoomObjects[piano]);
        room.NotesProduced = 0;
        game.Seconds(1.1f);
        if (Popup == "profile") game.TapNode("SWorldSticky/wProfileBtn/mProfile");
        else
        {
            game.TapNode($"SWorld/wHouse/wRoom0/hidableRoot/wRoomObject{piano}/mSkin");
            game.Seconds(1f);
            game.TapNode(ACTIONS + (Popup == "info" ? "wInfo" : "wCompose") + "/mRootNoLayout/mAction");
        }
        game.Seconds(3f);
        Console.WriteLine($"// {Popup}: {game.Host.Engine.DrawList.Items.Length} items drawn, notes {room.NotesProduced}/{room.NotesLimit}");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>One frame with the popup open.</summary>
    [Benchmark]
    public int PopupFrame() => BenchFrame.StepWithDrawList(game);
}
