using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>An axis-aligned rectangle, (X, Y) its minimum corner; y grows upwards everywhere in the engine.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>The maximum x.</summary>
    public float Right => X + Width;

    /// <summary>The maximum y.</summary>
    public float Top => Y + Height;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Whether the point lies inside or on the border.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;

    /// <summary>Whether the two rectangles share any area or border.</summary>
    public bool Overlaps(RectF other) => X <= other.Right && other.X <= Right && Y <= other.Top && other.Y <= Top;

    /// <summary>The rectangle spanning two corners in any order.</summary>
    public static RectF FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
