namespace Tunehouse.Content;

/// <summary>What a build did: whether the archive was written, every finding and a one-line summary.</summary>
public sealed record BuildResult(bool Written, IReadOnlyList<Diagnostic> Diagnostics, string Summary);
