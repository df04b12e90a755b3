using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Game;

// The glue between the files and the model: reading tables and saves, binding the profile,
// building the model at start and catching it up after time away.
public partial class GameState
{
    /// <summary>Seed of the global series at every start, so a session's draws repeat.</summary>
    public const uint GLOBAL_SEED = 3231;

    /// <summary>The global random series.</summary>
    public static MRandom GlobalSeries;

    /// <summary>The game clock: the UTC time at <see cref="Load"/> plus a monotonic stopwatch.</summary>
    public static MClock GameClock = new();

    /// <summary>The device profile, bound by <see cref="Load"/>.</summary>
    public PlayerProfile? playerProfile;

    /// <summary>The seven model objects, empty, and new tables, saves and strings in place of the old; nothing is read.</summary>
    public GameState()
    {
        data = new Readonly();
        persist = new Persist();
        strings = new Strings();
        stringsLocal = new Strings();
    }

    /// <summary>Reads every read-only table, every save table and the base strings; a missing or damaged file raises <see cref="DataFileException"/>.</summary>
    public static void ReadData()
    {
        data.Read();
        TableReferences.Check(data);
        persist.Read();
        strings.Read(PlayerProfile.Language.DEFAULT);
        StringReferences.Check(data, strings);
    }

    /// <summary>Binds <paramref name="profile"/>, reads its language's strings, starts the clock and seeds the global series.</summary>
    public void Load(PlayerProfile profile)
    {
        playerProfile = profile;
        stringsLocal.Read(profile.language.Code);
        GameClock.Start();
        GlobalSeries.Seed(GLOBAL_SEED);
    }

    /// <summary>Re-reads tables, saves and both string tables for the developer's reload key; the model is not rebuilt.</summary>
    public static void HotReload(PlayerProfile profile)
    {
        ReadData();
        CheckSaves();
        stringsLocal.Read(profile.language.Code);
    }

    /// <summary>
    /// Reads the saves on disk into fresh tables and checks them, leaving the model's own untouched; a
    /// missing or damaged one raises <see cref="DataFileException"/>, as it would at start-up.
    /// </summary>
    public static void CheckSavesOnDisk()
    {
        var onDisk = new Persist();
        onDisk.Read();
        SaveRecords.Check(onDisk, data);
        SaveValues.Check(onDisk, data);
    }

    /// <summary>Writes every save table to disk.</summary>
    public void Save() => persist.Write();

    /// <summary>Advances the model by the time away the profile measured at its last read.</summary>
    public void Resume() => CatchUp(Profile().SecondsSinceLastLogin);

    /// <summary>Builds the whole model from the tables and saves, then catches it up by the time since the last save.</summary>
    public void OnStart()
    {
        PlayerProfile profile = Profile();
        // The scene draws differ from one session to the next; everything else repeats.
        InitHopaSeries((uint)GameClock.GetCurrentTime().Millisecond);
        CreatePlayer(ActivePlayer, profile.language.ID);
        CreateHouse(ActivePlayer, ActiveHouse);
        CreateShop(ActiveShop, 0);
        CreateBattlePass(ActiveBattlePass);
        CreateAlbum(ActiveAlbum, 0);
        CreateHopaScene(ActiveHopa, 1, HopaScene.HOPA_TYPE_STORY, 0);
        CreateTutorial(ActiveTutorial, 1);
        CatchUp(profile.SecondsSinceLastLogin);
    }

    void CatchUp(int seconds)
    {
        AdvanceHouseTimersBy(ActiveHouse, seconds);
        RestoreCurrencies(ActivePlayer.Currencies, seconds);
        if (ActiveAlbum.Challenge is { } challenge) AdvanceBpHopaCdsBy(challenge, seconds);
    }

    PlayerProfile Profile() => playerProfile ?? throw new InvalidOperationException("GameState.Load binds the profile first.");

    /// <summary>
    /// Raises <see cref="DataFileException"/> naming the first save that holds fewer records than the
    /// tables address, or a value they have no record for; trailing bytes short of a record are no damage. Start-up calls it once saves of an
    /// older, shorter layout have been patched; saves made before creators' scenes were added get their records first.
    /// </summary>
    public static void CheckSaves()
    {
        CreatorScenes.GrowSaves(persist, data);
        SaveRecords.Check(persist, data);
        SaveValues.Check(persist, data);
    }
}
