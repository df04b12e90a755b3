namespace Tunehouse.Core;

/// <summary>The model limits, time units and codes every subsystem shares.</summary>
public static partial class Const
{
}
