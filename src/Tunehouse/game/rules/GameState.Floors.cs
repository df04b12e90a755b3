namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>
    /// A swipe or arrow press towards floor <c>ViewingRoomAt</c> + <paramref name="step"/> (+1 up, −1 down):
    /// when that floor exists, starts the move and returns true; either way the action bar hides and
    /// any pending action is dropped. The caller moves the camera, shows the new floor and closes the popups.
    /// </summary>
    public static bool MoveFloor(House house, int step)
    {
        HouseActionState state = house.ActionState;
        int target = state.ViewingRoomAt + step;
        bool moved = target >= 0 && target < house.rooms.Count && target != state.ViewingRoomAt;
        if (moved)
        {
            state.TransitionStarted = true;
            state.TransitionTime.Elapsed = 0f;
            state.PreviousRoomAt = state.ViewingRoomAt;
            state.ViewingRoomAt = target;
            state.ShouldHideRoom = true;
        }
        state.Action = HouseActionState.ACTION_WORLD;
        state.Behaviour = HouseActionState.BEH_HIDE;
        state.AreActionsShown = false;
        return moved;
    }

    /// <summary>
    /// Runs the floor-move clock, which runs all the time: once past its total the move is over.
    /// Returns true in the frame the floor at <c>PreviousRoomAt</c> should be hidden.
    /// </summary>
    public static bool AdvanceFloorTransition(HouseActionState state, float deltaTime)
    {
        state.TransitionTime.Elapsed += deltaTime;
        if (state.TransitionTime.Elapsed <= state.TransitionTime.Total) return false;
        state.TransitionStarted = false;
        state.TransitionTime.Elapsed = 0f;
        if (!state.ShouldHideRoom) return false;
        state.ShouldHideRoom = false;
        return true;
    }
}
