namespace Tunehouse.Core;

/// <summary>Three floats: world positions with depth.</summary>
public record struct float3
{
    public float x;
    public float y;
    public float z;

    /// <summary>Makes a vector from its three components.</summary>
    public float3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }

    /// <summary>The vector with every component 0.</summary>
    public static float3 Zero() => default;

    public static float3 operator +(float3 a, float3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static float3 operator -(float3 a, float3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static float3 operator *(float3 a, float3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static float3 operator /(float3 a, float3 b) => new(a.x / b.x, a.y / b.y, a.z / b.z);
}
