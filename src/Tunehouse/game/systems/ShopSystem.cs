using Tunehouse.Core;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>The shop's frame: the back button, the swipes along the strip and the purchases of packs and offers.</summary>
public sealed class ShopSystem
{
    /// <summary>Seconds the counters wait before counting a purchase, while its pictures fly to them.</summary>
    public const float CURRENCIES_DELAY = 0.55f;
    /// <summary>Local texts of the shortage message, by the currency the price is in.</summary>
    public const int TEXT_NO_COINS = 976, TEXT_NO_GEMS = 977;

    /// <summary>One frame of the shop; <paramref name="secondPassed"/> in the frame a game second ended.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, float deltaTime, bool secondPassed)
    {
        SShop sShop = scenes.Shop;
        if (sShop.IsHidden()) return;
        Shop shop = gameState.ActiveShop;
        if (DebugKeys.DownConsoleClosed(MKey.SPACE))
        {
            GameState.CreateShop(shop, 0);
            sShop.RunSimulation(gameState, true);
        }
        // Escape is the desktop's back button.
        if (sShop.mBackBtn.WasPressed() || MInput.GetKeyDown(MKey.ESCAPE))
        {
            scenes.TransitionState = SScenes.FROM_SHOP;
            return;
        }
        if (!MInput.TapCompleted()) return;
        if (!sShop.IsPopupOpen())
        {
            if (MInput.SwipedLeft()) ForceMove(sShop, shop, shop.ShopSections.Count - 1);
            else if (MInput.SwipedRight()) ForceMove(sShop, shop, 0);
        }
        if (shop.PurchaseInitiated && shop.SectionInitiated is { } section && shop.ItemInitiated is { } item)
        {
            ForceMove(sShop, shop, section.Slot);
            Purchase(gameState, sShop, section, item);
        }
        if (sShop.wBuyMissingPopup.WasPressed() && sShop.wBuyMissingPopup.IsOpen() && shop.ItemInitiated is { } chosen) Confirm(gameState, sShop, chosen);
        if (sShop.wShopSections.wShopOffer.WasInfoPressed() && !sShop.IsPopupOpen() && shop.ShopSections.Count > 0)
            sShop.wShopOfferInfo.RunSimulation(shop.ShopSections[0], true);
    }

    /// <summary>Scrolls the strip to section <paramref name="at"/> with only its tab lit; the requested section is then spent.</summary>
    public static void ForceMove(SShop sShop, Shop shop, int at)
    {
        sShop.MoveTo(at);
        shop.ChosenNavbarOption = 0;
    }

    // An item priced in a game currency asks first; the others cost real money, which this game does not
    // take: they are granted at once.
    static void Purchase(GameState gameState, SShop sShop, ShopSection section, ShopItem item)
    {
        if (IsGameCurrency(item.CurrencyID))
        {
            sShop.wBuyMissingPopup.RunSimulation(item, true);
            return;
        }
        if (item.Type == ShopItem.ITEM_TYPE_CURRENCY)
        {
            GameState.AddCurrency(item.Subtype, item.Amount);
            sShop.wAfterBuyEffect.RunSimulation(item.Subtype, sShop.wCurrencies!, sShop.HalfWidth(), 0);
        }
        else if (item.Type == ShopItem.ITEM_TYPE_GOLD_PASS)
        {
            if (GameState.HasGoldPass()) return;
            GameState.BuyGoldPass(section);
            sShop.wAfterBuySpecialOfferEffect.RunSimulation(section, sShop.HalfWidth(), sShop.wCurrencies!);
            sShop.wShopSections.wShopOffer.RunSimulation(section);
        }
        sShop.RunCurrencies(gameState.ActivePlayer, false, CURRENCIES_DELAY);
    }

    // The confirmation's buy button: paid when the money is there (a fractional price drops its fraction),
    // else the popup stays open and says which currency is short.
    static void Confirm(GameState gameState, SShop sShop, ShopItem item)
    {
        WBuyMissingPopup popup = sShop.wBuyMissingPopup;
        if (!GameState.BuyShopItem(item))
        {
            popup.ShowMessage(GameState.GetStringLocal(item.CurrencyID == CurrencyID.COIN ? TEXT_NO_COINS : TEXT_NO_GEMS));
            return;
        }
        popup.Close();
        sShop.RunCurrencies(gameState.ActivePlayer, false, CURRENCIES_DELAY);
        sShop.wAfterBuyEffect.RunSimulation(item.Subtype, sShop.wCurrencies!, sShop.HalfWidth(), 0);
    }

    /// <summary>Whether <paramref name="currencyId"/> is one of the player's currencies, as opposed to a real-money price.</summary>
    public static bool IsGameCurrency(int currencyId) =>
        currencyId is >= CurrencyID.COIN and <= CurrencyID.STAR and not CurrencyID.NOTE or CurrencyID.HINT;
}
