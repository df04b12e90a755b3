using System.Diagnostics;
using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Net;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>
/// The one object the host creates: boots every subsystem in order, runs the connection sequence,
/// then hands each frame to <see cref="Game"/>; focus loss saves and disconnects, focus gain
/// catches up and reconnects. A file the game cannot start without shows <see cref="ErrorScreen"/>
/// and from then on nothing is written.
/// </summary>
public sealed partial class MInit : IGameApp
{
    /// <summary>The save folder inside the archive, copied out on the first start.</summary>
    public const string PERSIST_FOLDER = "DB/Persist/Data/";

    /// <summary>The music of the splash.</summary>
    public const string SPLASH_MUSIC = "Music_Ziziruvad";

    /// <summary>The device profile.</summary>
    public PlayerProfile playerProfile = null!;
    /// <summary>The screen configuration, measured from the main camera.</summary>
    public MConfig mConfig = null!;
    /// <summary>The set of all screens.</summary>
    public SScenes sScenes = null!;
    /// <summary>Root of the model.</summary>
    public GameState gameState = null!;
    /// <summary>The game-services sign-in.</summary>
    public MSocial mSocial;
    /// <summary>The TCP client to the game server.</summary>
    public MClient mClient;
    /// <summary>Clears the per-frame button and input-field states.</summary>
    public MUIStateClearSystem mUIStateClearSystem = null!;
    /// <summary>The running game, once loaded.</summary>
    public Game? game;
    /// <summary>The one scratch buffer of every asset read and of the save folder's extraction.</summary>
    public readonly byte[] assetBuffer = new byte[AssetFiles.BUFFER_SIZE];
    /// <summary>False until the connection sequence has started the game.</summary>
    public bool loaded;
    /// <summary>Measures the load from start-up to the start of the game.</summary>
    public readonly Stopwatch sw = new();

    readonly EngineHost engine;
    bool hasFocus = true;

    /// <summary>
    /// A start-up over <paramref name="engine"/>, first putting back every process-wide value. The client
    /// and sign-in default to the configured server and the installation id kept in the platform's data
    /// folder; a test passes its own.
    /// </summary>
    public MInit(EngineHost engine, MClient? client = null, MSocial? social = null)
    {
        ProcessState.Reset(engine);
        this.engine = engine;
        IPlatformServices services = engine.Backend.Services;
        mClient = client ?? new MClient();
        mSocial = social ?? new MSocial(new DesktopSignIn(Path.Join(services.PersistentDataPath, DesktopSignIn.FILE_NAME)));
        MDebug.Sink = (level, message) => services.Log(level == MLogLevel.Info ? LogLevel.Info : LogLevel.Debug, message);
    }

    /// <summary>Why the game could not start, or null.</summary>
    public DataFileException? Failure { get; private set; }

    /// <summary>Whether the platform reports any network; the start-up does not ask.</summary>
    public bool InternetReachable() => engine.Backend.Services.InternetReachable;

    /// <summary>Called when a reconnection after focus gain succeeds.</summary>
    public void OnRecconected() => MDebug.Log("Reconnected");

    /// <summary>The boot, ending with the first step of the connection sequence.</summary>
    public void Start() => Guard(Boot);

    /// <summary>
    /// One frame: the splash, the game once loaded and connected, the per-frame clears, then the sequence's
    /// wait. A file found damaged at any point of it (a reload, a language switch) stops the game on the
    /// error screen.
    /// </summary>
    public void Frame(float deltaTime)
    {
        if (Failure != null) return;
        try
        {
            MInput.OnUpdate();
            sScenes.SplashScreen.Update(gameState, deltaTime);
            if (loaded && Volatile.Read(ref playerProfile.account.Connected)) game!.Update(deltaTime);
            MUIStateClearSystem.OnUpdate();
            MInput.ClearState();
            AdvanceSetup(deltaTime);
        }
        catch (DataFileException e)
        {
            Fail(e);
        }
    }

    /// <summary>Focus lost saves (once loaded), closes the archive and disconnects; focus gained reopens, catches up and reconnects.</summary>
    public void FocusChanged(bool hasFocus)
    {
        this.hasFocus = hasFocus;
        if (Failure != null) return;
        Guard(hasFocus ? GainFocus : LoseFocus);
    }

    void Boot()
    {
        sw.Start();
        StartWork();
        var backend = engine.Backend;
        IPlatformServices services = backend.Services;
        MReader.PERSIST_DIR = services.PersistentDataPath;
        MReader.SourceArchive = services.BundledArchivePath;
        GameState.GameClock = new MClock(() => services.UtcNow, () => services.Monotonic);
        ArchiveUpdate.Apply();
        MReader.Open();
        playerProfile = new PlayerProfile(Path.Join(MReader.PERSIST_DIR, PlayerProfile.FILE_NAME), () => services.UtcNow);
        backend.Services.SetMultiTouch(false);
        backend.Services.SetTargetFrameRate(60);
        MMaterialCache.INIT();
        MSpriteCache.INIT(assetBuffer, Const.TEXTURE_COMPRESSION_ASTC, backend.Graphics, backend.Services);
        MSpriteSheetCache.INIT(assetBuffer, Const.TEXTURE_COMPRESSION_ASTC, backend.Graphics);
        MSkeletonDataCache.INIT(assetBuffer, backend.Graphics);
        MAtlasCache.INIT(assetBuffer, backend.Graphics);
        MAudioCacheNew.INIT(assetBuffer, backend.Audio);
        MFontCache.INIT(backend.Fonts);
        MCamera.WarmUp_OnlyCallInInit();
        mConfig = new MConfig(MCamera.Main);
        MFactory.INIT(mConfig);
        sScenes = new SScenes();
        gameState = new GameState();
        mUIStateClearSystem = new MUIStateClearSystem();
        MMusic.INIT(playerProfile);
        MSfx.INIT(playerProfile);
        RunSteps();
        StopWork();
    }

    void LoseFocus()
    {
        if (loaded)
        {
            playerProfile.Write();
            game!.Save();
        }
        MReader.Close();
        if (playerProfile == null) return;
        if (mClient.IsConnected()) ServerApi.Disconnect(playerProfile, loaded);
        // A window keeps drawing frames while in the background; without a server nothing above
        // stopped the game, which would then count the time away twice, once per frame and once
        // in the catch-up when focus returns.
        Volatile.Write(ref playerProfile.account.Connected, false);
        MDebug.Log("LOST FOCUS");
    }

    void GainFocus()
    {
        MReader.Open();
        if (loaded)
        {
            playerProfile.Read();
            game!.Resume();
            Volatile.Write(ref playerProfile.account.Connected, true);
            MDebug.Log("RESUMED AFTER: " + playerProfile.SecondsSinceLastLogin);
            mClient.Connect(ConnectionType.RECONNECT, OnRecconected);
        }
        MDebug.Log("GAINED FOCUS");
    }

    // A file the game cannot do without stops it here, on the error screen; everything after it,
    // saving on focus loss above all, is skipped, so a file that could not be read is never overwritten.
    void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (DataFileException e)
        {
            Fail(e);
        }
    }

    void Fail(DataFileException fault)
    {
        Failure = fault;
        loaded = false;
        MDebug.Info("CANNOT START: " + fault.Message);
        ErrorScreen.Show(engine, fault);
    }
}
