using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>Shortcuts for the battle-pass and shop records.</summary>
public static class PassFixture
{
    /// <summary>A battle-pass floor: its rewards in groups of three (0: an empty slot), its four decoration objects and its skin.</summary>
    public static RulesFixture BPRoom(this RulesFixture f, int id, int[] rewards, int4 misc, int skinId)
    {
        var ids = new int[12];
        rewards.CopyTo(ids, 0);
        for (int group = 0; group < 4; group++)
            f.Row(GameState.data.bpRooms, id, ($"Group{group}", new int3(ids[3 * group], ids[3 * group + 1], ids[3 * group + 2])));
        return f.Row(GameState.data.bpRooms, id, ("Misc", misc), ("SkinId", skinId));
    }

    /// <summary>A battle-pass reward: the object it dresses, its track, price and placement.</summary>
    public static RulesFixture BPReward(this RulesFixture f, int id, int roomObject, int passType = Game.BPReward.PASS_TYPE_SILVER,
        int cost = 0, int currency = CurrencyID.COIN, float2 position = default) =>
        f.Row(GameState.data.bpRewards, id, ("RoomObjId", roomObject), ("PassType", passType), ("Cost", new int2(cost, currency)),
            ("Position", position));

    /// <summary>Shop record 0 with sections in slots 0 to 4 (0: an empty slot).</summary>
    public static RulesFixture Shop(this RulesFixture f, params int[] sections)
    {
        for (int slot = 0; slot < sections.Length; slot++) f.Row(GameState.data.shops, 0, ($"Section{slot}Id", sections[slot]));
        return f;
    }

    /// <summary>A shop section holding items in slots 0 to 5 (0: an empty slot).</summary>
    public static RulesFixture ShopSection(this RulesFixture f, int id, params int[] items)
    {
        for (int slot = 0; slot < items.Length; slot++) f.Row(GameState.data.shopSections, id, ($"Item{slot}Id", items[slot]));
        return f;
    }

    /// <summary>A shop item: a pack of <paramref name="amount"/> of <paramref name="grants"/> priced in <paramref name="currency"/>.</summary>
    public static RulesFixture ShopItem(this RulesFixture f, int id, int amount, int grants, float price = 0, int currency = CurrencyID.GEM,
        int type = Game.ShopItem.ITEM_TYPE_CURRENCY, uint colour = 0) =>
        f.Row(GameState.data.shopItems, id, ("Amount", amount), ("Type", new int2(type, grants)), ("Price", new float2(price, currency)),
            ("AmountClr", colour));
}
