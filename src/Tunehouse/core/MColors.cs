namespace Tunehouse.Core;

/// <summary>The fixed palette of the game's texts and bars.</summary>
public static class MColors
{
    public static readonly MColor FFCC00 = new(255, 204, 0, 255);
    public static readonly MColor FFFFFF = new(255, 255, 255, 255);
    public static readonly MColor BLACK = new(0, 0, 0, 255);
    public static readonly MColor RED = new(255, 0, 0, 255);
    public static readonly MColor GREEN = new(0, 255, 0, 255);
    public static readonly MColor BLUE = new(0, 0, 255, 255);
    /// <summary>Prices the player cannot pay.</summary>
    public static readonly MColor NO_CURRENCY = new(229, 57, 57, 255);
    /// <summary>Experience texts and bars.</summary>
    public static readonly MColor XP = new(200, 43, 225, 255);
}
