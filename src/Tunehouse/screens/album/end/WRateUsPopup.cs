/*
 * Brings in a question with two answer buttons in a fixed order: Zex and the popup first, then
 * yes, then no. RunSimulation restarts the entrance and both waits, and OnUpdate turns each
 * finished wait into the growth of its button. The buttons are children of the popup, so they move
 * and scale with it. Presses are not read here; whoever holds the popup reads them from the public
 * buttons.
 */
using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>Asks, once, whether the player enjoys the game; yes opens the game's store page.</summary>
public sealed class WRateUsPopup : MWidget
{
    public readonly MButton mBlocker;
    public readonly ZexEntrance entrance;
    public readonly MText mReason;
    public readonly MButton mYesBtn;
    public readonly MText mYesBtnTxt;
    public readonly MButton mNoBtn;
    public readonly MText mNoBtnTxt;
    /// <summary>
    /// The popup grows from 0.4 s to 1 s, so yes starts just as it reaches full size. Yes takes 0.5
    /// s, so no starts at 1.5 s, when yes is complete.
    /// </summary>
    public MWaitFor waitToScaleUpYes = new(1f);
    public MWaitFor waitToScaleUpNo = new(1.5f);

    public WRateUsPopup(MCanvas root) : base(root)
    {
        mBlocker = AlbumElements.Blocker(root, "mBlocker", 2600, 2000, 120);
        entrance = new ZexEntrance(ZexEntrance.Zex(root, "UI_Lvl_Zex"), ZexEntrance.Popup(root, "UI_Rate_Popup"));
        mReason = AlbumElements.Text(entrance.mPopup, "Enjoying the game?", "mReason", 0, -70, 42, 700, 100);
        mYesBtn = MFactory.CreateMButton(entrance.mPopup, "UI_Btn_Green", "mYesBtn", 153, -227, 0);
        mYesBtnTxt = AlbumElements.Text(mYesBtn, "Yes", "mYesBtnTxt", 0, ButtonArt.CAPTION_Y, 70, ButtonArt.CAPTION_WIDTH, ButtonArt.CAPTION_HEIGHT);
        mNoBtn = MFactory.CreateMButton(entrance.mPopup, "UI_Btn_Red", "mNoBtn", -153, -227, 0);
        mNoBtnTxt = AlbumElements.Text(mNoBtn, "No", "mNoBtnTxt", 0, ButtonArt.CAPTION_Y, 70, ButtonArt.CAPTION_WIDTH, ButtonArt.CAPTION_HEIGHT);
    }

    /// <summary>The popup comes in; its buttons grow one after the other.</summary>
    public void RunSimulation()
    {
        entrance.Play();
        mReason.SetTextCase(AlbumTexts.Local(1058));
        mYesBtnTxt.SetTextCase(AlbumTexts.Local(1059));
        mNoBtnTxt.SetTextCase(AlbumTexts.Local(1060));
        // Hides both buttons until their waits end; without this a second showing would begin with
        // them at full size.
        mYesBtn.SetScale(0);
        mNoBtn.SetScale(0);
        waitToScaleUpYes.Start();
        waitToScaleUpNo.Start();
    }

    public void OnUpdate(float deltaTime)
    {
        if (waitToScaleUpYes.Finished(deltaTime)) mYesBtn.ScaleTo(1, 0.5f, 0);
        if (waitToScaleUpNo.Finished(deltaTime)) mNoBtn.ScaleTo(1, 0.5f, 0);
        mYesBtn.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        mNoBtn.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        entrance.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
