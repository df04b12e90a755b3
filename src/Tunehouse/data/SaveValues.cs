using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>
/// Save fields whose value picks a record or a field of the read-only tables, read without a check
/// when a screen or scene uses them: a value past what the tables hold is damage, reported at load
/// naming the save, the record and the field.
/// </summary>
public static class SaveValues
{
    /// <summary>Raises <see cref="DataFileException"/> for the first such field in <paramref name="saves"/> that <paramref name="data"/> has nothing for.</summary>
    public static void Check(Persist saves, Readonly data)
    {
        TableReferences.Check(saves, data);
        Within(saves.playerValues, 0, nameof(_PlayerValues.Level), saves.playerValues.GetLevel(0), data.levels.COUNT - 1,
            $"the levels of {TableLayout.Of<Levels>().EntryName}");
        // A scene's level picks one of its level fields: one past the last is the finished scene.
        for (int at = 0; at < saves.hopas.COUNT; at++)
            Within(saves.hopas, at, nameof(_Hopas.CurrentLvl), saves.hopas.GetCurrentLvl(at), Const.MAX_HOPA_STORY_LEVELS, "a story scene's levels");
        for (int at = 0; at < saves.bpHopas.COUNT; at++)
            Within(saves.bpHopas, at, nameof(_BPHopas.CurrentLvl), saves.bpHopas.GetCurrentLvl(at), Const.MAX_HOPA_CHALLENGE_LEVELS, "a challenge's levels");
    }

    static void Within(SaveTable save, int at, string field, int value, int most, string what)
    {
        if (value < 0 || value > most)
            throw new DataFileException(save.FilePath, $"record {at}, field {field}: {value} is not one of {what} (0 to {most})");
    }
}
