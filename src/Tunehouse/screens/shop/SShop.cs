using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The shop: a navigation bar over a scrolling strip of sections, currency bars and the purchase popups.</summary>
public sealed class SShop(MCanvas root) : MScene(root)
{
    /// <summary>Where the back button returns.</summary>
    public const int ENTERED_FROM_WORLD = 0, ENTERED_FROM_ALBUM = 1;

    /// <summary>Where the shop was opened from: <see cref="ENTERED_FROM_WORLD"/> or <see cref="ENTERED_FROM_ALBUM"/>.</summary>
    public int EnteredFrom;
    public MImage mBg = null!;
    public MButton mBackBtn = null!;
    public WShopNavbar wShopNavbar = null!;
    public WShopSections wShopSections = null!;
    /// <summary>The currency bars, built in <see cref="Compose"/>; the house system refreshes their restore times every game second.</summary>
    public WCurrencies? wCurrencies;
    public WAfterBuyEffect wAfterBuyEffect = null!;
    public WAfterBuySpecialOfferEffect wAfterBuySpecialOfferEffect = null!;
    public WBuyMissingPopup wBuyMissingPopup = null!;
    public WShopOfferInfo wShopOfferInfo = null!;
    /// <summary>The lit tab: the section in view.</summary>
    public int navbarAt;

    /// <inheritdoc/>
    public override void Compose(GameState gameState)
    {
        mBg = MFactory.CreateMImage(root, "Bg_Blue", "mBg", 0, 0, 1);
        mBackBtn = MFactory.CreateMButton(root, "UI_Btn_Back", "mBackBtn", 66, -66, 1);
        mBackBtn.Anchor(MAnchor.TOP_LEFT);
        wShopNavbar = new WShopNavbar(MFactory.ROOT_WORLD(root, "wShopNavbar").AddRaycaster());
        wShopNavbar.SetPosition(0, 50, MAnchor.BOTTOM_CENTER);
        wShopSections = new WShopSections(MFactory.ROOT_WORLD(root, "wShopSections"));
        wShopSections.SetPosition(0, 8);
        wCurrencies = new WCurrencies(MFactory.ROOT_WORLD(root, "wCurrencies"));
        wCurrencies.SetPosition(0, -53, MAnchor.TOP_RIGHT);
        // The shop is where the plus buttons lead.
        wCurrencies.wCoins.HidePlus();
        wCurrencies.wGems.HidePlus();
        wAfterBuyEffect = new WAfterBuyEffect(MFactory.ROOT_WORLD(root, "wAfterBuyEffect"));
        wAfterBuySpecialOfferEffect = new WAfterBuySpecialOfferEffect(MFactory.ROOT_WORLD(root, "wAfterBuySpecialOfferEffect"));
        wBuyMissingPopup = new WBuyMissingPopup(MFactory.ROOT_WORLD(root, "wBuyMissingPopup"));
        wShopOfferInfo = new WShopOfferInfo(MFactory.ROOT_WORLD(root, "wShopOfferInfo"));
    }

    /// <summary>Turns this frame's presses into one-frame fields of the shop; only while shown and no popup covers the strip.</summary>
    public void CaptureInput(Shop shop)
    {
        if (IsHidden()) return;
        shop.PurchaseInitiated = false;
        if (IsPopupOpen()) return;
        wShopSections.CaptureInput(shop);
    }

    /// <summary>Whether the confirmation or the offer's contents cover the strip.</summary>
    public bool IsPopupOpen() => wBuyMissingPopup.IsOpen() || wShopOfferInfo.IsOpen();

    /// <summary>Redraws the counters, the navigation bar and the sections; with <paramref name="instantSetCurrencies"/> the bars jump to their amounts.</summary>
    public void RunSimulation(GameState gameState, bool instantSetCurrencies)
    {
        Shop shop = gameState.ActiveShop;
        RunCurrencies(gameState.ActivePlayer, instantSetCurrencies, 0);
        wShopNavbar.RunSimulation(shop);
        wShopNavbar.Toggle(shop.ChosenNavbarOption);
        wShopSections.RunSimulation(shop);
    }

    /// <summary>The counters run to the player's amounts after <paramref name="delay"/>, or jump there.</summary>
    public void RunCurrencies(Player player, bool instantSet, float delay) => wCurrencies!.RunSimulation(player, instantSet, delay);

    /// <summary>Puts the navigation bar and the sections at once on the shop's <c>ChosenNavbarOption</c>.</summary>
    public void ResetNavBarAndSectionsPos(Shop shop)
    {
        navbarAt = shop.ChosenNavbarOption;
        wShopNavbar.Toggle(navbarAt);
        wShopSections.SetAt(navbarAt);
    }

    /// <summary>Scrolls to section <paramref name="at"/> with its tab lit.</summary>
    public void MoveTo(int at)
    {
        navbarAt = at;
        wShopNavbar.Toggle(at);
        wShopSections.MoveOnNavBarAction(at);
    }

    /// <summary>Hides the effect that follows a purchase.</summary>
    public void HideAfterBuyEffect()
    {
        wAfterBuyEffect.Hide();
        wAfterBuySpecialOfferEffect.Hide();
    }

    /// <summary>Half the shop's width in its own units, for the effects that fly to the counters.</summary>
    public float HalfWidth() => root.GetHalfSize().x;

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime)
    {
        wCurrencies!.OnUpdate(deltaTime);
        wShopNavbar.OnUpdate(deltaTime);
        int at = navbarAt;
        wShopSections.OnUpdate(deltaTime, ref at, !IsPopupOpen());
        if (at != navbarAt)
        {
            navbarAt = at;
            wShopNavbar.Toggle(at);
        }
        int pressed = wShopNavbar.PressedTab();
        if (pressed >= 0 && !IsPopupOpen()) MoveTo(pressed);
        wBuyMissingPopup.OnUpdate(deltaTime);
        wShopOfferInfo.OnUpdate(deltaTime);
        wAfterBuyEffect.OnUpdate(deltaTime);
        wAfterBuySpecialOfferEffect.OnUpdate(deltaTime);
    }
}
