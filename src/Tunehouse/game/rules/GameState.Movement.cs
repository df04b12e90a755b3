using Tunehouse.Core;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>The animation looped while a being walks.</summary>
    public const string ANIM_WALK = "Walk";

    // Floors are 1080 units apart: floor 0 lies below this y, floor 1 above the other.
    const float FLOOR_0_TOP = 100f;
    const float FLOOR_1_BOTTOM = 1000f;

    /// <summary>Places a walking being at the last point of the ground floor, where it stands 30 seconds before its first walk.</summary>
    public static void EnterHouse(RoomObject roomObject)
    {
        Movement movement = roomObject.BeingInfo.Movement;
        if (!movement.CanMove) return;
        movement.Moving = true;
        movement.CurrentRoomViewing = 0;
        // The walk is rebuilt at every start, so nothing of a previous build's walk may linger.
        movement.CurrentRoomAt = 0;
        movement.CurrentPointIndex = 0;
        movement.NeedsToTeleport = false;
        movement.Teleporting = false;
        movement.CurrentPos = movement.MoveTo = data.walkableArea.GetPoint(0, 2);
        movement.NextMove = new timeInt(30);
        movement.MoveSpeed = 5f;
        movement.Animation = ANIM_WALK;
    }

    /// <summary>One game second of every being's walk: waits, walks to the next point, follows the player to the floor in view.</summary>
    public static void ResolveMovement(House house)
    {
        int viewing = house.ActionState.ViewingRoomAt;
        for (int r = 0; r < house.rooms.Count; r++)
        {
            MList<RoomObject> beings = house.rooms[r].RoomBeings;
            for (int i = 0; i < beings.Count; i++)
            {
                Movement movement = beings[i].BeingInfo.Movement;
                if (!movement.CanMove) continue;
                if (movement.Moving) AdvanceWalk(movement, viewing);
                else StartWalk(movement, viewing);
            }
        }
    }

    static void AdvanceWalk(Movement m, int viewing)
    {
        m.NextMove.Elapsed += 1;
        if (m.CurrentRoomViewing != viewing)
        {
            m.CurrentRoomViewing = viewing;
            m.TeleportTimer = new timeInt(3);
            m.NeedsToTeleport = true;
            m.TeleportPos = data.walkableArea.GetEntrance(viewing);
            m.NextMove.Elapsed = 0;
        }
        if (m.NeedsToTeleport)
        {
            m.TeleportTimer.Elapsed += 1;
            if (m.TeleportTimer.Elapsed >= m.TeleportTimer.Total && m.CurrentRoomAt != viewing)
            {
                m.CurrentRoomAt = viewing;
                m.Teleporting = true;
                m.TeleportTimer.Elapsed = 0;
                m.CurrentPos = m.TeleportPos;
                // The wait ends next second, and the second after starts a walk from the entrance.
                m.NextMove.Elapsed = m.NextMove.Total - 1;
                m.CurrentPointIndex = 0;
            }
        }
        if (m.NextMove.Elapsed >= m.NextMove.Total)
        {
            m.Moving = false;
            m.NextMove.Elapsed = 0;
        }
    }

    static void StartWalk(Movement m, int viewing)
    {
        m.CurrentRoomViewing = viewing;
        m.Moving = true;
        m.NeedsToTeleport = false;
        if (m.CurrentPointIndex > 2) m.CurrentPointIndex = 0;
        // A teleported being starts from the entrance; any other from where its last walk ended.
        if (!m.Teleporting) m.CurrentPos = m.MoveTo;
        m.MoveTo = data.walkableArea.GetPoint(m.CurrentRoomViewing, m.CurrentPointIndex);
        // A being never walks through the ceiling or the floor: it takes the same point of its own floor.
        if (m.CurrentPos.y > FLOOR_1_BOTTOM && m.MoveTo.y < FLOOR_0_TOP)
        {
            m.CurrentRoomViewing = 1;
            m.MoveTo = data.walkableArea.GetPoint(1, m.CurrentPointIndex);
        }
        if (m.CurrentPos.y < FLOOR_0_TOP && m.MoveTo.y > FLOOR_1_BOTTOM)
        {
            m.CurrentRoomViewing = 0;
            m.MoveTo = data.walkableArea.GetPoint(0, m.CurrentPointIndex);
        }
        m.Teleporting = false;
        m.FlipX = m.MoveTo.x < m.CurrentPos.x ? -1f : 1f;
        if (m.CurrentPointIndex <= 2) m.CurrentPointIndex += 1;
        m.NextMove = new timeInt(10);
        m.Animation = ANIM_WALK;
        // The walk to point 0 of the ground floor is the long one.
        m.MoveSpeed = m.CurrentRoomViewing == 0 && m.CurrentPointIndex == 1 ? 4f : 3f;
    }
}
