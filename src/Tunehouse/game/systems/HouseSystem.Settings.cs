/*
 * Turns presses in the profile, settings, language, name and avatar popups into changes of the
 * player and profile, then redraws what shows them. OnUpdate calls HandleSettings once a frame
 * while a profile exists, and HandleSettings polls the popups in a fixed order through its
 * helpers. Sound and avatar changes share one redraw at the end, while language, name and sign-in
 * redraw for themselves. Two values outlast the frame: openedFrom on the language popup, which
 * says where to return, and waitForAuthToFinish, which marks a pending sign-in.
 */
using Tunehouse.Assets;
using Tunehouse.Data;
using Tunehouse.Net;
using Tunehouse.Screens;

namespace Tunehouse.Game.Systems;

public sealed partial class HouseSystem
{
    /// <summary>
    /// The profile, settings, language, name and avatar popups: each button of theirs checked every
    /// frame, and the popups redrawn after a change.
    /// </summary>
    public void HandleSettings(SWorldPopups worldPopups, SWorldSticky worldSticky, Player player, PlayerProfile profile, MSocial social)
    {
        WPlayerProfile profilePopup = worldPopups.wPlayerProfile;
        WAdvancedSettings advanced = worldPopups.wAdvancedSettings;
        if (profilePopup.wAdvanced.WasPressed())
        {
            advanced.RunSimulation(player, profile, true);
            profilePopup.Hide();
        }
        if (profilePopup.wLanguage.WasPressed()) OpenLanguages(worldPopups, profilePopup, WLanguageChoose.OPENED_FROM_PROFILE, player, profile);
        if (advanced.wLanguage.WasPressed()) OpenLanguages(worldPopups, advanced, WLanguageChoose.OPENED_FROM_ADVANCED, player, profile);
        HandleLanguage(worldPopups, worldSticky, player, profile);
        // Opening the settings hid the profile popup, so closing them has to bring it back.
        if (advanced.Closed()) profilePopup.RunSimulation(player, profile, true, false);
        if (advanced.wTermsOfService.WasPressed()) Game.OpenURL(player.TermsOfserviceURL);
        if (advanced.wPrivacyPolicy.WasPressed()) Game.OpenURL(player.PrivacyPolicyURL);
        bool changed = HandleSound(profilePopup, advanced, profile);
        HandleName(profilePopup, worldSticky, player, profile);
        WAvatarPopup avatars = profilePopup.wAvatarPopup;
        if (profilePopup.WasAvatarPressed()) avatars.RunSimulation(true);
        if (avatars.ChangeProfileIfSelected(player))
        {
            avatars.Hide();
            worldSticky.wProfileBtn.RunSimulation(player, profile);
            changed = true;
        }
        HandleSignIn(advanced, player, profile, social);
        if (!changed) return;
        // The IsOpen checks keep a change from redrawing a popup that is not open; the third
        // argument is false here, where the calls that open a popup pass true.
        if (profilePopup.IsOpen()) profilePopup.RunSimulation(player, profile, false, false);
        if (advanced.IsOpen()) advanced.RunSimulation(player, profile, false);
    }

    static void OpenLanguages(SWorldPopups worldPopups, WPopup origin, int openedFrom, Player player, PlayerProfile profile)
    {
        WLanguageChoose languages = worldPopups.wLanguageChoose;
        languages.RunSimulation(profile.language.ID, true);
        origin.Hide();
        // Confirming is offered only for a real change: with 2 in both the player and the profile,
        // the button starts disabled.
        if (player.LanguageID != profile.language.ID) languages.EnableConfirm();
        else languages.DisableConfirm();
        languages.openedFrom = openedFrom;
    }

    // A choice is only the player's until confirmed: closing the popup puts the profile's language back.
    static void HandleLanguage(SWorldPopups worldPopups, SWorldSticky worldSticky, Player player, PlayerProfile profile)
    {
        WLanguageChoose languages = worldPopups.wLanguageChoose;
        // A negative result means no language was pressed this frame; 0 is a valid ID.
        int chosen = languages.WasLngPressed();
        if (chosen >= 0)
        {
            player.LanguageID = chosen;
            languages.RunSimulation(chosen, false);
            // With 0 in the profile, pressing 3 enables the button, and pressing 0 afterwards
            // disables it again.
            if (chosen != profile.language.ID) languages.EnableConfirm();
            else languages.DisableConfirm();
        }
        if (languages.WasConfirmPressed())
        {
            worldPopups.wPlayerProfile.Hide();
            languages.Hide();
            // The language changes before the origin reopens and the menu buttons are relabelled,
            // so both are redrawn under the new one.
            GameState.ChangeLanguage(profile, player);
            ReopenOrigin(worldPopups, player, profile);
            worldSticky.RelabelMenuButtons();
        }
        else if (languages.Closed())
        {
            ReopenOrigin(worldPopups, player, profile);
            player.LanguageID = profile.language.ID;
        }
    }

    static void ReopenOrigin(SWorldPopups worldPopups, Player player, PlayerProfile profile)
    {
        // Whatever openedFrom holds besides OPENED_FROM_ADVANCED leads back to the profile popup.
        if (worldPopups.wLanguageChoose.openedFrom == WLanguageChoose.OPENED_FROM_ADVANCED) worldPopups.wAdvancedSettings.RunSimulation(player, profile, true);
        else worldPopups.wPlayerProfile.RunSimulation(player, profile, true, false);
    }

    // Sound and music are switched in the profile, and obeyed at once.
    static bool HandleSound(WPlayerProfile profilePopup, WAdvancedSettings advanced, PlayerProfile profile)
    {
        // Either popup's switch flips the same profile flag; returning true makes HandleSettings
        // redraw whichever popup is open.
        if (profilePopup.wSoundEffects.WasPressed() || advanced.wSoundEffects.WasPressed())
        {
            if (Toggle(profile, PlayerProfile.FLAG_HAS_SFX_ON)) return true;
            MSfx.Stop();
            return true;
        }
        if (!profilePopup.wMusic.WasPressed() && !advanced.wMusic.WasPressed()) return false;
        // The flip happens inside the condition, so the branch follows the new state: on resumes
        // the music, off stops it.
        if (Toggle(profile, PlayerProfile.FLAG_HAS_MUSIC_ON)) MMusic.Resume();
        else MMusic.Stop();
        return true;
    }

    // Flips the flag; true when it is now on.
    static bool Toggle(PlayerProfile profile, uint flag)
    {
        if (profile.flags.Has(flag)) profile.flags.Remove(flag);
        else profile.flags.Add(flag);
        return profile.flags.Has(flag);
    }

    // A name the profile refuses (empty, or over its 16 bytes) leaves the editor open; closing it puts the stored name back.
    static void HandleName(WPlayerProfile profilePopup, SWorldSticky worldSticky, Player player, PlayerProfile profile)
    {
        WUsernameEdit editor = profilePopup.wUsernameEdit;
        if (profilePopup.mPlayerNameEdit.WasPressed()) editor.RunSimulation(profile, true);
        // ChangeUsername is tried only on a confirmed press; when it refuses, control falls to the
        // close check below.
        if (editor.WasConfirmed() && GameState.ChangeUsername(profile, editor.Typed()))
        {
            editor.Hide();
            profilePopup.RunSimulation(player, profile, false, false);
            worldSticky.wProfileBtn.RunSimulation(player, profile);
            // Sent only once the profile has accepted the name, since the call takes the profile
            // and not the typed text.
            ServerApi.ChangeUsername(profile);
        }
        else if (editor.WasClosed()) editor.Cancel(profile);
    }

    // The game-services sign-in, only while the profile is not signed in; its end refreshes the settings and links the account.
    void HandleSignIn(WAdvancedSettings advanced, Player player, PlayerProfile profile, MSocial social)
    {
        if (advanced.wGooglePlayLogin.WasPressed() && !profile.ConnectedToServices)
        {
            social.Connect(profile);
            waitForAuthToFinish = true;
        }
        // The sign-in ends in some later frame, so this is polled until AuthEnded; without a
        // pending sign-in nothing below runs.
        if (!waitForAuthToFinish || !social.AuthEnded) return;
        advanced.RunSimulation(player, profile, false);
        // A sign-in can end without connecting: the settings are redrawn either way, but only a
        // connected profile is linked.
        if (profile.ConnectedToServices) ServerApi.LinkServicesId(profile);
        // Clearing the flag makes the redraw and the link happen once per sign-in, not every frame
        // after it.
        waitForAuthToFinish = false;
    }
}
