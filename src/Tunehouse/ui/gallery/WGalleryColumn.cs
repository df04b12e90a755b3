/*
 * Lays out one gallery column on a canvas and runs its demo animations. The constructor creates
 * every widget at a fixed place and keeps in fields just the five that other code or later updates
 * need. OnUpdate reads the button, starts three animations on a press and then steps the counter,
 * the bar and the label with the same deltaTime. It has to be called regularly, because the column
 * steps its animations nowhere else.
 */
using Tunehouse.Core;

namespace Tunehouse.UI;

/// <summary>One language's column of the gallery: panel, title, button, bar, counter, input field, rich text, gray and mirrored pictures.</summary>
public sealed class WGalleryColumn : MWidget
{
    /// <summary>Coins added per press.</summary>
    public const int COINS_PER_PRESS = 25;

    /// <summary>The button.</summary>
    public readonly MButton mPlay;
    /// <summary>The fill bar.</summary>
    public readonly MFillable mFill;
    /// <summary>The digit counter.</summary>
    public readonly MTextCounter mCoins;
    /// <summary>The name field.</summary>
    public readonly MInputField mName;
    /// <summary>The counting label.</summary>
    public readonly MText mCount;

    /// <summary>Builds the column under <paramref name="root"/> with the language's texts and flag.</summary>
    public WGalleryColumn(MCanvas root, SGallery.Texts texts, string flag) : base(root)
    {
        root.AddRaycaster();
        MFactory.CreateMImage(root, "UI_Popup_Mini", "mPanel", 0, 0, 1).SetSize(900, 720);
        MFactory.CreateMText(root, texts.Title, "mTitle", 0, 305, 54);

        mPlay = MFactory.CreateMButton(root, "UI_Btn_Yellow", "mPlay", -190, 190, 1);
        mPlay.MImage.SetSize(300, 110);
        MFactory.CreateMText(mPlay, texts.Play, "mPlayTxt", 0, 6, 40).SetSize(280, 100);
        MFactory.CreateMText(root, texts.Coins, "mCoinsTxt", 150, 235, 30).SetColor(50, 71, 98, 255);
        MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mCoinsBg", 150, 180, 1).SetSize(230, 70).SetColor(50, 71, 98, 255);
        mCoins = new MTextCounter(root, "mCoins", 99999, 100);
        mCoins.SetPosition(90, 175).SetScale(0.8f);
        mCount = MFactory.CreateMText(root, 0, "mCount", 330, 175, 40).SetColor(50, 71, 98, 255);

        MFactory.CreateMText(root, texts.Loading, "mBarTxt", 0, 95, 32).SetColor(50, 71, 98, 255);
        // The glass is kept in a local because the fill is created under it instead of under root.
        // The fill is 680 × 46 in a glass of 700 × 64, which leaves 10 at each side and 9 above
        // and below when centred, so resize the two together.
        var glass = MFactory.CreateMImage(root, "UI_Glass_Bar_Loading", "mGlass", 0, 45, 1).SetSize(700, 64);
        mFill = MFactory.CreateMFillable(glass, "UI_Glass_Bar_Loading_Blue", "mFill", 0, 0, 1).SetSize(680, 46).SetFillAmount(0.65f);

        MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mNameBg", 0, -55, 1).SetSize(600, 84).SetColor(227, 235, 243, 255);
        // The field takes the position and size of mNameBg, which is created just before it; move
        // or resize both or the text leaves its background.
        mName = MFactory.CreateMInputField(root, "mName", 0, -55, 1).SetSize(600, 84).SetLimit(16).SetConstraint(3);
        mName.SetText(texts.Player);
        mName.mText.SetColor(50, 71, 98, 255).SetSize(580, 84);

        MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mNoticeBg", 0, -140, 1).SetSize(820, 60).SetColor(50, 71, 98, 255);
        MFactory.CreateMText(root, texts.Notice, "mNotice", 0, -140, 36).EnableRichText().SetSize(820, 60);
        MFactory.CreateMText(root, texts.Extra, "mExtra", 0, -195, 28).SetSize(820, 60).SetColor(50, 71, 98, 255);
        MFactory.CreateMImage(root, flag, "mFlag", -200, -280, 1).SetSize(110, 110);
        MFactory.CreateMImage(root, flag, "mFlagGray", 0, -280, 1).SetSize(110, 110).SetGrayscaleOn();
        MFactory.CreateMImage(root, flag, "mFlagMirrored", 200, -280, 1).SetSize(110, 110).FlipX();
    }

    /// <summary>A press counts up the coins, refills the bar and counts the label; then the animations step.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (mPlay.WasPressed())
        {
            // The second argument is never below 0.02: a deltaTime of 0.004 is raised to 0.02,
            // while 0.05 passes unchanged.
            mCoins.ChangeNumberBy(COINS_PER_PRESS, Math.Max(deltaTime, 0.02f));
            mFill.FillFromTo(0, 1, 0.6f);
            // The target comes from the label's own integer, so the column keeps no separate count
            // of presses.
            mCount.LerpText(mCount.textInt + 1, 0.3f, 0);
        }
        // These steps run on every call, pressed or not. They follow the press check, so an
        // animation started in this call already advances by this call's deltaTime.
        mCoins.OnUpdate(deltaTime);
        mFill.OnUpdateFill(deltaTime, MEasing.Ease.EaseOutCubic);
        mCount.OnUpdateText(deltaTime, MEasing.Ease.Linear);
    }
}
