using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The card of one shop item: picture, icon, amount, caption and price.</summary>
public sealed class WShopItem : MWidget
{
    /// <summary>Colour of the saving in a caption.</summary>
    public const string SAVING_COLOUR = "#ffff00";
    /// <summary>A price line longer than this is drawn smaller.</summary>
    public const int LONG_PRICE = 10;

    /// <summary>The card; a tap asks to buy the item.</summary>
    public readonly MButton mAction;
    public readonly MImage mIcon;
    public readonly MText mDesc;
    public readonly MText mAmount;
    public readonly MImage mCurrencyIcon;
    public readonly MText mPrice;

    /// <summary>Builds an empty card under <paramref name="root"/>.</summary>
    public WShopItem(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mAction = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mAction", 0, 0, 1);
        mIcon = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mIcon", 0, 27, 1);
        mDesc = MFactory.CreateMText(root, "", "mDesc", 0, -43.5f, 22).EnableRichText().SetSize(260, 60);
        mAmount = MFactory.CreateMText(root, "", "mAmount", 0, 120, 30).SetSize(260, 50);
        mCurrencyIcon = MFactory.CreateMImage(root, "UI_Gem", "mCurrencyIcon", -35, -96, 0.583f);
        // A wide box, so that a left-aligned price starts just right of the currency icon.
        mPrice = MFactory.CreateMText(root, "", "mPrice", 0, -89, 34).SetSize(500, 60);
    }

    /// <summary>Draws <paramref name="item"/>; a price in coins or gems shows that currency's icon.</summary>
    public void RunSimulation(ShopItem item)
    {
        mAction.MImage.SetSprite(item.Asset);
        mIcon.SetSprite(item.Icon);
        mIcon.SetPosition(item.Position);
        mAmount.SetText(item.AmountStr).SetColor(item.AmountClr);
        if (item.PctSave != 0) mDesc.SetText(string.Format(item.ExtraText, item.PctSave, SAVING_COLOUR));
        else mDesc.SetText(item.HasExtraText ? item.ExtraText : "");
        mPrice.SetText(item.PriceStr).SetFontSize(34);
        int currency = item.CurrencyID;
        if (currency == CurrencyID.GEM || currency == CurrencyID.COIN)
        {
            mCurrencyIcon.SetSprite(currency == CurrencyID.GEM ? "UI_Gem" : "UI_Coin").Show();
            mPrice.SetAlignment((int)TextAlignment.MiddleLeft).SetPosition(240, -89);
        }
        else
        {
            mCurrencyIcon.Hide();
            mPrice.SetAlignment((int)TextAlignment.MiddleCenter).SetPosition(0, -89);
            if (item.PriceStr.Length > LONG_PRICE) mPrice.SetFontSize(25);
        }
    }

    /// <summary>The price line replaced, centred, by <paramref name="label"/>; null hides it.</summary>
    public void ShowLabelInsteadOfPrice(string? label)
    {
        mCurrencyIcon.Hide();
        if (label == null)
        {
            mPrice.Hide();
            return;
        }
        mPrice.Show();
        mPrice.SetText(label).SetAlignment((int)TextAlignment.MiddleCenter).SetPosition(0, -89);
    }

    /// <summary>Size of the card's picture.</summary>
    public float2 GetSize()
    {
        var size = mAction.MImage.GetWidthHeight();
        return new float2(size.X, size.Y);
    }

    /// <summary>The card was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();
}
