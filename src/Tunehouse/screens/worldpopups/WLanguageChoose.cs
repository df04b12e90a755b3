using Tunehouse.Assets;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The language choice of the settings: English or Serbian, a check mark on the choice, and a confirm button only for a change.</summary>
public sealed class WLanguageChoose : WPopup
{
    /// <summary>Where the popup was opened from, so closing it returns there.</summary>
    public const int OPENED_FROM_PROFILE = 0, OPENED_FROM_ADVANCED = 1, OPENED_FROM_SPLASH = 2;
    /// <summary>Local texts of the title and the button.</summary>
    public const int TEXT_TITLE = 1007, TEXT_CONFIRM = 1015;
    const float ENGLISH_X = -263, SERBIAN_X = 263;

    public readonly MImage mSection;
    public readonly MText mEngName;
    public readonly MButton mEngBtn;
    public readonly MText mSrbName;
    public readonly MButton mSrbBtn;
    public readonly MImage mCheckmark;
    public readonly MButton mAction;
    public readonly MText mActionTxt;
    /// <summary>One of the OPENED_FROM_ constants.</summary>
    public int openedFrom;

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WLanguageChoose(MCanvas root) : base(root, "UI_Popup_Mini", "LANGUAGE", new(0, ButtonArt.POPUP_TITLE_Y), new(437, 258), 0.9f, BLOCKER_ALPHA)
    {
        mSection = MFactory.CreateMImage(mBg, MFactory.DEFAULT_SPRITE, "mSection", 0, 0, 1).SetSize(942, 235).SetColor(112, 146, 189, 255);
        mEngName = Name("ENGLISH", "mEngName", -270);
        mEngBtn = MFactory.CreateMButton(mBg, "UI_Lng_Eng", "mEngBtn", ENGLISH_X, 0, 1);
        mSrbName = Name("SERBIAN", "mSrbName", 270);
        mSrbBtn = MFactory.CreateMButton(mBg, "UI_Lng_Srb", "mSrbBtn", SERBIAN_X, 0, 1);
        mCheckmark = MFactory.CreateMImage(mBg, "UI_Txt_Check", "mCheckmark", 0, 0, 1);
        mAction = MFactory.CreateMButton(mBg, "UI_Btn_Green", "mAction", 0, -206, 1);
        mActionTxt = MFactory.CreateMText(mAction, "Confirm", "mActionTxt", 0, ButtonArt.CAPTION_Y, 52).SetSize(ButtonArt.CAPTION_WIDTH, ButtonArt.CAPTION_HEIGHT);
    }

    MText Name(string text, string name, float x) =>
        MFactory.CreateMText(mBg, text, name, x, 170, 36).SetColor(50, 71, 98, 255).SetFont(MFontCache.NORMAL).SetSize(400, 60);

    /// <summary>Draws <paramref name="languageId"/> chosen; with <paramref name="show"/> the opening.</summary>
    public void RunSimulation(int languageId, bool show)
    {
        if (show)
        {
            mPopupTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
            mActionTxt.SetText(GameState.GetStringLocal(TEXT_CONFIRM));
        }
        mEngName.SetText("ENGLISH");
        mSrbName.SetText("SERBIAN");
        mEngBtn.MImage.SetSprite(Flag(WLanguageChooseSplash.ENGLISH, languageId));
        mSrbBtn.MImage.SetSprite(Flag(WLanguageChooseSplash.SERBIAN, languageId));
        float x = languageId == WLanguageChooseSplash.SERBIAN ? SERBIAN_X : ENGLISH_X;
        mCheckmark.SetPosition(x + 90, -24);
        Open(show);
    }

    // The language's flag, glowing when chosen.
    static string Flag(int language, int chosen)
    {
        string icon = GameState.GetString(GameState.data.languages.GetIcon(language));
        return language == chosen ? icon + "_Glow" : icon;
    }

    /// <summary>The confirm button takes taps, in colour.</summary>
    public void EnableConfirm()
    {
        mAction.Enable();
        mAction.MImage.SetGrayscaleOff();
    }

    /// <summary>The confirm button takes no taps, grey.</summary>
    public void DisableConfirm()
    {
        mAction.Disable();
        mAction.MImage.SetGrayscaleOn();
    }

    /// <summary>The language tapped this frame: English 0, Serbian 1, none -1.</summary>
    public int WasLngPressed() => mEngBtn.WasPressed() ? WLanguageChooseSplash.ENGLISH : mSrbBtn.WasPressed() ? WLanguageChooseSplash.SERBIAN : -1;

    /// <summary>The confirm button was tapped this frame.</summary>
    public bool WasConfirmPressed() => mAction.WasPressed();

    /// <summary>The popup was closed without confirming this frame.</summary>
    public bool Closed() => WasClosed();

    /// <summary>Closing and the opening.</summary>
    public void OnUpdate(float deltaTime) => StepFrame(deltaTime);
}
