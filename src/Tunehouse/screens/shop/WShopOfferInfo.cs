using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>What the special offer holds: the gold pass and its bonus packs, each labelled with the currency it grants.</summary>
public sealed class WShopOfferInfo : WPurchasePopup
{
    /// <summary>Local texts of the title and the description.</summary>
    public const int TEXT_TITLE = 989, TEXT_DESC = 992;
    /// <summary>Local labels of granted gems, coins and tickets.</summary>
    public const int TEXT_GEMS = 993, TEXT_COINS = 994, TEXT_TICKETS = 995;
    /// <summary>Bonus packs shown.</summary>
    public const int ITEMS = 3;

    public readonly MText mDesc;
    public readonly MCanvas mItemsRoot;
    public readonly WShopItem[] wShopItems = new WShopItem[ITEMS];
    public readonly MHorizontalLayoutNew mHorizontalLayout = new(ITEMS);

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WShopOfferInfo(MCanvas root) : base(root, "UI_Popup_Small", new float2(454, 304), 0.9f, "CONTENT", ButtonArt.SMALL_POPUP_TITLE_Y)
    {
        // A deep gold: the bright one hardly shows on the cream body.
        mDesc = MFactory.CreateMText(mBg, "+1 Gold Pass", "mDesc", 0, -217, 50).SetColor(196, 128, 0, 255).SetSize(900, 80);
        mItemsRoot = MFactory.ROOT_WORLD(mBg, "mItemsRoot");
        mItemsRoot.SetPosition(0, 40);
        for (int i = 0; i < ITEMS; i++)
        {
            wShopItems[i] = new WShopItem(MFactory.ROOT_WORLD(mItemsRoot, "wShopItem" + i));
            wShopItems[i].mAction.Disable();
        }
    }

    /// <summary>Shows the bonus packs, items 1 to 3 of <paramref name="section"/>; with <paramref name="show"/> the popup opens.</summary>
    public void RunSimulation(ShopSection section, bool show)
    {
        if (show) Open();
        mPopupTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
        mDesc.SetText(GameState.GetStringLocal(TEXT_DESC));
        mHorizontalLayout.Clear();
        for (int i = 0; i < ITEMS; i++)
        {
            WShopItem card = wShopItems[i];
            if (i + 1 >= section.ShopItems.Count)
            {
                card.Hide();
                continue;
            }
            ShopItem item = section.ShopItems[i + 1];
            card.Show();
            card.RunSimulation(item);
            card.ShowLabelInsteadOfPrice(LabelOf(item.Subtype));
            float2 size = card.GetSize();
            mHorizontalLayout.AddElement(card.root, (int)size.x, (int)size.y);
        }
        mHorizontalLayout.CalculateLayout(true, 20);
    }

    static string? LabelOf(int currencyId) => currencyId switch
    {
        CurrencyID.GEM => GameState.GetStringLocal(TEXT_GEMS),
        CurrencyID.COIN => GameState.GetStringLocal(TEXT_COINS),
        CurrencyID.TICKET => GameState.GetStringLocal(TEXT_TICKETS),
        _ => null,
    };
}
