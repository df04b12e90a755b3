using System.Numerics;

namespace Tunehouse.Platform.Headless;

/// <summary>
/// Runs a game without a window: a manual clock advances it frame by frame, input is scripted between
/// frames, and each frame returns a record of what was drawn. A test reads like a player's session.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    sealed class NoGame : IGameApp
    {
        public void Start() { }
        public void Frame(float deltaTime) { }
        public void FocusChanged(bool hasFocus) { }
    }

    readonly IGameApp _app;
    int _soundsSeen, _urlsSeen, _logSeen;

    /// <summary>
    /// A host over a new headless backend with a screen of the given size, running <paramref name="app"/> (or
    /// nothing), keeping files in <paramref name="persistentDataPath"/> or in a temporary folder of its own.
    /// </summary>
    public HeadlessHost(int width = 1920, int height = 1080, IGameApp? app = null, string? persistentDataPath = null)
    {
        Backend = new HeadlessBackend(width, height, persistentDataPath);
        Engine = new EngineHost(Backend);
        _app = app ?? new NoGame();
    }

    /// <summary>The backend, for scripting and inspecting devices directly.</summary>
    public HeadlessBackend Backend { get; }

    /// <summary>The engine host.</summary>
    public EngineHost Engine { get; }

    /// <summary>The scene tree.</summary>
    public Scene Scene => Engine.Scene;

    /// <summary>A deterministic font for building labels.</summary>
    public IFont Font { get; } = new HeadlessFont("fonts/Headless");

    /// <summary>Runs the game's start-up.</summary>
    public void Start() => Engine.Start(_app);

    /// <summary>Deletes the temporary folder the host made for itself.</summary>
    public void Dispose() => Backend.Dispose();

    /// <summary>Runs one frame with the queued input and returns what it drew.</summary>
    public FrameRecord Step(float deltaTime = 1f / 60f)
    {
        Backend.Input.BeginFrame();
        Engine.Step(_app, deltaTime);
        return Record();
    }

    /// <summary>Queues a press at a screen pixel position (bottom-left origin).</summary>
    public void PointerDown(Vector2 pixels) => Backend.Input.Queue(PointerPhase.Down, pixels);

    /// <summary>Queues a pointer move.</summary>
    public void PointerMove(Vector2 pixels) => Backend.Input.Queue(PointerPhase.Move, pixels);

    /// <summary>Queues a release.</summary>
    public void PointerUp(Vector2 pixels) => Backend.Input.Queue(PointerPhase.Up, pixels);

    /// <summary>Queues a press and release at one position, both within the next frame.</summary>
    public void Tap(Vector2 pixels)
    {
        PointerDown(pixels);
        PointerUp(pixels);
    }

    /// <summary>
    /// Queues a tap on the centre of the node's rectangle, after checking that the tap would land on the
    /// node or something inside it; otherwise throws, naming what covers it.
    /// </summary>
    public void TapNode(Node node)
    {
        Scene.SetScreenSize(Backend.Screen.Width, Backend.Screen.Height);
        Tap(NodeTap.Point(Scene, node));
    }

    /// <summary>Screen pixel position of the centre of the node's rectangle (its pivot without one).</summary>
    public Vector2 ScreenCentre(Node node) => NodeTap.ScreenCentre(Scene, node);

    /// <summary>Queues a key press, with Shift held or not.</summary>
    public void PressKey(Key key, bool withShift = false) => Backend.Input.QueueKey(key, withShift);

    /// <summary>Queues typed text.</summary>
    public void Type(string text) => Backend.Input.QueueTyping(text);

    /// <summary>Sets the focus the next frame reports.</summary>
    public void SetFocus(bool hasFocus) => Backend.HasFocus = hasFocus;

    FrameRecord Record()
    {
        var list = Engine.DrawList;
        var vertices = list.Vertices;
        var draws = new List<DrawRecord>(list.Items.Length);
        foreach (ref readonly var item in list.Items)
        {
            var b = item.Bounds;
            Vector2[] quad = item.VertexCount == 4 && item.Kind != DrawKind.Text
                ? [vertices[item.FirstVertex].Position, vertices[item.FirstVertex + 1].Position, vertices[item.FirstVertex + 2].Position, vertices[item.FirstVertex + 3].Position]
                : [new(b.X, b.Y), new(b.Right, b.Y), new(b.Right, b.Top), new(b.X, b.Top)];
            var drawable = item.Source.Drawable;
            string? sprite = drawable switch
            {
                Image { Sprite: { } s } => s.Name,
                WorldSprite { Sprite: { } s } => s.Name,
                _ => null,
            };
            var label = item.Kind == DrawKind.Text ? (Label)drawable! : null;
            string[]? lines = label?.DrawnLines();
            var (box, glyphs) = label is null ? default : (TextExtents.Box(item, Scene.Camera.View), TextExtents.Glyphs(item, Scene.Camera.View));
            draws.Add(new DrawRecord(item.Source.Path, item.Kind, item.Pass, sprite, item.Texture?.Name, label?.Text, quad, b, item.Color, item.Material, lines, box, glyphs));
        }
        var sounds = Backend.Audio.Events.Skip(_soundsSeen).ToList();
        var urls = Backend.Services.OpenedUrls.Skip(_urlsSeen).ToList();
        var log = Backend.Services.LogLines.Skip(_logSeen).ToList();
        _soundsSeen += sounds.Count;
        _urlsSeen += urls.Count;
        _logSeen += log.Count;
        return new FrameRecord(draws, sounds, urls, log);
    }
}
