using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The confirmation of a battle-pass reward: its price in stars, red with a warning when the player has too few.</summary>
public sealed class WBPBuyConfirmPopup : WPurchasePopup
{
    /// <summary>Local texts of the title, the question and the shortage.</summary>
    public const int TEXT_TITLE = 997, TEXT_CONFIRM = 998, TEXT_SHORT = 999;
    /// <summary>A price of more digits than this moves the price and the star right.</summary>
    public const int LONG_PRICE = 4;

    // The price ends just left of the star and grows leftwards, so the pair sits on the small button's face
    // (276 wide) for the usual two to four digits; a longer price moves both right to stay on it.
    const float PRICE_X = -70, PRICE_WIDTH = 136, STAR_X = 40, LONG_PRICE_SHIFT = 18;

    public readonly MText mDesc;
    /// <summary>The buy button.</summary>
    public readonly MButton mAction;
    public readonly MText mActionTxt;
    public readonly MImage mActionImg;

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WBPBuyConfirmPopup(MCanvas root) : base(root, "UI_Popup_Mini", new float2(433, 258), 1, "REWARD", ButtonArt.POPUP_TITLE_Y)
    {
        mDesc = MFactory.CreateMText(mBg, "Confirm purchase...", "mDesc", 0, 0, 50).EnableRichText().SetSize(800, 200).SetColor(ButtonArt.POPUP_BODY_TEXT);
        mAction = MFactory.CreateMButton(mBg, "UI_Btn_Yellow_Small", "mAction", 0, -215, 1).ConfirmsOnEnter();
        mActionTxt = MFactory.CreateMText(mAction, "", "mActionTxt", PRICE_X, ButtonArt.CAPTION_Y, 46)
            .SetSize(PRICE_WIDTH, ButtonArt.SMALL_CAPTION_HEIGHT).SetAlignment((int)TextAlignment.MiddleRight);
        mActionImg = MFactory.CreateMImage(mAction, "UI_Star", "mActionImg", STAR_X, ButtonArt.CAPTION_Y, 0.62f);
    }

    /// <summary>Shows <paramref name="item"/>'s price and whether it can be paid; with <paramref name="show"/> the popup opens.</summary>
    public void RunSimulation(BPReward item, bool show)
    {
        if (show) Open();
        mPopupTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
        int cost = item.Cost;
        mActionTxt.SetText(cost);
        bool longPrice = cost.ToString(System.Globalization.CultureInfo.InvariantCulture).Length > LONG_PRICE;
        float shift = longPrice ? LONG_PRICE_SHIFT : 0f;
        mActionTxt.SetPositionX(PRICE_X + shift);
        mActionImg.SetPositionX(STAR_X + shift);
        bool affordable = GameState.HasEnoughCurrency(item.CostCurrencyID, cost);
        mDesc.SetText(GameState.GetStringLocal(affordable ? TEXT_CONFIRM : TEXT_SHORT));
        mActionTxt.SetColor(affordable ? MColors.FFFFFF : MColors.NO_CURRENCY);
    }

    /// <summary>The buy button was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();
}
