using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests.Shop;

/// <summary>Where the shop's and the battle pass's widgets are, by node path, and the player's ways in and out.</summary>
static class ShopDriver
{
    public const string SHOP_BUTTON = "SWorldSticky/wShopBtn/mAction";
    public const string GEMS_PLUS = "SWorldSticky/wCurrencies/wGems/mPlus";
    public const string COINS_PLUS = "SWorldSticky/wCurrencies/wCoins/mPlus";
    public const string BATTLE_PASS_BUTTON = "SWorldSticky/wBattlePassBtn/mAction";
    public const string BACK = "SShop/mBackBtn";
    public const string STRIP = "SShop/wShopSections/mScrollView";
    public const string OFFER = STRIP + "/wShopOffer/mBg";
    public const string OFFER_INFO = STRIP + "/wShopOffer/mInfo";
    public const string POPUP = "SShop/wBuyMissingPopup";
    public const string BUY = POPUP + "/mBg/mAction";
    public const string MESSAGE = POPUP + "/mMsgRoot/mMsg";
    public const string OFFER_CONTENTS = "SShop/wShopOfferInfo";

    /// <summary>Sections of the shipped shop, by tab.</summary>
    public const int OFFER_TAB = 0, GEMS_TAB = 1, COINS_TAB = 2, LAST_TAB = 4;

    /// <summary>The card of item <paramref name="item"/> in the pack section of tab <paramref name="tab"/>.</summary>
    public static string Card(int tab, int item) => CardPart(tab, item, "mAction");

    /// <summary>A part of that card: "mPrice", "mCurrencyIcon", "mAmount", ...</summary>
    public static string CardPart(int tab, int item, string part) => $"{STRIP}/wShopSection{tab}/mShopItemsRoot/wShopItem{item}/{part}";

    /// <summary>Tab <paramref name="tab"/> of the navigation bar.</summary>
    public static string Tab(int tab) => $"SShop/wShopNavbar/mBtnsRoot/wShopNavbarBtn{tab}/mBtn";

    /// <summary>Launches from <paramref name="state"/> and plays until the house shows.</summary>
    public static Playthrough Enter(SaveState state)
    {
        var game = Playthrough.Start(state);
        game.UntilWorld();
        game.Seconds(1f);
        return game;
    }

    /// <summary>Taps <paramref name="path"/> and plays until the screen changes to <paramref name="scene"/>, its opening included.</summary>
    public static void Go(Playthrough game, string path, int scene)
    {
        game.TapNode(path);
        game.Until(() => game.Scenes.CurrentScene == scene && game.Scenes.TransitionState == SScenes.NONE, 2, "screen " + scene);
        game.Seconds(1f);
    }

    /// <summary>The strip's x.</summary>
    public static float StripX(Playthrough game) => game.Node(STRIP).LocalPosition.X;

    /// <summary>The lit tab.</summary>
    public static int LitTab(Playthrough game)
    {
        var tabs = game.Scenes.Shop.wShopNavbar.wShopNavbarBtns;
        return Array.FindIndex(tabs, t => t.toggled);
    }

    /// <summary>Gives shop item <paramref name="itemId"/> another price.</summary>
    public static void Price(int itemId, float price, int currencyId) =>
        GameState.data.shopItems.Layout.Write(GameState.data.shopItems.buffer, itemId, "Price", new float2(price, currencyId));

    /// <summary>Held amounts.</summary>
    public static int Held(int currencyId) => GameState.persist.currencies.GetValue(currencyId);
}
