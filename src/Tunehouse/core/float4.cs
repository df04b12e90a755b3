namespace Tunehouse.Core;

/// <summary>Four floats; also a colour with components from 0 to 1.</summary>
public record struct float4
{
    public float x;
    public float y;
    public float z;
    public float w;

    /// <summary>Makes a vector from its four components.</summary>
    public float4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    /// <summary>The vector with every component 0.</summary>
    public static float4 Zero() => default;

    public static float4 operator +(float4 a, float4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static float4 operator -(float4 a, float4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static float4 operator *(float4 a, float4 b) => new(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w);
    public static float4 operator /(float4 a, float4 b) => new(a.x / b.x, a.y / b.y, a.z / b.z, a.w / b.w);
}
