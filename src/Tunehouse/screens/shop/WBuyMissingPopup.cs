using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The shop's purchase confirmation: the item's card, the buy button and, when the money is short, a message that rises and fades.</summary>
public sealed class WBuyMissingPopup : WPurchasePopup
{
    /// <summary>Local texts of the title and the button.</summary>
    public const int TEXT_TITLE = 990, TEXT_PURCHASE = 991;
    /// <summary>Where the message appears and where it rises to.</summary>
    public const float MESSAGE_Y = -380, MESSAGE_RISEN_Y = -236;

    public readonly WShopItem wShopItem;
    /// <summary>The buy button.</summary>
    public readonly MButton mAction;
    public readonly MText mActionTxt;
    public readonly MCanvas mMsgRoot;
    public readonly MText mMsg;
    /// <summary>Runs from the message's arrival to its rise.</summary>
    public MWaitFor waitToScaleUp = new(1f);

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WBuyMissingPopup(MCanvas root) : base(root, "UI_Popup_Small", new float2(454, 304), 0.9f, "CONFIRM", ButtonArt.SMALL_POPUP_TITLE_Y)
    {
        wShopItem = new WShopItem(MFactory.ROOT_WORLD(mBg, "wShopItem"));
        wShopItem.mAction.Disable();
        mAction = MFactory.CreateMButton(mBg, "UI_Btn_Yellow_Small", "mAction", 0, -260, 1).ConfirmsOnEnter();
        mActionTxt = MFactory.CreateMText(mAction, "Purchase", "mActionTxt", 0, ButtonArt.CAPTION_Y, 46).SetSize(ButtonArt.SMALL_CAPTION_WIDTH, ButtonArt.SMALL_CAPTION_HEIGHT);
        mMsgRoot = MFactory.ROOT_WORLD(root, "mMsgRoot");
        mMsgRoot.SetPosition(0, MESSAGE_Y);
        mMsg = MFactory.CreateMText(mMsgRoot, "Not enough <color=#ffcc00>gems!</color>", "mMsg", 0, 0, 42).EnableRichText().SetSize(900, 80);
        mMsgRoot.Hide();
    }

    /// <summary>Shows <paramref name="item"/>, its price red when the player cannot pay it; with <paramref name="show"/> the popup opens.</summary>
    public void RunSimulation(ShopItem item, bool show)
    {
        if (show) Open();
        mPopupTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
        mActionTxt.SetText(GameState.GetStringLocal(TEXT_PURCHASE));
        wShopItem.RunSimulation(item);
        bool affordable = GameState.HasEnoughCurrency(item.CurrencyID, (int)item.Price);
        wShopItem.mPrice.SetColor(affordable ? MColors.FFFFFF : MColors.NO_CURRENCY);
        mMsgRoot.Hide();
        waitToScaleUp.started = false;
    }

    /// <summary>The buy button was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();

    /// <summary>The message pops up under the panel, then rises and fades.</summary>
    public void ShowMessage(string text)
    {
        mMsg.SetText(text);
        mMsgRoot.positionLerp.CanLerp = false;
        mMsgRoot.SetPosition(0, MESSAGE_Y);
        mMsgRoot.SetScale(0);
        mMsgRoot.ScaleTo(1, 0.6f, 0);
        mMsgRoot.FadeIn(0.5f, 0);
        waitToScaleUp.Start();
    }

    /// <inheritdoc/>
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (waitToScaleUp.Finished(deltaTime))
        {
            mMsgRoot.MoveToY(MESSAGE_RISEN_Y, 0.5f, 0);
            mMsgRoot.FadeOut(0.4f, 0);
        }
        mMsgRoot.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
        mMsgRoot.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        mMsgRoot.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
    }
}
