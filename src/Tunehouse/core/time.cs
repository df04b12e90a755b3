#pragma warning disable CS8981 // the lower-case name is the one every subsystem uses
namespace Tunehouse.Core;

/// <summary>Elapsed and total seconds of a timer advanced by its owner.</summary>
public record struct time
{
    public float Elapsed;
    public float Total;

    /// <summary>A timer of the given length, not yet begun.</summary>
    public time(float total) { Elapsed = 0; Total = total; }
}
