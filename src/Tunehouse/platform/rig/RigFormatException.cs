namespace Tunehouse.Platform.Rig;

/// <summary>A rig file, atlas or skeleton that cannot be used; the message names the place and the fault.</summary>
public sealed class RigFormatException(string message, Exception? inner = null) : FormatException(message, inner);
