namespace Tunehouse.Playthrough;

/// <summary>
/// Every screen and popup the tour photographs, in order: a screen that lands is one more row. Scripts
/// are built from the steps before them, so each row says only what it adds.
/// </summary>
public static class TourStops
{
    /// <summary>The window sizes every stop is photographed at: 16:9 and 16:10.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1680, 1050)];

    const string PLAY = "SWorldSticky/mPlayCampaign";
    const string SHOP = "SWorldSticky/wShopBtn/mAction";
    const string PASS = "SWorldSticky/wBattlePassBtn/mAction";
    const string PROFILE = "SWorldSticky/wProfileBtn/mProfile";
    const string INBOX = "SWorldSticky/wInboxBtn/mAction";
    const string PROFILE_POPUP = "SWorldPopups/wPlayerProfile/mBg";
    const string PIANO = "SWorld/wHouse/wRoom0/hidableRoot/wRoomObject9/mSkin";
    const string ACTIONS = "SWorldSticky/wRoomObjectActions/mHorizontalLayout";
    const string GUIDE = "STutorialSticky/wTutorialStory/mBgRoot/mBg";
    const string COINS_TAB = "SShop/wShopNavbar/mBtnsRoot/wShopNavbarBtn2/mBtn";
    const string COIN_PACK = "SShop/wShopSections/mScrollView/wShopSection2/mShopItemsRoot/wShopItem0/mAction";
    const string CHAPTER_1 = "SAlbum/wAlbumChooser/mBg/wChapterBtn0/mAction";
    const string PICTURE = "SAlbum/wAlbumTop/mPictureRoot/mScaleRoot/mPicture";
    const string START = "SAlbum/wHopaUI/mHopaStartRoot/mHopaStart";
    const string PAUSE = "SAlbum/wHopaUI/mPause";
    // The tap area on the first item searched for: it moves to the next one after each find.
    const string FIRST_ITEM = "SAlbum/wAlbumTop/mPictureRoot/wHopa/mBg/wHopaItems/mBtnsRoot/mAction0";

    // A player past the tutorial with the first scene's clues; the tour sets the profile's language per shot.
    static readonly SaveState Seeded = SaveState.TutorialDone with { Clues = 2 };
    // The same player a repair short of level 2, and one whose first scene stands at its first level of eight items.
    static readonly SaveState NearLevelUp = SaveState.TutorialDone with { Clues = 2, Experience = 90 };
    static readonly SaveState FirstLevel = SaveState.TutorialDone;
    const int FIRST_LEVEL_ITEMS = 8;

    static string Splash(TourLanguage _) => $"waitnode {SplashPaths.AGREE}";
    static string Language(TourLanguage l) => $"{Splash(l)}; wait 20; tapnode {SplashPaths.AGREE}; waitnode {l.SplashFlag}; wait 30; tapnode {l.SplashFlag}";
    static string World(TourLanguage _) => $"waitnode {PLAY}; wait 120";
    static string Piano(TourLanguage l) => $"{World(l)}; waitnode {PIANO}; tapnode {PIANO}; wait 60";
    static string Profile(TourLanguage l) => $"{World(l)}; tapnode {PROFILE}; wait 60";
    static string Shop(TourLanguage l) => $"{World(l)}; tapnode {SHOP}; wait 120";
    static string Album(TourLanguage l) => $"{World(l)}; tapnode {PLAY}; wait 90";
    static string AlbumPage(TourLanguage l) => $"{Album(l)}; waitnode {CHAPTER_1}; tapnode {CHAPTER_1}; wait 100";
    static string LevelStart(TourLanguage l) => $"{AlbumPage(l)}; waitnode {PICTURE}; tapnode {PICTURE}; waitnode {START}; wait 40";
    // The picture grows for a second after the start; a tap before it rests misses.
    static string Level(TourLanguage l) => $"{LevelStart(l)}; tapnode {START}; wait 80";
    static string LevelWon(TourLanguage l) => Level(l) + string.Concat(Enumerable.Repeat($"; waitnode {FIRST_ITEM}; tapnode {FIRST_ITEM}; wait 25", FIRST_LEVEL_ITEMS)) + "; wait 90";

    static string Action(string name) => $"{ACTIONS}/{name}/mRootNoLayout/mAction";

    /// <summary>The stops.</summary>
    public static readonly TourStop[] All =
    [
        new("splash-terms", SaveState.Fresh, Splash),
        new("splash-language", SaveState.Fresh, Language),
        new("tutorial-guide", SaveState.Returning, _ => $"waitnode {GUIDE}; wait 90"),
        new("world", Seeded, World),
        new("world-upper-floor", Seeded, l => $"{World(l)}; drag 1500 800 1500 300 6; wait 60"),
        new("world-object", Seeded, Piano),
        new("world-object-info", Seeded, l => $"{Piano(l)}; tapnode {Action("wInfo")}; wait 60"),
        new("world-level-up", NearLevelUp, l => $"{Piano(l)}; tapnode {Action("wRepair")}; wait 60; tapnode {Action("wFinishNow")}; wait 150"),
        new("world-inbox", Seeded, l => $"{World(l)}; tapnode {INBOX}; wait 60"),
        new("world-profile", Seeded, Profile),
        new("world-settings", Seeded, l => $"{Profile(l)}; tapnode {PROFILE_POPUP}/wAdvanced/mAction; wait 60"),
        new("world-language", Seeded, l => $"{Profile(l)}; tapnode {PROFILE_POPUP}/wLanguage/mAction; wait 60"),
        new("battle-pass", Seeded, l => $"{World(l)}; tapnode {PASS}; wait 120"),
        new("shop", Seeded, Shop),
        new("shop-buy", Seeded, l => $"{Shop(l)}; tapnode {COINS_TAB}; wait 60; tapnode {COIN_PACK}; wait 60"),
        new("album-chapters", Seeded, Album),
        new("album-page", Seeded, AlbumPage),
        new("level-start", Seeded, LevelStart),
        new("level-playing", Seeded, Level),
        new("level-pause", Seeded, l => $"{Level(l)}; tapnode {PAUSE}"),
        new("level-won", FirstLevel, LevelWon),
    ];
}
