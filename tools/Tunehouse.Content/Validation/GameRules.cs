namespace Tunehouse.Content.Validation;

/// <summary>The consistency rules between tables that the game relies on.</summary>
public static class GameRules
{
    /// <summary>All game rules.</summary>
    public static IReadOnlyList<IContentRule> All { get; } = [];
}
