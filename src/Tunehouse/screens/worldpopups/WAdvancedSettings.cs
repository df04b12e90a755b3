using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The advanced settings: sound, music and language again, help, the terms and privacy pages, and the
/// game-services sign-in, green and dead once signed in.
/// </summary>
public sealed class WAdvancedSettings : WPopup
{
    /// <summary>Local texts: the title, help, terms, privacy, the pages' caption, the sign-in.</summary>
    public const int TEXT_TITLE = 1014, TEXT_HELP = 1009, TEXT_TERMS = 1010, TEXT_PRIVACY = 1011, TEXT_OPEN = 1012, TEXT_SERVICES = 1013;

    public readonly MImage mSection;
    public readonly WSettingsBtn wSoundEffects, wMusic, wLanguage, wHelpAndSupport, wTermsOfService, wPrivacyPolicy, wGooglePlayLogin;

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WAdvancedSettings(MCanvas root) : base(root, "UI_Popup_Mini", "ADVANCED SETTINGS", new(0, 270), new(437, 258), 0.9f, BLOCKER_ALPHA)
    {
        mSection = MFactory.CreateMImage(mBg, MFactory.DEFAULT_SPRITE, "mSection", 0, -42, 1).SetSize(942, 370).SetColor(112, 146, 189, 255);
        wSoundEffects = Button("wSoundEffects", -348, 31);
        wMusic = Button("wMusic", -114, 31);
        wLanguage = Button("wLanguage", -348, -120);
        wHelpAndSupport = Button("wHelpAndSupport", -114, -120);
        wTermsOfService = Button("wTermsOfService", 114, -120);
        wPrivacyPolicy = Button("wPrivacyPolicy", 349, -120);
        wGooglePlayLogin = Button("wGooglePlayLogin", 221, 31);
    }

    WSettingsBtn Button(string name, float x, float y)
    {
        var button = new WSettingsBtn(MFactory.ROOT_WORLD(mBg, name, true));
        button.SetPosition(x, y);
        return button;
    }

    /// <summary>Opens (<paramref name="show"/>) or refreshes the settings from the profile's flags.</summary>
    public void RunSimulation(Player player, PlayerProfile profile, bool show)
    {
        _ = player;
        if (show) mPopupTitle.SetText(GameState.GetStringLocal(TEXT_TITLE));
        SettingsButtons.DrawSwitches(wSoundEffects, wMusic, wLanguage, profile);
        string open = GameState.GetStringLocal(TEXT_OPEN);
        wHelpAndSupport.RunSimulation(GameState.GetStringLocal(TEXT_HELP), "UI_Btn_Settings_Blue", open);
        wTermsOfService.RunSimulation(GameState.GetStringLocal(TEXT_TERMS), "UI_Btn_Settings_Yellow", open);
        wPrivacyPolicy.RunSimulation(GameState.GetStringLocal(TEXT_PRIVACY), "UI_Btn_Settings_Yellow", open);
        bool signedIn = profile.flags.Has(PlayerProfile.FLAG_SERVICES_CONNECTED);
        wGooglePlayLogin.RunSimulation(GameState.GetStringLocal(TEXT_SERVICES), signedIn ? "UI_Btn_Settings_Green" : "UI_Btn_Settings_Red", "");
        if (signedIn) wGooglePlayLogin.DisableBtn();
        else wGooglePlayLogin.EnableBtn();
        Open(show);
    }

    /// <summary>The popup was closed this frame.</summary>
    public bool Closed() => WasClosed();

    /// <summary>Closing and the opening.</summary>
    public void OnUpdate(float deltaTime) => StepFrame(deltaTime);
}
