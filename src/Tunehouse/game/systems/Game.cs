using Tunehouse.Core;
using Tunehouse.Net;
using Tunehouse.Platform;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>
/// The running game: owns the per-frame systems and drives, every frame, the camera, the
/// one-second tick, the screens' input capture, the systems in their fixed order and the
/// screens' animations.
/// </summary>
public class Game
{
    /// <summary>The running game; set by <see cref="Create"/>.</summary>
    public static Game? Active;

    /// <summary>Root of the model.</summary>
    public GameState gameState = null!;
    /// <summary>The server client.</summary>
    public MClient mClient = null!;
    /// <summary>The game-services sign-in.</summary>
    public MSocial social = null!;
    /// <summary>The set of all screens.</summary>
    public SScenes scenes = null!;

    /// <summary>Carries out screen changes; runs first among the systems.</summary>
    public SceneTransitionSystem sceneTransitionSystem = null!;
    /// <summary>The house loop.</summary>
    public HouseSystem houseSystem = null!;
    /// <summary>The battle pass.</summary>
    public BattlePassSystem battlePassSystem = null!;
    /// <summary>The shop.</summary>
    public ShopSystem shopSystem = null!;
    /// <summary>The hidden-object loop.</summary>
    public HopaSystem hopaSystem = null!;
    /// <summary>The tutorial.</summary>
    public TutorialSystem tutorialSystem = null!;

    /// <summary>The key table over everything, on F1 or "?".</summary>
    public WKeyHelp keyHelp = null!;

    /// <summary>The one-second tick: fires when a second of frame time has gathered; the rest is dropped.</summary>
    public time second = new(1f);

    /// <summary>True in the frame the one-second tick fired.</summary>
    public bool SecondPassed { get; private set; }

    /// <summary>Stores the objects the game works on and makes it the active one.</summary>
    public void Create(GameState gameState, MClient mClient, SScenes scenes, MSocial social)
    {
        this.gameState = gameState;
        this.mClient = mClient;
        this.scenes = scenes;
        this.social = social;
        Active = this;
    }

    /// <summary>Builds the model, composes the screens and hands the player from the splash to the world.</summary>
    public void Start()
    {
        gameState.OnStart();
        scenes.World.CreateOrShow(gameState);
        scenes.BattlePass.CreateOrShow(gameState);
        scenes.BattlePassSticky.CreateOrShow(gameState);
        scenes.WorldPopups.CreateOrShow(gameState);
        scenes.WorldSticky.CreateOrShow(gameState);
        scenes.Shop.CreateOrShow(gameState);
        scenes.Album.CreateOrShow(gameState);
        scenes.TutorialSticky.CreateOrShow(gameState);
        scenes.CreateHands(scenes.World.HouseRoot);
        if (DebugKeys.Enabled) CheatConsole.Build(gameState, scenes);
        keyHelp = WKeyHelp.Build();
        if (EngineHost.Current is { } host) MAccessibility.Load(host.Backend.Services.PersistentDataPath);
        MCamera.SetCameraPosX(Const.WORLD_CAMERA_X);
        scenes.TransitionState = SScenes.START_GAME;
    }

    /// <summary>One frame of the running game: camera, tick, the screens' capture, the systems in order, the screens' animations.</summary>
    public void Update(float deltaTime)
    {
        MCamera.OnCameraUpdate(deltaTime, MEasing.Ease.EaseOutCubic);
        SecondPassed = Tick(ref second, deltaTime);
        keyHelp.OnUpdate(gameState.ActivePlayer.LanguageID);

        scenes.World.CaptureInput(gameState);
        scenes.WorldSticky.CaptureInput(gameState);
        scenes.WorldPopups.CaptureInput(gameState);
        scenes.Shop.CaptureInput(gameState.ActiveShop);
        scenes.BattlePass.CaptureInput(gameState.ActiveBattlePass, gameState.ActiveTutorial);
        scenes.Album.CaptureInput(gameState);
        CheatConsole.Active?.OnUpdate(deltaTime);

        sceneTransitionSystem.OnUpdate(gameState, scenes, deltaTime);
        houseSystem.OnUpdate(gameState, scenes, social, deltaTime);
        battlePassSystem.OnUpdate(gameState, scenes, deltaTime);
        shopSystem.OnUpdate(gameState, scenes, deltaTime, SecondPassed);
        hopaSystem.OnUpdate(gameState, scenes, deltaTime, SecondPassed);
        tutorialSystem.OnUpdate(gameState, scenes, deltaTime);

        scenes.OnUpdate(gameState, deltaTime);
    }

    /// <summary>Creates the six systems, in the order they run.</summary>
    public void InitSystems()
    {
        sceneTransitionSystem = new SceneTransitionSystem();
        houseSystem = new HouseSystem();
        battlePassSystem = new BattlePassSystem();
        shopSystem = new ShopSystem();
        hopaSystem = new HopaSystem();
        tutorialSystem = new TutorialSystem();
    }

    /// <summary>Writes the saves.</summary>
    public void Save() => gameState.Save();

    /// <summary>After time away: the per-second clocks start afresh, then the model catches up.</summary>
    public void Resume()
    {
        houseSystem.simulationTime.Elapsed = 0;
        second.Elapsed = 0;
        gameState.Resume();
    }

    /// <summary>Signing out has no effect in this game.</summary>
    public void Logout(bool loaded) { }

    /// <summary>Opens <paramref name="url"/> in the system browser.</summary>
    public static void OpenURL(string url) => Platform.EngineHost.Current?.Backend.Services.OpenUrl(url);

    // A second is due once a whole one has gathered; what is beyond it is dropped, so two ticks are
    // never closer than a second of frame time.
    static bool Tick(ref time second, float deltaTime)
    {
        second.Elapsed += deltaTime;
        if (second.Total > second.Elapsed) return false;
        second.Elapsed = 0;
        return true;
    }
}
