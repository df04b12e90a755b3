/*
 * Drives the profile popup and what opens from it (language choice, name editor, avatars, advanced
 * settings) in a running game. Each test enters the house on a save with the tutorial done, opens
 * the profile, taps nodes by path through PopupDriver and waits out the animations. It then
 * compares what is drawn with the game's state and, where it matters, with the packets, sounds,
 * URLs or files the taps led to. A popup has to be open before a node on it is tapped.
 */
using System.IO.Compression;
using System.Text;
using Tunehouse.Data;
using Tunehouse.Game.Systems;
using Tunehouse.Game;
using Tunehouse.Net;
using static Tunehouse.Playthrough.Tests.Popups.PopupDriver;

namespace Tunehouse.Playthrough.Tests.Popups;

/// <summary>The profile and its settings as the player goes through them: language, name, avatar, sound and music, the pages.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Row three, for instance, starts in Serbian (1), taps the English flag and confirms, so
    /// language 0, the profile and "Shop" are expected. The last two rows tap a flag but close the
    /// popup, so the start language has to survive the selection.
    /// </summary>
    public static TheoryData<int, string, string, bool, int, string, string> LanguageCases => new()
    {
        // start language, origin popup, flag tapped, confirmed -> language, popup shown after, shop label
        { 0, PROFILE, "mSrbBtn", true, 1, "wPlayerProfile", "Prodavnica" },
        { 0, ADVANCED, "mSrbBtn", true, 1, "wAdvancedSettings", "Prodavnica" },
        { 1, PROFILE, "mEngBtn", true, 0, "wPlayerProfile", "Shop" },
        { 0, PROFILE, "mSrbBtn", false, 0, "wPlayerProfile", "Shop" },
        { 0, ADVANCED, "mSrbBtn", false, 0, "wAdvancedSettings", "Shop" },
    };

    [Theory]
    [MemberData(nameof(LanguageCases))]
    public void A_language_confirmed_switches_every_text_at_once_and_one_abandoned_by_closing_changes_nothing(
        int startLanguage, string origin, string flag, bool confirm, int language, string shownAfter, string shopLabel)
    {
        using var game = House.HouseDriver.Enter(SaveState.TutorialDone with { LanguageID = startLanguage });
        OpenProfile(game);
        if (origin == ADVANCED) TapAndWait(game, Setting(PROFILE, "wAdvanced"));
        TapAndWait(game, Setting(origin, "wLanguage"));
        // The popup the chooser was opened from is hidden meanwhile, so the chooser is the only
        // one listed.
        Assert.Equal(["wLanguageChoose"], PopupsShown(game));

        TapAndWait(game, $"{LANGUAGE}/mBg/{flag}");
        TapAndWait(game, confirm ? LANGUAGE + "/mBg/mAction" : Close(LANGUAGE));

        // The language is held twice, in the profile and in the player's record, and the two have
        // to agree.
        Assert.Equal((language, language), (game.State.playerProfile!.language.ID, game.State.ActivePlayer.LanguageID));
        Assert.Equal([shownAfter], PopupsShown(game));
        string title = language == 1 ? (origin == PROFILE ? "PROFIL I PODEŠAVANJA" : "NAPREDNA PODEŠAVANJA") : (origin == PROFILE ? "PROFILE & SETTINGS" : "ADVANCED SETTINGS");
        Assert.Equal(title, game.TextAt(origin + "/mBg/mPopupTitle"));
        // The shop label lies outside the popups, so it shows that the screen beneath is retexted
        // as well. Letter case is left out of the comparison.
        Assert.Equal(shopLabel, game.TextAt("SWorldSticky/wShopBtn/mLabel"), ignoreCase: true);
    }

    [Fact]
    public void A_damaged_string_table_met_by_the_language_switch_stops_on_the_error_screen_with_the_language_kept_and_nothing_written()
    {
        using var game = House.HouseDriver.Enter(SaveState.TutorialDone);
        string serbian = Strings.EntryName(GameState.GetString(GameState.data.languages.GetLocal(1)));
        OpenProfile(game);
        TapAndWait(game, Setting(PROFILE, "wLanguage"));
        TapAndWait(game, $"{LANGUAGE}/mBg/mSrbBtn");
        // The archive is closed while the game is away: the installation's copy is damaged meanwhile.
        game.Host.SetFocus(false);
        // A frame has to run for the game to act on the lost focus; updating the zip needs the
        // file to itself.
        game.Frame();
        using (var archive = ZipFile.Open(Path.Join(game.Folder, MReader.DBFileName), ZipArchiveMode.Update))
        {
            // An archive in update mode accepts two entries of one name, so the old one is deleted
            // first. The three bytes then replace the table, and closing the archive at the
            // block's end writes them out.
            archive.GetEntry(serbian)!.Delete();
            using var damaged = archive.CreateEntry(serbian).Open();
            damaged.Write([1, 2, 3]);
        }
        game.Host.SetFocus(true);
        game.Frames(2);
        // Taken after the damage, so that a difference at the end could only come from the switch
        // or from quitting.
        var before = game.FilesOnDisk();

        var shown = game.TapNode(LANGUAGE + "/mBg/mAction");
        game.Quit();

        Assert.Equal(ErrorScreen.TITLE, shown.TextOf(ErrorScreen.ROOT + "/mTitle"));
        Assert.Contains(serbian, shown.TextOf(ErrorScreen.ROOT + "/mWhat"));
        Assert.Equal(0, game.State.playerProfile!.language.ID);
        Assert.Equal("Shop", GameState.GetStringLocal(Tunehouse.Screens.SWorldSticky.TEXT_SHOP), ignoreCase: true);
        Assert.Equal(before, game.FilesOnDisk());
    }

    [Fact]
    public void Choosing_the_language_in_use_leaves_the_confirm_button_grey_and_untappable()
    {
        using var game = House.HouseDriver.Enter(SaveState.TutorialDone);
        OpenProfile(game);
        TapAndWait(game, Setting(PROFILE, "wLanguage"));
        TapAndWait(game, $"{LANGUAGE}/mBg/mSrbBtn");
        // Another flag is tapped first, so the button has to go back to grey when the choice
        // returns to language 0.
        TapAndWait(game, $"{LANGUAGE}/mBg/mEngBtn");

        // TapNode throws for a node that cannot be tapped, which is how the test sees that the
        // button is off.
        Assert.Throws<InvalidOperationException>(() => game.TapNode(LANGUAGE + "/mBg/mAction"));
        Assert.Equal(0, game.State.playerProfile!.language.ID);
    }

    /// <summary>
    /// The limit counts UTF-8 bytes, not letters: "Ж" takes two, so with fifteen "a" the name has
    /// 16 letters but 17 bytes and is refused. "Милан" is 5 letters in 10 bytes. An empty name is
    /// refused too.
    /// </summary>
    public static TheoryData<string, bool> NameCases => new()
    {
        // typed name -> stored (else the editor stays open with the old name kept)
        { "", false },
        { "Sixteen16Letters", true },
        { "Ж" + new string('a', 15), false },
        { "Милан", true },
    };

    [Theory]
    [MemberData(nameof(NameCases))]
    public void A_name_is_stored_shown_and_reported_only_within_sixteen_bytes_of_text(string name, bool stored)
    {
        using var game = House.HouseDriver.Enter(SaveState.TutorialDone);
        string before = game.State.playerProfile!.username.Value ?? "";
        OpenProfile(game);
        TypeName(game, name);

        game.Key(Tunehouse.Platform.Key.Enter);
        game.Seconds(0.5f);

        Assert.Equal(stored ? name : before, game.State.playerProfile!.username.Value ?? "");
        // The profile stays drawn under an open editor. On success it is filtered out, so an empty
        // list means the editor has closed; on refusal both names must be there.
        Assert.Equal(stored ? [] : ["wPlayerProfile", "wUsernameEdit"], PopupsShown(game).Where(p => p != "wPlayerProfile" || !stored).ToArray());
        if (stored) Assert.Equal(name, game.TextAt("SWorldSticky/wProfileBtn/mName"));
        if (stored) Assert.Equal(name, game.TextAt(PROFILE + "/mBg/mTabs/mPlayerName"));
        int reports = stored ? 1 : 0;
        Assert.Equal(reports, House.HouseDriver.PacketsOf(game, Commands.CMSG_CHANGE_USERAME, reports));
        Assert.True(Encoding.UTF8.GetByteCount(game.State.playerProfile!.username.Value ?? "") <= 16);
    }

    [Fact]
    public void Closing_the_name_editor_keeps_the_stored_name()
    {
        using var game = House.HouseDriver.Enter(SaveState.TutorialDone);
        string before = game.State.playerProfile!.username.Value ?? "";
        OpenProfile(game);
        TypeName(game, "Somebody");
        TapAndWait(game, Close(NAME_EDITOR));

        Assert.Equal(before, game.State.playerProfile!.username.Value ?? "");
        Assert.Equal(["wPlayerProfile"], PopupsShown(game));
        // Opening the editor anew shows that its field is filled from the stored name and not from
        // the abandoned text.
        TapAndWait(game, PROFILE + "/mBg/mTabs/mPlayerNameEdit");
        Assert.Equal(before, game.TextAt(NAME_EDITOR + "/mBg/mTextField/mText"));
    }

    [Theory]
    [InlineData(0, "CHANGE AVATAR")]
    [InlineData(1, "PROMENI AVATAR")]
    public void A_picked_avatar_redraws_the_profile_button_and_closes_the_choice(int language, string title)
    {
        using var game = House.HouseDriver.Enter(SaveState.TutorialDone with { LanguageID = language });
        OpenProfile(game);
        TapAndWait(game, PROFILE + "/mBg/mAvatar");
        Assert.Equal(title, game.TextAt(AVATARS + "/mBg/mPopupTitle"));
        TapAndWait(game, AVATARS + "/mBg/mAvatarPicsRoot/mAvatarPic4");

        Assert.Equal(4, game.State.ActivePlayer.AvatarID);
        Assert.Equal(["wPlayerProfile"], PopupsShown(game));
        Assert.Equal("UI_Profile_Avatar_4", game.LastFrame.Find("SWorldSticky/wProfileBtn/mAvatar")!.SpriteName);
        Assert.Equal("UI_Profile_Avatar_4", game.LastFrame.Find(PROFILE + "/mBg/mAvatar")!.SpriteName);
    }

    [Fact]
    public void Sound_and_music_switch_off_and_on_at_once_and_are_kept_in_the_profile()
    {
        using var game = House.HouseDriver.Enter(SaveState.TutorialDone);
        var profile = game.State.playerProfile!;
        OpenProfile(game);

        TapAndWait(game, Setting(PROFILE, "wMusic"));
        Assert.False(profile.flags.Has(Tunehouse.Data.PlayerProfile.FLAG_HAS_MUSIC_ON));
        Assert.Equal(Tunehouse.Platform.Headless.SoundAction.Stop, game.Sounds.Last(s => s.Source == Tunehouse.Assets.MMusic.SOURCE_NAME).Action);
        Assert.Equal("UI_Btn_Off", game.LastFrame.Find(Setting(PROFILE, "wMusic"))!.SpriteName);
        TapAndWait(game, Setting(PROFILE, "wSoundEffects"));
        Assert.False(profile.flags.Has(Tunehouse.Data.PlayerProfile.FLAG_HAS_SFX_ON));
        // Counted once the effects are off: the tap that opens the advanced popup would otherwise
        // add a sound.
        int sounds = game.SoundsPlayed.Count;
        TapAndWait(game, Setting(PROFILE, "wAdvanced"));
        Assert.Equal(sounds, game.SoundsPlayed.Count);
        Assert.Equal("UI_Btn_Off", game.LastFrame.Find(Setting(ADVANCED, "wSoundEffects"))!.SpriteName);

        // Switched back on from the other popup, which shows that both popups' buttons act on the
        // same flags.
        TapAndWait(game, Setting(ADVANCED, "wMusic"));
        TapAndWait(game, Setting(ADVANCED, "wSoundEffects"));
        Assert.True(profile.flags.Has(Tunehouse.Data.PlayerProfile.FLAG_HAS_MUSIC_ON | Tunehouse.Data.PlayerProfile.FLAG_HAS_SFX_ON));
        Assert.Equal(Tunehouse.Platform.Headless.SoundAction.Play, game.Sounds.Last(s => s.Source == Tunehouse.Assets.MMusic.SOURCE_NAME).Action);
        game.Quit();
        Assert.True(game.SavedProfile()!.flags.Has(Tunehouse.Data.PlayerProfile.FLAG_HAS_MUSIC_ON | Tunehouse.Data.PlayerProfile.FLAG_HAS_SFX_ON));
    }

    [Fact]
    public void The_terms_and_privacy_buttons_open_the_players_addresses_and_escape_closes_the_top_popup()
    {
        using var game = House.HouseDriver.Enter(SaveState.TutorialDone);
        OpenProfile(game);
        TapAndWait(game, Setting(PROFILE, "wAdvanced"));
        TapAndWait(game, Setting(ADVANCED, "wTermsOfService"));
        TapAndWait(game, Setting(ADVANCED, "wPrivacyPolicy"));

        Assert.Equal([game.State.ActivePlayer.TermsOfserviceURL, game.State.ActivePlayer.PrivacyPolicyURL], game.UrlsOpened);
        game.Key(Tunehouse.Platform.Key.Escape);
        game.Seconds(0.5f);
        Assert.Equal(["wPlayerProfile"], PopupsShown(game));
        game.Key(Tunehouse.Platform.Key.Escape);
        game.Seconds(0.5f);
        Assert.Empty(PopupsShown(game));
        // With no popup left, a further Escape must not bring one up.
        game.Key(Tunehouse.Platform.Key.Escape);
        game.Seconds(0.5f);
        Assert.Empty(PopupsShown(game));
    }
}
