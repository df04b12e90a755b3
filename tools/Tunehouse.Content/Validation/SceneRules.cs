/*
 * Cross-checks records of different tables and reports each breach to the RuleLog; no method
 * returns a result. All wraps five methods as named rules, and they share only constant lookup
 * tables, so none depends on another having run. Each follows ids from one table into the next and
 * tests with Needs or Has before it reads records that may be absent. Scenes and Levels rest on
 * one numbering: a scene's RealId times SCENE_ITEMS is the id of its first item.
 */
using Tunehouse.Codecs;
using static Tunehouse.Content.Validation.Assets;
using static Tunehouse.Content.Validation.Game;

namespace Tunehouse.Content.Validation;

/// <summary>The album, chapters, scenes, levels, dialogues and the tutorial.</summary>
static class SceneRules
{
    /// <summary>
    /// The index is the level number, so order and repeats matter: level 3 takes its record id from
    /// Level3Id and looks it up in HopaLevels16.
    /// </summary>
    static readonly string[] levelTables = ["HopaLevels08", "HopaLevels12", "HopaLevels12", "HopaLevels16", "HopaLevels16",
        "HopaLevels20", "HopaLevels20", "HopaLevels24", "HopaLevels24", "HopaLevels24", "HopaLevels24"];

    // Tutorial list positions the game reads, with the step it expects at each.
    static readonly (int Position, int Step)[] tutorialPositions = [(0, 1), (3, 8), (4, 5), (8, 9), (9, 10), (10, 11)];

    /// <summary>
    /// A count, not the last id: the valid steps are 0 to 13.
    /// </summary>
    const int TUTORIAL_STEPS = 14;

    public static IReadOnlyList<IContentRule> All { get; } =
    [
        new Rule("album", Album),
        new Rule("scenes", Scenes),
        new Rule("levels", Levels),
        new Rule("dialogues", Dialogues),
        new Rule("tutorial", Tutorial),
    ];

    /// <summary>
    /// Follows the album's three chapter fields first, then tests each clue requirement on room 1
    /// and on the chapters through the local Clues.
    /// </summary>
    static void Album(ContentSet set, RuleLog log)
    {
        if (!Needs(set, log, "Albums", 0, "the album")) return;
        var chapters = set["HopaChapters"];
        foreach (var (field, type) in new[] { ("Ch0", 0), ("Ch1", 0), ("Challenge", 1) })
        {
            int chapter = set["Albums"].Int(0, field);
            // Has runs before Type is read, and ids of 0 or below are refused even if such a
            // record exists.
            if (!chapters.Has(chapter) || chapter <= 0 || chapters.Int(chapter, "Type") != type)
            {
                log.Error("Albums", 0, field, $"must name a {(type == 0 ? "story" : "challenge")} chapter");
                continue;
            }
            int[] slots = ChapterSlots(set, chapter);
            if (type == 0 && slots.Any(s => s <= 0))
                log.Error("HopaChapters", chapter, "H0", $"a story chapter has {STORY_SCENES} scenes: its ten clues open the next floor and chapter");
            if (type == 1)
            {
                // Counts the filled slots before the first empty one. Slots 5, 0, 7 give 1;
                // skipping that one leaves 0 and 7, and the 7 after the gap is reported.
                int used = slots.TakeWhile(s => s > 0).Count();
                if (used == 0 || slots.Take(3).Skip(used).Any(s => s > 0))
                    log.Error("HopaChapters", chapter, "H0", "the challenge chapter's slots run from H0 without gaps");
                if (chapters.Int(chapter, "Requirement", 0) != 1)
                    log.Error("HopaChapters", chapter, "Requirement", "the challenge chapter is opened by repaired objects (requirement type 1)");
            }
        }
        // A clue requirement names a story chapter that can reach ten clues.
        void Clues(string table, int at, string field, int chapter)
        {
            // Ids that are 0, negative or missing pass silently here; only an existing chapter of
            // the wrong type or with an empty slot is reported.
            if (chapter > 0 && chapters.Has(chapter) && (chapters.Int(chapter, "Type") != 0 || ChapterSlots(set, chapter).Any(s => s <= 0)))
                log.Error(table, at, field, $"chapter {chapter} is not a story chapter of {STORY_SCENES} scenes, so its clues can never all be found");
        }
        if (set["Rooms"].Has(1)) Clues("Rooms", 1, "HopaCluesReq", set["Rooms"].Int(1, "HopaCluesReq"));
        // Requirement holds a type at index 0 and its value at index 1. Only for types 0 and 2 is
        // the value a chapter id; type 1 is about repaired objects, so its value must not be
        // looked up as a chapter.
        for (int at = 1; at < chapters.Count; at++)
            if (chapters.Int(at, "Requirement", 0) is 0 or 2) Clues("HopaChapters", at, "Requirement", chapters.Int(at, "Requirement", 1));
    }

    static void Scenes(ContentSet set, RuleLog log)
    {
        var scenes = set["Hopas"];
        if (Needs(set, log, "Hopas", 1, "the scene loaded at every start") && Needs(set, log, "Hopas", 0, "empty chapter slots"))
        {
            // A level equal to a clue level still passes; only one above either of scene 0's two
            // clue levels is reported.
            int level = set["_Hopas"].Int(0, "CurrentLvl");
            if (level > scenes.Int(0, "Clue1", 1) || level > scenes.Int(0, "Clue2", 1))
                log.Error("_Hopas", 0, "CurrentLvl", "empty chapter slots read scene 0; its level must not pass its clue levels, or they count clues");
        }
        // The highest RealId seen decides how long HopaItems must be, which is tested after the
        // loop.
        int maxReal = 0;
        for (int at = 1; at < scenes.Count; at++)
        {
            int real = scenes.Int(at, "RealId");
            maxReal = Math.Max(maxReal, real);
            if (scenes.Float(at, "Scale") <= 0) log.Error("Hopas", at, "Scale", "a scene's scale must be above 0");
            int clue1 = scenes.Int(at, "Clue1", 1), clue2 = scenes.Int(at, "Clue2", 1);
            // The second level must be strictly higher, so 2 and 2 fails while 0 and 1 passes the
            // lower bounds.
            if (!(0 <= clue1 && clue1 < clue2 && clue2 <= LAST_CLUE_LEVEL))
                log.Error("Hopas", at, "Clue2", $"clue levels must satisfy 0 ≤ first < second ≤ {LAST_CLUE_LEVEL}; they are {clue1} and {clue2}");
            // The size is compared only when the archive holds the background; the expected width
            // and height come from the picture's own ASTC header.
            if (set.Entry(Texture($"H{real}_Bg")) is { } bg)
            {
                AstcFile header = AstcFile.Read(bg.Data);
                float w = scenes.Float(at, "WorldPos", 0), h = scenes.Float(at, "WorldPos", 1);
                if (w != header.Width || h != header.Height)
                    log.Error("Hopas", at, "WorldPos", $"must be the size of H{real}_Bg, {header.Width} × {header.Height}: item positions are in its pixels");
            }
            // A fresh set for each scene means names must be unique only within one scene
            // picture's items. The comparison is ordinal, so names differing in case count as
            // different.
            var names = new HashSet<string>(StringComparer.Ordinal);
            // RealId 2 covers 2 × SCENE_ITEMS up to 3 × SCENE_ITEMS - 1. The Count test stops the
            // walk at the end of a short table, whose missing items are reported after the loop.
            for (int item = real * SCENE_ITEMS; item < (real + 1) * SCENE_ITEMS && item < set["HopaItems"].Count; item++)
                if (TextOf(set, "HopaItems", item, "Name") is string name && !names.Add(name))
                    log.Error("HopaItems", item, "Name", $"another item of scene picture {real} is also called '{name}'; their pictures would share names");
        }
        // Ids start at 0, so a highest RealId of 4 needs 5 × SCENE_ITEMS records. Math.Max keeps
        // the reported position at 0 when the table is empty.
        if (set["HopaItems"].Count < (maxReal + 1) * SCENE_ITEMS)
            log.Error("HopaItems", Math.Max(0, set["HopaItems"].Count - 1), null,
                $"scene picture {maxReal} needs items up to {(maxReal + 1) * SCENE_ITEMS - 1}; the table has {set["HopaItems"].Count}");
        // Count includes record 0, the empty slot, so it is subtracted: three real scenes fail and
        // four pass.
        if (scenes.Count - 1 <= 3)
            log.Error("Hopas", Math.Max(0, scenes.Count - 1), null, "challenges draw among the scenes; there must be more scenes than challenge slots");
    }

    static void Levels(ContentSet set, RuleLog log)
    {
        var scenes = set["Hopas"];
        for (int at = 1; at < scenes.Count; at++)
        {
            int levels = scenes.Int(at, "LevelsId"), first = scenes.Int(at, "RealId") * SCENE_ITEMS;
            if (!set["HopaLevels"].Has(levels)) continue;
            for (int level = 0; level < levelTables.Length; level++)
            {
                string table = levelTables[level];
                int record = set["HopaLevels"].Int(levels, $"Level{level}Id");
                if (!set[table].Has(record)) continue;
                // The group count comes from the record size, since the level tables hold
                // different numbers of groups: a block of 72 bytes gives (72 - 8) / 16 = 4, so
                // Group0 to Group3 are read. A layout change must keep this sum true.
                int groups = (set[table].Layout.BlockSize - 8) / 16;
                foreach (int item in Enumerable.Range(0, groups).SelectMany(g => set[table].Ints(record, $"Group{g}")))
                    if (item < first || item >= first + SCENE_ITEMS)
                        log.Error(table, record, "Group0", $"item {item} is not one of scene {at}'s items ({first} to {first + SCENE_ITEMS - 1}), so level {level} can never be won");
                if (set[table].Int(record, "TimeTotal") <= 0)
                    log.Error(table, record, "TimeTotal", "a level needs a time limit above 0");
            }
        }
    }

    static void Dialogues(ContentSet set, RuleLog log)
    {
        var dialogues = set["Dialogues"];
        // Joins the four part groups into one list and drops ids of 0 or below, so an empty result
        // means the dialogue has no lines to show.
        int[] Parts(int d) => Enumerable.Range(0, 4).SelectMany(g => dialogues.Ints(d, $"Part{g}Id")).Where(p => p > 0).ToArray();
        if (Needs(set, log, "Dialogues", 0, "levels without a clue") && Parts(0).Length > 0)
            log.Error("Dialogues", 0, "Part0Id", "dialogue 0 is shown for levels without a clue and must have no parts");
        var scenes = set["Hopas"];
        for (int at = 1; at < scenes.Count; at++)
            foreach (string field in new[] { "Dialogue1", "Dialogue2" })
            {
                int outro = scenes.Int(at, field, 1);
                // The order of the tests matters: Parts reads the record, so it runs only once the
                // id is known to be positive and present.
                if (outro <= 0 || !dialogues.Has(outro) || Parts(outro).Length == 0)
                    log.Error("Hopas", at, field, "the dialogue after a clue level is always shown, so it must exist and have parts");
            }
        for (int part = 1; part < set["DialogueParts"].Count; part++)
            foreach (string side in new[] { "LeftAsset", "RightAsset" })
                if (set["DialogueParts"].Int(part, side) == 0)
                    log.Error("DialogueParts", part, side, "both characters are set on every line, even when one is hidden");
    }

    static void Tutorial(ContentSet set, RuleLog log)
    {
        if (set["TutorialSteps"].Count < TUTORIAL_STEPS)
            log.Error("TutorialSteps", Math.Max(0, set["TutorialSteps"].Count - 1), null, $"the tutorial has steps 0 to {TUTORIAL_STEPS - 1}; the table has {set["TutorialSteps"].Count}");
        if (!Needs(set, log, "Tutorials", 1, "the tutorial")) return;
        // Flattens Part0 to Part3 so that the positions run through all groups. The checks below
        // index up to position 10, so the groups together must hold at least 11 entries.
        int[] list = Enumerable.Range(0, 4).SelectMany(g => set["Tutorials"].Ints(1, $"Part{g}")).ToArray();
        foreach (var (position, step) in tutorialPositions)
        {
            // Dividing by 3 turns a list position back into its group for the report: position 8
            // is in Part2. It relies on three entries per group.
            if (list[position] != step)
                log.Error("Tutorials", 1, $"Part{position / 3}", $"position {position} of the list must be step {step}, not {list[position]}");
            // All is true for an empty sequence, so a step with no dialogue entries is reported
            // just like one holding only zeros.
            if (set["TutorialSteps"].Has(step) && set["TutorialSteps"].Ints(step, "Dialogues").All(d => d <= 0))
                log.Error("TutorialSteps", step, "Dialogues", $"step {step} shows dialogues and needs at least one");
        }
    }
}
