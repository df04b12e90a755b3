namespace Tunehouse.Platform;

/// <summary>Something the engine advances once per frame after the game's frame, such as clip players and skeletons.</summary>
public interface IFrameTicker
{
    /// <summary>Advances by the frame time.</summary>
    void Advance(float deltaTime);
}

/// <summary>
/// Runs frames over a backend in a fixed order: focus edges, screen fit, finished audio loads, pointer
/// and typing dispatch, the game's frame, the engine's own animation, audio streaming, then the draw
/// list is built and presented. One host per process; main-thread only.
/// </summary>
public sealed class EngineHost
{
    readonly List<IFrameTicker> _tickers = [];
    bool _hasFocus = true;

    /// <summary>A host over <paramref name="backend"/> with an empty scene; it becomes <see cref="Current"/>.</summary>
    public EngineHost(IBackend backend)
    {
        Backend = backend;
        Scene = new Scene(backend.Screen.Width, backend.Screen.Height);
        Current = this;
    }

    /// <summary>The host of this process, for the framework's ambient lookups (the last one created).</summary>
    public static EngineHost? Current { get; internal set; }

    /// <summary>The machine.</summary>
    public IBackend Backend { get; }

    /// <summary>The scene tree.</summary>
    public Scene Scene { get; }

    /// <summary>The draw list of the last frame.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Adds something to advance every frame, after the game's frame.</summary>
    public void AddTicker(IFrameTicker ticker) => _tickers.Add(ticker);

    /// <summary>Runs the game's start-up.</summary>
    public void Start(IGameApp app)
    {
        Scene.SetScreenSize(Backend.Screen.Width, Backend.Screen.Height);
        app.Start();
    }

    /// <summary>Runs one frame with the measured frame time, passed on unchanged.</summary>
    public void Step(IGameApp app, float deltaTime)
    {
        if (Backend.HasFocus != _hasFocus)
        {
            _hasFocus = Backend.HasFocus;
            app.FocusChanged(_hasFocus);
        }
        Scene.SetScreenSize(Backend.Screen.Width, Backend.Screen.Height);
        Backend.Audio.DeliverCompletedLoads();
        Scene.Pointer.Dispatch(Backend.Input);
        Scene.Keyboard.Dispatch(Backend.Input);
        app.Frame(deltaTime);
        foreach (var ticker in _tickers) ticker.Advance(deltaTime);
        Scene.Advance(deltaTime);
        Backend.Audio.Update();
        Scene.BuildDrawList(DrawList);
        Backend.Graphics.Present(DrawList);
    }
}
