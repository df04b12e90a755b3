namespace Tunehouse.Core;

/// <summary>An 8-bit-per-channel colour.</summary>
public record struct MColor
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    /// <summary>Makes a colour from its four channels.</summary>
    public MColor(byte r, byte g, byte b, byte a) { R = r; G = g; B = b; A = a; }
}
