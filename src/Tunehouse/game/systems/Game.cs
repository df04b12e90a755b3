using Tunehouse.Core;
using Tunehouse.Net;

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

    /// <summary>The one-second tick: fires when a second of frame time has gathered; the rest is dropped.</summary>
    public time second = new(1f);

    /// <summary>True in the frame the one-second tick fired.</summary>
    public bool SecondPassed { get; private set; }

    /// <summary>Stores the objects the game works on and makes it the active one.</summary>
    public virtual void Create(GameState gameState, MClient mClient, MSocial social)
    {
        this.gameState = gameState;
        this.mClient = mClient;
        this.social = social;
        Active = this;
    }

    /// <summary>Builds the model, composes the screens and hands the player from the splash to the world.</summary>
    public virtual void Start()
    {
        gameState.OnStart();
        // The screens are composed here, in the order world, battle pass, its heads-up bar, world
        // popups, world heads-up bar, shop, album and tutorial overlay; then the developer console
        // and the pointing hands, the camera goes to the house (Const.WORLD_CAMERA_X) and the
        // transition to the world starts. None of those screens is built yet.
    }

    /// <summary>One frame of the running game.</summary>
    public virtual void Update(float deltaTime)
    {
        // The camera eases towards its target first, once the camera is in.
        SecondPassed = Tick(ref second, deltaTime);
        // Then the screens capture this frame's input (world, heads-up bar, popups, shop, battle
        // pass, album), the systems run (transitions, house, battle pass, shop, hidden object,
        // tutorial) and the screens advance their animations; they come with the screens.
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
