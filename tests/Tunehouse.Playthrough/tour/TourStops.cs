using Tunehouse.Game;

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
    const string BATTERIES_TAB = "SShop/wShopNavbar/mBtnsRoot/wShopNavbarBtn3/mBtn";
    const string COIN_PACK = "SShop/wShopSections/mScrollView/wShopSection2/mShopItemsRoot/wShopItem0/mAction";
    const string CHAPTER_1 = "SAlbum/wAlbumChooser/mBg/wChapterBtn0/mAction";
    const string PICTURE = "SAlbum/wAlbumTop/mPictureRoot/mScaleRoot/mPicture";
    const string START = "SAlbum/wHopaUI/mHopaStartRoot/mHopaStart";
    const string PAUSE = "SAlbum/wHopaUI/mPause";
    const string HINT = "SAlbum/wHopaUI/mHint";
    const string STORY = "SAlbum/wStory/mBgRoot/mBgBlured";
    const string WIN = "SAlbum/wWinScreen/mBlocker";
    const string CLUE = "SAlbum/wClueScreen/mBlocker";
    const string SECOND_SCENE = "SAlbum/wAlbumTop/mAlbum/wHopaSelection/horizontalLayout/wAction1/mAction";
    const string CHALLENGES = "SAlbum/wAlbumChooser/mBg/wChapterBtn2/mAction";
    // The tap area on the first item searched for: it moves to the next one after each find.
    const string FIRST_ITEM = "SAlbum/wAlbumTop/mPictureRoot/wHopa/mBg/wHopaItems/mBtnsRoot/mAction0";
    const string COMPOSE_POPUP = "SWorldPopups/wRoomComposePopup";
    const string OFFER = "SShop/wShopSections/mScrollView/wShopOffer/mBg";
    const string GOLD_OFFER_CARD = "SBattlePassSticky/wGoldPassOffer/wGoldPassOffer/mBg";
    const string FIRST_SONG = COMPOSE_POPUP + "/mBg/wSong0/mAction";
    const string COMPOSE_CONFIRM = COMPOSE_POPUP + "/wConfirmPopup/mBg/mAction";
    const string CAT = "SWorld/wHouse/wRoom0/wRoomBeing0/mMovingRoot/mSelect";
    const string OFFER_INFO = "SShop/wShopSections/mScrollView/wShopOffer/mInfo";
    const string SHOP_BUY = "SShop/wBuyMissingPopup/mBg/mAction";
    // The pass's ground-floor price tags: the piano's silver skin, and the guitar's gold one.
    const string PIANO_SKIN_TAG = "SBattlePass/wBPHouse/mPricesRoot0/wBattlePassPrice5/mScaleRoot/mAction";
    const string GUITAR_TAG = "SBattlePass/wBPHouse/mPricesRoot0/wBattlePassPrice3/mScaleRoot/mAction";
    // A spot of the picture clear of items and plates (the middle of its top band) at both sizes.
    const string TAP_NOWHERE = "tap 960 1000";

    // A player past the tutorial with the first scene's clues; the tour sets the profile's language per shot.
    static readonly SaveState Seeded = SaveState.TutorialDone with { Clues = 2 };
    // The same player a repair short of level 2, and one whose first scene stands at its first level of eight items.
    static readonly SaveState NearLevelUp = SaveState.TutorialDone with { Clues = 2, Experience = 90 };
    static readonly SaveState FirstLevel = SaveState.TutorialDone;
    const int FIRST_LEVEL_ITEMS = 8;
    // The first scene at its first clue's level (twelve items, an intro of three lines), and the second scene
    // at its first clue's (sixteen items, two lines each way), whose outro asks for a rating.
    static readonly SaveState FirstClue = SaveState.TutorialDone with { AtNextClue = true };
    const int FIRST_CLUE_ITEMS = 12, FIRST_INTRO_LINES = 3;
    static readonly SaveState RatingClue = SaveState.TutorialDone with { Clues = 2, AtNextClue = true };
    const int RATING_CLUE_ITEMS = 16, RATING_DIALOGUE_LINES = 2;
    // The piano repaired, with a full room of notes to compose from and the stars its pass skin costs.
    const int PIANO_ID = 9, GUITAR_ID = 10, PARLOUR = 0, UPPER_FLOOR = 1;
    static readonly SaveState PianoPlaying = Seeded with
    {
        Repaired = [PIANO_ID],
        RoomNotes = new Dictionary<int, int> { [PARLOUR] = 200 },
        Currencies = new Dictionary<int, int> { [CurrencyID.STAR] = 10 },
    };
    static readonly SaveState GuitarRepaired = Seeded with { Repaired = [GUITAR_ID] };
    // Five objects repaired open the challenges.
    static readonly SaveState ChallengesOpen = Seeded with { Repaired = [PIANO_ID, GUITAR_ID, 6, 7, 8] };
    static readonly SaveState UpperFloorOpen = Seeded with { UnlockedRooms = [UPPER_FLOOR] };
    static readonly SaveState NoGems = Seeded with { Currencies = new Dictionary<int, int> { [CurrencyID.GEM] = 0 } };
    static readonly SaveState NoBatteries = Seeded with { Currencies = new Dictionary<int, int> { [CurrencyID.BATTERY] = 0 } };
    static readonly SaveState Damaged = Seeded with { DamagedSave = true };

    static string Splash(TourLanguage _) => $"waitnode {SplashPaths.AGREE}";
    static string Language(TourLanguage l) => $"{Splash(l)}; wait 20; tapnode {SplashPaths.AGREE}; waitnode {l.SplashFlag}; wait 30; tapnode {l.SplashFlag}";
    static string World(TourLanguage _) => $"waitnode {PLAY}; wait 120";
    static string Piano(TourLanguage l) => $"{World(l)}; waitnode {PIANO}; tapnode {PIANO}; wait 60";
    static string Profile(TourLanguage l) => $"{World(l)}; tapnode {PROFILE}; wait 60";
    static string Shop(TourLanguage l) => $"{World(l)}; tapnode {SHOP}; wait 120";
    static string Album(TourLanguage l) => $"{World(l)}; tapnode {PLAY}; wait 90";
    static string AlbumPage(TourLanguage l) => $"{Album(l)}; waitnode {CHAPTER_1}; tapnode {CHAPTER_1}; wait 100";
    static string LevelStart(TourLanguage l) => $"{AlbumPage(l)}; waitnode {PICTURE}; tapnode {PICTURE}; waitnode {START}; wait 40";
    // The picture grows for a second after the start: its shot waits for it to rest.
    static string Level(TourLanguage l) => $"{LevelStart(l)}; tapnode {START}; wait 80";
    static string LevelWon(TourLanguage l) => Level(l) + Find(FIRST_LEVEL_ITEMS) + "; wait 90";
    static string Find(int items) => Repeat($"; waitnode {FIRST_ITEM}; tapnode {FIRST_ITEM}; wait 25", items);
    static string Read(int lines) => Repeat($"; waitnode {STORY}; wait 40; tapnode {STORY}", lines);
    static string Repeat(string steps, int times) => string.Concat(Enumerable.Repeat(steps, times));
    static string Intro(TourLanguage l) => $"{AlbumPage(l)}; waitnode {PICTURE}; tapnode {PICTURE}; waitnode {STORY}; wait 60";
    // The intro read, the level played to its win, the win screen tapped away.
    static string ClueFound(TourLanguage l) =>
        $"{AlbumPage(l)}; waitnode {PICTURE}; tapnode {PICTURE}" + Read(FIRST_INTRO_LINES) + $"; waitnode {START}; wait 20; tapnode {START}; wait 80"
        + Find(FIRST_CLUE_ITEMS) + $"; waitnode {WIN}; wait 60; tapnode {WIN}; waitnode {CLUE}; wait 60";
    static string RatingAsked(TourLanguage l) =>
        $"{AlbumPage(l)}; waitnode {SECOND_SCENE}; tapnode {SECOND_SCENE}; wait 60; waitnode {PICTURE}; tapnode {PICTURE}" + Read(RATING_DIALOGUE_LINES)
        + $"; waitnode {START}; wait 20; tapnode {START}; wait 80" + Find(RATING_CLUE_ITEMS)
        + $"; waitnode {WIN}; wait 60; tapnode {WIN}; waitnode {CLUE}; wait 60; tapnode {CLUE}" + Read(RATING_DIALOGUE_LINES) + "; wait 60";
    static string Compose(TourLanguage l) => $"{Piano(l)}; tapnode {Action("wCompose")}; wait 60";
    static string ComposeConfirm(TourLanguage l) => $"{Compose(l)}; tapnode {FIRST_SONG}; wait 40";
    static string Pass(TourLanguage l) => $"{World(l)}; tapnode {PASS}; wait 120";
    static string GoldOffer(TourLanguage l) => $"{Pass(l)}; waitnode {GUITAR_TAG}; tapnode {GUITAR_TAG}; wait 60";
    static string ShopBuy(TourLanguage l) => $"{Shop(l)}; tapnode {COINS_TAB}; wait 60; tapnode {COIN_PACK}; wait 60";

    static string Action(string name) => $"{ACTIONS}/{name}/mRootNoLayout/mAction";

    /// <summary>The stops.</summary>
    public static readonly TourStop[] All =
    [
        new("splash-terms", SaveState.Fresh, Splash),
        new("splash-language", SaveState.Fresh, Language),
        // The archive's tables and pictures loading, a second after the window opens.
        new("splash-loading", SaveState.Returning, _ => "wait 60", SettleFrames: 1),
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
        new("world-upper-floor-open", UpperFloorOpen, l => $"{World(l)}; drag 1500 800 1500 300 6; wait 60"),
        new("world-being-info", Seeded, l => $"{World(l)}; waitnode {CAT}; tapnode {CAT}; wait 60; tapnode {Action("wInfo")}; wait 60"),
        new("world-compose", PianoPlaying, Compose),
        new("world-compose-confirm", PianoPlaying, ComposeConfirm),
        new("world-song-composed", PianoPlaying, l => $"{ComposeConfirm(l)}; tapnode {COMPOSE_CONFIRM}", SettleFrames: 4),
        new("world-avatars", Seeded, l => $"{Profile(l)}; tapnode {PROFILE_POPUP}/mAvatar; wait 60"),
        new("world-name-edit", Seeded, l => $"{Profile(l)}; tapnode {PROFILE_POPUP}/mTabs/mPlayerNameEdit; wait 60"),
        new("world-help", Seeded, l => $"{World(l)}; key f1; wait 30"),
        // The developer console opens in debug builds only (the tour's own build is one).
        new("world-console", Seeded, l => $"{World(l)}; key backquote; wait 30; type home"),
        new("world-repairing", Seeded, l => $"{Piano(l)}; tapnode {Action("wRepair")}; wait 60"),
        new("battle-pass", Seeded, Pass),
        new("battle-pass-buy", PianoPlaying, l => $"{Pass(l)}; waitnode {PIANO_SKIN_TAG}; tapnode {PIANO_SKIN_TAG}; wait 60"),
        new("battle-pass-gold-offer", GuitarRepaired, GoldOffer),
        new("battle-pass-gold-bought", GuitarRepaired, l => $"{GoldOffer(l)}; tapnode {GOLD_OFFER_CARD}", SettleFrames: 20),
        new("shop", Seeded, Shop),
        new("shop-offer-contents", Seeded, l => $"{Shop(l)}; tapnode {OFFER_INFO}; wait 60"),
        new("shop-offer-bought", Seeded, l => $"{Shop(l)}; tapnode {OFFER}", SettleFrames: 30),
        new("shop-batteries", Seeded, l => $"{Shop(l)}; tapnode {BATTERIES_TAB}; wait 90"),
        new("shop-buy", Seeded, ShopBuy),
        new("shop-bought", Seeded, l => $"{ShopBuy(l)}; tapnode {SHOP_BUY}; wait 30"),
        // The message saying which currency is short rises and fades within a second.
        new("shop-short", NoGems, l => $"{ShopBuy(l)}; tapnode {SHOP_BUY}", SettleFrames: 8),
        new("album-chapters", Seeded, Album),
        new("album-page", Seeded, AlbumPage),
        new("album-no-batteries", NoBatteries, l => $"{AlbumPage(l)}; waitnode {PICTURE}; tapnode {PICTURE}", SettleFrames: 8),
        new("album-challenges", ChallengesOpen, l => $"{Album(l)}; waitnode {CHALLENGES}; tapnode {CHALLENGES}; wait 100"),
        new("level-start", Seeded, LevelStart),
        new("level-playing", Seeded, Level),
        new("level-pause", Seeded, l => $"{Level(l)}; tapnode {PAUSE}"),
        new("level-hint", Seeded, l => $"{Level(l)}; tapnode {HINT}", SettleFrames: 8),
        // Each bad tap within 0.8 s of the one before, and the shot well inside the five-second block, however slowly a loaded machine draws its frames.
        new("level-blocked", Seeded, l => Level(l) + Repeat($"; {TAP_NOWHERE}; wait 2", 5), SettleFrames: 10),
        // The level's two minutes pass as game seconds, one a frame.
        new("level-lost", FirstLevel, l => $"{Level(l)}; skip 125; wait 60"),
        new("level-won", FirstLevel, LevelWon),
        new("level-intro", FirstClue, Intro),
        new("level-clue", FirstClue, ClueFound),
        new("level-outro", FirstClue, l => $"{ClueFound(l)}; tapnode {CLUE}; waitnode {STORY}; wait 60"),
        new("level-rate-us", RatingClue, RatingAsked),
        new("error-damaged-save", Damaged, _ => "wait 30"),
    ];
}
