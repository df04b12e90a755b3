using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>One chapter on the album's lower page: its picture and name, and over a locked one the lock with the reason.</summary>
public sealed class WChapterBtn : MWidget
{
    public readonly MButton mAction;
    public readonly MText mName;
    public readonly MImage mLocker;
    public readonly MText mLockerReason;
    /// <summary>The reason's flash when the locked chapter is tapped.</summary>
    public readonly TextFlash reasonFlash;

    // The lock is see-through, so a locked chapter's name shows above the reason rather than behind it.
    const float NAME_Y = 16, NAME_LOCKED_Y = 46;

    public WChapterBtn(MCanvas root) : base(root)
    {
        mAction = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mAction", 0, 0, 1);
        mName = MFactory.CreateMText(mAction, "", "mName", 0, NAME_Y, 56).SetSize(700, 70);
        mLocker = MFactory.CreateMImage(root, "UI_Chapter_Locked", "mLocker", 0, 0, 1);
        mLockerReason = MFactory.CreateMText(mLocker, "", "mLockerReason", 0, -44, 26).SetSize(700, 80).EnableRichText();
        reasonFlash = new TextFlash(mLockerReason, MColors.FFFFFF);
    }

    /// <summary>The chapter button was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();

    /// <summary>Draws the chapter, open or locked with the reason its requirement gives.</summary>
    public void RunSimulation(HopaChapter storyChapter, bool isLocked, int repairedObjects, bool foundClues, bool reachedLvl)
    {
        mAction.MImage.SetSprite(storyChapter.PreviewImg);
        mName.SetTextCase(AlbumTexts.ChapterName(storyChapter));
        mName.SetPositionY(isLocked ? NAME_LOCKED_Y : NAME_Y);
        if (!isLocked)
        {
            mLocker.Hide();
            mAction.MImage.SetGrayscaleOff();
            mLockerReason.Hide();
            return;
        }
        mLocker.Show();
        mAction.MImage.SetGrayscaleOn();
        mLockerReason.Show();
        if (storyChapter.Type == HopaScene.HOPA_TYPE_CHALLENGE)
            SetReason(AlbumTexts.Format(996, storyChapter.RequiredValue1 - repairedObjects), 1f, -44);
        else if (storyChapter.RequirementType == HopaChapter.REQ_TYPE_CLUES)
            SetReason(AlbumTexts.Local(1016), 1f, -44);
        else if (storyChapter.RequirementType == HopaChapter.REQ_TYPE_CLUES_AND_LVL)
        {
            if (!foundClues && !reachedLvl) SetReason(AlbumTexts.Format(1017, storyChapter.RequiredValue2), 1.2f, -28);
            else if (!foundClues) SetReason(AlbumTexts.Local(1016), 1f, -44);
            else if (!reachedLvl) SetReason(AlbumTexts.Format(1018, storyChapter.RequiredValue2), 1f, -44);
        }
    }

    void SetReason(string text, float lineSpacing, float y)
    {
        mLockerReason.SetTextCase(text).SetLineSpacing(lineSpacing);
        mLockerReason.SetPositionY(y);
    }

    /// <summary>Flashes the lock reason red and bigger, then back.</summary>
    public void HighlightReason() => reasonFlash.Start();

    public void OnUpdate(float deltaTime)
    {
        reasonFlash.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
