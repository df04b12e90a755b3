using System.Numerics;
using Tunehouse.Core;

namespace Tunehouse.Platform;

/// <summary>Conversions between the game's value types and the engine's, for the UI framework that sits between them.</summary>
public static class CoreConversions
{
    /// <summary>As an engine vector.</summary>
    public static Vector2 ToVector2(this float2 v) => new(v.x, v.y);

    /// <summary>As a game vector.</summary>
    public static float2 ToFloat2(this Vector2 v) => new(v.X, v.Y);

    /// <summary>As an engine vector.</summary>
    public static Vector3 ToVector3(this float3 v) => new(v.x, v.y, v.z);

    /// <summary>As a game vector.</summary>
    public static float3 ToFloat3(this Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>A game colour (0..1 floats) as an engine tint.</summary>
    public static Rgba ToRgba(this float4 c) => new(c.x, c.y, c.z, c.w);

    /// <summary>An engine tint as a game colour of 0..1 floats.</summary>
    public static float4 ToFloat4(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>An 8-bit game colour as an engine tint.</summary>
    public static Rgba ToRgba(this MColor c) => Rgba.FromBytes(c.R, c.G, c.B, c.A);
}
