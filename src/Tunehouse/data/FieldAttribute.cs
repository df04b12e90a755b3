namespace Tunehouse.Data;

/// <summary>
/// Marks a table's offset constant as a field of its record and gives the field's encoding;
/// the constant's name is the field's name and its value the offset in the record.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FieldAttribute(FieldType type) : Attribute
{
    /// <summary>How the field is encoded.</summary>
    public FieldType Type { get; } = type;
}
