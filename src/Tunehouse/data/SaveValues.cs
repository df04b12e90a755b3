namespace Tunehouse.Data;

/// <summary>
/// Save fields whose value is the index of a read-only record, read without a check on every frame:
/// a value past the table is damage, reported at load naming the save, the record and the field.
/// </summary>
public static class SaveValues
{
    /// <summary>Raises <see cref="DataFileException"/> for the first such field in <paramref name="saves"/> that <paramref name="data"/> has no record for.</summary>
    public static void Check(Persist saves, Readonly data)
    {
        TableReferences.Check(saves, data);
        int level = saves.playerValues.GetLevel(0);
        if ((uint)level >= (uint)data.levels.COUNT)
            throw new DataFileException(saves.playerValues.FilePath,
                $"record 0, field {nameof(_PlayerValues.Level)}: level {level} is not one of the {data.levels.COUNT} levels of {TableLayout.Of<Levels>().EntryName}");
    }
}
