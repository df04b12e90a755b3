using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The lock over a floor not yet opened: its two tasks (all clues of a chapter, a player level) with their
/// marks, and the unlock button that works only once both are met. It takes every tap on the floor.
/// </summary>
public sealed class WRoomLocker : MWidget
{
    /// <summary>Mark of a task met.</summary>
    public const string CHECK_COMPLETE = "UI_Txt_Check";
    /// <summary>Mark of a task not met.</summary>
    public const string CHECK_X = "UI_Txt_X";
    /// <summary>Local texts: the level task, the clue task, the button, the title.</summary>
    public const int TEXT_LEVEL = 978, TEXT_CLUES = 979, TEXT_UNLOCK = 1040, TEXT_TITLE = 1041;
    /// <summary>Seconds the lock takes to open or close.</summary>
    public const float FADE_TIME = 0.6f;
    /// <summary>Seconds the tape takes to come or go.</summary>
    public const float TAPE_TIME = 0.8f;
    const int LONG_TASK = 30;
    const float TASK_SIZE = 40, LONG_TASK_SIZE = 34;

    /// <summary>A transparent area over the whole floor that takes its taps.</summary>
    public readonly MImage mBgFull;
    /// <summary>The dark veil over the floor.</summary>
    public readonly MImage mBg;
    public readonly MCanvas mPopupRoot;
    public readonly MImage mPopup;
    public readonly MText mTitle;
    public readonly MImage mSection;
    public readonly MText mTask1;
    public readonly MImage mTask1Status;
    public readonly MText mTask2;
    public readonly MImage mTask2Status;
    /// <summary>The unlock button.</summary>
    public readonly MButton mAction;
    public readonly MText mActionTxt;
    /// <summary>The tape over the button while a task is open.</summary>
    public readonly MImage mTapes;

    /// <summary>Builds the lock under <paramref name="root"/>: the button disabled and grey, the tape on.</summary>
    public WRoomLocker(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBgFull = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mBgFull", -127, 30, 1).SetSize(2574, 1176).SetColor(0, 0, 0, 0).EnableRaycast();
        mBg = MFactory.CreateMImage(root, MFactory.DEFAULT_SPRITE, "mBg", -16, -24, 1).SetSize(1610, 910).SetColor(0, 0, 0, 180).EnableRaycast();
        mPopupRoot = MFactory.ROOT_WORLD(root, "mPopupRoot").AddRaycaster();
        mPopup = MFactory.CreateMImage(mPopupRoot, "UI_Popup_Small", "mPopup", -12, -30, 1);
        mTitle = MFactory.CreateMText(mPopup, "NEW FLOOR", "mTitle", 0, ButtonArt.SMALL_POPUP_TITLE_Y, 50).SetSize(960, 100);
        mSection = MFactory.CreateMImage(mPopup, "UI_Popup_Info_Tasks", "mSection", 0, 140, 1);
        mTask1 = MFactory.CreateMText(mSection, "", "mTask1", 0, 40, TASK_SIZE).SetSize(870, 100);
        mTask1Status = MFactory.CreateMImage(mSection, CHECK_X, "mTask1Status", 375, 33, 1);
        mTask2 = MFactory.CreateMText(mSection, "Player level 2", "mTask2", 0, -20, 40).SetSize(870, 60);
        mTask2Status = MFactory.CreateMImage(mSection, CHECK_X, "mTask2Status", 177, -27, 1);
        mAction = MFactory.CreateMButton(mPopup, "UI_Btn_Yellow", "mAction", 3.2f, -201.5f, 1);
        mActionTxt = MFactory.CreateMText(mAction, "Unlock", "mActionTxt", 0, ButtonArt.CAPTION_Y, 60).SetSize(ButtonArt.CAPTION_WIDTH, ButtonArt.CAPTION_HEIGHT);
        mTapes = MFactory.CreateMImage(mPopup, "UI_Popup_Small_Tape", "mTapes", 0, 0, 1);
        SetButton(false);
        Hide();
    }

    /// <summary>
    /// Redraws the tasks for <paramref name="playerLvl"/> and the room's chapter; with <paramref name="show"/> the
    /// popup also comes in. The button works only with all clues found and the level reached.
    /// </summary>
    public void RunSimulation(int playerLvl, HouseRoom room, bool show)
    {
        if (show && !room.IsUnlocked)
        {
            mPopupRoot.Hide();
            mPopupRoot.FadeIn(0.4f, 0.4f);
            mPopupRoot.SetScale(0.95f);
            mPopupRoot.ScaleTo(1, 0.5f, 0.4f);
            mTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
            string unlock = GameState.GetStringLocal(TEXT_UNLOCK);
            mActionTxt.SetText(unlock).SetFontSize(unlock.Length >= 7 ? 50 : 60);
        }
        int levelRequired = room.LevelRequired;
        bool levelReached = playerLvl >= levelRequired;
        // Written every time, so the task reads in the player's language whatever the level.
        mTask2.SetText(string.Format(GameState.GetStringLocal(TEXT_LEVEL), levelRequired));
        mTask2Status.SetSprite(levelReached ? CHECK_COMPLETE : CHECK_X);
        int clues = GameState.GetCluesFoundCount(room.CluesFromHopaIDReq);
        bool cluesFound = clues >= Const.TOTAL_CLUES_PER_CHAPTER;
        string task1 = string.Format(GameState.GetStringLocal(TEXT_CLUES), clues, Const.TOTAL_CLUES_PER_CHAPTER);
        // A long task (the Serbian one) at full size ran under its status mark at the line's right end.
        mTask1.SetText(task1).SetFontSize(task1.Length > LONG_TASK ? LONG_TASK_SIZE : TASK_SIZE);
        mTask1Status.SetSprite(cluesFound ? CHECK_COMPLETE : CHECK_X);
        bool open = cluesFound && levelReached;
        mTapes.Appear(open ? 0 : 1, TAPE_TIME, 0);
        // The grey button's caption peeked through the gaps between the tapes; it comes as the tapes go.
        if (open) mActionTxt.Appear(TAPE_TIME, 0);
        else mActionTxt.Dissapear(TAPE_TIME, 0);
        SetButton(open);
    }

    void SetButton(bool enabled)
    {
        if (enabled)
        {
            mAction.Enable();
            mAction.MImage.SetGrayscaleOff();
            mActionTxt.SetGrayscaleOff();
            return;
        }
        mAction.Disable();
        mAction.MImage.SetGrayscaleOn();
        mActionTxt.SetGrayscaleOn();
    }

    /// <summary>The unlock button was tapped this frame.</summary>
    public bool WasPressed() => mAction.WasPressed();

    /// <summary>The lock fades away.</summary>
    public void Unlock() => FadeOut(FADE_TIME, 0);

    /// <summary>The lock fades in.</summary>
    public void Lock() => FadeIn(FADE_TIME, 0);

    /// <summary>The lock's and the popup's fades, the popup's scale and the tape.</summary>
    public void OnUpdate(float deltaTime)
    {
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.EaseOutCubic);
        mPopupRoot.OnUpdateAlpha(deltaTime, MEasing.Ease.EaseOutCubic);
        mPopupRoot.OnUpdateScale(deltaTime, MEasing.Ease.EaseOutCubic);
        mTapes.OnUpdateAlpha(deltaTime);
        mActionTxt.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
    }
}
