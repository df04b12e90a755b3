using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The box a story line is spoken in: the speaker's name in a bubble on its top edge and the line inside.</summary>
public sealed class StoryDialogBox
{
    public readonly MCanvas mDialogRoot;
    public readonly MImage mDialogBox;
    public readonly MCanvas mBubbleRoot;
    public readonly MImage mDialogBubble;
    public readonly MImage mDialogPointer;
    public readonly MText mSpeakingName;
    /// <summary>The speaker's name box, and how far it sits from the plate's middle, away from the pointer.</summary>
    public const float NAME_WIDTH = 320, NAME_OFF_POINTER = 30;
    public readonly MText mDialogText;

    /// <summary>Builds the box under <paramref name="root"/>, drawn at <paramref name="order"/>, its line hidden and <paramref name="textWidth"/> wide.</summary>
    public StoryDialogBox(MCanvas root, int order, float textWidth)
    {
        mDialogRoot = AlbumElements.Root(root, "mDialogRoot", 0, -369).OverrideSorting(order);
        mDialogBox = MFactory.CreateMImage(mDialogRoot, "Story_Dialog_Box", "mDialogBox", 0, 0, 1);
        mBubbleRoot = MFactory.ROOT_WORLD(mDialogBox, "mBubbleRoot", true);
        mBubbleRoot.SetPosition(-254, 122);
        mDialogBubble = MFactory.CreateMImage(mBubbleRoot, "Story_Bubble", "mDialogBubble", 162, -15, 1);
        mDialogPointer = MFactory.CreateMImage(mDialogBubble, "Story_Bubble_Pointer", "mDialogPointer", -167, 9, 1);
        // The name plate is 400 wide and its pointer covers 60 of it at one end: a name stays on the rest.
        mSpeakingName = AlbumElements.Text(mDialogBubble, "", "mSpeakingName", 0, 15, 44, NAME_WIDTH, 90).SetFont(MFontCache.NORMAL);
        mDialogText = AlbumElements.Text(mDialogBox, "", "mDialogText", 233, 0, 40, textWidth).EnableRichText().SetFont(MFontCache.NORMAL)
            .SetColor(49, 46, 32, 255).SetLineSpacing(1.2f).SetAlignment((int)TextAlignment.MiddleLeft);
        mDialogText.Hide();
    }

    /// <summary>The line, middle-left aligned at <paramref name="x"/>.</summary>
    public void AlignText(TextAlignment alignment, float x)
    {
        mDialogText.SetAlignment((int)alignment);
        mDialogText.SetPositionX(x);
    }

    /// <summary>Sets the line, transparent, fading in over 0.5 s.</summary>
    public void FadeInText(string text)
    {
        mDialogText.SetTextCase(text);
        mDialogText.SetAlpha(0f);
        mDialogText.Appear(0.5f, 0);
    }

    /// <summary>Eases the box's fade, the bubble's pop and the line's fade.</summary>
    public void OnUpdate(float deltaTime)
    {
        mDialogRoot.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        mBubbleRoot.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        mDialogText.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
    }
}
