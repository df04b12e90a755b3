namespace Tunehouse.Platform;

/// <summary>
/// Alpha that multiplies into everything drawn below the node, and a switch that lets the subtree
/// take pointer input. Alpha never affects input: a transparent subtree still takes taps.
/// </summary>
public sealed class Group
{
    internal Group(Node node) => Node = node;

    /// <summary>The node the group sits on.</summary>
    public Node Node { get; }

    /// <summary>Alpha 0..1, multiplied down the tree.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, nothing under the node receives pointer events.</summary>
    public bool BlocksInput { get; set; } = true;
}
