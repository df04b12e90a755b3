using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The album's upper page: the chapter's scenes in a row, the chosen scene's picture in its frame with
/// its clues, progress and price, and the same picture grown to full screen for play.
/// </summary>
public sealed class WAlbumTop : MWidget
{
    public const float PICTURE_SCALE = 0.37f, PICTURE_Y = 85, PLAY_PICTURE_Y = -82;
    public const float PICTURE_ROOT_DOWN_Y = -700, PICTURE_ROOT_UP_Y = 497, PICTURE_ROOT_TURN = 15;
    public const float ALBUM_DOWN_Y = -294, BACK_DOWN_Y = -265, BACK_UP_Y = 155;
    public const float MESSAGE_Y = 462, MESSAGE_GONE_Y = 601;
    // The frame's lower panel holds the clues in its middle and the price at its right, clear of the picture.
    const float PRICE_X = 220, PRICE_Y = -170, STATUS_HEIGHT = 110;
    static readonly MColor STATUS_COLOUR = new(49, 46, 32, 255);

    public readonly MButton mBack;
    public readonly MImage mAlbum;
    public readonly WHopaSelection wHopaSelection;
    public readonly MCanvas mPictureRoot;
    public readonly MCanvas mScaleRoot;
    public readonly MButton mPicture;
    public readonly MImage mClue1, mClue2, mClueMask;
    public readonly MText mStatus;
    public readonly MImage mHopaFillBg;
    public readonly MFillable mHopaFill;
    public readonly MImage mNextClue;
    /// <summary>The price, over the picture's top corner, so it moves and fades with the frame.</summary>
    public readonly MCanvas mPriceRoot;
    public readonly MText mCost;
    public readonly MImage mCostIcon;
    public readonly WHopa wHopa;
    public readonly MCanvas mMsgRoot;
    public readonly MText mMsg;
    public MWaitFor waitForMsgToScaleUp = new(1f);
    /// <summary>The status line's flash when a locked scene is tapped.</summary>
    public readonly TextFlash statusFlash;

    public WAlbumTop(MCanvas root) : base(root)
    {
        mBack = MFactory.CreateMButton(root, "UI_Album_X", "mBack", -704.5f, BACK_DOWN_Y, 1).BacksOnEscape();
        mAlbum = MFactory.CreateMImage(root, "UI_Album_Top", "mAlbum", 0, ALBUM_DOWN_Y, 1);
        wHopaSelection = new WHopaSelection(AlbumElements.Root(mAlbum, "wHopaSelection", 0, 20));
        mPictureRoot = AlbumElements.Root(root, "mPictureRoot", 0, PICTURE_ROOT_DOWN_Y);
        mPictureRoot.SetRotation(PICTURE_ROOT_TURN);
        mScaleRoot = AlbumElements.Layer(mPictureRoot, "mScaleRoot");
        mPicture = MFactory.CreateMButton(mScaleRoot, "UI_Picture_Frame", "mPicture", 0, 0, 1).DisableBloopAnims();
        mClue1 = MFactory.CreateMImage(mPicture, "UI_Clue_Unknown", "mClue1", -69, -163, 1);
        mClue2 = MFactory.CreateMImage(mPicture, "UI_Clue_Unknown", "mClue2", 69, -163, 1);
        mClueMask = MFactory.CreateMImage(mPicture, "UI_Picture_Mask", "mClueMask", 0, -163, 1);
        mStatus = AlbumElements.Text(mPicture, "Find all clues in the previous scene", "mStatus", 0, -156, 40, 800, STATUS_HEIGHT)
            .SetLineSpacing(1.2f).SetColor(STATUS_COLOUR);
        statusFlash = new TextFlash(mStatus, STATUS_COLOUR);
        mHopaFillBg = MFactory.CreateMImage(mPicture, "UI_Hopa_Progress_Glass", "mHopaFillBg", 1, -253, 1);
        mHopaFill = MFactory.CreateMFillable(mHopaFillBg, "UI_Hopa_Progress_Fill", "mHopaFill", 0, 0, 1).SetFillAmount(0);
        mNextClue = MFactory.CreateMImage(mHopaFillBg, "UI_Clue_Unknown_Mini", "mNextClue", 0, 0, 1);
        // The frame's window is opaque, so the picture is drawn over the frame rather than under it,
        // and the price, which lies over the picture's corner, over both.
        wHopa = new WHopa(AlbumElements.Root(mPictureRoot, "wHopa", 0, PICTURE_Y));
        wHopa.SetScale(PICTURE_SCALE);
        mPriceRoot = MFactory.ROOT_WORLD(mPictureRoot, "mPriceRoot");
        mCost = AlbumElements.Text(mPriceRoot, "COST 15", "mCost", PRICE_X, PRICE_Y, 25, 220, 40).SetAlignment((int)Platform.TextAlignment.MiddleRight);
        mCostIcon = MFactory.CreateMImage(mPriceRoot, "UI_Battery", "mCostIcon", PRICE_X + 145, PRICE_Y, 0.53f);
        FrameLayers = [mScaleRoot, mPriceRoot];
        mMsgRoot = AlbumElements.Root(root, "mMsgRoot", 0, MESSAGE_Y);
        mMsgRoot.Hide();
        mMsg = AlbumElements.Text(mMsgRoot, "Not enough <color=#ffcc00>Batteries!</color>", "mMsg", 0, 0, 42, 1200, 200).EnableRichText();
    }

    /// <summary>The upper page comes up with the picture standing straight.</summary>
    public void MoveUp()
    {
        mAlbum.MoveToY(0, MAccessibility.SlideTime(0.4f), 0);
        mPictureRoot.MoveToY(PICTURE_ROOT_UP_Y, MAccessibility.SlideTime(0.6f), 0);
        mPictureRoot.Rotate(0, MAccessibility.SlideTime(0.6f), 0);
        mBack.MoveToY(BACK_UP_Y, MAccessibility.SlideTime(0.4f), 0.4f);
    }

    /// <summary>The upper page slides away with the picture tilting.</summary>
    public void MoveDown()
    {
        mAlbum.MoveToY(ALBUM_DOWN_Y, MAccessibility.SlideTime(0.4f), 0);
        mPictureRoot.MoveToY(PICTURE_ROOT_DOWN_Y, MAccessibility.SlideTime(0.4f), 0);
        mPictureRoot.Rotate(PICTURE_ROOT_TURN, MAccessibility.SlideTime(0.6f), 0);
        mBack.MoveToY(BACK_DOWN_Y, MAccessibility.SlideTime(0.2f), 0);
    }

    /// <summary>The frame and the price, which grow away and come back together.</summary>
    readonly MCanvas[] FrameLayers;

    /// <summary>A level starts: the picture grows to the whole screen, the frame and the page make way.</summary>
    public void ScaleUp()
    {
        wHopa.root.ScaleTo(1, 1.2f, 0);
        wHopa.root.MoveToY(PLAY_PICTURE_Y, MAccessibility.SlideTime(1.2f), 0);
        foreach (var frame in FrameLayers)
        {
            frame.ScaleTo(2.7f, 0.6f, 0);
            frame.MoveToY(-330, MAccessibility.SlideTime(0.6f), 0);
            frame.FadeOut(1f, 0.35f);
        }
        mAlbum.ScaleTo(1.35f, 0.5f, 0);
        mAlbum.MoveToY(-314, MAccessibility.SlideTime(0.6f), 0);
        mBack.MoveToY(BACK_DOWN_Y, MAccessibility.SlideTime(0.6f), 0);
    }

    /// <summary>Back from play: the picture shrinks into its frame.</summary>
    public void ScaleDown()
    {
        wHopa.root.ScaleTo(PICTURE_SCALE, 1.1f, 0);
        wHopa.root.MoveToY(PICTURE_Y, MAccessibility.SlideTime(0.8f), 0);
        foreach (var frame in FrameLayers)
        {
            frame.ScaleTo(1, 0.5f, 0);
            frame.MoveToY(0, MAccessibility.SlideTime(0.4f), 0);
            frame.FadeIn(0.5f, 0);
        }
        mAlbum.ScaleTo(1, 0.4f, 0);
        mAlbum.MoveToY(0, MAccessibility.SlideTime(0.4f), 0);
        mBack.MoveToY(BACK_UP_Y, MAccessibility.SlideTime(0.4f), 0.4f);
    }

    /// <summary>The price's icon, and its colour by whether the player can pay it.</summary>
    public void UpdatePrice(HopaScene hopa)
    {
        bool challenge = hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE;
        mCostIcon.SetSprite(challenge ? "UI_Energy" : "UI_Battery");
        if (GameState.HasEnoughCurrency(hopa.CostCurrencyID, hopa.Cost)) mCost.SetColor(255, 255, 255, 255);
        else mCost.SetColor(MColors.NO_CURRENCY);
    }

    /// <summary>Draws the chosen scene with its row, price, clues or best time, and progress.</summary>
    public void RunSimulation(Album album, HopaScene hopa, bool forceReshow)
    {
        bool locked = GameState.IsHopaLocked(album.SelectedChapter, album.SelectedHopa);
        wHopa.RunSimulation(hopa, forceReshow, locked);
        wHopaSelection.RunSimulation(album.SelectedChapter);
        mCost.SetTextCase(AlbumTexts.Format(1020, hopa.Cost));
        mNextClue.Hide();
        mStatus.SetSize(800, STATUS_HEIGHT);
        UpdatePrice(hopa);
        if (hopa.Type == HopaScene.HOPA_TYPE_CHALLENGE) DrawChallenge(album, hopa);
        else DrawStory(hopa, locked);
        mHopaFill.FillTo(hopa.LvlRatio, 0.6f, 0);
    }

    void DrawChallenge(Album album, HopaScene hopa)
    {
        mStatus.Show();
        int best = GameState.GetBpHopaBestTime(hopa);
        if (album.SelectedHopa.State == HopaScene.STATE_ON_COOLDOWN)
        {
            // "Done!" speaks of the round just finished, not of the scene drawn for the next one.
            if (album.SelectedHopa.FinishedBestTime > 0) best = album.SelectedHopa.FinishedBestTime;
            mStatus.SetSize(531, STATUS_HEIGHT);
            mStatus.SetTextCase(best <= 0 ? AlbumTexts.Local(1024) : AlbumTexts.Format(1023, best));
        }
        else mStatus.SetTextCase(best <= 0 ? AlbumTexts.Local(1021) : AlbumTexts.Format(1022, best));
        mClueMask.Hide();
        mClue1.Hide();
        mClue2.Hide();
        mHopaFillBg.SetSprite("UI_Hopa_Progress_Glass_2");
        mHopaFill.SetSprite("UI_Hopa_Progress_Fill_2");
    }

    void DrawStory(HopaScene hopa, bool locked)
    {
        mHopaFillBg.SetSprite("UI_Hopa_Progress_Glass");
        mHopaFill.SetSprite("UI_Hopa_Progress_Fill");
        int level = hopa.CurentLevel;
        bool clue1 = level > hopa.Clue1Level, clue2 = level > hopa.Clue2Level;
        if (clue1 && !clue2 && !locked)
        {
            mNextClue.Show();
            mNextClue.SetPosition(hopa.Clue2Level * 83 - 373, 0);
        }
        if (locked)
        {
            mClueMask.Hide();
            mClue1.Hide();
            mClue2.Hide();
            mStatus.Show();
            return;
        }
        mClueMask.Show();
        mStatus.SetTextCase(AlbumTexts.Local(1019));
        statusFlash.Stop();
        mStatus.SetColor(STATUS_COLOUR with { A = 0 }).SetScale(1);
        DrawClue(mClue1, clue1, hopa.Clue1Texture);
        DrawClue(mClue2, clue2, hopa.Clue2Texture);
    }

    static void DrawClue(MImage image, bool found, string texture)
    {
        image.Show();
        if (found) image.SetSprite(texture).SetScale(0.28f);
        else image.SetSprite("UI_Clue_Unknown").SetScale(1);
    }

    /// <summary>A tap on a locked scene: the status line flashes red and bigger, then back.</summary>
    public void ShowStatusOnPressed() => statusFlash.Start();

    /// <summary>A short message over the page: it pops in, and a second later rises and fades.</summary>
    public void ShowMessage(string text)
    {
        mMsg.SetTextCase(text);
        mMsgRoot.positionLerp.CanLerp = false;
        mMsgRoot.SetPosition(0, MESSAGE_Y);
        mMsgRoot.SetScale(0);
        mMsgRoot.Hide();
        mMsgRoot.FadeIn(0.5f, 0);
        mMsgRoot.ScaleTo(1, 0.6f, 0);
        waitForMsgToScaleUp.Start();
    }

    public void OnUpdate(float deltaTime)
    {
        if (waitForMsgToScaleUp.Finished(deltaTime))
        {
            mMsgRoot.MoveToY(MESSAGE_GONE_Y, 0.5f, 0);
            mMsgRoot.FadeOut(0.4f, 0);
        }
        statusFlash.OnUpdate(deltaTime);
        mMsgRoot.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        mMsgRoot.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
        mMsgRoot.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        mAlbum.Step(deltaTime, MEasing.Ease.EaseOutCubic);
        mBack.Step(deltaTime, MEasing.Ease.EaseOutCubic);
        mPictureRoot.Step(deltaTime, MEasing.Ease.EaseOutCubic);
        mScaleRoot.Step(deltaTime, MEasing.Ease.EaseOutCubic);
        mPriceRoot.Step(deltaTime, MEasing.Ease.EaseOutCubic);
        mHopaFill.OnUpdateFill(deltaTime, MEasing.Ease.Linear);
        wHopa.OnUpdate(deltaTime);
        wHopaSelection.OnUpdate(deltaTime);
    }
}
