namespace Tunehouse.Platform.Rig;

/// <summary>How a key moves on to the next one.</summary>
public enum RigEaseKind
{
    /// <summary>Straight interpolation.</summary>
    Linear,
    /// <summary>Hold the key's value until the next key.</summary>
    Step,
    /// <summary>A cubic Bézier from (0, 0) to (1, 1) over (time, value).</summary>
    Curve,
}

/// <summary>The ease of a key; the default is linear.</summary>
public readonly record struct RigEase(RigEaseKind Kind, float X1 = 0, float Y1 = 0, float X2 = 1, float Y2 = 1)
{
    /// <summary>Straight interpolation.</summary>
    public static RigEase Linear => default;

    /// <summary>Hold until the next key.</summary>
    public static RigEase Step => new(RigEaseKind.Step);

    /// <summary>A Bézier with control points (x1, y1) and (x2, y2); x1 and x2 lie in 0..1.</summary>
    public static RigEase Curve(float x1, float y1, float x2, float y2) => new(RigEaseKind.Curve, x1, y1, x2, y2);

    /// <summary>The share of the way to the next key at share <paramref name="t"/> (0..1) of the time between them.</summary>
    public float Apply(float t) => Kind switch
    {
        RigEaseKind.Step => 0f,
        RigEaseKind.Curve => CurveAt(t),
        _ => t,
    };

    // x(s) is monotonic when both x control points lie in 0..1, so halving the interval finds s for any t;
    // twenty halvings land within a millionth, far below what a pose can show.
    float CurveAt(float t)
    {
        float lo = 0f, hi = 1f, s = t;
        for (int i = 0; i < 20; i++)
        {
            s = (lo + hi) * 0.5f;
            if (Bezier(s, X1, X2) < t) lo = s; else hi = s;
        }
        return Bezier(s, Y1, Y2);
    }

    static float Bezier(float s, float p1, float p2)
    {
        float u = 1f - s;
        return 3f * u * u * s * p1 + 3f * u * s * s * p2 + s * s * s;
    }
}
