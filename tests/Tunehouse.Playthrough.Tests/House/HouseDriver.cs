using Tunehouse.Game;
using Tunehouse.Platform;

namespace Tunehouse.Playthrough.Tests.House;

/// <summary>Where the house's widgets are, by node path, and the player's moves on them.</summary>
static class HouseDriver
{
    /// <summary>Ids of the objects the tests play with.</summary>
    public const int PIANO = 9, GUITAR = 10, COUCH = 11;
    /// <summary>The action bar's buttons.</summary>
    public const string INFO = "wInfo", REPAIR = "wRepair", FINISH_NOW = "wFinishNow", COMPOSE = "wCompose";
    public const string MESSAGE = "SWorldSticky/wRoomObjectActions/mMsgRoot/mMsg";

    /// <summary>Launches from <paramref name="state"/> and plays until the splash has faded from the house.</summary>
    public static Playthrough Enter(SaveState state)
    {
        var game = Playthrough.Start(state);
        game.UntilWorld();
        game.Seconds(1f);
        Tutorial.Guide.ReadFirstIfDue(game);
        return game;
    }

    /// <summary>The object's model and the path of its picture.</summary>
    public static (RoomObject Object, string Path) Find(Playthrough game, int objectId)
    {
        var rooms = game.State.ActiveHouse.rooms;
        for (int r = 0; r < rooms.Count; r++)
            for (int i = 0; i < rooms[r].RoomObjects.Count; i++)
                if (rooms[r].RoomObjects[i].ObjectID == objectId)
                    return (rooms[r].RoomObjects[i], $"SWorld/wHouse/wRoom{r}/hidableRoot/wRoomObject{i}/mSkin");
        throw new ArgumentException("no object " + objectId);
    }

    /// <summary>The path of a being's skeleton.</summary>
    public static string BeingRig(int floor, int index) => $"SWorld/wHouse/wRoom{floor}/wRoomBeing{index}/mMovingRoot/mRig";

    /// <summary>The path of an action button.</summary>
    public static string Action(string name) => $"SWorldSticky/wRoomObjectActions/mHorizontalLayout/{name}/mRootNoLayout/mAction";

    /// <summary>The path of the upper floor lock's unlock button.</summary>
    public const string UNLOCK = "SWorld/wHouse/wRoom1/hidableRoot/wRoomLocker/mPopupRoot/mPopup/mAction";

    /// <summary>Taps the object and waits until its action bar has slid in.</summary>
    public static RoomObject Select(Playthrough game, int objectId)
    {
        var (roomObject, path) = Find(game, objectId);
        game.TapNode(path);
        game.Seconds(1f);
        return roomObject;
    }

    /// <summary>Taps an action button and lets its animations run.</summary>
    public static void Press(Playthrough game, string action)
    {
        game.TapNode(Action(action));
        game.Seconds(1f);
    }

    /// <summary>A swipe up the house (the finger moves down the screen) or down it.</summary>
    public static void Swipe(Playthrough game, bool up)
    {
        float from = up ? 800 : 300, to = up ? 300 : 800;
        game.Drag(1500, from, 1500, to, 6);
    }

    /// <summary>The camera's height.</summary>
    public static float CameraY(Playthrough game) => game.Host.Scene.Camera.Node.LocalPosition.Y;

    /// <summary>The packets of <paramref name="command"/> received once the game's sends have had time to arrive.</summary>
    public static int PacketsOf(Playthrough game, int command, int atLeast)
    {
        SpinWait.SpinUntil(() => game.Server!.Commands.Count(c => c == command) >= atLeast, TimeSpan.FromSeconds(atLeast > 0 ? 10 : 0.5));
        return game.Server!.Commands.Count(c => c == command);
    }
}
