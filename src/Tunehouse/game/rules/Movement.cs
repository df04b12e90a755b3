using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>A being's walk between its floor's points and its teleport to the floor in view; never saved.</summary>
public sealed class Movement
{
    /// <summary>The being walks.</summary>
    public bool CanMove;
    /// <summary>Seconds the current walk from <see cref="CurrentPos"/> to <see cref="MoveTo"/> takes.</summary>
    public float MoveSpeed;
    /// <summary>Floor the being was last placed on by a teleport.</summary>
    public int CurrentRoomAt;
    /// <summary>Floor whose walkable points the being uses.</summary>
    public int CurrentRoomViewing;
    /// <summary>Walkable point (0 to 2) of the next walk.</summary>
    public int CurrentPointIndex;
    /// <summary>Target of the current walk.</summary>
    public float2 MoveTo;
    /// <summary>Start of the current walk.</summary>
    public float2 CurrentPos;
    /// <summary>1 facing right, -1 mirrored for a walk to the left.</summary>
    public float FlipX = 1f;
    /// <summary>Seconds since the current walk began, of the wait before the next.</summary>
    public timeInt NextMove;
    /// <summary>A walk, or its waiting time, is running.</summary>
    public bool Moving;
    /// <summary>The player looks at another floor; a teleport is pending.</summary>
    public bool NeedsToTeleport;
    /// <summary>Seconds of the pending teleport.</summary>
    public timeInt TeleportTimer;
    /// <summary>The being was just placed at <see cref="TeleportPos"/>; the view jumps there.</summary>
    public bool Teleporting;
    /// <summary>Entrance of the floor in view.</summary>
    public float2 TeleportPos;
    /// <summary>Animation looped during a walk.</summary>
    public string Animation = "";
}
