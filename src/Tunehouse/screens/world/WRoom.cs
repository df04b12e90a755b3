using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// One floor of the house: 18 object widgets, the floating texts and the lock inside a part that hides
/// when the player looks at the other floor, and 3 beings outside it, which stay visible as they follow the player.
/// </summary>
public sealed class WRoom : MWidget
{
    /// <summary>Drawing order of the floating texts, above the objects and bars.</summary>
    public const int TEXT_LAYER = 4;
    /// <summary>Drawing order of the beings until their own is set.</summary>
    public const int BEING_LAYER = 1;

    /// <summary>Everything but the beings.</summary>
    public readonly MCanvas hidableRoot;
    /// <summary>Holds the floating texts.</summary>
    public readonly MCanvas mTextInfoRoot;
    public readonly WRoomObject[] wRoomObjects = new WRoomObject[Const.MAX_ROOM_OBJECTS];
    public readonly WRoomLocker wRoomLocker;
    public readonly WRoomBeing[] wRoomBeings = new WRoomBeing[Const.MAX_ROOM_BEINGS];

    /// <summary>Builds the floor under <paramref name="root"/>, everything hidden.</summary>
    public WRoom(MCanvas root) : base(root)
    {
        hidableRoot = MFactory.ROOT_WORLD(root, "hidableRoot").AddRaycaster();
        mTextInfoRoot = MFactory.ROOT_WORLD(hidableRoot, "mTextInfoRoot").OverrideSorting(TEXT_LAYER);
        for (int i = 0; i < wRoomObjects.Length; i++)
            wRoomObjects[i] = new WRoomObject(MFactory.ROOT_WORLD(hidableRoot, "wRoomObject" + i), mTextInfoRoot, i);
        wRoomLocker = new WRoomLocker(MFactory.ROOT_WORLD(hidableRoot, "wRoomLocker"));
        wRoomLocker.SetPosition(337, 0);
        for (int i = 0; i < wRoomBeings.Length; i++)
        {
            wRoomBeings[i] = new WRoomBeing(MFactory.ROOT_WORLD(root, "wRoomBeing" + i));
            wRoomBeings[i].SetLayer(BEING_LAYER);
        }
        hidableRoot.Hide();
        Hide();
    }

    /// <summary>This frame's taps on the floor's objects and beings.</summary>
    public void CaptureInput(HouseRoom room)
    {
        for (int i = 0; i < room.RoomObjects.Count; i++) wRoomObjects[i].CaptureInput(room.RoomObjects[i]);
        for (int i = 0; i < room.RoomBeings.Count; i++) wRoomBeings[i].CaptureInput(room.RoomBeings[i]);
    }

    /// <summary>Redraws every object and being; a being shows only once its object is repaired. The lock draws above them all.</summary>
    public void RunSimulation(HouseRoom room)
    {
        int topLayer = 0;
        for (int i = 0; i < room.RoomObjects.Count; i++)
        {
            RoomObject roomObject = room.RoomObjects[i];
            wRoomObjects[i].RunSimulation(roomObject);
            wRoomObjects[i].Show();
            topLayer = Math.Max(topLayer, roomObject.Layer);
        }
        for (int i = 0; i < room.RoomBeings.Count; i++)
        {
            RoomObject being = room.RoomBeings[i];
            WRoomBeing widget = wRoomBeings[i];
            widget.RunSimulation(being);
            if (GameState.IsRepaired(being.BeingInfo.RequiredRoomObjectID)) widget.FadeIn(0.5f, 0);
            else widget.Hide();
            topLayer = Math.Max(topLayer, being.Layer);
        }
        wRoomLocker.SetLayer(topLayer + 1);
    }

    /// <summary>Everything but the beings shows, and the lock is refreshed with its animation.</summary>
    public void ShowAllExceptBeings(int playerLvl, HouseRoom room)
    {
        hidableRoot.Show();
        RefreshRoomLocker(playerLvl, room, true);
    }

    /// <summary>Everything but the beings hides.</summary>
    public void HideAllExceptBeings() => hidableRoot.Hide();

    /// <summary>The upper floor's lock, while it is shut, shows and is redrawn.</summary>
    public void RefreshRoomLocker(int playerLvl, HouseRoom room, bool show)
    {
        if (room.Floor != 1 || room.IsUnlocked) return;
        wRoomLocker.Show();
        wRoomLocker.RunSimulation(playerLvl, room, show);
    }

    /// <summary>Every object and being takes its selection scale.</summary>
    public void ResolveScale(HouseRoom room, bool forceToOne)
    {
        for (int i = 0; i < room.RoomObjects.Count; i++) wRoomObjects[i].ResolveScale(room.RoomObjects[i], forceToOne);
        for (int i = 0; i < room.RoomBeings.Count; i++) wRoomBeings[i].ResolveScale(room.RoomBeings[i], forceToOne);
    }

    /// <summary>Every widget's animations.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < wRoomObjects.Length; i++) wRoomObjects[i].OnUpdate(deltaTime);
        for (int i = 0; i < wRoomBeings.Length; i++) wRoomBeings[i].OnUpdate(deltaTime);
        wRoomLocker.OnUpdate(deltaTime);
    }
}
