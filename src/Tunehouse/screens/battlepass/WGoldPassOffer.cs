using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The gold-pass offer over a gold reward: the shop's special-offer card on a dark backdrop; the card accepts, the backdrop declines.</summary>
public sealed class WGoldPassOffer : MWidget
{
    /// <summary>Dims what lies behind; a tap declines.</summary>
    public readonly MButton mBlocker;
    public readonly WShopOffer wGoldPassOffer;

    /// <summary>Builds the offer under <paramref name="root"/>, hidden.</summary>
    public WGoldPassOffer(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBlocker = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mBlocker", 0, 0, 1);
        mBlocker.DisableBloopAnims();
        mBlocker.MImage.SetSize(2600, 2000).SetColor(0, 0, 0, 190);
        wGoldPassOffer = new WShopOffer(MFactory.ROOT_WORLD(root, "wGoldPassOffer").AddRaycaster());
        Hide();
    }

    /// <summary>The card draws <paramref name="section"/>; with <paramref name="show"/> the offer fades in and the card grows in after it.</summary>
    public void RunSimulation(ShopSection section, bool show)
    {
        wGoldPassOffer.RunSimulation(section);
        if (!show) return;
        FadeIn(WPurchasePopup.FADE_TIME, 0);
        root.SetScale(WPurchasePopup.OPEN_SCALE);
        root.ScaleTo(1, 0.5f, 0);
        wGoldPassOffer.SetScale(0);
        wGoldPassOffer.ScaleTo(1, 0.5f, 0.4f);
    }

    /// <summary>Whether it is open or opening.</summary>
    public bool IsOpen() => root.fadeInOut.CanLerp ? root.fadeInOut.To > 0 : !IsHidden();

    /// <summary>The card was tapped this frame: accepted.</summary>
    public bool WasPressed() => IsOpen() && wGoldPassOffer.WasPressed();

    /// <summary>The backdrop was tapped this frame: declined.</summary>
    public bool WasDeclined() => IsOpen() && mBlocker.WasPressed();

    /// <summary>Closes when declined; the fades, the card's growth and its shine.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (WasDeclined()) Hide();
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        root.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBounce);
        wGoldPassOffer.root.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        wGoldPassOffer.OnUpdate(deltaTime);
    }
}
