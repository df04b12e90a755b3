using System.Numerics;

namespace Tunehouse.Platform.Rig;

/// <summary>What a numeric channel drives.</summary>
internal enum RigChannel { Turn, Move, Scale, Tint }

/// <summary>A clip of the built data: its length and its channels by bone and slot index.</summary>
internal sealed class RigClip(string name, float duration, RigCurve[] curves, RigShowCurve[] shows)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;
    public RigCurve[] Curves { get; } = curves;
    public RigShowCurve[] Shows { get; } = shows;
}

/// <summary>A numeric channel of one bone (turn, move, scale) or slot (tint): key times, values and the ease to each next key.</summary>
internal sealed class RigCurve(int target, RigChannel channel, float[] times, Vector4[] values, RigEase[] eases)
{
    public int Target { get; } = target;
    public RigChannel Channel { get; } = channel;

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after the last.</summary>
    public Vector4 At(float time)
    {
        int next = RigKeys.FirstAfter(times, time);
        if (next == 0) return values[0];
        if (next == times.Length) return values[^1];
        int key = next - 1;
        float span = times[next] - times[key];
        float share = span > 0f ? (time - times[key]) / span : 1f;
        return Vector4.Lerp(values[key], values[next], eases[key].Apply(share));
    }
}

/// <summary>The part a slot shows, key by key, resolved once per skin (-1 shows nothing).</summary>
internal sealed class RigShowCurve(int slot, float[] times, int[][] partsBySkin)
{
    public int Slot { get; } = slot;

    /// <summary>The part shown at <paramref name="time"/> under <paramref name="skin"/>.</summary>
    public int At(float time, int skin) => partsBySkin[skin][Math.Max(0, RigKeys.FirstAfter(times, time) - 1)];
}

static class RigKeys
{
    /// <summary>Index of the first key later than <paramref name="time"/> (the count when none is).</summary>
    public static int FirstAfter(float[] times, float time)
    {
        int lo = 0, hi = times.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
