/*
 * Checks the player's starting level, the level steps, the currencies, the two language buttons
 * and the first inbox slots. Each rule is a lambda in All that reads the set and logs errors,
 * independent of the others. Where a fixed record is required, Needs reports its absence and its
 * result decides whether that record's fields are read.
 */
using static Tunehouse.Content.Validation.Game;

namespace Tunehouse.Content.Validation;

/// <summary>The player, levels, currencies, languages and inbox.</summary>
static class PlayerRules
{
    public static IReadOnlyList<IContentRule> All { get; } =
    [
        new Rule("player", (set, log) =>
        {
            // Without this record the whole rule stops, so the levels below go unchecked until it
            // exists.
            if (!Needs(set, log, "PlayerValues", 0, "the player's values")) return;
            int level = set["_PlayerValues"].Int(0, "Level");
            if (!set["Levels"].Has(level))
                log.Error("_PlayerValues", 0, "Level", $"the player starts at level {level}, which Levels (ids 0 to {set["Levels"].Count - 1}) does not have");
            for (int at = 0; at < set["Levels"].Count; at++)
                if (set["Levels"].Int(at, "Experience") <= 0)
                    log.Error("Levels", at, "Experience", "a level's experience must be above 0: it divides the level bar and is the step to the next level");
        }),
        new Rule("currencies", (set, log) =>
        {
            // Coins, gems, batteries, tickets and stars are read by id; hints live only in the save table.
            foreach (int id in new[] { 0, 1, 2, 3, 5 }) Needs(set, log, "Currencies", id, "a currency the player holds");
            // All three conditions must hold: RestoreInfo (1, 0) with Max -1 is reported, while
            // the same pair with Max 5 passes because the cap ends the catching up.
            for (int at = 0; at < set["Currencies"].Count; at++)
                if (set["Currencies"].Int(at, "RestoreInfo", 0) > 0 && set["Currencies"].Int(at, "RestoreInfo", 1) <= 0 && set["Currencies"].Int(at, "Max") == -1)
                    log.Error("Currencies", at, "RestoreInfo", "a currency that restores with no period and no cap never finishes catching up; give a period of at least 1 s or a Max");
        }),
        new Rule("languages", (set, log) =>
        {
            // A missing language is reported once, by Needs, and its code is then not compared. A
            // Local of 0 gives null, which differs from either code and is reported.
            foreach (var (id, code) in new[] { (0, "enGB"), (1, "srb") })
                if (Needs(set, log, "Languages", id, "a language button") && Assets.TextOf(set, "Languages", id, "Local") != code)
                    log.Error("Languages", id, "Local", $"language {id} must have the code \"{code}\": it names its string table");
        }),
        new Rule("inbox", (set, log) =>
        {
            for (int slot = 0; slot < 3; slot++)
                if (set["_Inbox"].Int(slot, "Msg") != 0)
                    log.Error("_Inbox", slot, "Msg", "the first three inbox slots start empty, or their messages are never delivered");
        }),
    ];
}
