using System.Globalization;

namespace Tunehouse.UI;

/// <summary>
/// A keyframe clip of a node's scale multiplier: keys of (time, scale) eased linearly, and the wrap mode
/// the clip plays in by default. Stored as text: an optional "wrap once|loop|pingpong|clamp" line and
/// one "time scale" line per key; "#" starts a comment.
/// </summary>
public sealed class MAnimationClip
{
    readonly (float Time, float Scale)[] _keys;

    MAnimationClip(string name, (float, float)[] keys, int wrapMode)
    {
        Name = name;
        _keys = keys;
        WrapMode = wrapMode;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds: the time of the last key.</summary>
    public float Length => _keys[^1].Time;

    /// <summary>The wrap mode the default mode stands for.</summary>
    public int WrapMode { get; }

    /// <summary>The multiplier at <paramref name="time"/>, held at the ends.</summary>
    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Scale;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (time > _keys[i].Time) continue;
            var (t0, s0) = _keys[i - 1];
            var (t1, s1) = _keys[i];
            return t1 > t0 ? s0 + (s1 - s0) * (time - t0) / (t1 - t0) : s1;
        }
        return _keys[^1].Scale;
    }

    /// <summary>Reads a clip; a malformed text throws <see cref="FormatException"/> naming the line.</summary>
    public static MAnimationClip Parse(string name, string text)
    {
        var keys = new List<(float, float)>();
        int wrap = MAnimation.WRAP_ONCE;
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts is ["wrap", var mode])
            {
                wrap = mode switch
                {
                    "once" => MAnimation.WRAP_ONCE,
                    "loop" => MAnimation.WRAP_LOOP,
                    "pingpong" => MAnimation.WRAP_PING_PONG,
                    "clamp" => MAnimation.WRAP_CLAMP_FOREVER,
                    _ => throw new FormatException($"Clip '{name}' line {lineNo}: unknown wrap mode '{mode}'."),
                };
                continue;
            }
            if (parts.Length != 2
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float t)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float s)
                || t < 0 || (keys.Count > 0 && t < keys[^1].Item1))
                throw new FormatException($"Clip '{name}' line {lineNo}: expected \"time scale\" with times rising, got '{line}'.");
            keys.Add((t, s));
        }
        if (keys.Count == 0) throw new FormatException($"Clip '{name}' has no keys.");
        return new MAnimationClip(name, [.. keys], wrap);
    }
}
