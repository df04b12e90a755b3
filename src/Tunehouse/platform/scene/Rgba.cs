namespace Tunehouse.Platform;

/// <summary>A colour with float channels 0..1, as tints and fades compute it.</summary>
public readonly record struct Rgba(float R, float G, float B, float A)
{
    /// <summary>Opaque white, the neutral tint.</summary>
    public static readonly Rgba White = new(1, 1, 1, 1);

    /// <summary>From 8-bit channels.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The same colour with another alpha.</summary>
    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Rounded to 8-bit channels, alpha first multiplied by <paramref name="alphaScale"/>.</summary>
    public Rgba32 ToRgba32(float alphaScale = 1f) =>
        new(ToByte(R), ToByte(G), ToByte(B), ToByte(A * alphaScale));

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

/// <summary>A colour with 8-bit channels, as vertices and the frame record carry it.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A)
{
    /// <summary>Opaque white.</summary>
    public static readonly Rgba32 White = new(255, 255, 255, 255);

    /// <summary>Channel-wise product, as a tint multiplies a texel.</summary>
    public Rgba32 Multiply(Rgba32 o) =>
        new((byte)((R * o.R + 127) / 255), (byte)((G * o.G + 127) / 255), (byte)((B * o.B + 127) / 255), (byte)((A * o.A + 127) / 255));

    /// <inheritdoc/>
    public override string ToString() => $"({R}, {G}, {B}, {A})";
}
