namespace Tunehouse.Content.Validation;

/// <summary>The rules a build checks.</summary>
public static class ContentRules
{
    /// <summary>The archive rules always; the game's consistency rules unless the settings turn them off.</summary>
    public static IReadOnlyList<IContentRule> For(BuildSettings settings) =>
        settings.GameRules ? [.. ArchiveRules.All, .. GameRules.All] : ArchiveRules.All;
}
