using System.Numerics;

namespace Tunehouse.UI;

/// <summary>Points of a parent rectangle a node can be pinned to; there is no middle-right point.</summary>
public enum MAnchor
{
    DEFAULT = 0,
    TOP_LEFT = 1,
    TOP_CENTER = 2,
    TOP_RIGHT = 3,
    BOTTOM_LEFT = 4,
    BOTTOM_CENTER = 5,
    BOTTOM_RIGHT = 6,
    MIDDLE_LEFT = 7,
    MIDDLE_CENTER = 8,
}

/// <summary>The normalised anchor point of each <see cref="MAnchor"/>.</summary>
public static class MAnchorPoints
{
    /// <summary>The point, or null for <see cref="MAnchor.DEFAULT"/> and unknown values, which leave anchors alone.</summary>
    public static Vector2? Of(MAnchor anchor) => anchor switch
    {
        MAnchor.TOP_LEFT => new Vector2(0, 1),
        MAnchor.TOP_CENTER => new Vector2(0.5f, 1),
        MAnchor.TOP_RIGHT => new Vector2(1, 1),
        MAnchor.BOTTOM_LEFT => new Vector2(0, 0),
        MAnchor.BOTTOM_CENTER => new Vector2(0.5f, 0),
        MAnchor.BOTTOM_RIGHT => new Vector2(1, 0),
        MAnchor.MIDDLE_LEFT => new Vector2(0, 0.5f),
        MAnchor.MIDDLE_CENTER => new Vector2(0.5f, 0.5f),
        _ => null,
    };
}
