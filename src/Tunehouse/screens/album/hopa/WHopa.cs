using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The scene's picture: background, mirrored foregrounds at both sides, the items, and the blurred backdrop of the pause.</summary>
public sealed class WHopa : MWidget
{
    /// <summary>Distance of the foregrounds from the picture's centre when the scene names none.</summary>
    public const float FOREGROUND_X = 1065;

    public readonly MImage mBg;
    public readonly MImage mForegroundLeft;
    public readonly MImage mForegroundRight;
    public readonly WHopaItems wHopaItems;
    public readonly MImage mStoryBg;

    public WHopa(MCanvas root) : base(root)
    {
        mBg = new MImage(root, "mBg");
        mForegroundLeft = new MImage(root, "mForegroundLeft");
        mForegroundLeft.SetPosition(-FOREGROUND_X, 0);
        mForegroundRight = new MImage(root, "mForegroundRight");
        mForegroundRight.SetPosition(FOREGROUND_X, 0);
        wHopaItems = new WHopaItems(AlbumElements.Layer(mBg, "wHopaItems"));
        mStoryBg = AlbumElements.Backdrop(root, "mStoryBg");
        mStoryBg.Hide();
    }

    /// <summary>Draws the scene; a locked one in grey.</summary>
    public void RunSimulation(HopaScene hopa, bool forceReshow, bool isLocked)
    {
        mBg.SetSprite(hopa.Background);
        mBg.SetScale(hopa.Scale);
        AlbumElements.ShowBackdrop(mStoryBg, hopa.StoryBackground);
        if (hopa.HasForeground)
        {
            string foreground = AlbumTexts.Base(GameState.data.hopas.GetForeground(hopa.HopaSceneID));
            mForegroundLeft.SetSprite(foreground).Show();
            mForegroundLeft.SetPosition(-hopa.ForegroundPos, 0);
            mForegroundRight.SetSprite(foreground).Show();
            mForegroundRight.SetPosition(hopa.ForegroundPos, 0);
            mForegroundRight.SetScale(-1, 1);
        }
        else
        {
            mForegroundLeft.Hide();
            mForegroundRight.Hide();
        }
        AlbumElements.Grey(mBg, isLocked);
        AlbumElements.Grey(mForegroundLeft, isLocked);
        AlbumElements.Grey(mForegroundRight, isLocked);
        wHopaItems.RunSimulation(hopa, forceReshow, isLocked);
    }

    /// <summary>Records a tap on an item searched for.</summary>
    public void CaptureInput(HopaScene hopa) => wHopaItems.CaptureInput(hopa);

    public void OnUpdate(float deltaTime)
    {
        mStoryBg.Step(deltaTime, MEasing.Ease.Linear);
        wHopaItems.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
