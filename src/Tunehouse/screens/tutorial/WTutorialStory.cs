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
    /// <summary>Width of the line's box: as the story's, so a long line stays inside the box.</summary>
    public const float TEXT_WIDTH = WStory.TEXT_WIDTH;

    public readonly MCanvas mBgRoot;
    public readonly MButton mBg;
    public readonly StoryDialogBox box;
    public readonly MCanvas mLeftRoot;
    public readonly MImage mLeftChar;

    public WTutorialStory(MCanvas root) : base(root)
    {
        mBgRoot = AlbumElements.Layer(root, "mBgRoot");
        mBg = AlbumElements.Blocker(mBgRoot, "mBg", 2600, 2000, 30).DisableSfx();
        mLeftRoot = AlbumElements.Root(root, "mLeftRoot", LEFT_START_POS, WStory.CHARACTER_Y).OverrideSorting(WStory.SPEAKER_ORDER);
        mLeftChar = MFactory.CreateMImage(mLeftRoot, DEFAULT_GUIDE, "mLeftChar", 0, 0, 1);
        box = new StoryDialogBox(root, WStory.DIALOG_ORDER, TEXT_WIDTH);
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
            box.mDialogRoot.Hide();
            box.mDialogRoot.FadeIn(0.5f, 0);
            mLeftRoot.positionLerp.CanLerp = false;
            mLeftRoot.SetPositionX(LEFT_START_POS);
            mLeftRoot.MoveToX(LEFT_END_POS, 0.6f, 0);
            delay = 0.6f;
        }
        mLeftRoot.Show();
        box.mSpeakingName.SetTextCase(dialogue.Name);
        mLeftChar.SetSprite(dialogue.Asset);
        box.AlignText(TextAlignment.MiddleLeft, 284);
        if (index == 0)
        {
            box.mBubbleRoot.SetScale(0);
            box.mBubbleRoot.ScaleTo(1, 1, 0.4f, delay);
        }
        box.mDialogText.Show();
        box.FadeInText(dialogue.Text);
    }

    /// <summary>Eases the fades, the guide's slide and the bubble.</summary>
    public void OnUpdate(float deltaTime)
    {
        mBgRoot.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        box.OnUpdate(deltaTime);
        mLeftRoot.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
