using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The pause: a dark layer over the level and a small popup to close (resume) or to quit the level.</summary>
public sealed class WPausePopup : MWidget
{
    public readonly MButton mBlocker;
    public readonly MImage mBg;
    public readonly MButton mX;
    public readonly MText mPopupTitle;
    public readonly MText mPopupDesc;
    public readonly MButton mQuit;
    public readonly MText mQuitTxt;

    public WPausePopup(MCanvas root) : base(root)
    {
        mBlocker = AlbumElements.Blocker(root, "mBlocker", 2600, 2000, 140);
        // The popup takes its own taps, so a tap on it is neither a resume nor a tap on the level.
        mBg = MFactory.CreateMImage(root, "UI_Popup_Mini", "mBg", 0, 0, 1).EnableRaycast();
        mX = MFactory.CreateMButton(mBg, "UI_Btn_X", "mX", 433, 258, 1);
        mPopupTitle = AlbumElements.Text(mBg, "PAUSE", "mPopupTitle", 0, ButtonArt.POPUP_TITLE_Y, 50, 700, 80);
        mPopupDesc = AlbumElements.Text(mBg, "Quitting will not refund energy spent on this scene.", "mPopupDesc", 0, 30, 45, 700, 170)
            .SetColor(255, 60, 60, 255);
        mQuit = MFactory.CreateMButton(mBg, "UI_Btn_Red", "mQuit", 0, -190, 1);
        mQuitTxt = AlbumElements.Text(mQuit, "QUIT", "mQuitTxt", 0, ButtonArt.CAPTION_Y, 49, ButtonArt.CAPTION_WIDTH, ButtonArt.CAPTION_HEIGHT);
    }

    /// <summary>With <paramref name="show"/> the popup fades in with a small bounce.</summary>
    public void RunSimulation(bool show)
    {
        if (!show) return;
        FadeIn(0.4f, 0);
        mBg.SetScale(0.95f);
        mBg.ScaleTo(1, 0.5f, 0);
        mPopupDesc.SetTextCase(AlbumTexts.Local(1026));
        mPopupTitle.SetTextCase(AlbumTexts.Local(1028));
        mQuitTxt.SetTextCase(AlbumTexts.Local(1027));
    }

    /// <summary>The dark layer or the close button was tapped this frame.</summary>
    public bool HasResumed() => mBlocker.WasPressed() || mX.WasPressed();

    public void OnUpdate(float deltaTime)
    {
        if (HasResumed() || mQuit.WasPressed()) FadeOut(0.4f, 0);
        mBg.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBounce);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
