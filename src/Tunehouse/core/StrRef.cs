namespace Tunehouse.Core;

/// <summary>The index of a text in the string tables.</summary>
public record struct StrRef
{
    public int id;

    /// <summary>Refers to the string with the given index.</summary>
    public StrRef(int id) { this.id = id; }
}
