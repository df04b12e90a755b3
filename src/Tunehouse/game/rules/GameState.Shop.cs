using System.Globalization;
using Tunehouse.Core;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>The shop, rebuilt by <see cref="CreateShop"/> at every start.</summary>
    public Shop ActiveShop = new();

    /// <summary>Builds the shop from <c>Shops</c> record <paramref name="shopId"/>, empty section slots left out.</summary>
    public static void CreateShop(Shop shop, int shopId)
    {
        shop.ShopID = shopId;
        shop.ShopSections.Clear();
        for (int slot = 0; slot < Const.MAX_SHOP_SECTIONS; slot++)
        {
            int sectionId = data.shops.GetSectionId(shopId, slot);
            if (sectionId >= 1) AddShopSection(shop, sectionId, slot);
        }
    }

    /// <summary>Appends section <paramref name="sectionId"/> with its items, empty item slots left out.</summary>
    public static void AddShopSection(Shop shop, int sectionId, int slot)
    {
        ShopSection section = shop.ShopSections[shop.ShopSections.Count];
        section.ShopSectionID = sectionId;
        MList<ShopItem> items = section.ShopItems;
        items.Clear();
        for (int i = 0; i < Const.MAX_SHOP_SECTION_ITEMS; i++)
        {
            int itemId = data.shopSections.GetItemId(sectionId, i);
            if (itemId < 1) continue;
            ShopItem item = items[items.Count];
            item.ShopItemID = itemId;
            item.AmountStr = "x" + item.Amount.ToString(CultureInfo.InvariantCulture);
            uint argb = data.shopItems.GetAmountClr(itemId);
            item.AmountClr = new MColor((byte)(argb >> 16), (byte)(argb >> 8), (byte)argb, (byte)(argb >> 24));
            // The shortest form that reads back as the same float; prices read alike in every language.
            item.PriceStr = item.Price.ToString(CultureInfo.InvariantCulture);
            items.Count++;
        }
        section.Slot = slot;
        shop.ShopSections.Count++;
    }

    /// <summary>Whether the player holds the gold pass.</summary>
    public static bool HasGoldPass() => persist.playerValues.GetHasGoldPass(0) == 1;

    /// <summary>Grants the gold pass and the bonus of the special offer, its items 1 to 3; a second call grants the bonus again.</summary>
    public static void BuyGoldPass(ShopSection section)
    {
        persist.playerValues.SetHasGoldPass(0, 1);
        MList<ShopItem> items = section.ShopItems;
        // An offer listing fewer bonus items grants those it lists, never a stale element beyond them.
        int last = Math.Min(3, items.Count - 1);
        for (int i = 1; i <= last; i++) AddCurrency(items[i].Subtype, items[i].Amount);
    }

    /// <summary>
    /// Buys an item priced in a game currency: takes the price (the fraction dropped) and adds the
    /// item's amount of its currency. With too little currency nothing changes. Returns whether it was bought.
    /// </summary>
    public static bool BuyShopItem(ShopItem item)
    {
        int price = (int)item.Price;
        if (!HasEnoughCurrency(item.CurrencyID, price)) return false;
        TakeCurrency(item.CurrencyID, price);
        AddCurrency(item.Subtype, item.Amount);
        return true;
    }
}
