namespace Tunehouse.Game;

/// <summary>Records of <c>Skins</c> the rules name.</summary>
public static class SkinID
{
    /// <summary>No skin.</summary>
    public const int BROKEN = 0;
    /// <summary>The skin every object receives when its repair completes.</summary>
    public const int CLASSIC = 1;
    /// <summary>The winter skin.</summary>
    public const int XMAS = 2;
    /// <summary>The tropical skin.</summary>
    public const int TROPIC = 3;
}
