/*
 * Plays the reveal of one found clue as a timed sequence. RunSimulation fills in the texts and the
 * picture, drops the animated pieces to scale zero and queues their growth with staggered delays;
 * OnUpdate then has to run each frame to carry that growth forward. The backdrop supplies both the
 * blurred picture and the tap, which WasPressed only reports and nothing here acts on.
 */
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>A clue found: its picture and name in a glow over the scene's blurred picture.</summary>
public sealed class WClueScreen : MWidget
{
    public readonly EndBackdrop backdrop;
    public readonly MText mTitle;
    public readonly MText mClueTxt;
    public readonly MImage mToonGlow;
    public readonly MImage mClue;

    public WClueScreen(MCanvas root) : base(root)
    {
        backdrop = new EndBackdrop(root, 90);
        mTitle = AlbumElements.Text(root, "Clue Found", "mTitle", 0, 490, 60, 1000, 100).SetFont(MFontCache.NORMAL).SetColor(MColors.FFCC00);
        mClueTxt = AlbumElements.Text(root, "", "mClueTxt", 0, 311, 72, 1200, 120);
        mToonGlow = MFactory.CreateMImage(root, "UI_Toon_Glow", "mToonGlow", 0, -5, 0);
        mClue = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mClue", 0, 0, 0);
        backdrop.AddTapLine(root);
    }

    /// <summary>The screen was tapped this frame.</summary>
    public bool WasPressed() => backdrop.WasPressed();

    /// <summary>Shows clue <paramref name="clueSlot"/> (1 or 2) of picture <paramref name="hopaRealId"/>, named after item <paramref name="clueId"/>.</summary>
    public void RunSimulation(int hopaRealId, int clueId, int clueSlot, string hopaBlur)
    {
        backdrop.Show(hopaBlur);
        mClueTxt.SetTextCase(AlbumTexts.Local(GameState.data.hopaItems.GetName(clueId)));
        // The picture depends on the scene's id and the slot, while clueId only supplies the name:
        // picture 7 with slot 2 gives H7_Clue_2.
        mClue.SetSprite($"H{hopaRealId}_Clue_{clueSlot}");
        mTitle.SetTextCase(AlbumTexts.Local(1031));
        // Scales drop to zero first so that a later clue also grows from nothing. The picture
        // starts at once, the glow after 0.2 s, and the name grows from 0.8 s to 1.4 s.
        mClue.SetScale(0);
        mClue.ScaleTo(1, 0.6f, 0);
        mToonGlow.SetScale(0);
        mToonGlow.ScaleTo(2.4f, 0.6f, 0.2f);
        mClueTxt.SetScale(0);
        mClueTxt.ScaleTo(1, 0.6f, 0.8f);
        backdrop.ShowTapToContinue(0.5f, 1.2f);
    }

    public void OnUpdate(float deltaTime)
    {
        mClue.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        mToonGlow.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutCubic);
        mToonGlow.SetRotation(mToonGlow.Node.Rotation - 1);
        mClueTxt.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        backdrop.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
