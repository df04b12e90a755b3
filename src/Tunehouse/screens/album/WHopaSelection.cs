using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The row of the chapter's scenes above the picture, with a glow behind the one chosen.</summary>
public sealed class WHopaSelection : MWidget
{
    /// <summary>A preview's cell.</summary>
    public const int CELL_WIDTH = 296, CELL_HEIGHT = 172;

    public readonly MImage mGlow;
    public readonly MWHorizontalLayout horizontalLayout;
    public readonly WHopaSelectionBtn[] wActions = new WHopaSelectionBtn[Const.MAX_HOPA_CHAPTER_SCENES];

    public WHopaSelection(MCanvas root) : base(root)
    {
        horizontalLayout = MFactory.CreateHorizontalLayout(root, wActions.Length, CELL_WIDTH, 20, true, "horizontalLayout", 0, 0, 1);
        horizontalLayout.AddRaycaster();
        mGlow = MFactory.CreateMImage(horizontalLayout, "UI_Hopa_Prev_Highlight", "mGlow", 0, 0, 1);
        for (int i = 0; i < wActions.Length; i++)
        {
            wActions[i] = new WHopaSelectionBtn(AlbumElements.Root(horizontalLayout, "wAction" + i));
            horizontalLayout.AddElement(wActions[i]);
        }
    }

    /// <summary>Lays out the chapter's previews: a challenge chapter's three larger and further apart.</summary>
    public void RunSimulation(HopaChapter chapter)
    {
        foreach (var button in wActions) button.Hide();
        int n = chapter.HopasPreview.Count;
        bool challenge = n == Const.MAX_HOPA_CHALLENGE_SCENES;
        float scale = challenge ? 1.15f : 1f;
        horizontalLayout.SetParams(CELL_WIDTH, challenge ? 120 : 20, true);
        horizontalLayout.SetPosition(0, challenge ? -5 : 0);
        mGlow.SetScale(scale);
        for (int i = 0; i < n; i++)
        {
            wActions[i].RunSimulation(chapter, chapter.HopasPreview[i]);
            wActions[i].SetScale(scale).Show();
        }
        horizontalLayout.CalculateNewPositions(true, 0);
    }

    /// <summary>Redraws preview <paramref name="i"/> (a challenge slot's cooldown text).</summary>
    public void RunSimulation(HopaChapter chapter, int i) => wActions[i].RunSimulation(chapter, chapter.HopasPreview[i]);

    /// <summary>The glow goes behind preview <paramref name="i"/>.</summary>
    public void SetGlowPos(int i) => mGlow.SetPosition(wActions[i].GetPosition());

    /// <summary>Preview <paramref name="i"/> was tapped this frame.</summary>
    public bool WasPressed(int i) => !wActions[i].IsHidden() && wActions[i].WasPressed();

    public void OnUpdate(float deltaTime)
    {
        foreach (var button in wActions) button.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
