using Tunehouse.Net;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>
    /// Applies a completed tap: the tapped object (the last in room and list order) becomes the
    /// selection, a secondary wall giving way to its main wall, and the action bar is told to show
    /// or hide; then the requested action is paid for. <paramref name="clickedInWorld"/> is false
    /// only when nothing is selected at all.
    /// </summary>
    public static void ProcessSelectedRoomObjects(Player player, House house, out bool clickedInWorld, out bool clickedOnObject)
    {
        clickedInWorld = false;
        clickedOnObject = false;
        HouseActionState state = house.ActionState;
        int previousId = state.SelectedRoomObj?.ObjectID ?? -1;
        state.SelectedRoom ??= house.rooms[state.ViewingRoomAt];
        for (int r = 0; r < house.rooms.Count; r++)
        {
            HouseRoom room = house.rooms[r];
            for (int i = 0; i < room.AllObjects.Count; i++)
            {
                RoomObject roomObject = room.AllObjects[i];
                roomObject.VisualState.ScaleTo = 1f;
                if (!roomObject.WasSelected) continue;
                state.SelectedRoomObj = roomObject;
                state.SelectedRoom = room;
                clickedInWorld = true;
                clickedOnObject = true;
                roomObject.VisualState.ScaleTo = GetScaleUp(roomObject);
            }
        }
        RoomObject? selected = state.SelectedRoomObj;
        if (selected == null)
        {
            clickedInWorld = false;
            return;
        }
        HouseRoom selectedRoom = state.SelectedRoom;
        if (selected.Flags.Has(RoomObject.FLAG_SECONDARY_WALL) && selectedRoom.MainWall != null)
        {
            selected.VisualState.ScaleTo = 1f;
            selected = state.SelectedRoomObj = selectedRoom.MainWall;
            selected.VisualState.ScaleTo = GetScaleUp(selected);
        }
        if (clickedOnObject) state.Action = HouseActionState.ACTION_WORLD;
        if (selected.Flags.Has(RoomObject.FLAG_NOT_SELECTABLE)) state.Behaviour = HouseActionState.BEH_HIDE;
        else if (clickedOnObject && selected.ObjectID != previousId)
            state.Behaviour = state.AreActionsShown ? HouseActionState.BEH_HIDE_THEN_SHOW : HouseActionState.BEH_SHOW;
        else if (clickedOnObject)
        {
            // A second tap on the selected object deselects it.
            if (state.AreActionsShown) selected.VisualState.ScaleTo = 1f;
            state.Behaviour = state.AreActionsShown ? HouseActionState.BEH_HIDE : HouseActionState.BEH_SHOW;
        }
        if (state.Behaviour is HouseActionState.BEH_SHOW or HouseActionState.BEH_HIDE_THEN_SHOW) state.AreActionsShown = true;
        else if (state.Behaviour == HouseActionState.BEH_HIDE) state.AreActionsShown = false;
        clickedInWorld = true;
        ProcessActions(player, state);
    }

    /// <summary>
    /// Records whether the player can pay for the selected object's repair and pays for the requested
    /// repair or finish-now when the money is there; otherwise nothing changes.
    /// </summary>
    public static void ProcessActions(Player player, HouseActionState state)
    {
        RoomObject? roomObject = state.SelectedRoomObj;
        HouseRoom? room = state.SelectedRoom;
        if (roomObject == null || room == null) return;
        state.HasCoins = HasEnoughCurrency(player.Coins, roomObject.RepairInfo.RepairCost);
        state.HasGems = HasEnoughCurrency(player.Gems, roomObject.GemRepairCost);
        int objectState = roomObject.State;
        // A repair is paid once, from broken; repeating it would send a finished object back to repairing.
        if (state.Action == HouseActionState.ACTION_REPAIR && state.HasCoins && objectState == RoomObject.STATE_BROKEN)
        {
            TakeCurrency(player.Coins, roomObject.RepairInfo.RepairCost);
            roomObject.State = RoomObject.STATE_REPAIRING;
            ServerApi.UpdateRoomObject(roomObject);
        }
        // Finishing an object already repaired would grant its experience and notes a second time.
        else if (state.Action == HouseActionState.ACTION_FINISH_NOW && state.HasGems && objectState != RoomObject.STATE_REPAIRED)
        {
            TakeCurrency(player.Gems, roomObject.GemRepairCost);
            RepairRoomObject(roomObject);
            AfterRepair(player, room, roomObject);
        }
    }

    /// <summary>Copies what the action bar's delayed animations need from the frame that started them.</summary>
    public static void CopyActionState(HouseActionState from, HouseActionState to)
    {
        to.Action = from.Action;
        to.Behaviour = from.Behaviour;
        to.AreActionsShown = from.AreActionsShown;
        to.SelectedRoomObj = from.SelectedRoomObj;
        to.HasCoins = from.HasCoins;
        to.HasGems = from.HasGems;
    }
}
