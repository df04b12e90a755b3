namespace Tunehouse.Core;

/// <summary>Elapsed and total whole seconds of a game timer.</summary>
public record struct timeInt
{
    public int Elapsed;
    public int Total;

    /// <summary>A timer of the given length, not yet begun.</summary>
    public timeInt(int total) { Elapsed = 0; Total = total; }
}
