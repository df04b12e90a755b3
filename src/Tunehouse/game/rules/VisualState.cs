using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>What the world view needs to animate an object; the flags last one game second.</summary>
public sealed class VisualState
{
    /// <summary>The object's repair completed this second.</summary>
    public const uint FLAG_JUST_FINISHED_REPAIRING = 0x1;
    /// <summary>The object was just built.</summary>
    public const uint FLAG_SPAWNED = 0x2;

    /// <summary>One-second signals (FLAG_ constants).</summary>
    public flags Flags;
    /// <summary>A drifting object is under way.</summary>
    public bool IsMoving;
    /// <summary>Where a drifting object starts over.</summary>
    public float2 SpawnPoint;
    /// <summary>Where a drifting object heads.</summary>
    public float2 MoveTo;
    /// <summary>Drift speed of a movable object.</summary>
    public float MoveSpeed;
    /// <summary>Target scale of the object's picture.</summary>
    public float ScaleTo = 1f;
}
