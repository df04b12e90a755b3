/*
 * Stages a dialogue one part at a time, with the flags of each part deciding who is visible, who
 * slides in, where the bubble sits and how the line is aligned. RunSimulation applies them in a
 * fixed order: characters, bubble side, bubble scale, then the hidden-bubble and phone cases,
 * which override what the earlier steps set. Much of the staging carries over from one part to the
 * next, so a part changes only what its flags touch. OnUpdate advances the slides and fades, and
 * WasPressed reports the tap without moving to another part.
 */
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// A story dialogue: the two speakers at the sides of the scene's blurred picture, the one speaking in
/// front with a speech or thought bubble bearing their name, and the line in the box below.
/// </summary>
public sealed class WStory : MWidget
{
    public const float LEFT_START_POS = -1533, LEFT_END_POS = -628, RIGHT_START_POS = 1624, RIGHT_END_POS = 561;
    /// <summary>
    /// The album variant ends the left slide 126 units further left (-754 against -628) and, in
    /// phone parts, puts the left character 49 units lower (17 against 66).
    /// </summary>
    public const float LEFT_END_POS_ALBUM_HACK = -754, CHARACTER_Y = -194, PHONE_Y = 66, PHONE_Y_ALBUM_HACK = 17;
    /// <summary>Drawing orders of the listener, the dialogue box and the speaker.</summary>
    public const int LISTENER_ORDER = 1, DIALOG_ORDER = 2, SPEAKER_ORDER = 3;
    /// <summary>
    /// Width of the line's box: narrow enough that a line beside the right speaker stays inside the
    /// dialogue box and on a 16:9 screen.
    /// </summary>
    public const float TEXT_WIDTH = 1050;

    public readonly MCanvas mBgRoot;
    public readonly MImage mBlackImg;
    public readonly MButton mBgBlured;
    public readonly MImage mBlackBar1, mBlackBar2;
    public readonly MCanvas mLeftRoot, mRightRoot;
    public readonly MImage mLeftChar, mRightChar;
    public readonly StoryDialogBox box;
    /// <summary>
    /// These fields refer to the very objects held by box, so a change made through them changes
    /// the dialogue box itself.
    /// </summary>
    public readonly MCanvas mDialogRoot, mBubbleRoot;
    public readonly MImage mDialogBubble, mDialogPointer;
    public readonly MText mSpeakingName, mDialogText;
    /// <summary>Kept for a typing effect of the line; nothing starts it.</summary>
    public MWaitFor dialogTextFrame0;

    public WStory(MCanvas root) : base(root)
    {
        mBgRoot = AlbumElements.Layer(root, "mBgRoot");
        mBlackImg = MFactory.CreateMImage(mBgRoot, MFactory.DEFAULT_SPRITE, "mBlackImg", 0, 0, 1).SetSize(2600, 1200).SetColor(MColors.BLACK);
        // The blurred picture doubles as the tap surface, so the usual press animation and sound
        // of a button are switched off.
        mBgBlured = MFactory.CreateMButton(mBgRoot, MFactory.DEFAULT_SPRITE, "mBgBlured", 0, 0, 1).DisableBloopAnims().DisableSfx();
        mBgBlured.MImage.SetSize(AlbumElements.BACKDROP_WIDTH, AlbumElements.BACKDROP_HEIGHT);
        mBlackBar1 = MFactory.CreateMImage(mBgRoot, MFactory.DEFAULT_SPRITE, "mBlackBar1", 0, 490, 1).SetSize(2600, 120).SetColor(MColors.BLACK);
        mBlackBar2 = MFactory.CreateMImage(mBgRoot, MFactory.DEFAULT_SPRITE, "mBlackBar2", 0, -490, 1).SetSize(2600, 120).SetColor(MColors.BLACK);
        mLeftRoot = AlbumElements.Root(root, "mLeftRoot", LEFT_START_POS, CHARACTER_Y).OverrideSorting(LISTENER_ORDER);
        mLeftChar = new MImage(mLeftRoot, "mLeftChar");
        mRightRoot = AlbumElements.Root(root, "mRightRoot", RIGHT_START_POS, CHARACTER_Y).OverrideSorting(LISTENER_ORDER);
        mRightChar = MFactory.CreateMImage(mRightRoot, "Story_Doctor_0", "mRightChar", 0, 0, 1);
        box = new StoryDialogBox(root, DIALOG_ORDER, TEXT_WIDTH);
        (mDialogRoot, mBubbleRoot, mDialogBubble, mDialogPointer) = (box.mDialogRoot, box.mBubbleRoot, box.mDialogBubble, box.mDialogPointer);
        (mSpeakingName, mDialogText) = (box.mSpeakingName, box.mDialogText);
    }

    /// <summary>The dialogue was tapped this frame.</summary>
    public bool WasPressed() => mBgBlured.WasPressed();

    /// <summary>Shows part <paramref name="dialoguePart"/> of the scene's dialogue; with <paramref name="show"/> the dialogue fades in first.</summary>
    public void RunSimulation(HopaScene hopa, bool show, int dialoguePart)
    {
        // The index goes straight into the list, so dialoguePart must lie within the scene's
        // parts.
        StoryDialoguePart part = hopa.StoryDialogue.DialogueParts[dialoguePart];
        flags f = part.Flags;
        // The backdrop picture is set only here, so the first part of a scene needs show; later
        // parts keep the picture and skip the fade.
        if (show)
        {
            mBgBlured.MImage.SetSprite(hopa.StoryBackground, AlbumElements.BACKDROP_WIDTH, AlbumElements.BACKDROP_HEIGHT);
            mBgRoot.Hide();
            mBgRoot.FadeIn(0.5f, 0);
            mDialogRoot.Hide();
            mDialogRoot.FadeIn(0.5f, 0);
        }
        // Must come before the bubble-hide case below, which cancels the slide this call may have
        // started.
        ShowCharacters(f);
        mSpeakingName.SetTextCase(AlbumTexts.Local(GameState.data.dialogueParts.GetName(part.DialoguePartID)));
        mLeftChar.SetSprite(AlbumTexts.Base(GameState.data.dialogueParts.GetLeftAsset(part.DialoguePartID)));
        mRightChar.SetSprite(AlbumTexts.Base(GameState.data.dialogueParts.GetRightAsset(part.DialoguePartID)));
        float c = PlaceBubble(f);
        // A slide takes 0.6 s, so the bubble waits for the character to arrive and is full at 1 s;
        // with nobody arriving it is full at 0.4 s.
        float delay = f.Has(StoryDialoguePart.FLAG_LEFT_APPEAR) || f.Has(StoryDialoguePart.FLAG_RIGHT_APPEAR) ? 0.6f : 0;
        if (f.Has(StoryDialoguePart.FLAG_BUBBLE_SCALE))
        {
            mBubbleRoot.SetScale(0);
            mBubbleRoot.ScaleTo(c, 1, 0.4f, delay);
        }
        else
        {
            // Stops a growth still running from an earlier part, which would otherwise overwrite
            // the scale set next.
            mBubbleRoot.scaleLerp.CanLerp = false;
            mBubbleRoot.SetScale(c, 1);
        }
        if (f.Has(StoryDialoguePart.FLAG_BUBBLE_HIDE))
        {
            // Without a bubble the left character takes a fixed place at once, replacing the
            // height and any slide chosen by ShowCharacters. The right character is left as it
            // was.
            mLeftRoot.positionLerp.CanLerp = false;
            mLeftRoot.SetPosition(-564, -231);
            mBubbleRoot.Hide();
        }
        else mBubbleRoot.Show();
        // Runs after PlaceBubble because it replaces the alignment and x that the speaker's side
        // gave the line.
        if (f.Has(StoryDialoguePart.FLAG_PHONE_SPEAKING))
        {
            bool hack = f.Has(StoryDialoguePart.FLAG_ALBUM_HACK);
            mDialogText.SetAlignment((int)(hack ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter));
            mDialogText.SetPositionX(hack ? 350 : 0);
        }
        box.FadeInText(AlbumTexts.Local(GameState.data.dialogueParts.GetText(part.DialoguePartID)));
    }

    /// <summary>
    /// Sets visibility, height and slides. Both characters are shown again first, since an earlier
    /// part may have hidden one. A character without its appear flag keeps its current x, but its
    /// height is always reset, so a phone part does not leave it raised.
    /// </summary>
    void ShowCharacters(flags f)
    {
        mLeftRoot.Show();
        mRightRoot.Show();
        if (f.Has(StoryDialoguePart.FLAG_ONLY_LEFT)) mRightRoot.Hide();
        if (f.Has(StoryDialoguePart.FLAG_ONLY_RIGHT)) mLeftRoot.Hide();
        bool hack = f.Has(StoryDialoguePart.FLAG_ALBUM_HACK);
        float leftY = CHARACTER_Y, rightY = CHARACTER_Y;
        if (f.Has(StoryDialoguePart.FLAG_PHONE_SPEAKING))
        {
            leftY = rightY = PHONE_Y;
            if (hack) leftY = PHONE_Y_ALBUM_HACK;
        }
        mLeftRoot.SetPositionY(leftY);
        mRightRoot.SetPositionY(rightY);
        if (f.Has(StoryDialoguePart.FLAG_LEFT_APPEAR))
        {
            mLeftRoot.SetPosition(LEFT_START_POS, leftY);
            mLeftRoot.MoveToX(hack ? LEFT_END_POS_ALBUM_HACK : LEFT_END_POS, 0.6f, 0);
        }
        if (f.Has(StoryDialoguePart.FLAG_RIGHT_APPEAR))
        {
            mRightRoot.SetPosition(RIGHT_START_POS, rightY);
            mRightRoot.MoveToX(RIGHT_END_POS, 0.6f, 0);
        }
    }

    // The speaker comes to the front and the bubble to their side; a left speaker wins when both are
    // flagged. Returns the bubble's mirror factor.
    float PlaceBubble(flags f)
    {
        // The drawing orders are set in pairs, so the previous speaker drops behind the box as the
        // new one comes in front of it.
        if (f.Has(StoryDialoguePart.FLAG_LEFT_SAY))
        {
            mLeftRoot.OverrideSorting(SPEAKER_ORDER);
            mRightRoot.OverrideSorting(LISTENER_ORDER);
            if (f.Has(StoryDialoguePart.FLAG_LEFT_THINKING)) Think();
            else Speak(-254, 162, 1, -167);
            // Undoes the mirrored name that a thinking right speaker leaves behind.
            mSpeakingName.SetScale(1, 1);
            AlignText(TextAlignment.MiddleLeft, 284);
            return 1;
        }
        if (f.Has(StoryDialoguePart.FLAG_RIGHT_SAY))
        {
            mLeftRoot.OverrideSorting(LISTENER_ORDER);
            mRightRoot.OverrideSorting(SPEAKER_ORDER);
            float c = 1;
            if (f.Has(StoryDialoguePart.FLAG_RIGHT_THINKING))
            {
                // Think lays the bubble out for the left side, so its root is then moved from -326
                // to 326 and mirrored by the returned -1.
                Think();
                mBubbleRoot.SetPosition(326, 346);
                c = -1;
            }
            else Speak(198, -179, -1, 167);
            // The name gets the same factor as the bubble's root, so the two mirrorings cancel (-1
            // times -1 is 1) and the text stays readable.
            mSpeakingName.SetScale(c, 1);
            AlignText(TextAlignment.MiddleRight, -383);
            return c;
        }
        // With no speaker flagged, the bubble's place, the drawing orders and the text alignment
        // stay as the previous part left them.
        return 1;
    }

    /// <summary>
    /// Lays out the thought bubble in left-side coordinates. It has no pointer, so the pointer is
    /// hidden here and Speak has to show it again.
    /// </summary>
    void Think()
    {
        mBubbleRoot.SetPosition(-326, 346);
        mDialogBubble.SetSprite("Story_Bubble_2");
        mDialogBubble.SetPosition(243, -131);
        mDialogPointer.Hide();
        mSpeakingName.SetPosition(115, -85);
    }

    /// <summary>
    /// Lays out the speech bubble for either side. Here only the pointer is mirrored, not the whole
    /// bubble, so pointerScale is 1 for the left and -1 for the right, and its sign also puts the
    /// name on the matching side.
    /// </summary>
    void Speak(float bubbleRootX, float bubbleX, float pointerScale, float pointerX)
    {
        mBubbleRoot.SetPosition(bubbleRootX, 122);
        mDialogBubble.SetSprite("Story_Bubble");
        mDialogBubble.SetPosition(bubbleX, -15);
        mDialogPointer.SetScale(pointerScale, 1);
        mDialogPointer.SetPosition(pointerX, 9);
        mDialogPointer.Show();
        mSpeakingName.SetPosition(pointerScale * StoryDialogBox.NAME_OFF_POINTER, 15);
    }

    void AlignText(TextAlignment alignment, float x) => box.AlignText(alignment, x);

    public void OnUpdate(float deltaTime)
    {
        // The backdrop and the characters are stepped here, while the dialogue box and its bubble
        // rely on the call to box.OnUpdate.
        mBgRoot.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        box.OnUpdate(deltaTime);
        mLeftRoot.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
        mRightRoot.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
