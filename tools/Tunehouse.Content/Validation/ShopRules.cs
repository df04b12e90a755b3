/*
 * Checks what the battle pass and the shop sell against the objects, skins and currencies they
 * refer to, and reports breaches to the RuleLog. The three rules in All run independently and
 * share only the two currency lists. BattlePass covers the rewards of both pass rooms,
 * TutorialReward pins down the single reward the tutorial buys, and Shop walks from the shop
 * record through its sections to their items. Position matters in the shop: the first usable
 * section is held to the rules of the offer.
 */
using static Tunehouse.Content.Validation.Game;

namespace Tunehouse.Content.Validation;

/// <summary>The battle pass and the shop.</summary>
static class ShopRules
{
    /// <summary>
    /// Currency ids that count as game currencies. Reward costs must use one of them; a shop price
    /// in any other id marks an item that is not bought with game currency.
    /// </summary>
    static readonly int[] gameCurrencies = [0, 1, 2, 3, 4, 5, 7];

    // Packs granted at once go through the player's list of six currencies: 4 is a gap, 7 lies beyond it.
    static readonly int[] grantable = [0, 1, 2, 3, 5];

    public static IReadOnlyList<IContentRule> All { get; } =
    [
        new Rule("battle-pass", BattlePass),
        new Rule("tutorial-reward", TutorialReward),
        new Rule("shop", Shop),
    ];

    static void BattlePass(ContentSet set, RuleLog log)
    {
        var rewards = set["BPRewards"];
        for (int room = 0; room < 2; room++)
        {
            // A rejected room is skipped on its own, so the other room is still checked.
            if (!Needs(set, log, "BPRooms", room, "a battle-pass room")) continue;
            for (int i = 0; i < 3; i++)
                if (set["BPRooms"].Int(room, "Misc", i) <= 0)
                    log.Error("BPRooms", room, "Misc", $"{new[] { "background", "secondary wall", "wall decoration" }[i]} object must be set");
            int skin = set["BPRooms"].Int(room, "SkinId");
            foreach (int reward in PassRewards(set, room).Where(rewards.Has))
            {
                int obj = rewards.Int(reward, "RoomObjId");
                if (!set["RoomObjectsNew"].Has(obj)) continue;
                // Only the first three skins count: with skins 5, 8, 9, 12 a pass skin of 12 is
                // reported although the object lists it.
                if (!OfferedSkins(set, obj).Take(3).Contains(skin))
                    log.Error("BPRewards", reward, "RoomObjId", $"object {obj} does not offer the pass skin {skin} among its first three skins, so buying it unlocks nothing");
                if (set["RoomObjectsNew"].Int(obj, "SkinsId") != obj)
                    log.Error("RoomObjectsNew", obj, "SkinsId", "an object sold in the battle pass keeps its skins in the skin set of its own id");
                if (rewards.Float(reward, "Scale") == 0)
                    log.Error("BPRewards", reward, "Scale", "a scale of 0 draws nothing");
                if (!gameCurrencies.Contains(rewards.Int(reward, "Cost", 1)))
                    log.Error("BPRewards", reward, "Cost", $"currency {rewards.Int(reward, "Cost", 1)} is not one the player holds");
            }
        }
    }

    static void TutorialReward(ContentSet set, RuleLog log)
    {
        var rewards = set["BPRewards"];
        // Room 0 is only tested quietly here, because BattlePass already asks Needs for it.
        if (!Needs(set, log, "BPRewards", TUTORIAL_REWARD, "the tutorial buys it") || !set["BPRooms"].Has(0)) return;
        if (!PassRewards(set, 0).Contains(TUTORIAL_REWARD))
            log.Error("BPRooms", 0, "Group0", $"the first pass room must list reward {TUTORIAL_REWARD}: the tutorial buys it there");
        if (rewards.Int(TUTORIAL_REWARD, "RoomObjId") != TUTORIAL_OBJECT || rewards.Int(TUTORIAL_REWARD, "PassType") != 0)
            log.Error("BPRewards", TUTORIAL_REWARD, "RoomObjId", $"the tutorial's reward is a silver reward on object {TUTORIAL_OBJECT}");
        // Index 1 is the second skin. With fewer than two skins ElementAtOrDefault gives the
        // default instead of throwing, and that is compared with the room's skin.
        if (set["RoomObjectsNew"].Has(TUTORIAL_OBJECT) && OfferedSkins(set, TUTORIAL_OBJECT).ElementAtOrDefault(1) != set["BPRooms"].Int(0, "SkinId"))
            log.Error("RoomSkins", set["RoomObjectsNew"].Int(TUTORIAL_OBJECT, "SkinsId"), "Skin1Id",
                "the tutorial object's second skin must be the first pass room's skin: the tutorial presses that skin button");
    }

    static void Shop(ContentSet set, RuleLog log)
    {
        if (!Needs(set, log, "Shops", 0, "the shop")) return;
        var sections = set["ShopSections"];
        var items = set["ShopItems"];
        // Empty and unknown sections drop out and the rest close up, so positions are those of the
        // kept list: ids 0, 4, 6 make section 4 the offer.
        int[] list = Enumerable.Range(0, 5).Select(i => set["Shops"].Int(0, $"Section{i}Id")).Where(s => s > 0 && sections.Has(s)).ToArray();
        if (list.Length < 3)
            log.Error("Shops", 0, "Section0Id", "the shop needs at least 3 sections: the offer, then the gems and coins sections the + buttons open");
        for (int position = 0; position < list.Length; position++)
        {
            int section = list[position];
            int[] ids = Enumerable.Range(0, 6).Select(i => sections.Int(section, $"Item{i}Id")).Where(i => i > 0 && items.Has(i)).ToArray();
            if (position == 0)
            {
                // The length test comes first and guards ids[0]. Items after the fourth are not
                // restricted by this check.
                if (ids.Length < 4 || items.Int(ids[0], "Type") != 1 || ids.Skip(1).Take(3).Any(i => items.Int(i, "Type") != 0))
                    log.Error("ShopSections", section, "Item0Id", "the offer section lists the gold pass first, then three currency items as its bonus");
            }
            else
            {
                // Rows times columns gives the room for items: 2 by 3 holds six. The offer section
                // is exempt.
                int cells = sections.Int(section, "RowsColumns", 0) * sections.Int(section, "RowsColumns", 1);
                if (ids.Length > cells)
                    log.Error("ShopSections", section, "RowsColumns", $"{ids.Length} items do not fit {cells} cells");
            }
            foreach (int item in ids)
            {
                float currency = items.Float(item, "Price", 1);
                // The currency id is stored as a float, so the cast alone is not enough: 3.5 would
                // become 3 and pass as a game currency. The equality test refuses it, and the
                // rounding check below reports it.
                bool game = gameCurrencies.Contains((int)currency) && currency == (int)currency;
                if (items.Int(item, "Type") == 1 && (position != 0 || game))
                    log.Error("ShopItems", item, "Type", "the gold pass is sold only in the offer section and only for a currency that is not a game currency");
                // Type holds the kind at index 0 and the granted currency at index 1. The narrower
                // list applies only when the price is not in a game currency.
                if (items.Int(item, "Type") == 0 && !game && !grantable.Contains(items.Int(item, "Type", 1)))
                    log.Error("ShopItems", item, "Type", $"an item granted at once can give currencies {string.Join(", ", grantable)}, not {items.Int(item, "Type", 1)}");
                if (currency != MathF.Round(currency))
                    log.Error("ShopItems", item, "Price", "the currency id is a whole number");
            }
        }
    }
}
