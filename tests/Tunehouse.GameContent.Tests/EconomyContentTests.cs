/*
 * Checks the built archive's economy: level costs, repairs, currencies, the first save and the
 * shop. The tests share the one build behind RealContent.Built and only read from it, so their
 * order does not matter. Fixed rules come from c.Data and starting values from the save tables
 * that c exposes. ObjectsOf and ItemsOf turn room and section rows into id lists, dropping ids of
 * 0. While content parts are missing, the test attributes skip these tests instead of letting them
 * fail.
 */
using static Tunehouse.GameContent.Tests.HouseView;

namespace Tunehouse.GameContent.Tests;

/// <summary>Levels, currencies, starting saves, repairs and the shop, read back from the built archive.</summary>
public class EconomyContentTests
{
    readonly RealContent c = RealContent.Built;
    /// <summary>
    /// Id 6 is left out, so a price in currency 6 counts as not being paid with game currency.
    /// </summary>
    static readonly int[] GameCurrencies = { 0, 1, 2, 3, 4, 5, 7 };

    [RealContentFact]
    public void LevelsRiseToASentinelThatIsNeverPassed()
    {
        var levels = c.Data.levels;
        Assert.InRange(levels.COUNT, 16, 21);
        // Row 0 is not compared and the last row is the sentinel: with 16 rows, rows 2 to 14 are
        // each checked against the row before.
        for (int l = 2; l < levels.COUNT - 1; l++) Assert.True(levels.GetExperience(l) > levels.GetExperience(l - 1), $"level {l} needs more than level {l - 1}");
        int allRepairs = Enumerable.Range(1, c.Data.repairInfos.COUNT - 1).Sum(c.Data.repairInfos.GetExp);
        // Range takes a start and a count, so with 16 rows this adds rows 1 to 14 and leaves out
        // sentinel row 15.
        int toSentinel = Enumerable.Range(1, levels.COUNT - 2).Sum(levels.GetExperience);
        Assert.True(allRepairs < toSentinel, "all the house's experience stays below the sentinel level");
        Assert.True(levels.GetExperience(levels.COUNT - 1) >= 1_000_000_000);
    }

    // The upper floor opens at its level, which the ground floor's repairs alone must reach.
    [RealContentFact]
    public void TheGroundFloorsRepairsReachTheUpperFloorsLevel()
    {
        var data = c.Data;
        int exp = ObjectsOf(data, 0).Where(o => data.roomObjects.GetRepairInfoId(o) > 0).Sum(o => data.repairInfos.GetExp(data.roomObjects.GetRepairInfoId(o)));
        // Adds the rows from the starting level up to the one before the required level: from
        // level 1 with level 5 required, rows 1 to 4. A required level below the starting one
        // would make Range throw.
        int needed = Enumerable.Range(c.PlayerValues.GetLevel(0), data.rooms.GetLevelReq(1) - c.PlayerValues.GetLevel(0)).Sum(data.levels.GetExperience);
        Assert.True(exp >= needed, $"ground floor gives {exp} experience, level {data.rooms.GetLevelReq(1)} needs {needed}");
    }

    [RealContentFact]
    public void RepairsRunFromTheTutorialsTenSecondsToHoursWithinAWeek()
    {
        var repairs = c.Data.repairInfos;
        Assert.Equal(10, repairs.GetRepairTime(c.Data.roomObjects.GetRepairInfoId(9)));
        var times = Enumerable.Range(1, repairs.COUNT - 1).Select(repairs.GetRepairTime).ToList();
        // 604,800 seconds is 7 x 24 x 3,600; the lower bound of 1 rejects a repair row left at
        // zero.
        Assert.All(times, t => Assert.InRange(t, 1, 604_800));
        Assert.True(times.Max() >= 3 * 3600, "the longest repairs take hours");
        Assert.Equal(repairs.COUNT, c.RepairInfos.COUNT);
        Assert.NotEqual(20, repairs.COUNT);
    }

    public static TheoryData<int, int, int, int, int> StartingCurrencies() => new()
    {
        // id, starting value, cap, restored amount, period
        { 0, 300, -1, 0, 0 },
        { 1, 20, -1, 0, 0 },
        { 2, 100, 100, 5, 300 },
        { 3, 3, 3, 1, 1800 },
        { 5, 0, 100, 0, 0 },
    };

    /// <summary>
    /// Currency 5 starts at 0 under a cap of 100, so of the capped rows only 2 and 3 start at their
    /// cap. Currency 7's start is checked in the new-player test.
    /// </summary>
    [RealContentTheory, MemberData(nameof(StartingCurrencies))]
    public void CurrenciesStartFullAndOnlyBatteriesAndTicketsRestore(int id, int value, int max, int amount, int period)
    {
        Assert.Equal(value, c.Currencies.GetValue(id));
        Assert.Equal(max, c.Data.currencies.GetMax(id));
        Assert.Equal((amount, period), (c.Data.currencies.GetRestoreInfo(id).x, c.Data.currencies.GetRestoreInfo(id).y));
        Assert.True(c.HasTexture(c.En(c.Data.currencies.GetBar(id).id)), $"currency {id} has a bar");
        if (amount > 0) Assert.True(c.HasTexture(c.En(c.Data.currencies.GetFill(id).id)), $"currency {id} has a fill");
    }

    [RealContentFact]
    public void ANewPlayerStartsAtLevelOneWithTheUpperFloorLockedAndAnEmptyInbox()
    {
        Assert.Equal((1, 0, 0, 0), (c.PlayerValues.GetLevel(0), c.PlayerValues.GetExperience(0), (int)c.PlayerValues.GetHasGoldPass(0), c.PlayerValues.GetAvatarId(0)));
        Assert.True(c.Currencies.COUNT >= 8);
        Assert.Equal(3, c.Currencies.GetValue(7));
        Assert.Equal((1, 0), ((int)c.Rooms.GetIsUnlocked(0), (int)c.Rooms.GetIsUnlocked(1)));
        Assert.Equal(15, c.Inbox.COUNT);
        Assert.All(Enumerable.Range(0, 15), slot => Assert.Equal(0, c.Inbox.GetMsg(slot).id));
    }

    [RealContentFact]
    public void TheShopOpensOnTheGoldPassOfferAndItsPacksFollowThePurchaseRules()
    {
        var data = c.Data;
        var sections = Enumerable.Range(0, 5).Select(i => data.shops.GetSectionId(0, i)).ToList();
        Assert.All(sections, s => Assert.True(s > 0));
        List<int> offer = ItemsOf(data, sections[0]);
        // Take(3) below would quietly check fewer items on a shorter list, so four are required
        // first.
        Assert.True(offer.Count >= 4);
        Assert.Equal(1, data.shopItems.GetType(offer[0]).x);
        Assert.DoesNotContain((int)data.shopItems.GetPrice(offer[0]).y, GameCurrencies);
        Assert.All(offer.Skip(1).Take(3), i => Assert.Equal(0, data.shopItems.GetType(i).x));
        Assert.True(c.HasTexture(c.En(data.shopItems.GetIcon(offer[0]).id)));
        foreach (int section in sections.Skip(1))
        {
            var (rows, columns) = (data.shopSections.GetRowsColumns(section).x, data.shopSections.GetRowsColumns(section).y);
            List<int> items = ItemsOf(data, section);
            Assert.Contains(rows, new[] { 2, 3 });
            // ItemsOf reads six slots, but the grid may hold fewer: 2 rows by 2 columns allow 4
            // items, while 3 by 3 still allow only 6.
            Assert.InRange(items.Count, 1, Math.Min(6, rows * columns));
            Assert.InRange(data.shopSections.GetPosition(section), -960f, 2587f);
            foreach (int item in items)
            {
                Assert.Equal(0, data.shopItems.GetType(item).x);
                // The price's y is the currency paid and the type's y the currency given. Paying 1
                // for 0 passes, paying 1 for 1 fails; a price outside GameCurrencies takes the
                // else branch, which limits only what is given.
                int currency = (int)data.shopItems.GetPrice(item).y;
                // Game-currency packs cost gems or coins, never the currency they give.
                if (GameCurrencies.Contains(currency)) Assert.True(currency is GEM or COIN && currency != data.shopItems.GetType(item).y, $"item {item} price");
                else Assert.Contains(data.shopItems.GetType(item).y, new[] { 0, 1, 2, 3, 5 });
                if (data.shopItems.GetPctSave(item) != 0) Assert.True(data.shopItems.GetExtraTxt(item).id > 0, $"item {item} saves without a caption");
                Assert.True(c.HasTexture(c.En(data.shopItems.GetAsset(item).id)) && c.HasTexture(c.En(data.shopItems.GetIcon(item).id)), $"item {item} pictures");
                Assert.InRange(data.shopItems.GetAmount(item), 1, 65_535);
            }
        }
        // The gems "+" opens list section 1 and the coins "+" list section 2.
        Assert.Equal(1, data.shopItems.GetType(ItemsOf(data, sections[1])[0]).y);
        Assert.Equal(0, data.shopItems.GetType(ItemsOf(data, sections[2])[0]).y);
    }
}
