/*
 * Checks the player's side of the rules: creation with currencies and a welcome message,
 * experience and levels, the inbox, the user name and the language. Most results are written to
 * GameState's saved tables, so the tests read those rows back beside the Player object. The name
 * and language tests also use a PlayerProfile, which is a file on disk and gets a temporary folder
 * for each test. The folder is deleted again in Dispose.
 */
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

[Collection(GlobalStateCollection.Name)]
public sealed class PlayerTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly Player player = new();
    // A profile writes itself when made; each test gets a folder of its own for it.
    readonly string profileFolder = Directory.CreateTempSubdirectory("tunehouse-player-").FullName;

    public void Dispose()
    {
        fixture.Dispose();
        Directory.Delete(profileFolder, recursive: true);
    }

    /// <summary>
    /// Creating a profile writes its file, so only the tests that need one call this.
    /// </summary>
    PlayerProfile Profile() => new(Path.Join(profileFolder, PlayerProfile.FILE_NAME));

    [Fact]
    public void CreatingThePlayerListsFiveCurrenciesAtTheirIdsAndWelcomesOnce()
    {
        fixture.Player(level: 3).Row(GameState.data.playerValues, 0, ("HouseId", 0));
        fixture.Currency(CurrencyID.GEM, amount: 7);
        // 540 of the 600 seconds have passed, so the restore text shows the remaining 60 as "1min
        // ".
        fixture.Currency(CurrencyID.BATTERY, amount: 2, max: 5, restoreAmount: 1, period: 600, elapsed: 540);

        GameState.CreatePlayer(player, languageId: 1);

        Assert.Equal("Lvl3", player.LvlStr);
        Assert.Equal(1, player.LanguageID);
        Assert.Equal(5, player.Currencies.Count);
        // A currency's id is also its index in the player's list.
        foreach (int id in new[] { CurrencyID.COIN, CurrencyID.GEM, CurrencyID.BATTERY, CurrencyID.TICKET, CurrencyID.STAR })
            Assert.Equal(id, player.Currencies[id].CurrencyID);
        Assert.Equal(7, player.Gems.Amount);
        // The gem row gives no maximum, which is read as no limit.
        Assert.Equal(int.MaxValue, player.Gems.Max);
        Assert.Equal(5, player.Batteries.Max);
        Assert.Equal("1min ", player.Batteries.RestoreTimeStr.ToString());
        Assert.False(player.MsgSeen);
        Assert.Equal(1, player.MsgCount);
        Assert.Equal(GameState.MSG_WELCOME, RulesFixture.Field<StrRef>(GameState.persist.inbox, 0, "Msg").id);

        // The next start re-sends the welcome: nothing is delivered again and the inbox counts as seen.
        GameState.CreatePlayer(player, languageId: 1);
        Assert.True(player.MsgSeen);
        Assert.Equal(1, player.MsgCount);
        Assert.Equal(5, player.Currencies.Count);
    }

    [Theory]
    // level, experience, gained -> level, experience, levelled up
    [InlineData(1, 40, 50, 1, 90, false)]
    [InlineData(1, 40, 60, 2, 0, true)]
    [InlineData(1, 90, 30, 2, 20, true)]
    // Worth two levels: only one is gained and the whole surplus stays as experience.
    [InlineData(1, 0, 400, 2, 300, true)]
    public void ExperienceCarriesOverIntoTheNextLevel(int level, int experience, int gained, int newLevel, int newExperience, bool levelledUp)
    {
        // The index is the level, so level 1 needs 100 experience: 40 + 60 reaches it exactly and
        // leaves 0, while 90 + 30 leaves 20. A gain of 400 leaves 300 although level 2 needs only
        // 200.
        fixture.Levels(0, 100, 200, 300).Player(level, experience);

        GameState.AddExperience(player, gained);

        Assert.Equal(newLevel, RulesFixture.Field<int>(GameState.persist.playerValues, 0, "Level"));
        Assert.Equal(newExperience, RulesFixture.Field<int>(GameState.persist.playerValues, 0, "Experience"));
        Assert.Equal(levelledUp, player.VisualFlags.Has(Player.VISUAL_FLAG_LEVELED_UP));
        // The label is compared only after a level is gained, because this test never creates the
        // player that would fill it earlier.
        if (levelledUp) Assert.Equal("Lvl" + newLevel, player.LvlStr);
    }

    [Fact]
    public void LevelRatioIsExperienceOverTheLevelsNeed()
    {
        fixture.Levels(0, 200).Player(1, 50);
        // 50 of the 200 that level 1 needs.
        Assert.Equal(0.25f, player.LevelRatio);
        fixture.Player(1, 0);
        Assert.Equal(0f, player.LevelRatio);
    }

    [Fact]
    public void AClearedInboxKeepsItsTextsSoNoSlotIsDeliveredTwice()
    {
        // The last argument is the inbox slot, and each slot takes a message once.
        GameState.SendMsgToInbox(player, GameState.MSG_ROOM_UNLOCKED, 2);
        GameState.SendMsgToInbox(player, GameState.MSG_CLUES_FOUND, 1);
        Assert.Equal(2, player.MsgCount);
        Assert.False(player.MsgSeen);

        GameState.ClearInbox(player);
        // Slot 2 has been cleared but still holds its old text, so message 999 is not delivered
        // and the count stays 0.
        GameState.SendMsgToInbox(player, 999, 2);

        Assert.Equal(0, player.MsgCount);
        Assert.True(player.MsgSeen);
        Assert.Equal(GameState.MSG_ROOM_UNLOCKED, RulesFixture.Field<StrRef>(GameState.persist.inbox, 2, "Msg").id);
        for (int slot = 0; slot < Const.MAX_INBOX_MESSAGES; slot++)
            Assert.Equal((byte)1, RulesFixture.Field<byte>(GameState.persist.inbox, slot, "IsFree"));
    }

    /// <summary>
    /// The limit is 16 bytes, not characters: the five Cyrillic letters of the last case take 10
    /// bytes and fit. An empty name is refused.
    /// </summary>
    [Theory]
    [InlineData("Sixteen_chars_ok", true)]
    [InlineData("A", true)]
    [InlineData("Seventeen_chars_x", false)]
    [InlineData("", false)]
    // Sixteen characters but 32 bytes: the profile could only keep half of it.
    [InlineData("ЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖЖ", false)]
    [InlineData("Жарко", true)]
    public void UserNamesFitTheProfile(string name, bool accepted)
    {
        var profile = Profile();
        // A known earlier name shows that a refused one leaves the profile as it was.
        profile.username = new PlayerProfile.Username("Before");

        Assert.Equal(accepted, GameState.ChangeUsername(profile, name));
        Assert.Equal(accepted ? name : "Before", profile.username.Value);
    }

    [Fact]
    public void ChangingLanguageReloadsTheLocalStringsInTheChosenCode()
    {
        // The language row holds string ids, so the code and the name are stored as texts first.
        int serbianCode = fixture.Str("srRS");
        int serbianName = fixture.Str("Srpski");
        fixture.Row(GameState.data.languages, 1, ("Local", serbianCode), ("Name", serbianName));
        // Text 41 exists only in the base language, to show what happens to a missing translation.
        fixture.Text(40, "Play").Text(41, "Shop").Text(40, "Igraj", "srRS");
        var profile = Profile();
        profile.language = new PlayerProfile.Language(RulesFixture.BASE, 0);
        // The choice is made on the player; ChangeLanguage looks up the code for that id and
        // writes both into the profile.
        player.LanguageID = 1;

        Assert.Equal("Play", GameState.GetStringLocal(40));
        GameState.ChangeLanguage(profile, player);

        Assert.Equal(("srRS", 1), (profile.language.Code, profile.language.ID));
        Assert.Equal("Srpski", GameState.GetLanguageName(profile));
        Assert.Equal("Igraj", GameState.GetStringLocal(40));
        // Without a text in the chosen language, the base text is kept.
        Assert.Equal("Shop", GameState.GetStringLocal(41));
    }
}
