using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The first run's language chooser: English or Serbian, a check mark on the choice, and a confirm button.</summary>
public sealed class WLanguageChooseSplash : MWidget
{
    /// <summary>Languages offered, by record in Languages.</summary>
    public const int ENGLISH = 0, SERBIAN = 1;
    /// <summary>The Serbian string table's code.</summary>
    public const string SERBIAN_CODE = "srb";

    const float ENGLISH_X = -263, SERBIAN_X = 263, BUTTON_Y = 0;
    // The band behind the flags spans the popup's inside, up to its frame.
    const float SECTION_WIDTH = 928;

    public readonly MImage mBg;
    public readonly MImage mSection;
    public readonly MText mEngName;
    public readonly MButton mEngBtn;
    public readonly MText mSrbName;
    public readonly MButton mSrbBtn;
    public readonly MImage mCheckmark;
    public readonly MButton mAction;
    public readonly MText mActionTxt;

    /// <summary>The chosen language's string-table code.</summary>
    public string LanguageCode = PlayerProfile.Language.DEFAULT;
    /// <summary>The chosen language's record in Languages.</summary>
    public int LanguageID;
    /// <summary>True once the player confirmed, since the chooser was last shown.</summary>
    public bool WasConfirmPressed;

    /// <summary>Builds the chooser under <paramref name="root"/>, hidden.</summary>
    public WLanguageChooseSplash(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBg = SplashPopup.Background(root, "LANGUAGE");
        mSection = MFactory.CreateMImage(mBg, MFactory.DEFAULT_SPRITE, "mSection", 0, 0, 1).SetSize(SECTION_WIDTH, 235).SetColor(112, 146, 189, 255);
        mEngName = SplashPopup.BodyText(mBg, "ENGLISH", "mEngName", -270, 170, 36).SetSize(400, 50);
        mEngBtn = MFactory.CreateMButton(mBg, "UI_Lng_Eng", "mEngBtn", ENGLISH_X, BUTTON_Y, 1);
        mSrbName = SplashPopup.BodyText(mBg, "SRPSKI", "mSrbName", 270, 170, 36).SetSize(400, 50);
        mSrbBtn = MFactory.CreateMButton(mBg, "UI_Lng_Srb", "mSrbBtn", SERBIAN_X, BUTTON_Y, 1);
        mCheckmark = MFactory.CreateMImage(mBg, "UI_Txt_Check", "mCheckmark", 0, 0, 1);
        mAction = MFactory.CreateMButton(mBg, "UI_Btn_Green", "mAction", 0, -206, 1);
        mActionTxt = MFactory.CreateMText(mAction, "Confirm", "mActionTxt", 0, ButtonArt.CAPTION_Y, 52)
            .SetSize(ButtonArt.CAPTION_WIDTH, ButtonArt.CAPTION_HEIGHT);
        Hide();
    }

    /// <summary>Draws the chooser with <paramref name="languageId"/> selected and shows it, waiting for a new confirmation, or hides it.</summary>
    public void RunSimulation(int languageId, bool show)
    {
        WasConfirmPressed = false;
        Draw(languageId);
        SplashPopup.Show(this, show);
    }

    void Draw(int languageId)
    {
        mEngName.SetText("ENGLISH");
        mSrbName.SetText("SERBIAN");
        mEngBtn.MImage.SetSprite(languageId == ENGLISH ? "UI_Lng_Eng_Glow" : "UI_Lng_Eng");
        mSrbBtn.MImage.SetSprite(languageId == SERBIAN ? "UI_Lng_Srb_Glow" : "UI_Lng_Srb");
        float x = languageId switch { ENGLISH => ENGLISH_X, SERBIAN => SERBIAN_X, _ => 0 };
        mCheckmark.SetPosition(x + 90, -24);
    }

    /// <summary>The language buttons choose and redraw, the confirm button confirms; the chooser's entrance.</summary>
    public void OnUpdate(float deltaTime)
    {
        SplashPopup.Step(this, deltaTime);
        if (mEngBtn.WasPressed()) Choose(ENGLISH, PlayerProfile.Language.DEFAULT);
        if (mSrbBtn.WasPressed()) Choose(SERBIAN, SERBIAN_CODE);
        if (mAction.WasPressed()) WasConfirmPressed = true;
    }

    void Choose(int id, string code)
    {
        LanguageID = id;
        LanguageCode = code;
        Draw(id);
    }
}
