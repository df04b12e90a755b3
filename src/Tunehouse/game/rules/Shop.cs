using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>The shop: sections of currency packs, the first of them the gold-pass offer; rebuilt from the tables at every start.</summary>
public sealed class Shop
{
    /// <summary>Record in <c>Shops</c>; always 0.</summary>
    public int ShopID;
    /// <summary>The sections in slot order; section 0 is the special offer (gold pass).</summary>
    public MList<ShopSection> ShopSections = new MList<ShopSection>(Const.MAX_SHOP_SECTIONS, 10).Init();
    /// <summary>An item's buy button was pressed this frame; the screen's input capture resets it.</summary>
    public bool PurchaseInitiated;
    /// <summary>Section of the item pressed.</summary>
    public ShopSection? SectionInitiated;
    /// <summary>The item pressed.</summary>
    public ShopItem? ItemInitiated;
    /// <summary>Section the shop opens at: 0 from the shop button, 1 from the gems bar, 2 from the coins bar.</summary>
    public int ChosenNavbarOption;
}

/// <summary>One section of the shop and its items.</summary>
public sealed class ShopSection
{
    /// <summary>Record in <c>ShopSections</c>.</summary>
    public int ShopSectionID;
    /// <summary>The section's items, empty slots left out.</summary>
    public MList<ShopItem> ShopItems = new MList<ShopItem>(Const.MAX_SHOP_SECTION_ITEMS, 10).Init();
    /// <summary>Column 0 to 4 of the <c>Shops</c> record it came from.</summary>
    public int Slot;

    /// <summary>Label of its navigation button.</summary>
    public string NavbarName => GameState.GetStringLocal(GameState.data.shopSections.GetNavbarName(ShopSectionID));
    /// <summary>Title.</summary>
    public string Name => GameState.GetStringLocal(GameState.data.shopSections.GetName(ShopSectionID));
    /// <summary>Background texture.</summary>
    public string Background => GameState.GetString(GameState.data.shopSections.GetSectionBg(ShopSectionID));
    /// <summary>x of the section on the scrolling strip.</summary>
    public float Position => GameState.data.shopSections.GetPosition(ShopSectionID);
    /// <summary>Rows of its grid.</summary>
    public int Rows => GameState.data.shopSections.GetRowsColumns(ShopSectionID).x;
    /// <summary>Columns of its grid.</summary>
    public int Columns => GameState.data.shopSections.GetRowsColumns(ShopSectionID).y;
}

/// <summary>An offer of the shop: a pack of one currency, or the gold pass.</summary>
public sealed class ShopItem
{
    /// <summary>A pack of a currency.</summary>
    public const int ITEM_TYPE_CURRENCY = 0;
    /// <summary>The gold pass.</summary>
    public const int ITEM_TYPE_GOLD_PASS = 1;

    /// <summary>Record in <c>ShopItems</c>.</summary>
    public int ShopItemID;
    /// <summary>"x" and the amount, as "x500".</summary>
    public string AmountStr = "";
    /// <summary>Colour of the amount text.</summary>
    public MColor AmountClr;
    /// <summary>The price in its shortest decimal form, as "20" or "19.9".</summary>
    public string PriceStr = "";

    /// <summary>Picture of the item.</summary>
    public string Asset => GameState.GetString(GameState.data.shopItems.GetAsset(ShopItemID));
    /// <summary>Icon next to the amount.</summary>
    public string Icon => GameState.GetString(GameState.data.shopItems.GetIcon(ShopItemID));
    /// <summary>Place inside its section.</summary>
    public float2 Position => GameState.data.shopItems.GetPosition(ShopItemID);
    /// <summary>Saving in percent, shown on a ribbon.</summary>
    public int PctSave => GameState.data.shopItems.GetPctSave(ShopItemID);
    /// <summary>Amount granted.</summary>
    public int Amount => GameState.data.shopItems.GetAmount(ShopItemID);
    /// <summary>Price.</summary>
    public float Price => GameState.data.shopItems.GetPrice(ShopItemID).x;
    /// <summary>Currency of the price; stored as a float, truncated.</summary>
    public int CurrencyID => (int)GameState.data.shopItems.GetPrice(ShopItemID).y;
    /// <summary>Whether the item has a caption.</summary>
    public bool HasExtraText => GameState.data.shopItems.GetExtraTxt(ShopItemID).id > 0;
    /// <summary>The caption.</summary>
    public string ExtraText => GameState.GetStringLocal(GameState.data.shopItems.GetExtraTxt(ShopItemID));
    /// <summary><see cref="ITEM_TYPE_CURRENCY"/> or <see cref="ITEM_TYPE_GOLD_PASS"/>.</summary>
    public int Type => GameState.data.shopItems.GetType(ShopItemID).x;
    /// <summary>Currency a currency pack grants.</summary>
    public int Subtype => GameState.data.shopItems.GetType(ShopItemID).y;
}
