using Tunehouse.Core;

namespace Tunehouse.UI;

/// <summary>
/// The one step every animated value of the UI takes per frame. The first step after a start shows
/// From, and the exact target lands on the first step after the running time has passed the total,
/// so an animation of length T ends one frame after T.
/// </summary>
public static class MLerp
{
    /// <summary>What a step asks its caller to do.</summary>
    public enum Phase
    {
        /// <summary>Nothing: idle, or still waiting out the delay.</summary>
        None,
        /// <summary>Apply the eased value at the returned progress.</summary>
        Ease,
        /// <summary>Apply the target exactly; the animation has stopped.</summary>
        End,
    }

    /// <summary>
    /// Advances the record's clock. With <paramref name="useDelay"/> false the delay phase is skipped
    /// (colour animations of images). A total of 0 eases at progress 0 once, then ends.
    /// </summary>
    public static Phase Step(ref bool canLerp, ref time delay, ref float currentTime, float totalTime, float deltaTime, bool useDelay, out float t)
    {
        t = 0f;
        if (!canLerp) return Phase.None;
        if (useDelay)
        {
            delay.Elapsed += deltaTime;
            if (delay.Elapsed < delay.Total) return Phase.None;
        }
        if (currentTime <= totalTime)
        {
            t = totalTime > 0f ? Math.Clamp(currentTime / totalTime, 0f, 1f) : 0f;
            currentTime += deltaTime;
            return Phase.Ease;
        }
        canLerp = false;
        return Phase.End;
    }

    /// <summary>One step of a float; false when the value is untouched.</summary>
    public static bool Step(ref LerpInfoF l, float deltaTime, MEasing.Ease ease, out float value, bool useDelay = true)
    {
        var phase = Step(ref l.CanLerp, ref l.Delay, ref l.CurrentTime, l.TotalTime, deltaTime, useDelay, out float t);
        value = phase == Phase.End ? l.To : MEasing.Get(l.From, l.To, t, ease);
        return phase != Phase.None;
    }

    /// <summary>One step of a counted integer held as floats; false when untouched.</summary>
    public static bool Step(ref LerpInfoInt l, float deltaTime, MEasing.Ease ease, out float value)
    {
        var phase = Step(ref l.CanLerp, ref l.Delay, ref l.CurrentTime, l.TotalTime, deltaTime, true, out float t);
        value = phase == Phase.End ? l.To : MEasing.Get(l.From, l.To, t, ease);
        return phase != Phase.None;
    }

    /// <summary>One step of a 2-vector; false when untouched.</summary>
    public static bool Step(ref LerpInfoV2 l, float deltaTime, MEasing.Ease ease, out float2 value)
    {
        var phase = Step(ref l.CanLerp, ref l.Delay, ref l.CurrentTime, l.TotalTime, deltaTime, true, out float t);
        value = phase == Phase.End ? l.To : new float2(MEasing.Get(l.From.x, l.To.x, t, ease), MEasing.Get(l.From.y, l.To.y, t, ease));
        return phase != Phase.None;
    }

    /// <summary>One step of a 3-vector (x and y eased, depth taken from the target); false when untouched.</summary>
    public static bool Step(ref LerpInfoV3 l, float deltaTime, MEasing.Ease ease, out float3 value)
    {
        var phase = Step(ref l.CanLerp, ref l.Delay, ref l.CurrentTime, l.TotalTime, deltaTime, true, out float t);
        value = phase == Phase.End ? l.To
            : new float3(MEasing.Get(l.From.x, l.To.x, t, ease), MEasing.Get(l.From.y, l.To.y, t, ease), MEasing.Get(l.From.z, l.To.z, t, ease));
        return phase != Phase.None;
    }

    /// <summary>One step of a colour; false when untouched.</summary>
    public static bool Step(ref LerpInfoColor l, float deltaTime, MEasing.Ease ease, out float4 value, bool useDelay = true)
    {
        var phase = Step(ref l.CanLerp, ref l.Delay, ref l.CurrentTime, l.TotalTime, deltaTime, useDelay, out float t);
        value = phase == Phase.End ? l.To : new float4(MEasing.Get(l.From.x, l.To.x, t, ease), MEasing.Get(l.From.y, l.To.y, t, ease),
            MEasing.Get(l.From.z, l.To.z, t, ease), MEasing.Get(l.From.w, l.To.w, t, ease));
        return phase != Phase.None;
    }

    /// <summary>Starts a float animation from <paramref name="from"/>; the delay restarts with the given total.</summary>
    public static void Start(ref LerpInfoF l, float from, float to, float totalTime, float delay)
    {
        l.Delay = new time(delay);
        StartKeepingDelay(ref l, from, to, totalTime);
    }

    /// <summary>Starts a float animation and leaves the delay record as it was.</summary>
    public static void StartKeepingDelay(ref LerpInfoF l, float from, float to, float totalTime)
    {
        l.From = from;
        l.To = to;
        l.CurrentTime = 0f;
        l.TotalTime = totalTime;
        l.CanLerp = true;
    }

    /// <summary>Starts a 3-vector animation with a delay.</summary>
    public static void Start(ref LerpInfoV3 l, float3 from, float3 to, float totalTime, float delay)
    {
        l.From = from;
        l.To = to;
        l.CurrentTime = 0f;
        l.TotalTime = totalTime;
        l.Delay = new time(delay);
        l.CanLerp = true;
    }

    /// <summary>Starts a colour animation; the delay record is replaced only when <paramref name="delay"/> is given.</summary>
    public static void Start(ref LerpInfoColor l, float4 from, float4 to, float totalTime, float? delay)
    {
        l.From = from;
        l.To = to;
        l.CurrentTime = 0f;
        l.TotalTime = totalTime;
        if (delay is { } d) l.Delay = new time(d);
        l.CanLerp = true;
    }
}
