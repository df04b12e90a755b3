using System.Text;

namespace Tunehouse.Data;

/// <summary>
/// The scenes creators added to the archive, as the content builder lists them: each one's folder name,
/// scene record and names. Their records come after the game's own, so a save made before they were
/// added is short by exactly theirs; <see cref="GrowSaves"/> gives it them, as a new player starts them.
/// </summary>
public static class CreatorScenes
{
    /// <summary>The archive entry: folder, scene record, English and Serbian name, tab-separated, a line per scene.</summary>
    public const string INDEX_ENTRY = "DB/Creators/Scenes.txt";

    /// <summary>One creator's scene.</summary>
    public readonly record struct Entry(string Folder, int HopaId, string English, string Serbian);

    /// <summary>The scenes the open archive lists; none when it has no creators' scenes.</summary>
    public static IReadOnlyList<Entry> Read()
    {
        if (MReader.DB?.GetEntry(INDEX_ENTRY) is null) return [];
        byte[] content = [];
        MReader.Read(ref content, INDEX_ENTRY);
        var found = new List<Entry>();
        foreach (string line in Encoding.UTF8.GetString(content).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (line.Split('\t') is [var folder, var id, var english, var serbian] && int.TryParse(id, out int hopaId))
                found.Add(new Entry(folder, hopaId, english, serbian));
        return found;
    }

    /// <summary>The story chapter whose first slot holds the first creator's scene, or 0 when the archive lists none.</summary>
    public static int ChapterOf(Readonly data)
    {
        IReadOnlyList<Entry> scenes = Read();
        if (scenes.Count == 0) return 0;
        for (int r = 1; r < data.hopaChapters.COUNT; r++)
            if (data.hopaChapters.GetType(r) == STORY && data.hopaChapters.GetH(r, 0) == scenes[0].HopaId) return r;
        return 0;
    }

    // The story type of a chapter record; the rules' constant lives with the scene model.
    const int STORY = 0;

    /// <summary>
    /// Appends the records of the creators' scenes a hidden-object save lacks, zeroed as the archive's
    /// initial saves hold them. A save short of a record of the game's own is left short: that is damage,
    /// which the save check reports.
    /// </summary>
    public static void GrowSaves(Persist saves, Readonly data)
    {
        IReadOnlyList<Entry> scenes = Read();
        if (scenes.Count == 0) return;
        int firstScene = scenes.Min(s => s.HopaId);
        Grow(saves.hopas, firstScene, data.hopas.COUNT);
        SaveTable[] levelSaves = [saves.hopaLevels08, saves.hopaLevels12, saves.hopaLevels12, saves.hopaLevels16, saves.hopaLevels16,
            saves.hopaLevels20, saves.hopaLevels20, saves.hopaLevels24, saves.hopaLevels24, saves.hopaLevels24, saves.hopaLevels24];
        ReadonlyTable[] levelTables = [data.hopaLevels08, data.hopaLevels12, data.hopaLevels12, data.hopaLevels16, data.hopaLevels16,
            data.hopaLevels20, data.hopaLevels20, data.hopaLevels24, data.hopaLevels24, data.hopaLevels24, data.hopaLevels24];
        for (int level = 0; level < levelSaves.Length; level++)
        {
            int first = int.MaxValue;
            foreach (Entry scene in scenes)
                if (scene.HopaId < data.hopas.COUNT)
                    first = Math.Min(first, data.hopaLevels.GetLevelId(data.hopas.GetLevelsId(scene.HopaId), level));
            Grow(levelSaves[level], first, levelTables[level].COUNT);
        }
    }

    static void Grow(SaveTable save, int firstCreatorRecord, int needed)
    {
        if (save.COUNT >= needed || save.COUNT < firstCreatorRecord) return;
        byte[] grown = new byte[needed * save.blockSize];
        Buffer.BlockCopy(save.buffer, 0, grown, 0, save.COUNT * save.blockSize);
        int from = save.COUNT;
        save.buffer = grown;
        save.COUNT = needed;
        for (int at = from; at < needed; at++) save.SetId(at, at);
    }
}
