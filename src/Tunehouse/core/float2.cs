namespace Tunehouse.Core;

/// <summary>A pair of floats: positions, sizes and scales in reference pixels.</summary>
public record struct float2
{
    public float x;
    public float y;

    /// <summary>Makes a vector from its two components.</summary>
    public float2(float x, float y) { this.x = x; this.y = y; }

    /// <summary>Copies another vector.</summary>
    public float2(float2 other) { x = other.x; y = other.y; }

    /// <summary>Drops the depth of a 3-vector.</summary>
    public float2(float3 v) { x = v.x; y = v.y; }

    /// <summary>The vector with every component 0.</summary>
    public static float2 Zero() => default;

    public static float2 operator +(float2 a, float2 b) => new(a.x + b.x, a.y + b.y);
    public static float2 operator -(float2 a, float2 b) => new(a.x - b.x, a.y - b.y);
    public static float2 operator *(float2 a, float2 b) => new(a.x * b.x, a.y * b.y);
    public static float2 operator /(float2 a, float2 b) => new(a.x / b.x, a.y / b.y);
}
