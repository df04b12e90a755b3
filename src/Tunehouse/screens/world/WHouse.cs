using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The house: both floors stacked a floor's height apart, the patches that join them, the floor arrows and the grass in front.</summary>
public sealed class WHouse : MWidget
{
    /// <summary>Drawing order of the floor arrows, above the floors.</summary>
    public const int ARROW_LAYER = 6;

    public readonly WRoom[] wRooms = new WRoom[Const.MAX_ROOMS];
    public readonly MImage[] mFloorPatchesBlack = new MImage[Const.MAX_ROOMS];
    public readonly MImage[] mFloorPatchesGrey = new MImage[Const.MAX_ROOMS];
    /// <summary>The arrow up, on the ground floor.</summary>
    public readonly WArrowRoom wArrowRoomUp;
    /// <summary>The arrow down, on the upper floor.</summary>
    public readonly WArrowRoom wArrowRoomDown;
    public readonly MImage mForeground;

    /// <summary>Builds the house under <paramref name="root"/>, every floor hidden.</summary>
    public WHouse(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        HouseParts.BuildFloorPatches(root, mFloorPatchesBlack, mFloorPatchesGrey);
        for (int i = 0; i < wRooms.Length; i++)
        {
            wRooms[i] = new WRoom(MFactory.ROOT_WORLD(root, "wRoom" + i));
            wRooms[i].SetPosition(0, i * GameState.FLOOR_HEIGHT);
        }
        (wArrowRoomUp, wArrowRoomDown) = HouseParts.BuildArrows(root, "wArrowWorld", ARROW_LAYER);
        mForeground = HouseParts.BuildForeground(root);
    }

    /// <summary>This frame's taps on every built floor.</summary>
    public void CaptureInput(House house)
    {
        for (int i = 0; i < house.rooms.Count; i++) wRooms[i].CaptureInput(house.rooms[i]);
    }

    /// <summary>Redraws and shows every built floor; the floor in view shows whole.</summary>
    public void RunSimulation(House house)
    {
        for (int i = 0; i < house.rooms.Count; i++)
        {
            wRooms[i].RunSimulation(house.rooms[i]);
            wRooms[i].Show();
        }
        wRooms[house.ActionState.ViewingRoomAt].hidableRoot.Show();
    }

    /// <summary>Floor <paramref name="at"/> shows whole and its lock is refreshed with its animation.</summary>
    public void ShowRoom(int at, int playerLvl, HouseRoom room) => wRooms[at].ShowAllExceptBeings(playerLvl, room);

    /// <summary>Floor <paramref name="at"/> keeps only its beings.</summary>
    public void HideRoom(int at) => wRooms[at].HideAllExceptBeings();

    /// <summary>The lock of the floor in view is refreshed.</summary>
    public void RefreshRoomLocker(House house, int playerLvl, bool show)
    {
        int at = house.ActionState.ViewingRoomAt;
        wRooms[at].RefreshRoomLocker(playerLvl, house.rooms[at], show);
    }

    /// <summary>Every object and being takes its selection scale, or 1 with <paramref name="forceToOne"/>.</summary>
    public void ResolveScale(House house, bool forceToOne)
    {
        for (int i = 0; i < house.rooms.Count; i++) wRooms[i].ResolveScale(house.rooms[i], forceToOne);
    }

    /// <summary>The floors' animations and the arrows; the up arrow blinks until the player has used one.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < wRooms.Length; i++) wRooms[i].OnUpdate(deltaTime);
        wArrowRoomUp.OnUpdate(deltaTime, !GameState.IsTutorialStepCompleted(Const.STEP_ARROW_CLICKED));
        wArrowRoomDown.OnUpdate(deltaTime, false);
    }
}
