using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The frame shared by the shop's and the battle pass's purchase popups: a dimmed backdrop, the panel,
/// a title and a close button. It opens with a fade and a small bounce and closes on its backdrop or
/// close button.
/// </summary>
public abstract class WPurchasePopup : MWidget
{
    /// <summary>Seconds of the fades.</summary>
    public const float FADE_TIME = 0.4f;
    /// <summary>The panel's scale when the opening starts.</summary>
    public const float OPEN_SCALE = 0.95f;

    /// <summary>Dims what lies behind and takes its taps; a tap closes the popup.</summary>
    public readonly MButton mBlocker;
    public readonly MImage mBg;
    public readonly MButton mX;
    public readonly MText mPopupTitle;

    /// <summary>Builds the frame under <paramref name="root"/>, hidden.</summary>
    protected WPurchasePopup(MCanvas root, string background, float2 closeAt, float closeScale, string title, float titleY) : base(root)
    {
        root.AddRaycaster();
        mBlocker = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mBlocker", 0, 0, 1);
        mBlocker.DisableBloopAnims();
        mBlocker.MImage.SetSize(2600, 2000).SetColor(0, 0, 0, 120);
        mBg = MFactory.CreateMImage(root, background, "mBg", 0, 0, 1).EnableRaycast();
        // Escape closes the popup, not the screen under it.
        mX = MFactory.CreateMButton(mBg, "UI_Btn_X", "mX", closeAt.x, closeAt.y, closeScale).BacksOnEscape();
        mPopupTitle = MFactory.CreateMText(mBg, title, "mPopupTitle", 0, titleY, 50).SetSize(800, 80);
        Hide();
    }

    /// <summary>Fades in while growing to full size with a bounce.</summary>
    protected void Open()
    {
        FadeIn(FADE_TIME, 0);
        root.SetScale(OPEN_SCALE);
        root.ScaleTo(1, 0.5f, 0);
    }

    /// <summary>Fades out.</summary>
    public void Close() => FadeOut(FADE_TIME, 0);

    /// <summary>Whether it is open or opening.</summary>
    public bool IsOpen() => root.fadeInOut.CanLerp ? root.fadeInOut.To > 0 : !IsHidden();

    /// <summary>Its backdrop or close button was tapped this frame.</summary>
    public bool WasClosed() => mBlocker.WasPressed() || mX.WasPressed();

    /// <summary>Closes on its backdrop or close button, then the fade and the bounce.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (IsOpen() && WasClosed()) Close();
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        root.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBounce);
    }
}
