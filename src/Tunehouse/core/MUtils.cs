namespace Tunehouse.Core;

/// <summary>Helpers shared by the model, the tables and the screens.</summary>
public static class MUtils
{
    public const int KILOBYTES = 1024;
    public const int MEGABYTES = 1048576;

    /// <summary>Bytes before the first zero from the offset, as a byte (wraps at 256).</summary>
    public static byte GetMStringLen(ref byte[] bytes, int offset) => (byte)GetMStringLenI(ref bytes, offset);

    /// <summary>Bytes before the first zero from the offset; to the end of the array when there is none.</summary>
    public static int GetMStringLenI(ref byte[] bytes, int offset)
    {
        int zero = bytes.AsSpan(offset).IndexOf((byte)0);
        return zero < 0 ? bytes.Length - offset : zero;
    }

    /// <summary>Bytes before the first zero of raw memory, as a byte (wraps at 256).</summary>
    public static unsafe byte GetMStringLen(byte* text)
    {
        int n = 0;
        while (text[n] != 0) n++;
        return (byte)n;
    }

    /// <summary>Exchanges the two values.</summary>
    public static void Swap(ref int a, ref int b) => (a, b) = (b, a);

    /// <summary>a over b for a progress bar; 0 when a is 0, even over 0.</summary>
    public static float Ratio(int a, int b) => a == 0 ? 0f : (float)a / b;

    /// <summary>Same length and same elements.</summary>
    public static bool AreSame(int[] a, int[] b) => a.AsSpan().SequenceEqual(b);

    /// <summary>Seconds of an animation frame count.</summary>
    public static float FrameToS(int frames) => frames / (float)Const.ANIMATION_FPS;

    /// <summary>pct percent of value.</summary>
    public static float PCT(int value, int pct) => value * (pct / 100f);

    /// <summary>A colour stored as 0xAARRGGBB.</summary>
    public static MColor UIntToColor(uint color) =>
        new((byte)(color >> 16), (byte)(color >> 8), (byte)color, (byte)(color >> 24));

    /// <summary>The colour as 0xAARRGGBB.</summary>
    public static uint ColorToUInt(MColor c) => (uint)c.A << 24 | (uint)c.R << 16 | (uint)c.G << 8 | c.B;

    /// <summary>Decimal digits of the absolute value; 1 for 0.</summary>
    public static int DigitsCount(int number)
    {
        // Widened so that int.MinValue has an absolute value too.
        long n = Math.Abs((long)number);
        int digits = 1;
        while (n >= 10) { n /= 10; digits++; }
        return digits;
    }

    /// <summary>A point on a circle of the given radius, drawn from a copy of the series (the caller's does not advance).</summary>
    public static float2 RandomPointOnUnitCircle(float radius, MRandom mRandom)
    {
        float angle = mRandom.RandomBetween(0f, 6.2831855f);
        return new float2(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
    }

    /// <summary>'0' to '9'.</summary>
    public static bool IsDigit(char c) => c is >= '0' and <= '9';
}
