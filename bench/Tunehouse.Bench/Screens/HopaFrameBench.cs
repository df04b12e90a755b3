using BenchmarkDotNet.Attributes;
using Tunehouse.Game;
using Tunehouse.Playthrough;
using Tunehouse.Screens;

namespace Tunehouse.Bench.Screens;

/// <summary>
/// The game's own frame (input sampling, the screens' capture, the systems and the screens' animations,
/// with the engine's audio and scene steps but without drawing) on the real content: a level of the first story scene being played, with its 70
/// items, its timer running and a found item in the air, against a frame of the picture page with
/// nothing running. Entering a level (pay, grow the picture, set the play interface up, start it) and
/// leaving it again through the pause is measured as one operation, after a first time that fills the caches.
/// Each is measured on the first story scene and on the creator's example scene.
/// Any allocation here is garbage made while a player plays.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class HopaFrameBench
{
    const string PICTURE = "SAlbum/wAlbumTop/mPictureRoot/mScaleRoot/mPicture";
    const string START = "SAlbum/wHopaUI/mHopaStartRoot/mHopaStart";
    const string PAUSE = "SAlbum/wHopaUI/mPause", QUIT = "SAlbum/wPausePopup/mBg/mQuit";

    Playthrough.Playthrough game = null!;
    SAlbum album = null!;
    HopaScene hopa = null!;
    int frames;

    /// <summary>The creator's example scene (fewer items than places, opened by the start option) instead of the first story scene.</summary>
    [Params(false, true)]
    public bool CreatorsScene;

    [GlobalSetup(Targets = [nameof(PicturePageFrame), nameof(EnterAndLeaveLevel)])]
    public void SetupPicturePage()
    {
        var state = SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.BATTERY] = 1_000_000 } };
        if (CreatorsScene)
        {
            game = Playthrough.Playthrough.Start(state with { Clues = 20 }, archive: GameArchive.WithScenes("content/examples/lighthouse"));
            Tunehouse.Game.Systems.CreatorSceneStart.Requested = "lighthouse";
            game.Until(() => game.Scenes.CurrentScene == UI.SScenes.SCENE_ALBUM_PICTURE, 30, "the creator's scene");
            if (game.Host.Scene.Find("Splash") is { } splash) splash.ActiveSelf = false;
        }
        else
        {
            game = BenchFrame.StartInWorld(state);
            game.TapNode("SWorldSticky/mPlayCampaign");
            game.Seconds(0.5f);
            game.TapNode("SAlbum/wAlbumChooser/mBg/wChapterBtn0/mAction");
        }
        game.Seconds(1.5f);
        album = game.Scenes.Album;
        hopa = game.State.ActiveHopa;
        EnterAndLeaveLevel();
    }

    [GlobalSetup(Target = nameof(PlayingFrame))]
    public void SetupPlaying()
    {
        SetupPicturePage();
        Tap(PICTURE);
        Frames(90);
        Tap(START);
        Frames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark(Baseline = true)]
    public void PicturePageFrame() => Frame();

    [Benchmark]
    public void PlayingFrame()
    {
        // A found item flies for 0.8 s; one is sent every 40 frames so one is always in the air, and the
        // level's clock is wound back before it runs out.
        if (++frames % 40 == 0) album.wHopaFlying.RunSimulation(hopa, hopa.HopaItems[frames / 40 % hopa.HopaItems.Count], new Core.float2(0, -450));
        if (GameState.GetHopaTimeElapsed(hopa) > GameState.GetHopaTimeTotal(hopa) - 5)
            GameState.SetHopaTimeStory(hopa, GameState.data.hopaLevels.GetLevelId(GameState.data.hopas.GetLevelsId(hopa.HopaSceneID), hopa.CurentLevel), 0);
        Frame();
    }

    [Benchmark(OperationsPerInvoke = 1)]
    public void EnterAndLeaveLevel()
    {
        Tap(PICTURE);
        Frames(90);
        Tap(START);
        Frames(30);
        Tap(PAUSE);
        Frames(30);
        Tap(QUIT);
        Frames(90);
    }

    void Tap(string path)
    {
        game.Host.TapNode(game.Node(path));
        Frame();
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    void Frame() => BenchFrame.Step(game);
}
