namespace Tunehouse.Core;

/// <summary>Three ints; table records use it for triples of ids.</summary>
public record struct int3
{
    public int x;
    public int y;
    public int z;

    /// <summary>Makes a vector from its three components.</summary>
    public int3(int x, int y, int z) { this.x = x; this.y = y; this.z = z; }

    /// <summary>Copies another vector.</summary>
    public int3(int3 other) { x = other.x; y = other.y; z = other.z; }

    /// <summary>The vector with every component 0.</summary>
    public static int3 Zero() => default;

    public static int3 operator +(int3 a, int3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static int3 operator -(int3 a, int3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static int3 operator *(int3 a, int3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static int3 operator /(int3 a, int3 b) => new(a.x / b.x, a.y / b.y, a.z / b.z);
}
