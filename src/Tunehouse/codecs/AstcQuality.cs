namespace Tunehouse.Codecs;

/// <summary>How hard the ASTC encoder searches per block: more candidates, better pictures, longer builds.</summary>
public enum AstcQuality
{
    /// <summary>Few candidate modes and partitionings; for quick iteration on content.</summary>
    Fast,
    /// <summary>The content builder's default.</summary>
    Medium,
    /// <summary>The widest search, for final builds.</summary>
    Thorough,
}
