using System.Text;
using Tunehouse.Core;
using Tunehouse.Assets;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>One scene of the chapter in the row above the picture: its preview, a lock or check mark, and a challenge's cooldown.</summary>
public sealed class WHopaSelectionBtn : MWidget
{
    public const string LOCK = "UI_Hopa_Preview_Lock", CHECK = "UI_Hopa_Preview_Check";

    public readonly MButton mAction;
    public readonly MText mInfo;
    public readonly MImage mState;
    // The cooldown is redrawn every second: built here, the text makes a new string only when it reads differently.
    readonly StringBuilder cooldownText = new(32);
    const string NEXT_IN = "Next in:\n";

    public WHopaSelectionBtn(MCanvas root) : base(root)
    {
        mAction = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mAction", 0, 0, 1);
        mInfo = MFactory.CreateMText(root, "", "mInfo", 0, 0, 70).SetSize(296, 172);
        mInfo.Hide();
        mState = MFactory.CreateMImage(root, LOCK, "mState", 0, 0, 1);
        mState.Hide();
    }

    /// <summary>The preview was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();

    /// <summary>Draws the preview in its state.</summary>
    public void RunSimulation(HopaChapter chapter, HopaScenePreview preview)
    {
        mAction.MImage.SetSprite(preview.PreviewImg);
        bool challenge = chapter.Type == HopaScene.HOPA_TYPE_CHALLENGE;
        if (challenge) mInfo.Hide();
        else mInfo.SetText("").Show();
        switch (preview.State)
        {
            case HopaScene.STATE_PLAYABLE when GameState.IsHopaLocked(chapter, preview):
                mAction.MImage.SetGrayscaleOn();
                mState.SetSprite(LOCK).Show();
                break;
            case HopaScene.STATE_PLAYABLE:
                mAction.MImage.SetGrayscaleOff();
                mState.Hide();
                break;
            case HopaScene.STATE_FINISHED:
                mAction.MImage.SetGrayscaleOn();
                mInfo.Hide();
                mState.SetSprite(CHECK).Show();
                break;
            default:
                mAction.MImage.SetGrayscaleOn();
                mState.Hide();
                if (challenge) ShowCooldown(preview);
                break;
        }
    }

    void ShowCooldown(HopaScenePreview preview)
    {
        cooldownText.Clear().Append(NEXT_IN).Append(preview.BPCooldown);
        mInfo.SetText(cooldownText).SetFont(MFontCache.DEFAULT).SetFontSize(40).SetColor(255, 255, 255, 255)
            .SetAlignment((int)Platform.TextAlignment.MiddleLeft).Show();
        mInfo.SetPosition(120, 42);
    }

    public void OnUpdate(float deltaTime) => this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
}
