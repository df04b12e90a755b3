using Tunehouse.Core;
using Tunehouse.Net;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>The object of the repair tutorial, which is always finished for free.</summary>
    public const int TUTORIAL_REPAIR_OBJECT_ID = 9;

    /// <summary>Completes a repair: repaired, flagged for the view, dressed in the classic skin, reported.</summary>
    public static void RepairRoomObject(RoomObject roomObject)
    {
        roomObject.State = RoomObject.STATE_REPAIRED;
        roomObject.VisualState.Flags.Add(VisualState.FLAG_JUST_FINISHED_REPAIRING);
        UnlockSkin(roomObject, SkinID.CLASSIC, autoset: true);
        ServerApi.UpdateRoomObject(roomObject);
    }

    /// <summary>Completes every secondary wall of the room along with its main wall; they bring no experience or notes of their own.</summary>
    public static void RepairSecondaryWalls(HouseRoom room)
    {
        for (int i = 0; i < room.SecondaryWalls.Count; i++) RepairRoomObject(room.SecondaryWalls[i]);
    }

    /// <summary>Sets the gem price of finishing the repair now, by the time left.</summary>
    public static void CalculateGemCostToRepair(RoomObject roomObject)
    {
        RepairInfo repair = roomObject.RepairInfo;
        int left = repair.RepairTimeTotal - repair.RepairTimeElapsed;
        roomObject.GemRepairCost = roomObject.ObjectID == TUTORIAL_REPAIR_OBJECT_ID ? 0
            : left <= Const.MIN_IN_SEC ? 1
            : left <= Const.HOUR_IN_SEC ? 20
            : left <= Const.DAY_IN_SEC ? 260
            : left <= Const.WEEK_IN_SEC ? 1000
            // Repairs longer than a week are priced low on purpose.
            : roomObject.State == RoomObject.STATE_REPAIRED ? 0 : 200;
    }

    /// <summary>Rebuilds the text of the repair time left.</summary>
    public static void UpdateTimeString(RepairInfo repairInfo) =>
        UpdateTimeString(repairInfo.RepairTimeElapsedString, repairInfo.RepairTimeTotal, repairInfo.RepairTimeElapsed);

    /// <summary>Rebuilds the text of the whole repair time.</summary>
    public static void FormatRepairTimeTotalStr(RepairInfo repairInfo) =>
        FormatTimeString(repairInfo.RepairTimeTotalString, repairInfo.RepairTimeTotal);

    /// <summary>Counts a newly repaired instrument into its room's note production.</summary>
    public static void UpdateRoomNoteInfo(HouseRoom room, RoomObject roomObject)
    {
        if (roomObject.Type != RoomObject.TYPE_INSTRUMENT) return;
        room.InstrumentCount += 1;
        room.NotesProduction += roomObject.RepairInfo.NotesPerSec;
    }

    // What follows every completion, by timer or by gems: the main wall takes its secondary walls
    // along, an instrument starts producing, and the object's experience is granted.
    static void AfterRepair(Player player, HouseRoom room, RoomObject roomObject)
    {
        if (roomObject.Flags.Has(RoomObject.FLAG_MAIN_WALL)) RepairSecondaryWalls(room);
        UpdateRoomNoteInfo(room, roomObject);
        AddExperience(player, roomObject.RepairInfo.Experience);
    }

    /// <summary>
    /// One game second of the house: every repair advances (and completes when its time is reached),
    /// every repaired instrument adds its notes up to the room's limit.
    /// </summary>
    public static void AdvanceHouseTimers(Player player, House house, out bool repairProgressed, out bool notesProduced)
    {
        repairProgressed = false;
        notesProduced = false;
        HouseActionState state = house.ActionState;
        for (int r = 0; r < house.rooms.Count; r++)
        {
            HouseRoom room = house.rooms[r];
            MList<RoomObject> objects = room.RoomObjects;
            for (int i = 0; i < objects.Count; i++)
            {
                RoomObject roomObject = objects[i];
                int objectState = roomObject.State;
                if (objectState == RoomObject.STATE_REPAIRING)
                {
                    RepairInfo repair = roomObject.RepairInfo;
                    repair.RepairTimeElapsed += 1;
                    UpdateTimeString(repair);
                    int gems = roomObject.GemRepairCost;
                    CalculateGemCostToRepair(roomObject);
                    if (roomObject.GemRepairCost != gems)
                    {
                        repairProgressed = true;
                        state.Flags.Add(HouseActionState.FLAG_GEM_COST_CHANGED);
                    }
                    if (repair.RepairTimeElapsed >= repair.RepairTimeTotal)
                    {
                        RepairRoomObject(roomObject);
                        state.Action = HouseActionState.ACTION_REPAIR_TIMER_DONE;
                        repairProgressed = true;
                        AfterRepair(player, room, roomObject);
                    }
                }
                else if (objectState == RoomObject.STATE_REPAIRED && roomObject.Type == RoomObject.TYPE_INSTRUMENT)
                {
                    // Each instrument adds its own share in turn; the last share is cut to the limit, and a room over it drops to it.
                    int notes = room.NotesProduced + roomObject.RepairInfo.NotesPerSec;
                    int limit = room.NotesLimit;
                    room.NotesProduced = notes < limit ? notes : limit;
                    notesProduced = true;
                }
            }
        }
    }

    /// <summary>
    /// Catch-up for <paramref name="seconds"/> away: repairs advance (a repair past its time completes
    /// on the next game second, with its experience then) and instruments produce, each room capped at its limit.
    /// </summary>
    public static void AdvanceHouseTimersBy(House house, int seconds)
    {
        for (int r = 0; r < house.rooms.Count; r++)
        {
            HouseRoom room = house.rooms[r];
            MList<RoomObject> objects = room.RoomObjects;
            // Long arithmetic, so a long absence fills the room rather than overflowing to nothing.
            long notes = room.NotesProduced;
            for (int i = 0; i < objects.Count; i++)
            {
                RoomObject roomObject = objects[i];
                int objectState = roomObject.State;
                if (objectState == RoomObject.STATE_REPAIRING)
                {
                    // One below the largest int, so the next game second's step still lands past the total
                    // rather than wrapping round to a repair that never completes.
                    long elapsed = (long)roomObject.RepairInfo.RepairTimeElapsed + seconds;
                    roomObject.RepairInfo.RepairTimeElapsed = (int)Math.Clamp(elapsed, int.MinValue, int.MaxValue - 1);
                }
                else if (objectState == RoomObject.STATE_REPAIRED && roomObject.Type == RoomObject.TYPE_INSTRUMENT)
                {
                    notes += (long)seconds * roomObject.RepairInfo.NotesPerSec;
                }
            }
            // A clock set back gives a negative time away, which takes notes back down to 0 at most.
            room.NotesProduced = (int)Math.Clamp(notes, 0, room.NotesLimit);
        }
    }
}
