using System.IO.Compression;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;

namespace Tunehouse.Playthrough;

/// <summary>Writes a <see cref="SaveState"/> into an installation's data folder, as the game itself would have left it.</summary>
public static class SaveSeeder
{
    /// <summary>Seeds <paramref name="folder"/> from <paramref name="archive"/>'s initial saves; a fresh state writes nothing.</summary>
    public static void Seed(SaveState state, string folder, string archive, DateTime utcNow)
    {
        if (!state.AcceptedTerms) return;
        WriteProfile(state, folder, utcNow);
        ExtractSaves(archive, folder);
        var saves = new Persist(folder);
        saves.Read();
        if (state.TutorialCompleted) CompleteTutorial(saves.tutorialSteps);
        foreach (var (id, amount) in state.Currencies) saves.currencies.SetValue(id, amount);
        if (state.Experience > 0) saves.playerValues.SetExperience(0, state.Experience);
        var tables = state.Clues > 0 || state.AtNextClue || state.Repaired.Count > 0 ? ReadTables(archive) : null;
        if (state.Clues > 0 || state.AtNextClue) FindClues(saves.hopas, tables!, state.Clues, state.AtNextClue);
        foreach (int id in state.Repaired) Repair(saves, tables!, id);
        foreach (var (room, notes) in state.RoomNotes) saves.rooms.SetNotes(room, notes);
        foreach (int room in state.UnlockedRooms) saves.rooms.SetIsUnlocked(room, 1);
        saves.Write();
        if (state.DamagedSave) File.WriteAllBytes(saves.currencies.FilePath, File.ReadAllBytes(saves.currencies.FilePath)[..5]);
    }

    // As a finished repair leaves it: repaired, its first skin (Classic, which every object offers first) owned and worn.
    static void Repair(Persist saves, Readonly tables, int roomObjectId)
    {
        saves.roomObjects.SetState(roomObjectId, RoomObject.STATE_REPAIRED);
        saves.roomObjects.SetActiveSkin(roomObjectId, SkinID.CLASSIC);
        saves.roomSkins.SetSkinOwned(tables.roomObjects.GetSkinsId(roomObjectId), 0, 1);
    }

    static void WriteProfile(SaveState state, string folder, DateTime utcNow)
    {
        var profile = new PlayerProfile(Path.Join(folder, PlayerProfile.FILE_NAME), () => utcNow);
        profile.flags.Add(PlayerProfile.FLAG_ACCEPTED_TOS);
        profile.language = new PlayerProfile.Language(state.LanguageCode, state.LanguageID);
        profile.account.ID = state.AccountId;
        profile.Write();
    }

    static void ExtractSaves(string archive, string folder)
    {
        using var zip = ZipFile.OpenRead(archive);
        foreach (var entry in zip.Entries.Where(e => e.FullName.StartsWith(MInit.PERSIST_FOLDER, StringComparison.Ordinal) && e.Name.Length > 0))
        {
            string target = Path.Join(folder, entry.FullName);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            entry.ExtractToFile(target);
        }
    }

    static void CompleteTutorial(_TutorialSteps steps)
    {
        for (int at = 0; at < steps.COUNT; at++)
        {
            steps.SetIsCompleted(at, 1);
            steps.SetDlgCompleted(at, 1);
        }
    }

    // A clue is found once the scene's level is past the level that hides it; the next clue's level holds it.
    static void FindClues(_Hopas hopas, Readonly tables, int clues, bool atNextClue)
    {
        var hidden = StoryClues(tables).Take(clues + (atNextClue ? 1 : 0)).ToList();
        if (hidden.Count < clues + (atNextClue ? 1 : 0)) throw new ArgumentOutOfRangeException(nameof(clues), "the story chapters hide fewer clues than asked for");
        for (int i = 0; i < hidden.Count; i++)
        {
            var (hopa, hiddenAt) = hidden[i];
            hopas.SetCurrentLvl(hopa, Math.Max(hopas.GetCurrentLvl(hopa), i < clues ? hiddenAt + 1 : hiddenAt));
        }
    }

    // Every clue of the story chapters in the order they are found: each scene's two clues in turn.
    static IEnumerable<(int Hopa, int HiddenAt)> StoryClues(Readonly tables)
    {
        for (int chapter = 1; chapter < tables.hopaChapters.COUNT; chapter++)
        {
            if (tables.hopaChapters.GetType(chapter) != HopaScene.HOPA_TYPE_STORY) continue;
            for (int slot = 0; slot < 5; slot++)
            {
                int hopa = tables.hopaChapters.GetH(chapter, slot);
                if (hopa <= 0) continue;
                yield return (hopa, tables.hopas.GetClue1(hopa).y);
                yield return (hopa, tables.hopas.GetClue2(hopa).y);
            }
        }
    }

    static Readonly ReadTables(string archive)
    {
        var tables = new Readonly();
        MReader.Open(File.OpenRead(archive));
        try
        {
            tables.Read();
        }
        finally
        {
            MReader.Close();
        }
        return tables;
    }
}
