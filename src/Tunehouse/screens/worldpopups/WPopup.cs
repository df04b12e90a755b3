using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The frame every world popup shares: a dimming backdrop that takes the world's taps, the background,
/// the close button and the title. Opening fades it in while it settles from a little smaller; the
/// close button or the backdrop hide it at once, a closing by the game fades it out.
/// </summary>
public abstract class WPopup : MWidget
{
    /// <summary>Backdrop alpha of an ordinary popup, and of the editors that sit over another popup.</summary>
    public const byte BLOCKER_ALPHA = 120, EDITOR_BLOCKER_ALPHA = 1;
    /// <summary>Seconds of the opening's fade and of its settling; the scale it settles from.</summary>
    public const float FADE_TIME = 0.4f, GROW_TIME = 0.5f, GROW_FROM = 0.95f;
    /// <summary>Size of the title's box: one line on the backgrounds' header band, clear of the close button.</summary>
    const float TITLE_WIDTH = 800, TITLE_HEIGHT = 100;

    /// <summary>Dims what lies behind and takes its taps.</summary>
    public readonly MButton mBlocker;
    /// <summary>The background; it takes the taps aimed at the popup itself.</summary>
    public readonly MImage mBg;
    public readonly MButton mX;
    public readonly MText mPopupTitle;
    // Set by the desktop's Escape key for one frame: closes the popup as its close button would.
    bool closeRequested;

    /// <summary>Builds the frame under <paramref name="root"/>: <paramref name="background"/>, the close button at <paramref name="closeAt"/>, the title at <paramref name="titleAt"/>.</summary>
    protected WPopup(MCanvas root, string background, string title, float2 titleAt, float2 closeAt, float closeScale, byte blockerAlpha) : base(root)
    {
        root.AddRaycaster();
        mBlocker = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mBlocker", 0, 0, 1);
        mBlocker.DisableBloopAnims().DisableSfx();
        mBlocker.MImage.SetSize(2600, 2000).SetColor(0, 0, 0, blockerAlpha);
        mBg = MFactory.CreateMImage(root, background, "mBg", 0, 0, 1).EnableRaycast();
        mX = MFactory.CreateMButton(mBg, "UI_Btn_X", "mX", closeAt.x, closeAt.y, closeScale);
        mPopupTitle = MFactory.CreateMText(mBg, title, "mPopupTitle", titleAt.x, titleAt.y, 50).SetSize(TITLE_WIDTH, TITLE_HEIGHT);
        root.Hide();
    }

    /// <summary>With <paramref name="show"/>: the opening (fade and settle); without it nothing moves.</summary>
    public void Open(bool show)
    {
        if (!show) return;
        Hide();
        FadeIn(FADE_TIME, 0);
        root.scaleLerp.CanLerp = false;
        SetScale(GROW_FROM);
        ScaleTo(1, GROW_TIME);
    }

    /// <summary>Fades the popup out.</summary>
    public void FadeAway() => FadeOut(FADE_TIME, 0);

    /// <summary>Shows or fades in; a popup fading out is no longer open.</summary>
    public bool IsOpen() => root.fadeInOut.CanLerp ? root.fadeInOut.To > 0f : !IsHidden();

    /// <summary>Closes the popup in this frame's update, as its close button would.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>The close button, the backdrop or a close request this frame.</summary>
    public bool WasClosed() => mX.WasPressed() || mBlocker.WasPressed() || closeRequested;

    /// <summary>
    /// The frame's step: hides on a close this frame, else advances the opening or the fade-out.
    /// False while the popup is hidden (or has just been), so the popup's own update stops there.
    /// </summary>
    protected bool StepFrame(float deltaTime)
    {
        bool closed = WasClosed();
        closeRequested = false;
        if (IsHidden() && !root.fadeInOut.CanLerp) return false;
        if (closed)
        {
            root.fadeInOut.CanLerp = false;
            Hide();
            return false;
        }
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.EaseOutCubic);
        root.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBounce);
        return true;
    }
}
