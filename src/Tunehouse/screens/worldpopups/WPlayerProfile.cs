using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The profile: avatar, level and experience, a few statistics, the name with its editor, and the
/// switches for sound and music, the language and the advanced settings.
/// </summary>
public sealed class WPlayerProfile : WPopup
{
    /// <summary>Local texts: the title, the four statistics' titles, the four buttons' titles.</summary>
    public const int TEXT_TITLE = 1000, TEXT_EXPERIENCE = 1001, TEXT_SOUND = 1005, TEXT_MUSIC = 1006, TEXT_LANGUAGE = 1007, TEXT_ADVANCED = 1008;
    /// <summary>Seconds the experience bar takes to fill.</summary>
    public const float FILL_TIME = 0.4f;
    /// <summary>How the level reads.</summary>
    public const string LEVEL_FORMAT = "Level {0}";
    static readonly MColor STAT_TITLE = new(113, 146, 187, 255);
    // The statistics' cells of "UI_Profile_Sections": centres left and right of the plate's middle, width.
    // The band behind the avatar and statistics stops inside the popup's border instead of painting over it.
    const float SECTION_MASK_WIDTH = 920;
    const float STAT_CELL_X = 134, STAT_CELL_WIDTH = 256, STAT_TITLE_SIZE = 22;

    public readonly MImage mSection;
    public readonly MImage mSectionMask;
    public readonly MButton mAvatar;
    public readonly MButton mAvatarBtn;
    public readonly MImage mFillBg;
    public readonly MFillable mXpFill;
    public readonly MText mLvl;
    public readonly MImage mTabs;
    public readonly MText mPlayerName;
    public readonly MButton mPlayerNameEdit;
    public readonly MText m0Title, m0Value, m1Title, m1Value, m2Title, m2Value, m3Title, m3Value;
    public readonly WSettingsBtn wSoundEffects, wMusic, wLanguage, wAdvanced;
    public readonly WUsernameEdit wUsernameEdit;
    public readonly WAvatarPopup wAvatarPopup;
    int avatarShown = -1;

    /// <summary>Builds the profile under <paramref name="root"/>, hidden.</summary>
    public WPlayerProfile(MCanvas root) : base(root, "UI_Popup_Mini", "PROFILE & SETTINGS", new(0, ButtonArt.POPUP_TITLE_Y), new(437, 258), 0.9f, BLOCKER_ALPHA)
    {
        mSection = MFactory.CreateMImage(mBg, "UI_Popup_Mini_Section", "mSection", 0, -193, 1);
        mSectionMask = MFactory.CreateMImage(mBg, MFactory.DEFAULT_SPRITE, "mSectionMask", 0, -54.5f, 1).SetSize(SECTION_MASK_WIDTH, 194).SetColor(227, 235, 243, 255);
        mAvatar = MFactory.CreateMButton(mBg, WProfileBtn.AVATAR_PREFIX + 1, "mAvatar", -305, 27, 1);
        mAvatar.DisableBloopAnims().DisableSfx();
        mAvatarBtn = MFactory.CreateMButton(mBg, "UI_Icon_Camera", "mAvatarBtn", -404, 143, 1);
        mAvatarBtn.MImage.SetAlpha((byte)100);
        mFillBg = MFactory.CreateMImage(mAvatar, "UI_Profile_Exp_Bg_Big", "mFillBg", 0, -127, 1);
        mXpFill = MFactory.CreateMFillable(mFillBg, "UI_Profile_Exp_Bar_Big", "mXpFill", 0, 0, 1).SetFillAmount(0);
        mLvl = MFactory.CreateMText(mXpFill, "", "mLvl", 0, 33, 32).SetSize(300, 60);
        mTabs = MFactory.CreateMImage(mBg, "UI_Profile_Sections", "mTabs", 154, 28, 1);
        mPlayerName = Left(mTabs, "", "mPlayerName", -31, 133, 32);
        mPlayerNameEdit = MFactory.CreateMButton(mTabs, "UI_Btn_Edit", "mPlayerNameEdit", 261, 125, 1);
        (m0Title, m0Value) = Statistic("Experience", "m0", -STAT_CELL_X, 63, 6);
        (m1Title, m1Value) = Statistic("Clues Found", "m1", STAT_CELL_X, 63, 6);
        (m2Title, m2Value) = Statistic("Hint Count", "m2", -STAT_CELL_X, -63, -118);
        (m3Title, m3Value) = Statistic("Chapters Completed", "m3", STAT_CELL_X, -63, -118);
        wSoundEffects = Button("wSoundEffects", -349);
        wMusic = Button("wMusic", -114);
        wLanguage = Button("wLanguage", 114);
        wAdvanced = Button("wAdvanced", 349);
        wUsernameEdit = new WUsernameEdit(MFactory.ROOT_WORLD(root, "wUsernameEdit"));
        wAvatarPopup = new WAvatarPopup(MFactory.ROOT_WORLD(root, "wAvatarPopup"));
    }

    // The name, placed by its left edge: a box as wide as a small tab's value, centred on the given point.
    static MText Left(MObject parent, string text, string name, float x, float y, float size) =>
        MFactory.CreateMText(parent, text, name, x, y, size).SetAlignment(MText.ALIGN_MIDDLE_LEFT).SetSize(WInfoTab.SMALL_DESC_WIDTH, WInfoTab.TEXT_HEIGHT);

    // A statistic's title and value centred on its cell of the plate: the longest titles ("Chapters completed",
    // "Završena poglavlja") fill a cell, so a left-aligned start would push them over its right edge.
    (MText, MText) Statistic(string title, string name, float x, float titleY, float valueY) =>
        (Centred(title, name + "Title", x, titleY, STAT_TITLE_SIZE).SetColor(STAT_TITLE), Centred("", name + "Value", x, valueY, 32));

    MText Centred(string text, string name, float x, float y, float size) =>
        MFactory.CreateMText(mTabs, text, name, x, y, size).SetSize(STAT_CELL_WIDTH, WInfoTab.TEXT_HEIGHT);

    WSettingsBtn Button(string name, float x)
    {
        var button = new WSettingsBtn(MFactory.ROOT_WORLD(mBg, name, true));
        button.SetPosition(x, -237);
        return button;
    }

    /// <summary>
    /// Opens (<paramref name="show"/>) or refreshes the profile; with <paramref name="updateXp"/> the
    /// experience bar fills again (from empty after a level up).
    /// </summary>
    public void RunSimulation(Player player, PlayerProfile profile, bool show, bool updateXp)
    {
        if (show)
        {
            mPopupTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
            m0Title.SetText(GameState.GetStringLocal(TEXT_EXPERIENCE));
            m1Title.SetText(GameState.GetStringLocal(TEXT_EXPERIENCE + 1));
            m2Title.SetText(GameState.GetStringLocal(TEXT_EXPERIENCE + 2));
            m3Title.SetText(GameState.GetStringLocal(TEXT_EXPERIENCE + 3));
        }
        if (updateXp)
        {
            float ratio = player.LevelRatio;
            float shown = mXpFill.GetAmount();
            if (shown >= ratio && shown > 0) mXpFill.SetFillAmount(0);
            mXpFill.FillTo(ratio, FILL_TIME, 0);
        }
        mLvl.SetText(string.Format(LEVEL_FORMAT, player.Level));
        m0Value.SetText(NumberTexts.Of(player.Experience));
        m1Value.SetText(NumberTexts.Of(GameState.GetTotalCluesFound()));
        m2Value.SetText(NumberTexts.Of(GameState.GetHintCount()));
        m3Value.SetText(NumberTexts.Of(GameState.GetChaptersCompletedCount()));
        SettingsButtons.DrawSwitches(wSoundEffects, wMusic, wLanguage, profile);
        wAdvanced.RunSimulation(GameState.GetStringLocal(TEXT_ADVANCED), "UI_Btn_Settings_Yellow_More", "");
        int avatar = player.AvatarID;
        if (avatar != avatarShown)
        {
            avatarShown = avatar;
            mAvatar.MImage.SetSprite(WProfileBtn.AVATAR_PREFIX + avatar);
        }
        mPlayerName.SetText(profile.username.Value ?? "");
        Open(show);
    }

    /// <summary>The avatar or the camera button was tapped this frame.</summary>
    public bool WasAvatarPressed() => mAvatar.WasPressed() || mAvatarBtn.WasPressed();

    /// <summary>Closing and the opening, the experience bar, and the name editor and avatar choice over it.</summary>
    public void OnUpdate(float deltaTime)
    {
        wUsernameEdit.OnUpdate(deltaTime);
        wAvatarPopup.OnUpdate(deltaTime);
        if (!StepFrame(deltaTime)) return;
        mXpFill.OnUpdateFill(deltaTime, MEasing.Ease.Linear);
    }
}
