namespace Tunehouse.Core;

/// <summary>An id with a value to sort it by.</summary>
public record struct Pair
{
    public int ID;
    public int Value;

    /// <summary>Makes a pair.</summary>
    public Pair(int id, int value) { ID = id; Value = value; }
}
