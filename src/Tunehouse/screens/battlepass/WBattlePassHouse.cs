using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The battle pass's house: both floors a floor's height apart with their price layers, the floor arrows and the grass in front.</summary>
public sealed class WBattlePassHouse : MWidget
{
    /// <summary>Drawing order of the price layers and the arrows, above the floors.</summary>
    public const int PRICES_LAYER = 1;

    public readonly MImage[] mFloorPatchesBlack = new MImage[Const.MAX_BATTLE_PASS_ROOMS];
    public readonly MImage[] mFloorPatchesGrey = new MImage[Const.MAX_BATTLE_PASS_ROOMS];
    public readonly MCanvas[] mPricesRoot = new MCanvas[Const.MAX_BATTLE_PASS_ROOMS];
    public readonly WBattlePassRoom[] wBattlePassRooms = new WBattlePassRoom[Const.MAX_BATTLE_PASS_ROOMS];
    public readonly WArrowRoom wArrowRoomUp;
    public readonly WArrowRoom wArrowRoomDown;
    public readonly MImage mForeground;

    /// <summary>Builds the house under <paramref name="root"/>, every floor hidden.</summary>
    public WBattlePassHouse(MCanvas root) : base(root)
    {
        HouseParts.BuildFloorPatches(root, mFloorPatchesBlack, mFloorPatchesGrey);
        for (int i = 0; i < Const.MAX_BATTLE_PASS_ROOMS; i++)
        {
            float y = i * GameState.FLOOR_HEIGHT;
            mPricesRoot[i] = MFactory.ROOT_WORLD(root, "mPricesRoot" + i).AddRaycaster().OverrideSorting(PRICES_LAYER);
            mPricesRoot[i].SetPosition(0, y);
            wBattlePassRooms[i] = new WBattlePassRoom(MFactory.ROOT_WORLD(root, "wBattlePassRoom" + i), mPricesRoot[i]);
            wBattlePassRooms[i].SetPosition(0, y);
            mPricesRoot[i].Hide();
        }
        (wArrowRoomUp, wArrowRoomDown) = HouseParts.BuildArrows(root, "wArrowRoomUp", PRICES_LAYER);
        mForeground = HouseParts.BuildForeground(root);
    }

    /// <summary>Every floor is drawn; the floor in view shows with its prices.</summary>
    public void RunSimulation(BattlePass battlePass, bool afterBuying, bool reshowAll)
    {
        for (int i = 0; i < battlePass.Rooms.Count; i++)
        {
            BPRoom room = battlePass.Rooms[i];
            wBattlePassRooms[i].RunSimulation(room, afterBuying, reshowAll);
            if (room.Floor == battlePass.ViewingRoomAt) ShowRoom(i);
        }
    }

    /// <summary>Floor <paramref name="at"/> shows with its prices.</summary>
    public void ShowRoom(int at)
    {
        wBattlePassRooms[at].Show();
        mPricesRoot[at].Show();
    }

    /// <summary>Floor <paramref name="at"/> hides with its prices.</summary>
    public void HideRoom(int at)
    {
        wBattlePassRooms[at].Hide();
        mPricesRoot[at].Hide();
    }

    /// <summary>This frame's taps on the tags of every floor.</summary>
    public void CaptureInput(BattlePass battlePass, Tutorial tutorial)
    {
        for (int i = 0; i < battlePass.Rooms.Count; i++) wBattlePassRooms[i].CaptureInput(battlePass, battlePass.Rooms[i], tutorial);
    }

    /// <summary>The tags' pop-ins; the arrows stay still.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < wBattlePassRooms.Length; i++) wBattlePassRooms[i].OnUpdate(deltaTime);
        wArrowRoomUp.OnUpdate(deltaTime, false);
        wArrowRoomDown.OnUpdate(deltaTime, false);
    }
}
