using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The guide's dialogue box: the guide slides in at the left, its name in the bubble and the line in the box; a tap anywhere goes on.</summary>
public sealed class WTutorialStory : MWidget
{
    public const float LEFT_START_POS = -1533, LEFT_END_POS = -628;
    /// <summary>The guide until a dialogue names its picture.</summary>
    public const string DEFAULT_GUIDE = "Story_Zex_7";

    public readonly MCanvas mBgRoot;
    public readonly MButton mBg;
    public readonly MCanvas mDialogRoot;
    public readonly MImage mDialogBox;
    public readonly MCanvas mBubbleRoot;
    public readonly MImage mDialogBubble;
    public readonly MImage mDialogPointer;
    public readonly MText mSpeakingName;
    public readonly MText mDialogText;
    public readonly MCanvas mLeftRoot;
    public readonly MImage mLeftChar;

    public WTutorialStory(MCanvas root) : base(root)
    {
        mBgRoot = AlbumElements.Layer(root, "mBgRoot");
        mBg = AlbumElements.Blocker(mBgRoot, "mBg", 2600, 2000, 30).DisableSfx();
        mLeftRoot = AlbumElements.Root(root, "mLeftRoot", LEFT_START_POS, WStory.CHARACTER_Y).OverrideSorting(WStory.LISTENER_ORDER);
        mLeftChar = MFactory.CreateMImage(mLeftRoot, DEFAULT_GUIDE, "mLeftChar", 0, 0, 1);
        mDialogRoot = AlbumElements.Root(root, "mDialogRoot", 0, -369).OverrideSorting(WStory.DIALOG_ORDER);
        mDialogBox = MFactory.CreateMImage(mDialogRoot, "Story_Dialog_Box", "mDialogBox", 0, 0, 1);
        mBubbleRoot = MFactory.ROOT_WORLD(mDialogBox, "mBubbleRoot", true);
        mBubbleRoot.SetPosition(-254, 122);
        mDialogBubble = MFactory.CreateMImage(mBubbleRoot, "Story_Bubble", "mDialogBubble", 162, -15, 1);
        mDialogPointer = MFactory.CreateMImage(mDialogBubble, "Story_Bubble_Pointer", "mDialogPointer", -167, 9, 1);
        mSpeakingName = AlbumElements.Text(mDialogBubble, "", "mSpeakingName", 0, 15, 50, 500, 90).SetFont(MFontCache.NORMAL);
        mDialogText = AlbumElements.Text(mDialogBox, "", "mDialogText", 233, 0, 40, 1210).EnableRichText().SetFont(MFontCache.NORMAL)
            .SetColor(49, 46, 32, 255).SetLineSpacing(1.2f).SetAlignment((int)TextAlignment.MiddleLeft);
        mDialogText.Hide();
    }

    /// <summary>The dialogue was tapped this frame.</summary>
    public bool WasPressed() => mBg.WasPressed();

    /// <summary>
    /// Shows line <paramref name="index"/> of a step; with <paramref name="show"/> the box fades in and the
    /// guide slides in first. Only a step's first line pops the bubble, so the later ones just replace the texts.
    /// </summary>
    public void RunSimulation(bool show, TutorialDialogue dialogue, int index)
    {
        float delay = 0;
        if (show)
        {
            mBgRoot.Hide();
            mBgRoot.FadeIn(0.5f, 0);
            mDialogRoot.Hide();
            mDialogRoot.FadeIn(0.5f, 0);
            mLeftRoot.positionLerp.CanLerp = false;
            mLeftRoot.SetPositionX(LEFT_START_POS);
            mLeftRoot.MoveToX(LEFT_END_POS, 0.6f, 0);
            delay = 0.6f;
        }
        mLeftRoot.Show();
        mSpeakingName.SetTextCase(dialogue.Name);
        mLeftChar.SetSprite(dialogue.Asset);
        mDialogText.SetAlignment((int)TextAlignment.MiddleLeft);
        mDialogText.SetPositionX(284);
        if (index == 0)
        {
            mBubbleRoot.SetScale(0);
            mBubbleRoot.ScaleTo(1, 1, 0.4f, delay);
        }
        mDialogText.SetTextCase(dialogue.Text);
        mDialogText.Show();
        mDialogText.SetAlpha(0f);
        mDialogText.Appear(0.5f, 0);
    }

    /// <summary>Eases the fades, the guide's slide and the bubble.</summary>
    public void OnUpdate(float deltaTime)
    {
        mBgRoot.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        mDialogRoot.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        mLeftRoot.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
        mBubbleRoot.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        mDialogText.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
    }
}
