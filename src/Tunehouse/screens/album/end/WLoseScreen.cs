using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>A level lost by time: Zex and a popup saying why, with the scene's progress, over its blurred picture.</summary>
public sealed class WLoseScreen : MWidget
{
    public readonly EndBackdrop backdrop;
    public readonly ZexEntrance entrance;
    public readonly MText mReason;
    public readonly LevelProgressBar bar;
    public MWaitFor waitToScaleUp = new(1f);

    public WLoseScreen(MCanvas root) : base(root)
    {
        backdrop = new EndBackdrop(root, 90);
        entrance = new ZexEntrance(ZexEntrance.Zex(root, "UI_Lose_Zex"), ZexEntrance.Popup(root, "UI_Lose_Popup"));
        mReason = AlbumElements.Text(entrance.mPopup, "Out of time", "mReason", 0, -124, 42, 600, 100);
        bar = new LevelProgressBar(entrance.mPopup);
        backdrop.AddTapLine(root);
    }

    /// <summary>The screen was tapped this frame.</summary>
    public bool WasPressed() => backdrop.WasPressed();

    /// <summary>Sets the screen up for the level just lost.</summary>
    public void RunSimulation(HopaScene hopa)
    {
        backdrop.Show(hopa.StoryBackground);
        entrance.Play();
        waitToScaleUp.Start();
        bar.Show(hopa, (float)hopa.CurentLevel / hopa.MaxLevel);
        mReason.SetTextCase(AlbumTexts.Local(1032));
    }

    public void OnUpdate(float deltaTime)
    {
        if (waitToScaleUp.Finished(deltaTime)) backdrop.ShowTapToContinue(0.3f, 1f);
        entrance.OnUpdate(deltaTime);
        bar.OnUpdate(deltaTime);
        backdrop.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
