using System.Runtime.InteropServices;

namespace Tunehouse.Core;

/// <summary>Small numeric helpers with fixed NaN behaviour, so results never depend on the runtime's.</summary>
public static class MMath
{
    /// <summary>An int and a float sharing the same four bytes.</summary>
    [StructLayout(LayoutKind.Explicit)]
    public struct IntFloatUnion
    {
        [FieldOffset(0)] public int intValue;
        [FieldOffset(0)] public float floatValue;
    }

    public static int Max(int a, int b) => a > b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;

    /// <summary>The larger value; a NaN second argument yields the first.</summary>
    public static float Max(float a, float b) => b > a ? b : a;

    /// <summary>The smaller value; a NaN second argument yields the first.</summary>
    public static float Min(float a, float b) => b < a ? b : a;

    /// <summary>Per component.</summary>
    public static float2 Max(float2 a, float2 b) => new(Max(a.x, b.x), Max(a.y, b.y));

    /// <summary>Per component.</summary>
    public static float2 Min(float2 a, float2 b) => new(Min(a.x, b.x), Min(a.y, b.y));

    public static float Abs(float x) => x < 0 ? -x : x;

    /// <summary>max(a, min(x, b)).</summary>
    public static int Clamp(int x, int a, int b) => Max(a, Min(x, b));

    /// <summary>max(a, min(x, b)); a NaN x gives b, so a broken progress value shows as complete rather than spreading NaN.</summary>
    public static float Clamp(float x, float a, float b) => Max(a, Min(b, x));

    /// <summary>Clamp to [0, 1]; NaN gives 1.</summary>
    public static float Clamp01(float x) => Clamp(x, 0f, 1f);

    /// <summary>Per component.</summary>
    public static float2 Clamp(float2 x, float2 a, float2 b) => new(Clamp(x.x, a.x, b.x), Clamp(x.y, a.y, b.y));

    public static float AsFloat(int x) => BitConverter.Int32BitsToSingle(x);
    public static float AsFloat(uint x) => BitConverter.UInt32BitsToSingle(x);
    public static int AsInt(float x) => BitConverter.SingleToInt32Bits(x);
    public static uint AsUInt(float x) => BitConverter.SingleToUInt32Bits(x);
}
