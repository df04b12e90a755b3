namespace Tunehouse.Data;

/// <summary>How a reference field treats the value 0.</summary>
public enum ReferenceKind
{
    /// <summary>0 or less is an empty slot; anything else must be a record.</summary>
    Slot,
    /// <summary>Every value is a record index, 0 included (tables read directly by index).</summary>
    Index,
}

/// <summary>
/// A field (or some components of a composite field) that holds the index of a record in another table.
/// <paramref name="TargetOf"/> picks the table from the record's own fields (name and component to value),
/// for fields whose meaning depends on another field; it gives null where the field is no reference for that record.
/// </summary>
public sealed record TableReference(string Table, string Field, Func<Func<string, int, int>, string?> TargetOf, ReferenceKind Kind, int[]? Components = null)
{
    /// <summary>Whether component <paramref name="i"/> of the field is a reference.</summary>
    public bool Covers(int i) => Components == null || Components.Contains(i);

    /// <summary>Whether <paramref name="id"/> names no record: an empty slot, or a house's missing second floor.</summary>
    public bool IsEmpty(long id) => Kind == ReferenceKind.Slot ? id <= 0 : id < 0 && Table == "Houses";
}
