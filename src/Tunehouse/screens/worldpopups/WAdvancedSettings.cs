using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The advanced settings: sound, music and language again, help, the terms and privacy pages, and the
/// game-services sign-in, green and dead once signed in; below them the accessibility switches (large
/// text, clear hints, less motion), which act the moment they are pressed.
/// </summary>
public sealed class WAdvancedSettings : WPopup
{
    /// <summary>Local texts: the title, help, terms, privacy, the pages' caption, the sign-in.</summary>
    public const int TEXT_TITLE = 1014, TEXT_HELP = 1009, TEXT_TERMS = 1010, TEXT_PRIVACY = 1011, TEXT_OPEN = 1012, TEXT_SERVICES = 1013;
    /// <summary>Local texts of the accessibility switches.</summary>
    public const int TEXT_LARGE_TEXT = 1310, TEXT_CLEAR_HINTS = 1311, TEXT_LESS_MOTION = 1312;
    /// <summary>Height of the accessibility row; the three rows share the section, the lowest one new.</summary>
    const float ACCESSIBILITY_Y = -185;

    public readonly MImage mSection;
    public readonly WSettingsBtn wSoundEffects, wMusic, wLanguage, wHelpAndSupport, wTermsOfService, wPrivacyPolicy, wGooglePlayLogin;
    public readonly WSettingsBtn wLargeText, wClearHints, wLessMotion;

    /// <summary>Builds the popup under <paramref name="root"/>, hidden.</summary>
    public WAdvancedSettings(MCanvas root) : base(root, "UI_Popup_Mini", "ADVANCED SETTINGS", new(0, ButtonArt.POPUP_TITLE_Y), new(437, 258), 0.9f, BLOCKER_ALPHA)
    {
        mSection = MFactory.CreateMImage(mBg, MFactory.DEFAULT_SPRITE, "mSection", 0, -30, 1).SetSize(942, 440).SetColor(112, 146, 189, 255);
        wSoundEffects = Button("wSoundEffects", -348, 95);
        wMusic = Button("wMusic", -114, 95);
        wLanguage = Button("wLanguage", -348, -45);
        wHelpAndSupport = Button("wHelpAndSupport", -114, -45);
        wTermsOfService = Button("wTermsOfService", 114, -45);
        wPrivacyPolicy = Button("wPrivacyPolicy", 349, -45);
        wGooglePlayLogin = Button("wGooglePlayLogin", 221, 95);
        wLargeText = Button("wLargeText", -348, ACCESSIBILITY_Y);
        wClearHints = Button("wClearHints", -114, ACCESSIBILITY_Y);
        wLessMotion = Button("wLessMotion", 114, ACCESSIBILITY_Y);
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
        DrawAccessibility();
        Open(show);
    }

    void DrawAccessibility()
    {
        Switch(wLargeText, TEXT_LARGE_TEXT, MAccessibility.LargeText);
        Switch(wClearHints, TEXT_CLEAR_HINTS, MAccessibility.ClearHints);
        Switch(wLessMotion, TEXT_LESS_MOTION, MAccessibility.ReducedMotion);
    }

    static void Switch(WSettingsBtn button, int title, bool on)
    {
        button.RunSimulation(GameState.GetStringLocal(title), WSettingsBtn.OFF, "");
        button.Toggle(on);
    }

    // A switch pressed flips its option at once: the text, the hints and the motion change under the open popup.
    void ToggleAccessibility()
    {
        bool large = MAccessibility.LargeText, clear = MAccessibility.ClearHints, still = MAccessibility.ReducedMotion;
        if (wLargeText.WasPressed()) large = !large;
        else if (wClearHints.WasPressed()) clear = !clear;
        else if (wLessMotion.WasPressed()) still = !still;
        else return;
        MAccessibility.Set(large, clear, still);
        DrawAccessibility();
    }

    /// <summary>The popup was closed this frame.</summary>
    public bool Closed() => WasClosed();

    /// <summary>The accessibility switches, the closing and the opening.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (IsOpen()) ToggleAccessibility();
        StepFrame(deltaTime);
    }
}
