namespace Tunehouse.Core;

/// <summary>A pair of ints.</summary>
public record struct int2
{
    public int x;
    public int y;

    /// <summary>Makes a vector from its two components.</summary>
    public int2(int x, int y) { this.x = x; this.y = y; }

    /// <summary>Copies another vector.</summary>
    public int2(int2 other) { x = other.x; y = other.y; }

    /// <summary>The vector with every component 0.</summary>
    public static int2 Zero() => default;

    public static int2 operator +(int2 a, int2 b) => new(a.x + b.x, a.y + b.y);
    public static int2 operator -(int2 a, int2 b) => new(a.x - b.x, a.y - b.y);
    public static int2 operator *(int2 a, int2 b) => new(a.x * b.x, a.y * b.y);
    public static int2 operator /(int2 a, int2 b) => new(a.x / b.x, a.y / b.y);
}
