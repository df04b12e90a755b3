namespace Tunehouse.Content.Archive;

/// <summary>One file of <c>DB.zip</c>: its full entry name, its bytes and the source it came from.</summary>
public sealed record ArchiveEntry(string Name, byte[] Data, SourceSpot Source);
