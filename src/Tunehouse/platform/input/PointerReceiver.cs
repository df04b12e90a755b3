namespace Tunehouse.Platform;

/// <summary>
/// Pointer-event handlers of a node. A handler left null means the node does not take that event,
/// so it goes to the nearest ancestor that does.
/// </summary>
public sealed class PointerReceiver
{
    internal PointerReceiver(Node node) => Node = node;

    /// <summary>The node receiving.</summary>
    public Node Node { get; }

    /// <summary>The pointer went down on the node.</summary>
    public Action? Down { get; set; }

    /// <summary>The pointer that went down on the node went up, wherever it is now.</summary>
    public Action? Up { get; set; }

    /// <summary>The pointer went down and up on the node.</summary>
    public Action? Click { get; set; }

    /// <summary>A hovering pointer (a mouse with no button held) came over the node.</summary>
    public Action? Enter { get; set; }

    /// <summary>The hovering pointer left the node, or a press began.</summary>
    public Action? Exit { get; set; }

    /// <summary>Which key presses the node when the keyboard's ring is not on another one.</summary>
    public KeyRole Role { get; set; }

    /// <summary>Out of the keyboard's ring: a node whose whole point is to be found with the pointer.</summary>
    public bool PointerOnly { get; set; }

    internal bool TakesDownUp => Down is not null || Up is not null;
    internal bool TakesEnterExit => Enter is not null || Exit is not null;
}
