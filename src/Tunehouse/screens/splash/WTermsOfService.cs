using Tunehouse.Game.Systems;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The first run's welcome popup: a notice, the terms of service and the privacy policy (each opened
/// in the system's browser), and the agreement the start-up waits for.
/// </summary>
public sealed class WTermsOfService : MWidget
{
    /// <summary>The notice every new player reads first.</summary>
    public const string NOTICE = "Tunehouse is free to play. It offers optional purchases.";

    public readonly MImage mBg;
    public readonly MImage mSection;
    public readonly MText mTxt1;
    public readonly MText mTxt2;
    /// <summary>Opens the terms of service.</summary>
    public readonly MButton mAction1;
    /// <summary>Opens the privacy policy.</summary>
    public readonly MButton mAction2;
    /// <summary>Agrees.</summary>
    public readonly MButton mAction3;
    public readonly MText mAction1Txt, mAction2Txt, mAction3Txt;

    /// <summary>True once the player agreed, since the popup was last shown.</summary>
    public bool WasAgreePressed;

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WTermsOfService(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBg = SplashPopup.Background(root, "WELCOME");
        mSection = MFactory.CreateMImage(mBg, "UI_Popup_Mini_Section", "mSection", 0, -193, 1);
        mTxt1 = SplashPopup.BodyText(mBg, NOTICE, "mTxt1", 0, 115, 42).SetSize(862, 110);
        mTxt2 = SplashPopup.BodyText(mBg, "Before you start rocking you have to agree to our terms of service and privacy policy", "mTxt2", 0, -19, 42).SetSize(902, 160);
        (mAction1, mAction1Txt) = Action("mAction1", "UI_Btn_Yellow", -305, "TERMS OF SERVICE");
        (mAction2, mAction2Txt) = Action("mAction2", "UI_Btn_Yellow", 0, "PRIVACY POLICY");
        (mAction3, mAction3Txt) = Action("mAction3", "UI_Btn_Green", 305, "I AGREE");
        Hide();
    }

    (MButton, MText) Action(string name, string sprite, float x, string text)
    {
        var button = MFactory.CreateMButton(mBg, sprite, name, x, -200, 1);
        var label = MFactory.CreateMText(button, text, name + "Txt", 0, ButtonArt.CAPTION_Y, 36)
            .SetSize(ButtonArt.CAPTION_WIDTH, ButtonArt.CAPTION_HEIGHT).SetLineSpacing(1.1f);
        return (button, label);
    }

    /// <summary>Shows the popup, waiting for a new agreement, or hides it.</summary>
    public void RunSimulation(bool show)
    {
        WasAgreePressed = false;
        SplashPopup.Show(this, show);
    }

    /// <summary>The three buttons, and the popup's entrance.</summary>
    public void OnUpdate(float deltaTime)
    {
        SplashPopup.Step(this, deltaTime);
        if (mAction1.WasPressed()) Game.Systems.Game.OpenURL(TermsAddresses.TermsOfService());
        if (mAction2.WasPressed()) Game.Systems.Game.OpenURL(TermsAddresses.PrivacyPolicy());
        if (mAction3.WasPressed()) WasAgreePressed = true;
    }
}
