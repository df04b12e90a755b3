using Tunehouse.Playthrough;

namespace Tunehouse.Desktop.Tour;

/// <summary>
/// Every screen and popup the tour photographs, in order: a screen that lands is one more row. Scripts
/// are built from the steps before them, so each row says only what it adds.
/// </summary>
internal static class TourStops
{
    /// <summary>The window sizes every stop is photographed at: 16:9 and 16:10.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1680, 1050)];

    const string PLAY = "SWorldSticky/mPlayCampaign";
    const string SHOP = "SWorldSticky/wShopBtn/mAction";
    const string CHAPTER_1 = "SAlbum/wAlbumChooser/mBg/wChapterBtn0/mAction";
    const string PICTURE = "SAlbum/wAlbumTop/mPictureRoot/mScaleRoot/mPicture";
    const string START = "SAlbum/wHopaUI/mHopaStartRoot/mHopaStart";
    const string PAUSE = "SAlbum/wHopaUI/mPause";

    // A player past the tutorial with the first scene's clues; the tour sets the profile's language per shot.
    static readonly SaveState Seeded = SaveState.TutorialDone with { Clues = 2 };

    static string Splash(TourLanguage _) => $"waitnode {SplashPaths.AGREE}";
    static string Language(TourLanguage l) => $"{Splash(l)}; wait 20; tapnode {SplashPaths.AGREE}; waitnode {l.SplashFlag}; wait 30; tapnode {l.SplashFlag}";
    static string World(TourLanguage _) => $"waitnode {PLAY}; wait 120";
    static string Album(TourLanguage l) => $"{World(l)}; tapnode {PLAY}; wait 90";
    static string AlbumPage(TourLanguage l) => $"{Album(l)}; waitnode {CHAPTER_1}; tapnode {CHAPTER_1}; wait 100";
    static string LevelStart(TourLanguage l) => $"{AlbumPage(l)}; waitnode {PICTURE}; tapnode {PICTURE}; waitnode {START}; wait 40";
    static string Level(TourLanguage l) => $"{LevelStart(l)}; tapnode {START}; wait 40";

    /// <summary>The stops.</summary>
    public static readonly TourStop[] All =
    [
        new("splash-terms", SaveState.Fresh, Splash),
        new("splash-language", SaveState.Fresh, Language),
        new("world", Seeded, World),
        new("world-upper-floor", Seeded, l => $"{World(l)}; drag 1500 800 1500 300 6; wait 60"),
        new("shop", Seeded, l => $"{World(l)}; tapnode {SHOP}; wait 120"),
        new("album-chapters", Seeded, Album),
        new("album-page", Seeded, AlbumPage),
        new("level-start", Seeded, LevelStart),
        new("level-playing", Seeded, Level),
        new("level-pause", Seeded, l => $"{Level(l)}; tapnode {PAUSE}"),
    ];
}
