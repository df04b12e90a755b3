namespace Tunehouse.Data;

/// <summary>
/// Every string reference of the read-only tables must name a string of the base table: a screen
/// reads it without a check, so an id past the table is reported at load, naming table, record and field.
/// </summary>
public static class StringReferences
{
    /// <summary>Raises <see cref="DataFileException"/> for the first string reference in <paramref name="data"/> that <paramref name="strings"/> does not hold.</summary>
    public static void Check(Readonly data, Strings strings)
    {
        foreach (ReadonlyTable table in data.Tables())
        {
            TableLayout layout = table.Layout;
            foreach (TableField field in layout.Fields.Where(f => f.Type == FieldType.StrRef))
                for (int at = 0; at < table.COUNT; at++)
                {
                    int id = MSerializer.Read.Int(table.buffer, at * table.blockSize + field.Offset);
                    if ((uint)id >= (uint)strings.COUNT)
                        throw new DataFileException(layout.EntryName,
                            $"record {at}, field {field.Name}: string {id} is not one of the {strings.COUNT} strings of {Strings.EntryName(PlayerProfile.Language.DEFAULT)}");
                }
        }
    }
}
