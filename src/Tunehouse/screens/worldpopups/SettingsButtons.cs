using Tunehouse.Data;
using Tunehouse.Game;

namespace Tunehouse.Screens;

/// <summary>The switches the profile and the advanced settings share: sound, music and the language.</summary>
static class SettingsButtons
{
    /// <summary>Sound and music as the profile's flags say, and the language's name.</summary>
    public static void DrawSwitches(WSettingsBtn sound, WSettingsBtn music, WSettingsBtn language, PlayerProfile profile)
    {
        sound.RunSimulation(GameState.GetStringLocal(WPlayerProfile.TEXT_SOUND), WSettingsBtn.OFF, "");
        sound.Toggle(profile.flags.Has(PlayerProfile.FLAG_HAS_SFX_ON));
        music.RunSimulation(GameState.GetStringLocal(WPlayerProfile.TEXT_MUSIC), WSettingsBtn.OFF, "");
        music.Toggle(profile.flags.Has(PlayerProfile.FLAG_HAS_MUSIC_ON));
        language.RunSimulation(GameState.GetStringLocal(WPlayerProfile.TEXT_LANGUAGE), "UI_Btn_Settings_Blue", GameState.GetLanguageName(profile));
    }
}
