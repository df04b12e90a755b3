/*
 * Fills the shop, item and currency tables through the fixture, lets GameState.CreateShop turn
 * them into a Shop, and checks that object and the balances that buying leaves behind. The tables
 * and the saved currencies are static state in GameState, so the class joins the global state
 * collection and Dispose hands the fixture back. The test runner makes a new instance for every
 * case, so each one starts from the constructor's balances.
 */
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>The shop built from its tables, the gold pass and buying with game currencies.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ShopTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly Shop shop = new();

    public ShopTests()
    {
        // The special offer: the pass and three bonus packs; then a section with gaps; slot 2 empty.
        fixture.ShopItem(1, 1, 0, type: Game.ShopItem.ITEM_TYPE_GOLD_PASS, price: 4.99f, currency: 99)
            .ShopItem(2, 500, CurrencyID.COIN).ShopItem(3, 20, CurrencyID.GEM).ShopItem(4, 3, CurrencyID.HINT)
            .ShopItem(5, 1000, CurrencyID.COIN, price: 19.9f, colour: 0xFF00FF00).ShopItem(6, 10, CurrencyID.BATTERY, price: 20);
        // The rows must be in place before CreateShop reads them. Section 2 repeats items 5 and 6,
        // and the shop lists section 2 twice around a zero.
        fixture.ShopSection(1, 1, 2, 3, 4).ShopSection(2, 5, 6, 5, 6, 0, 0).Shop(1, 2, 0, 2);
        fixture.Currency(CurrencyID.COIN, 0).Currency(CurrencyID.GEM, 20).Currency(CurrencyID.BATTERY, 0).Currency(CurrencyID.HINT, 1);
        GameState.CreateShop(shop, 0);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void SectionsAndItemsSkipEmptySlots()
    {
        // Three sections come from the row 1, 2, 0, 2. The last has index 2 but Slot 3, because
        // Slot is the table position and not the list index.
        Assert.Equal([(1, 0), (2, 1), (2, 3)], shop.ShopSections.Data[..shop.ShopSections.Count].Select(s => (s.ShopSectionID, s.Slot)));
        ShopSection packs = shop.ShopSections[1];
        Assert.Equal(4, packs.ShopItems.Count);
        ShopItem item = packs.ShopItems[0];
        Assert.Equal(("x1000", "19.9", new MColor(0, 255, 0, 255)), (item.AmountStr, item.PriceStr, item.AmountClr));
        Assert.Equal("20", packs.ShopItems[1].PriceStr);
    }

    [Fact]
    public void PricesReadTheSameInEveryCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // This culture writes a decimal comma, so culture-bound formatting would give "19,9".
            // The shop is built again because the price text is made during the build.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sr-Latn-RS");
            GameState.CreateShop(shop, 0);
            Assert.Equal("19.9", shop.ShopSections[1].ShopItems[0].PriceStr);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void TheGoldPassGrantsItsBonusOnEveryCall()
    {
        Assert.False(GameState.HasGoldPass());
        GameState.BuyGoldPass(shop.ShopSections[0]);
        Assert.True(GameState.HasGoldPass());
        // Starting from 0 coins, 20 gems and 1 hint, the packs of 500, 20 and 3 give 500, 40 and
        // 4.
        Assert.Equal((500, 40, 4), (GameState.persist.currencies.GetValue(CurrencyID.COIN),
            GameState.persist.currencies.GetValue(CurrencyID.GEM), GameState.persist.currencies.GetValue(CurrencyID.HINT)));
        GameState.BuyGoldPass(shop.ShopSections[0]);
        Assert.Equal(1000, GameState.persist.currencies.GetValue(CurrencyID.COIN));
    }

    [Theory]
    [InlineData(19, true, 0, 1000)]  // 19.9 gems ask for 19
    [InlineData(18, false, 18, 0)]   // too few: nothing changes
    public void BuyingWithAGameCurrencyTakesTheWholePrice(int gems, bool bought, int gemsAfter, int coinsAfter)
    {
        // Overwrites the constructor's 20 gems with the case's own amount.
        fixture.Currency(CurrencyID.GEM, gems);
        Assert.Equal(bought, GameState.BuyShopItem(shop.ShopSections[1].ShopItems[0]));
        Assert.Equal((gemsAfter, coinsAfter), (GameState.persist.currencies.GetValue(CurrencyID.GEM),
            GameState.persist.currencies.GetValue(CurrencyID.COIN)));
    }
}
