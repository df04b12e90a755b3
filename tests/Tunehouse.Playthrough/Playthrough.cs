using System.Numerics;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Net;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using Tunehouse.UI;

namespace Tunehouse.Playthrough;

/// <summary>
/// The real game played in a test: start-up over a temporary data folder seeded with a <see cref="SaveState"/>
/// and the real content archive, in the headless host, against a loopback game server. Frames advance the
/// platform's clock by their length, so the game's clock moves with them. Input goes in by node path or by
/// pixels (from the bottom-left corner); what the player saw and heard, what was saved and what the server
/// received is read back. One playthrough at a time per process: the game is process-wide.
/// </summary>
public sealed class Playthrough : IDisposable
{
    /// <summary>The length of one frame at the game's 60 frames per second.</summary>
    public const float FRAME = 1f / 60;

    readonly int width, height;
    readonly bool shippedFonts;
    readonly List<SoundEvent> sounds = [];
    readonly List<string> urls = [];
    readonly List<string> log = [];
    DateTime utcNow = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    string archive;

    Playthrough(SaveState state, int width, int height, bool withServer, bool realServer, string archive, bool shippedFonts)
    {
        (this.width, this.height, this.archive, this.shippedFonts) = (width, height, archive, shippedFonts);
        Folder = Directory.CreateTempSubdirectory("tunehouse-playthrough-").FullName;
        SaveSeeder.Seed(state, Folder, archive, utcNow);
        if (withServer && realServer) RealServer = new RealGameServer();
        else if (withServer) Server = new LoopbackGameServer();
        Launch();
    }

    /// <summary>
    /// Launches the game over an installation in <paramref name="state"/> on a screen of the given size, with a loopback
    /// server unless <paramref name="withServer"/> is false (the recording one, or the game's own with
    /// <paramref name="realServer"/>), playing the real archive or the one <paramref name="archive"/> names.
    /// Texts are laid out by a font whose every glyph is the same box, or with <paramref name="shippedFonts"/> by the
    /// window's own fonts' metrics, so they wrap and fit as the player sees them.
    /// </summary>
    public static Playthrough Start(SaveState? state = null, int width = 1920, int height = 1080, bool withServer = true, string? archive = null,
        bool realServer = false, bool shippedFonts = false) =>
        new(state ?? SaveState.Fresh, width, height, withServer, realServer, archive ?? GameArchive.Path, shippedFonts);

    /// <summary>The installation's data folder: profile, saves, the archive's copy.</summary>
    public string Folder { get; }

    /// <summary>The recording game server, or null when the game plays without one or against the real one.</summary>
    public LoopbackGameServer? Server { get; }

    /// <summary>The game's own server, when the playthrough was started with it.</summary>
    public RealGameServer? RealServer { get; }

    ServerEndpoint? Listening => Server?.Endpoint ?? RealServer?.Endpoint;

    /// <summary>The host of the current launch.</summary>
    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>The game's start-up object of the current launch.</summary>
    public MInit Init { get; private set; } = null!;

    /// <summary>The screens.</summary>
    public SScenes Scenes => Init.sScenes;

    /// <summary>The model.</summary>
    public GameState State => Init.gameState;

    /// <summary>What the last frame drew.</summary>
    public FrameRecord LastFrame => lastFrame ?? throw new InvalidOperationException("No frame has run yet.");

    FrameRecord? lastFrame;

    /// <summary>Every sound requested since the playthrough began, in order.</summary>
    public IReadOnlyList<SoundEvent> Sounds => sounds;

    /// <summary>The clips started or played once since the playthrough began, in order.</summary>
    public IReadOnlyList<string> SoundsPlayed => [.. sounds.Where(s => s.Action != SoundAction.Stop && s.Clip is not null).Select(s => s.Clip!)];

    /// <summary>Every address the game opened, in order.</summary>
    public IReadOnlyList<string> UrlsOpened => urls;

    /// <summary>Every log line the game wrote, in order.</summary>
    public IReadOnlyList<string> Log => log;

    // ---- Time

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds, the platform's clocks moving by as much.</summary>
    public FrameRecord Frame(float deltaTime = FRAME)
    {
        // Frames run far faster than real time; a loopback connection is given the real time it needs to
        // complete within the game's connection window, or before the first report after a return to the
        // foreground, as it would on a machine.
        if (Listening is not null && !Init.loaded && Init.SetupStep == CONNECTION_CHECK_STEP)
            SpinWait.SpinUntil(() => Init.mClient.AsyncConnected, TimeSpan.FromSeconds(10));
        if (Listening is not null && Init.loaded && !Init.mClient.AsyncConnectFinished)
            SpinWait.SpinUntil(() => Init.mClient.AsyncConnectFinished, TimeSpan.FromSeconds(10));
        utcNow += TimeSpan.FromSeconds(deltaTime);
        Host.Backend.Services.AdvanceClock(TimeSpan.FromSeconds(deltaTime));
        lastFrame = Host.Step(deltaTime);
        sounds.AddRange(LastFrame.Sounds);
        urls.AddRange(LastFrame.OpenedUrls);
        log.AddRange(LastFrame.LogLines.Select(l => l.Message));
        return LastFrame;
    }

    // The start-up step that looks whether the server connection has completed.
    const int CONNECTION_CHECK_STEP = 6;

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public FrameRecord Frames(int count, float deltaTime = FRAME)
    {
        for (int i = 0; i < count; i++) Frame(deltaTime);
        return LastFrame;
    }

    /// <summary>Runs frames at 60 per second for <paramref name="seconds"/> of game time (rounded up to whole frames; animations that sum the frame times may be a rounding short of the end).</summary>
    public FrameRecord Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / FRAME - 0.001f));

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time; otherwise throws, saying where the game is.</summary>
    public FrameRecord Until(Func<bool> done, float seconds = 30, string? what = null)
    {
        for (float passed = 0; passed < seconds; passed += FRAME)
        {
            Frame();
            if (done()) return LastFrame;
        }
        throw new TimeoutException($"{what ?? "the awaited state"} did not come within {seconds} s of game time; {Where()}.");
    }

    /// <summary>Plays through the start-up until the game runs (<c>MInit.loaded</c>) and the transition to the world is done.</summary>
    public FrameRecord UntilWorld(float seconds = 30) =>
        Until(() => Init.loaded && Scenes.TransitionState == SScenes.NONE && Scenes.CurrentScene == SScenes.SCENE_WORLD, seconds, "the world");

    /// <summary>The time away from the game: the wall clock moves on with no frame (for a later <see cref="Relaunch"/> or focus gain).</summary>
    public void Away(TimeSpan time)
    {
        utcNow += time;
        Host.Backend.Services.UtcNow = utcNow;
    }

    /// <summary>A first launch's splash: agrees to the terms, picks the language (0 English, 1 Serbian) and confirms, tapping as a player does.</summary>
    public void AcceptTermsAndLanguage(int languageId = 0)
    {
        var splash = Scenes.SplashScreen;
        Until(() => splash.initialized && !splash.wTermsOfService.IsHidden(), 5, "the terms");
        TapNode(SplashPaths.AGREE);
        Until(() => !splash.wLanguageChoose.IsHidden(), 5, "the language chooser");
        TapNode(languageId == 1 ? SplashPaths.SERBIAN : SplashPaths.ENGLISH);
        TapNode(SplashPaths.CONFIRM);
    }

    // ---- Input

    /// <summary>The node at <paramref name="path"/> (for example "SSplashScreen/wTermsOfService/mAction3"); throws naming the nearest existing ancestor when there is none.</summary>
    public Node Node(string path) => Host.Scene.Find(path) ?? throw new ArgumentException($"No node '{path}'; {NearestExisting(path)}.");

    /// <summary>Taps the centre of the node at <paramref name="path"/> and runs the frame that delivers it; throws when something else would take the tap.</summary>
    public FrameRecord TapNode(string path)
    {
        Host.TapNode(Node(path));
        return Frame();
    }

    /// <summary>Taps a screen pixel and runs the frame that delivers it.</summary>
    public FrameRecord Tap(float x, float y)
    {
        Host.Tap(new Vector2(x, y));
        return Frame();
    }

    /// <summary>
    /// A drag from one pixel to another: the press in one frame, then <paramref name="frames"/> frames of
    /// moves in even steps, then the release in a frame of its own. A swipe is a short drag.
    /// </summary>
    public FrameRecord Drag(Vector2 from, Vector2 to, int frames)
    {
        Host.PointerDown(from);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            Frame();
        }
        Host.PointerUp(to);
        return Frame();
    }

    /// <summary>A drag from one pixel to another over <paramref name="frames"/> frames of moves.</summary>
    public FrameRecord Drag(float x1, float y1, float x2, float y2, int frames) => Drag(new Vector2(x1, y1), new Vector2(x2, y2), frames);

    /// <summary>Presses a key for one frame.</summary>
    public FrameRecord Key(Key key)
    {
        Host.PressKey(key);
        return Frame();
    }

    /// <summary>
    /// Plays an input script (the window's <c>--script</c> steps: taps on nodes, waits, keys …) one step a frame
    /// to its end, so a tour stop is reached headless as the window reaches it.
    /// </summary>
    public FrameRecord Play(string script)
    {
        var steps = InputScript.Parse(script);
        while (!steps.Finished)
        {
            steps.Feed(Host.Backend.Input, Host.Scene);
            Frame(steps.FrameTime ?? FRAME);
        }
        return LastFrame;
    }

    // ---- What the player sees

    /// <summary>The screens composed and not hidden, by their root's name, in the set's update order (the splash last).</summary>
    public IReadOnlyList<string> ScreensShown =>
    [
        .. new MScene[] { Scenes.World, Scenes.WorldSticky, Scenes.WorldPopups, Scenes.BattlePass, Scenes.BattlePassSticky, Scenes.Shop, Scenes.Album, Scenes.TutorialSticky, Scenes.SplashScreen }
            .Where(s => s.initialized && !s.IsHidden()).Select(s => s.root.GetName()),
    ];

    /// <summary>The texts the last frame drew, in draw order.</summary>
    public IReadOnlyList<string> TextsDrawn => [.. LastFrame.Draws.Where(d => d.Kind == DrawKind.Text && !string.IsNullOrEmpty(d.Text)).Select(d => d.Text!)];

    /// <summary>The text the last frame drew at the node <paramref name="path"/>, or null.</summary>
    public string? TextAt(string path) => LastFrame.TextOf(path);

    /// <summary>Whether the last frame drew the node at <paramref name="path"/>.</summary>
    public bool IsDrawn(string path) => LastFrame.IsDrawn(path);

    // ---- What is on disk

    /// <summary>The save table <typeparamref name="T"/> as the file in the data folder holds it now.</summary>
    public T Saved<T>() where T : SaveTable
    {
        var table = (T)Activator.CreateInstance(typeof(T), Folder)!;
        table.Read();
        return table;
    }

    /// <summary>The profile as its file holds it now; null when there is none.</summary>
    public PlayerProfile? SavedProfile()
    {
        string file = Path.Join(Folder, PlayerProfile.FILE_NAME);
        if (!File.Exists(file)) return null;
        var profile = new PlayerProfile(file);
        profile.Read();
        return profile;
    }

    /// <summary>Every file of the data folder with its bytes, to show that nothing was written.</summary>
    public IReadOnlyDictionary<string, byte[]> FilesOnDisk() =>
        Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .ToDictionary(f => Path.GetRelativePath(Folder, f), File.ReadAllBytes);

    // ---- Launches

    /// <summary>The player leaves: focus is lost (so the game saves and disconnects) and the process ends.</summary>
    public void Quit()
    {
        Host.SetFocus(false);
        Frame();
        Host.Dispose();
    }

    /// <summary>Quits and launches the game again over the same installation: a second launch, of another archive when one is named.</summary>
    public void Relaunch(string? archive = null)
    {
        Quit();
        this.archive = archive ?? this.archive;
        Launch();
    }

    void Launch()
    {
        var app = new LaterApp();
        Host = new HeadlessHost(width, height, app, Folder);
        if (shippedFonts) Host.Backend.Fonts = ShippedFonts.MetricsOnly(Path.Join(AppContext.BaseDirectory, "fonts"));
        var services = Host.Backend.Services;
        services.BundledArchivePath = archive;
        services.UtcNow = utcNow;
        foreach (var (name, bytes) in Resources.Value) services.Resources[name] = bytes;
        var endpoint = Listening ?? new ServerEndpoint("127.0.0.1", "127.0.0.1", FreedPort());
        app.Game = Init = new MInit(Host.Engine, client: new MClient(endpoint));
        Host.Start();
    }

    /// <summary>Ends the launch and deletes the installation.</summary>
    public void Dispose()
    {
        Host.Dispose();
        Server?.Dispose();
        RealServer?.Dispose();
        ProcessState.Reset(null);
        Directory.Delete(Folder, recursive: true);
    }

    string Where() =>
        $"start-up step {Init.SetupStep}, loaded {Init.loaded}, transition {Init.sScenes?.TransitionState}, screen {Init.sScenes?.CurrentScene}"
        + (Init.Failure is { } f ? ", stopped: " + f.Message : "");

    string NearestExisting(string path)
    {
        for (string at = path; at.Contains('/'); )
        {
            at = at[..at.LastIndexOf('/')];
            if (Host.Scene.Find(at) is { } node)
                return $"'{at}' exists, with children: {string.Join(", ", node.Children.Select(c => c.Name))}";
        }
        return "roots: " + string.Join(", ", Host.Scene.Roots.Select(r => r.Name));
    }

    // A loopback port nobody listens on: one just freed, so connecting is refused at once.
    static int FreedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    // The window's resources by path without extension, as the desktop serves them.
    static readonly Lazy<Dictionary<string, byte[]>> Resources = new(() =>
    {
        string folder = Path.Join(AppContext.BaseDirectory, "resources");
        return Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(
            f => Path.ChangeExtension(Path.GetRelativePath(folder, f), null).Replace('\\', '/'), File.ReadAllBytes);
    });

    // The host takes its game when made, and the game needs the host's engine.
    sealed class LaterApp : IGameApp
    {
        public IGameApp Game = null!;
        public void Start() => Game.Start();
        public void Frame(float deltaTime) => Game.Frame(deltaTime);
        public void FocusChanged(bool hasFocus) => Game.FocusChanged(hasFocus);
    }
}
