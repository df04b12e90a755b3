using System.Numerics;
using System.Runtime.CompilerServices;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// Plays keyframe clips on one node. The clip drives the node's clip scale, a multiplier over its own
/// scale, so a press dip never fights the scale the widget animates. The engine advances it every frame
/// after the game's frame.
/// </summary>
public sealed class MAnimation
{
    /// <summary>The clip's own wrap mode.</summary>
    public const int WRAP_DEFAULT = 0;
    /// <summary>Plays once and keeps the last value.</summary>
    public const int WRAP_ONCE = 1;
    /// <summary>Repeats.</summary>
    public const int WRAP_LOOP = 2;
    /// <summary>Back and forth.</summary>
    public const int WRAP_PING_PONG = 4;
    /// <summary>Plays once and holds the last frame.</summary>
    public const int WRAP_CLAMP_FOREVER = 8;

    static readonly ConditionalWeakTable<EngineHost, ClipTicker> tickers = new();

    /// <summary>The animated node's wrapper.</summary>
    public readonly MObject mElement;
    /// <summary>Its End holds the length of the clip last played.</summary>
    public MTimer mTimer;
    MAnimationClip? _clip;
    float _time, _speed;
    int _mode;

    /// <summary>A player on the element's node, not playing.</summary>
    public MAnimation(MObject mElement)
    {
        this.mElement = mElement;
        if (EngineHost.Current is { } host) tickers.GetValue(host, Register).Add(this);
    }

    /// <summary>Whether a clip is running.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays the clip from its start at speed 1.</summary>
    public void Play(string name, int mode) => Play(name, 1f, mode);

    /// <summary>Plays the clip from its start at <paramref name="speed"/>.</summary>
    public void Play(string name, float speed, int mode)
    {
        if (MAnimationCache.Get(name) is not { } clip) return;
        Start(clip, speed, mode, 0f);
    }

    /// <summary>Plays the clip backwards from its end.</summary>
    public void Reverse(string name, int mode)
    {
        if (MAnimationCache.Get(name) is not { } clip) return;
        Start(clip, -1f, mode, clip.Length);
    }

    /// <summary>Stops; the node returns to its own scale.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _clip = null;
        _mode = WRAP_DEFAULT;
        mTimer.End = 0;
        mElement.Node.ClipScale = Vector2.One;
    }

    /// <summary>The clip's length in seconds, 0 when it does not exist.</summary>
    public float GetDuration(string name) => MAnimationCache.Get(name)?.Length ?? 0f;

    void Start(MAnimationClip clip, float speed, int mode, float time)
    {
        _clip = clip;
        _speed = speed;
        _mode = mode == WRAP_DEFAULT ? clip.WrapMode : mode;
        _time = time;
        mTimer.End = clip.Length;
        IsPlaying = true;
        Apply();
    }

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || _clip is null) return;
        _time += deltaTime * _speed;
        float length = _clip.Length;
        switch (_mode)
        {
            case WRAP_LOOP when length > 0:
                _time = ((_time % length) + length) % length;
                break;
            case WRAP_PING_PONG when length > 0:
                float cycle = ((_time % (2 * length)) + 2 * length) % (2 * length);
                Apply(cycle <= length ? cycle : 2 * length - cycle);
                return;
            default:
                if (_time >= length || _time <= 0f)
                {
                    _time = Math.Clamp(_time, 0f, length);
                    IsPlaying = false;
                }
                break;
        }
        Apply();
    }

    void Apply() => Apply(_time);

    void Apply(float time)
    {
        float s = _clip!.Evaluate(time);
        mElement.Node.ClipScale = new Vector2(s, s);
    }

    static ClipTicker Register(EngineHost host)
    {
        var ticker = new ClipTicker();
        host.AddTicker(ticker);
        return ticker;
    }

    sealed class ClipTicker : IFrameTicker
    {
        readonly List<MAnimation> _players = [];

        public void Add(MAnimation player) => _players.Add(player);

        public void Advance(float deltaTime)
        {
            foreach (var player in _players) player.Advance(deltaTime);
        }
    }
}
