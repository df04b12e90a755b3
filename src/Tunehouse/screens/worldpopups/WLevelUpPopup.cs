using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The popup of a new level: the guide slides in, the popup pops up under a turning glow, notes burst
/// up from its centre, and "Ok" (or a tap on the dimmed world) closes it.
/// </summary>
public sealed class WLevelUpPopup : MWidget
{
    /// <summary>Local texts of the title and of the subtitle's format.</summary>
    public const int TEXT_TITLE = 1033, TEXT_SUBTITLE = 1034;
    /// <summary>Notes in the burst.</summary>
    public const int NOTES = 16;
    /// <summary>The atlas the notes are drawn from.</summary>
    public const string NOTES_ATLAS = "Notes_Yellow";
    /// <summary>Seconds the popup takes to fade in.</summary>
    public const float FADE_IN_TIME = 0.4f;

    /// <summary>Dims the world and takes its taps.</summary>
    public readonly MButton mBlocker;
    public readonly MImage mToonGlow;
    public readonly MCanvas mNotesRoot;
    public readonly MImage[] mNotesEffect = new MImage[NOTES];
    public readonly MImage mPopup;
    public readonly MText mTitle;
    public readonly MText mSubtitle;
    /// <summary>The "Ok" button.</summary>
    public readonly MButton mAction;
    public readonly MText mActionTxt;
    /// <summary>The guide.</summary>
    public readonly MImage mZex;
    /// <summary>Runs until the notes burst.</summary>
    public MWaitFor waitToPlayNotes = new(0.5f);

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WLevelUpPopup(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBlocker = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mBlocker", 0, 0, 1);
        mBlocker.DisableBloopAnims();
        mBlocker.MImage.SetSize(2600, 2000).SetColor(0, 0, 0, 220);
        mToonGlow = MFactory.CreateMImage(root, "UI_Toon_Glow", "mToonGlow", 0, 220, 1).SetColor(MColors.FFCC00);
        mNotesRoot = MFactory.ROOT_WORLD(root, "mNotesRoot");
        for (int i = 0; i < NOTES; i++) mNotesEffect[i] = MFactory.CreateMImage(mNotesRoot, MFactory.DEFAULT_SPRITE, "mNotesEffect", 0, 0, 1);
        mNotesRoot.Hide();
        mPopup = MFactory.CreateMImage(root, "UI_Lvl_Popup", "mPopup", 0, 16, 1).EnableRaycast();
        mTitle = MFactory.CreateMText(mPopup, "Congratulations", "mTitle", 0, 43, 63).SetSize(900, 100);
        mSubtitle = MFactory.CreateMText(mPopup, "You have reached level 2", "mSubtitle", 0, -53, 38).EnableRichText().SetSize(900, 100);
        mAction = MFactory.CreateMButton(mPopup, "UI_Btn_Yellow", "mAction", 0, -228, 1);
        mActionTxt = MFactory.CreateMText(mAction, "Ok", "mActionTxt", 0, ButtonArt.CAPTION_Y, 60).SetSize(ButtonArt.CAPTION_WIDTH, ButtonArt.CAPTION_HEIGHT);
        mZex = MFactory.CreateMImage(root, "UI_Lvl_Zex", "mZex", -671, -43, 1);
        Hide();
    }

    /// <summary>Plays the opening for the player's new level; the house system has started the popup's fade.</summary>
    public void RunSimulation(Player player)
    {
        mZex.positionLerp.CanLerp = false;
        mZex.SetPositionX(-1201);
        mZex.MoveToX(-614, 0.6f, 0);
        mZex.SetAlpha(0f);
        mZex.Appear(1, 0.6f, 0);
        mPopup.SetScale(0);
        mPopup.ScaleTo(1, 0.6f, 0.4f);
        mToonGlow.SetScale(0);
        mToonGlow.ScaleTo(1.7f, 0.5f, 0.5f);
        mTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
        mSubtitle.SetText(string.Format(GameState.GetStringLocal(TEXT_SUBTITLE), player.Level));
        mAction.SetScale(0);
        mAction.ScaleTo(1, 0.5f, 1f);
        mNotesRoot.Hide();
        waitToPlayNotes.Start();
    }

    // Each note takes its picture, flight time, delay and size from the global series, in that order.
    void BurstNotes()
    {
        mNotesRoot.Show();
        MAtlas? atlas = MAtlasCache.Get(NOTES_ATLAS);
        ref MRandom random = ref GameState.GlobalSeries;
        for (int i = 0; i < NOTES; i++)
        {
            MImage note = mNotesEffect[i];
            note.positionLerp.CanLerp = false;
            note.SetPosition(0, 0);
            note.SetScale(1);
            uint element = random.NextRandomInt();
            if (atlas is { ElementsCount: > 0 }) note.SetSprite(atlas.ElementsList[element % (uint)atlas.ElementsCount]);
            float time = random.RandomBetween(1f, 1.5f);
            float delay = random.RandomBetween(0.2f, 0.5f);
            float scale = random.RandomBetween(1.2f, 2f);
            note.MoveTo(i % 6 * 200 - 522, 630, time, delay);
            note.ScaleTo(scale, 0.8f, 0);
        }
    }

    // Set by the desktop's Escape key for one frame: dismisses the popup as "Ok" would.
    bool closeRequested;

    /// <summary>"Ok" was tapped, or Escape pressed, this frame.</summary>
    public bool WasPressed() => mAction.WasPressed() || closeRequested;

    /// <summary>Shows or fades in.</summary>
    public bool IsOpen() => root.fadeInOut.CanLerp ? root.fadeInOut.To > 0f : !IsHidden();

    /// <summary>Dismisses the popup in this frame's update, as "Ok" would.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Closes on "Ok" or the dimmed world; the opening's moves, the glow's turn and the burst.</summary>
    public void OnUpdate(float deltaTime)
    {
        bool closed = WasPressed() || mBlocker.WasPressed();
        closeRequested = false;
        if (IsHidden() && !root.fadeInOut.CanLerp) return;
        if (closed)
        {
            root.fadeInOut.CanLerp = false;
            Hide();
            return;
        }
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.EaseOutCubic);
        mZex.OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
        mZex.OnUpdateAlpha(deltaTime);
        mPopup.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        mToonGlow.OnUpdateScale(deltaTime, MEasing.Ease.Linear);
        mToonGlow.SetRotation(mToonGlow.Node.Rotation - 1f);
        mAction.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutBack);
        if (waitToPlayNotes.Finished(deltaTime)) BurstNotes();
        for (int i = 0; i < NOTES; i++)
        {
            mNotesEffect[i].OnUpdatePosition(deltaTime, MEasing.Ease.EaseOutCubic);
            mNotesEffect[i].OnUpdateScale(deltaTime, MEasing.Ease.EaseOutCubic);
        }
    }
}
