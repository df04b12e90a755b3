using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>Shortcuts for the album, scene, dialogue and tutorial records.</summary>
public static class HopaFixture
{
    /// <summary>Album record 0 with its two story chapters and its challenge chapter (0: none).</summary>
    public static RulesFixture Album(this RulesFixture f, int ch0, int ch1 = 0, int challenge = 0) =>
        f.Row(GameState.data.albums, 0, ("Ch0", ch0), ("Ch1", ch1), ("Challenge", challenge));

    /// <summary>A chapter: its type, scene slots (0: empty) and requirement.</summary>
    public static RulesFixture Chapter(this RulesFixture f, int id, int type, int[] slots, int3 requirement = default, string name = "")
    {
        for (int i = 0; i < slots.Length; i++) f.Row(GameState.data.hopaChapters, id, ($"H{i}", slots[i]));
        return f.Row(GameState.data.hopaChapters, id, ("Type", type), ("Requirement", requirement), ("Name", f.Str(name)));
    }

    /// <summary>A story scene: its picture number, level list, clues (item, level) and dialogues (intro, outro); its save record too.</summary>
    public static RulesFixture Scene(this RulesFixture f, int id, int realId, int levelsId = 0, int2 clue1 = default, int2 clue2 = default,
        int2 dialogue1 = default, int2 dialogue2 = default, int reward = 0, int cost = 0, int level = 0, float2 size = default) =>
        f.Row(GameState.data.hopas, id, ("RealId", realId), ("LevelsId", levelsId), ("Clue1", clue1), ("Clue2", clue2),
                ("Dialogue1", dialogue1), ("Dialogue2", dialogue2), ("Reward", reward), ("Cost", cost), ("WorldPos", size))
            .Row(GameState.persist.hopas, id, ("CurrentLvl", level));

    /// <summary>The 70 item records of picture <paramref name="realId"/>, each named "Item n".</summary>
    public static RulesFixture SceneItems(this RulesFixture f, int realId)
    {
        int first = realId * Const.MAX_HOPA_SCENE_ITEMS;
        for (int id = first; id < first + Const.MAX_HOPA_SCENE_ITEMS; id++) f.Row(GameState.data.hopaItems, id, ("Name", f.Str($"Item {id}")));
        return f;
    }

    /// <summary>
    /// Story level <paramref name="level"/> of level list <paramref name="levelsId"/> as record
    /// <paramref name="record"/> of the table of its size, with its items in order and its time limit.
    /// </summary>
    public static RulesFixture StoryLevel(this RulesFixture f, int levelsId, int level, int record, int[] items, int timeTotal)
    {
        var (table, times) = level switch
        {
            0 => ((Tunehouse.Data.MTable)GameState.data.hopaLevels08, (Tunehouse.Data.MTable)GameState.persist.hopaLevels08),
            1 or 2 => (GameState.data.hopaLevels12, GameState.persist.hopaLevels12),
            3 or 4 => (GameState.data.hopaLevels16, GameState.persist.hopaLevels16),
            5 or 6 => (GameState.data.hopaLevels20, GameState.persist.hopaLevels20),
            _ => (GameState.data.hopaLevels24, GameState.persist.hopaLevels24),
        };
        for (int g = 0; g < items.Length / 4; g++)
            f.Row(table, record, ($"Group{g}", new int4(items[4 * g], items[4 * g + 1], items[4 * g + 2], items[4 * g + 3])));
        return f.Row(table, record, ("TimeTotal", timeTotal)).Records(times, record + 1)
            .Row(GameState.data.hopaLevels, levelsId, ($"Level{level}Id", record));
    }

    /// <summary>A challenge slot: its cooldown and time limit, reward and cost, and its save (drawn scene, level, cooldown elapsed).</summary>
    public static RulesFixture BPHopa(this RulesFixture f, int id, int cdTotal = 100, int timeTotal = 60, int reward = 0, int cost = 0,
        int scene = 0, int level = 0, int cdElapsed = 0) =>
        f.Row(GameState.data.bpHopas, id, ("CdTotal", cdTotal), ("TimeTotal", timeTotal), ("Reward", reward), ("Cost", cost))
            .Row(GameState.persist.bpHopas, id, ("HopaId", scene), ("CurrentLvl", level), ("CdElapsed", cdElapsed));

    /// <summary>A dialogue of up to twelve part ids in groups of three (0: a gap).</summary>
    public static RulesFixture Dialogue(this RulesFixture f, int id, params int[] parts)
    {
        var ids = new int[12];
        parts.CopyTo(ids, 0);
        for (int g = 0; g < 4; g++) f.Row(GameState.data.dialogues, id, ($"Part{g}Id", new int3(ids[3 * g], ids[3 * g + 1], ids[3 * g + 2])));
        return f;
    }

    /// <summary>A tutorial of up to twelve step ids in groups of three (0: a gap).</summary>
    public static RulesFixture Tutorial(this RulesFixture f, int id, params int[] steps)
    {
        var ids = new int[12];
        steps.CopyTo(ids, 0);
        for (int g = 0; g < 4; g++) f.Row(GameState.data.tutorials, id, ($"Part{g}", new int3(ids[3 * g], ids[3 * g + 1], ids[3 * g + 2])));
        return f;
    }

    /// <summary>A tutorial step with up to three dialogue ids (0: a gap), and its save record.</summary>
    public static RulesFixture TutorialStep(this RulesFixture f, int id, int d0 = 0, int d1 = 0, int d2 = 0) =>
        f.Row(GameState.data.tutorialSteps, id, ("Dialogues", new int3(d0, d1, d2))).Records(GameState.persist.tutorialSteps, id + 1);
}
