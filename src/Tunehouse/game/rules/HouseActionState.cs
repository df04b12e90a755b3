using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>
/// What the world screen, the house system and the tutorial share: the floor in view, the selected
/// object, its action bar, this frame's requested action, the open popups and whether the player
/// can pay for the selected object's repair.
/// </summary>
public sealed class HouseActionState
{
    /// <summary>No action requested.</summary>
    public const int ACTION_WORLD = 0;
    /// <summary>Open the info popup of the selected object.</summary>
    public const int ACTION_INFO = 1;
    /// <summary>Pay coins and start the repair.</summary>
    public const int ACTION_REPAIR = 2;
    /// <summary>Pay gems and complete the repair.</summary>
    public const int ACTION_FINISH_NOW = 3;
    /// <summary>Open the compose popup of the selected room.</summary>
    public const int ACTION_COMPOSE = 4;
    /// <summary>A repair completed by its timer this second.</summary>
    public const int ACTION_REPAIR_TIMER_DONE = 5;

    /// <summary>No change to the action bar this frame.</summary>
    public const int BEH_WAITING = 0;
    /// <summary>Slide the action bar away.</summary>
    public const int BEH_HIDE = 1;
    /// <summary>Slide the action bar in.</summary>
    public const int BEH_SHOW = 2;
    /// <summary>Slide the bar away, then in again for a newly selected object.</summary>
    public const int BEH_HIDE_THEN_SHOW = 3;

    /// <summary>A repairing object's gem price changed in this frame's game second.</summary>
    public const uint FLAG_GEM_COST_CHANGED = 0x1;

    /// <summary>One-frame flags, cleared at the start of every house-system frame.</summary>
    public flags Flags;
    /// <summary>Hide the floor at <see cref="PreviousRoomAt"/> once the floor move ends.</summary>
    public bool ShouldHideRoom;
    /// <summary>Floor in view before the last move.</summary>
    public int PreviousRoomAt;
    /// <summary>Floor in view, an index in the house's rooms.</summary>
    public int ViewingRoomAt;
    /// <summary>Room of the selected object; the viewed room until an object is tapped.</summary>
    public HouseRoom? SelectedRoom;
    /// <summary>The selected object.</summary>
    public RoomObject? SelectedRoomObj;
    /// <summary>Clock of the floor move.</summary>
    public time TransitionTime;
    /// <summary>A floor move is running; taps are ignored meanwhile.</summary>
    public bool TransitionStarted;
    /// <summary>A BEH_ constant decided this frame.</summary>
    public int Behaviour;
    /// <summary>The action bar shows for the selected object.</summary>
    public bool AreActionsShown;
    /// <summary>An ACTION_ constant requested this frame.</summary>
    public int Action;
    /// <summary>The object or being info popup is open.</summary>
    public bool IsRoomObjInfoPopupShown;
    /// <summary>The compose popup is open.</summary>
    public bool IsComposePopupShown;
    /// <summary>The player holds the selected object's repair cost in coins.</summary>
    public bool HasCoins;
    /// <summary>The player holds its gem price.</summary>
    public bool HasGems;
}
