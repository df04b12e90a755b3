using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The penalty for wild tapping: the scene's blurred picture under a dark layer that takes every tap, and the seconds left.</summary>
public sealed class WHopaBlocker : MWidget
{
    public readonly MImage mHopaBlured;
    public readonly MButton mBlocker;
    public readonly MText mBlockerTxt;
    public readonly MText mTime;

    public WHopaBlocker(MCanvas root, float2 screen) : base(root)
    {
        AlbumElements.FullScreen(root, screen);
        mHopaBlured = AlbumElements.Backdrop(root, "mHopaBlured");
        mBlocker = AlbumElements.Blocker(root, "mBlocker", 2600, 2000, 140).DisableSfx();
        mBlockerTxt = AlbumElements.Text(mBlocker, "Please wait to continue...", "mBlockerTxt", 0, -460, 60, 1000, 80);
        mTime = MFactory.CreateMText(root, "0.00", "mTime", -505, 510, 42).SetSize(200, 60);
        mTime.Anchor(MAnchor.BOTTOM_RIGHT);
    }

    /// <summary>The blocker was tapped this frame.</summary>
    public bool WasPressed() => mBlocker.WasPressed();

    /// <summary>Fills the blocker for a new block: the backdrop and a countdown over the block's length.</summary>
    public void RunSimulation(HopaScene hopa)
    {
        AlbumElements.ShowBackdrop(mHopaBlured, hopa.StoryBackground);
        float seconds = hopa.BadTapCooldown.Total;
        mTime.SetText(seconds);
        mTime.LerpTextF(0, seconds, 0);
        mBlockerTxt.SetTextCase(AlbumTexts.Local(1061));
    }

    public void OnUpdate(float deltaTime)
    {
        mTime.OnUpdateTextF(deltaTime, MEasing.Ease.Linear);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
