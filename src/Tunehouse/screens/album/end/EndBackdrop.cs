using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// What every level-end screen stands on: the scene's blurred picture over the whole screen, a dark
/// layer that takes the tap to go on, and the "tap to continue" line that shows once the screen has settled.
/// </summary>
public sealed class EndBackdrop
{
    public readonly MImage mHopaBlured;
    public readonly MButton mBlocker;
    public MText mTapToContinue = null!;

    /// <summary>The backdrop and the dark layer; the screen builds its own elements over them, then <see cref="AddTapLine"/>.</summary>
    public EndBackdrop(MObject root, byte blockerAlpha)
    {
        mHopaBlured = AlbumElements.Backdrop(root, "mHopaBlured");
        mBlocker = AlbumElements.Blocker(root, "mBlocker", 2600, 2000, blockerAlpha);
    }

    /// <summary>The tap line, over everything the screen built.</summary>
    public void AddTapLine(MObject root)
    {
        mTapToContinue = AlbumElements.Text(root, "Tap to Continue", "mTapToContinue", 0, -464, 60, 700, 80);
        mTapToContinue.Hide();
    }

    /// <summary>The screen was tapped this frame.</summary>
    public bool WasPressed() => mBlocker.WasPressed();

    /// <summary>The backdrop of <paramref name="blur"/>; the tap line hidden, in the player's language.</summary>
    public void Show(string blur)
    {
        AlbumElements.ShowBackdrop(mHopaBlured, blur);
        mTapToContinue.SetTextCase(AlbumTexts.Local(1029)).Hide();
    }

    /// <summary>The tap line fades in.</summary>
    public void ShowTapToContinue(float time, float delay) => mTapToContinue.Appear(time, delay);

    public void OnUpdate(float deltaTime) => mTapToContinue.Step(deltaTime, MEasing.Ease.Linear);
}
