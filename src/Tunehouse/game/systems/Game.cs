using Tunehouse.Core;
using Tunehouse.Net;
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

    /// <summary>The one-second tick: fires when a second of frame time has gathered; the rest is dropped.</summary>
    public time second = new(1f);

    /// <summary>True in the frame the one-second tick fired.</summary>
    public bool SecondPassed { get; private set; }

    /// <summary>Stores the objects the game works on and makes it the active one.</summary>
    public virtual void Create(GameState gameState, MClient mClient, SScenes scenes, MSocial social)
    {
        this.gameState = gameState;
        this.mClient = mClient;
        this.scenes = scenes;
        this.social = social;
        Active = this;
    }

    /// <summary>Builds the model, composes the screens and hands the player from the splash to the world.</summary>
    public virtual void Start()
    {
        gameState.OnStart();
        foreach (MScene scene in scenes.ComposeOrder) scene.CreateOrShow(gameState);
        // The developer console is built here, then the pointing hands, the first of them under the
        // world's house widget (SScenes.CreateHands); both wait for the screens they belong to.
        MCamera.SetCameraPosX(Const.WORLD_CAMERA_X);
        scenes.TransitionState = SScenes.START_GAME;
    }

    /// <summary>One frame of the running game.</summary>
    public virtual void Update(float deltaTime)
    {
        MCamera.OnCameraUpdate(deltaTime, MEasing.Ease.EaseOutCubic);
        SecondPassed = Tick(ref second, deltaTime);
        // The screens capture this frame's input here (world, heads-up bar, popups, shop, battle
        // pass, album), then the systems run (transitions, house, battle pass, shop, hidden object,
        // tutorial); each call comes with its screen or system.
        scenes.OnUpdate(gameState, deltaTime);
    }

    /// <summary>Creates the six systems, in the order they run.</summary>
    public virtual void InitSystems()
    {
        // Transitions, house, battle pass, shop, hidden object, tutorial: each is created here as it lands.
    }

    /// <summary>Writes the saves.</summary>
    public virtual void Save() => gameState.Save();

    /// <summary>After time away: the per-second clocks start afresh, then the model catches up.</summary>
    public virtual void Resume()
    {
        // The house system's simulation timer restarts here too, once that system exists.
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
