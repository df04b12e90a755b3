/*
 * Turns a progress value into an eased value between two numbers, for a curve chosen by an Ease
 * value. Get calls the curve's method directly, while GetEasingFunction returns it as a delegate
 * to keep; an unknown value makes Get use EaseInQuad but makes GetEasingFunction return null. The
 * curves are pure functions without shared state, so calls need no order. The Out forms mostly
 * work on t = value - 1, and the InOut forms double the progress and join two half-height pieces
 * at 0.5. A new curve needs an Ease entry, a case in both switches, and a derivative with its own
 * case in the other half of this class.
 */
namespace Tunehouse.Core;

/// <summary>
/// The easing curves every animation uses. Each returns start + (end − start) × g(value); only
/// Linear and Spring clamp their progress, the others extrapolate and callers clamp.
/// </summary>
public static partial class MEasing
{
    /// <summary>The curves, by the value stored in tables and screens.</summary>
    public enum Ease
    {
        /// <summary>
        /// The members take their numbers from their position, starting at 0. Since the numbers are
        /// stored, inserting or reordering members would make stored values select other curves;
        /// new ones belong at the end.
        /// </summary>
        EaseInQuad, EaseOutQuad, EaseInOutQuad,
        EaseInCubic, EaseOutCubic, EaseInOutCubic,
        EaseInQuart, EaseOutQuart, EaseInOutQuart,
        EaseInQuint, EaseOutQuint, EaseInOutQuint,
        EaseInSine, EaseOutSine, EaseInOutSine,
        EaseInExpo, EaseOutExpo, EaseInOutExpo,
        EaseInCirc, EaseOutCirc, EaseInOutCirc,
        /// <summary>
        /// These two have no In, Out and InOut forms, so the groups of three shift from here:
        /// Linear is 21, Spring 22 and EaseInBounce 23.
        /// </summary>
        Linear, Spring,
        EaseInBounce, EaseOutBounce, EaseInOutBounce,
        EaseInBack, EaseOutBack, EaseInOutBack,
        EaseInElastic, EaseOutElastic, EaseInOutElastic,
    }

    /// <summary>A curve: the eased value between start and end at progress value.</summary>
    public delegate float Function(float start, float end, float value);

    /// <summary>
    /// Needed by the derivatives of the curves built on powers of 2.
    /// </summary>
    public const float NATURAL_LOG_OF_2 = 0.6931472f;

    private const float PI = 3.1415927f;
    private const float HALF_PI = 1.5707964f;
    private const float TWO_PI = 6.2831855f;
    /// <summary>
    /// Sets how far the Back curves overshoot; this value gives a dip of about 10% of the range.
    /// </summary>
    private const float BACK = 1.70158f;
    /// <summary>
    /// Larger than BACK because each half of the InOut form is scaled by 0.5; with this value the
    /// dip is again about 10% of the whole range.
    /// </summary>
    private const float BACK_IN_OUT = 2.5949094f;
    private const float ELASTIC_PERIOD = 0.3f;
    /// <summary>
    /// A quarter of ELASTIC_PERIOD. It shifts the sine to -1 where the wave is strongest, which
    /// makes the elastic formulas meet their start or end value there.
    /// </summary>
    private const float ELASTIC_PHASE = 0.075f;
    /// <summary>
    /// Converts progress to radians, so that one ELASTIC_PERIOD is one full sine wave.
    /// </summary>
    private const float ELASTIC_K = TWO_PI / ELASTIC_PERIOD;

    /// <summary>The eased value of the curve at pct; an unknown curve eases as EaseInQuad. Allocates nothing.</summary>
    public static float Get(float start, float end, float pct, Ease ease) => ease switch
    {
        Ease.EaseOutQuad => EaseOutQuad(start, end, pct),
        Ease.EaseInOutQuad => EaseInOutQuad(start, end, pct),
        Ease.EaseInCubic => EaseInCubic(start, end, pct),
        Ease.EaseOutCubic => EaseOutCubic(start, end, pct),
        Ease.EaseInOutCubic => EaseInOutCubic(start, end, pct),
        Ease.EaseInQuart => EaseInQuart(start, end, pct),
        Ease.EaseOutQuart => EaseOutQuart(start, end, pct),
        Ease.EaseInOutQuart => EaseInOutQuart(start, end, pct),
        Ease.EaseInQuint => EaseInQuint(start, end, pct),
        Ease.EaseOutQuint => EaseOutQuint(start, end, pct),
        Ease.EaseInOutQuint => EaseInOutQuint(start, end, pct),
        Ease.EaseInSine => EaseInSine(start, end, pct),
        Ease.EaseOutSine => EaseOutSine(start, end, pct),
        Ease.EaseInOutSine => EaseInOutSine(start, end, pct),
        Ease.EaseInExpo => EaseInExpo(start, end, pct),
        Ease.EaseOutExpo => EaseOutExpo(start, end, pct),
        Ease.EaseInOutExpo => EaseInOutExpo(start, end, pct),
        Ease.EaseInCirc => EaseInCirc(start, end, pct),
        Ease.EaseOutCirc => EaseOutCirc(start, end, pct),
        Ease.EaseInOutCirc => EaseInOutCirc(start, end, pct),
        Ease.Linear => Linear(start, end, pct),
        Ease.Spring => Spring(start, end, pct),
        Ease.EaseInBounce => EaseInBounce(start, end, pct),
        Ease.EaseOutBounce => EaseOutBounce(start, end, pct),
        Ease.EaseInOutBounce => EaseInOutBounce(start, end, pct),
        Ease.EaseInBack => EaseInBack(start, end, pct),
        Ease.EaseOutBack => EaseOutBack(start, end, pct),
        Ease.EaseInOutBack => EaseInOutBack(start, end, pct),
        Ease.EaseInElastic => EaseInElastic(start, end, pct),
        Ease.EaseOutElastic => EaseOutElastic(start, end, pct),
        Ease.EaseInOutElastic => EaseInOutElastic(start, end, pct),
        _ => EaseInQuad(start, end, pct),
    };

    /// <summary>The curve of that name; null for an unknown value.</summary>
    public static Function? GetEasingFunction(Ease ease) => ease switch
    {
        Ease.EaseInQuad => EaseInQuad,
        Ease.EaseOutQuad => EaseOutQuad,
        Ease.EaseInOutQuad => EaseInOutQuad,
        Ease.EaseInCubic => EaseInCubic,
        Ease.EaseOutCubic => EaseOutCubic,
        Ease.EaseInOutCubic => EaseInOutCubic,
        Ease.EaseInQuart => EaseInQuart,
        Ease.EaseOutQuart => EaseOutQuart,
        Ease.EaseInOutQuart => EaseInOutQuart,
        Ease.EaseInQuint => EaseInQuint,
        Ease.EaseOutQuint => EaseOutQuint,
        Ease.EaseInOutQuint => EaseInOutQuint,
        Ease.EaseInSine => EaseInSine,
        Ease.EaseOutSine => EaseOutSine,
        Ease.EaseInOutSine => EaseInOutSine,
        Ease.EaseInExpo => EaseInExpo,
        Ease.EaseOutExpo => EaseOutExpo,
        Ease.EaseInOutExpo => EaseInOutExpo,
        Ease.EaseInCirc => EaseInCirc,
        Ease.EaseOutCirc => EaseOutCirc,
        Ease.EaseInOutCirc => EaseInOutCirc,
        Ease.Linear => Linear,
        Ease.Spring => Spring,
        Ease.EaseInBounce => EaseInBounce,
        Ease.EaseOutBounce => EaseOutBounce,
        Ease.EaseInOutBounce => EaseInOutBounce,
        Ease.EaseInBack => EaseInBack,
        Ease.EaseOutBack => EaseOutBack,
        Ease.EaseInOutBack => EaseInOutBack,
        Ease.EaseInElastic => EaseInElastic,
        Ease.EaseOutElastic => EaseOutElastic,
        Ease.EaseInOutElastic => EaseInOutElastic,
        _ => null,
    };

    public static float EaseInQuad(float start, float end, float value) => start + (end - start) * value * value;

    /// <summary>
    /// The same as 2v - v² of the range: halfway through, the value has covered 0.75 of the way.
    /// </summary>
    public static float EaseOutQuad(float start, float end, float value) => start - (end - start) * value * (value - 2);

    public static float EaseInOutQuad(float start, float end, float value)
    {
        float w = value * 2;
        if (w < 1) return start + (end - start) * 0.5f * w * w;
        // Second half of the parabola, turned over. Progress 0.75 gives w = 1.5 and 0.5 × -1.5 of
        // the two factors combined as -0.75 - 1 = -1.75, so 0.875 of the range.
        return start - (end - start) * 0.5f * ((w - 1) * (w - 3) - 1);
    }

    public static float EaseInCubic(float start, float end, float value) => start + (end - start) * value * value * value;

    public static float EaseOutCubic(float start, float end, float value)
    {
        float t = value - 1;
        // t runs from -1 to 0, so the cube climbs from -1 to 0 and the added 1 lifts it to 0 to 1.
        return start + (end - start) * (t * t * t + 1);
    }

    public static float EaseInOutCubic(float start, float end, float value)
    {
        float w = value * 2;
        if (w < 1) return start + (end - start) * 0.5f * w * w * w;
        float t = w - 2;
        // With t from -1 to 0 the bracket runs from 1 to 2, which halved continues from 0.5 to 1.
        // Progress 0.75 gives 0.5 × (-0.125 + 2) = 0.9375.
        return start + (end - start) * 0.5f * (t * t * t + 2);
    }

    public static float EaseInQuart(float start, float end, float value) => start + (end - start) * value * value * value * value;

    public static float EaseOutQuart(float start, float end, float value)
    {
        float t = value - 1;
        // An even power loses the sign of t, so this form subtracts, where the cubic and quintic
        // ones add: progress 0.5 gives 1 - 0.0625 = 0.9375.
        return start - (end - start) * (t * t * t * t - 1);
    }

    public static float EaseInOutQuart(float start, float end, float value)
    {
        float w = value * 2;
        if (w < 1) return start + (end - start) * 0.5f * w * w * w * w;
        float t = w - 2;
        // Subtracts for the same reason; at w = 1 the bracket is -1, which meets the first half at
        // 0.5.
        return start - (end - start) * 0.5f * (t * t * t * t - 2);
    }

    public static float EaseInQuint(float start, float end, float value) => start + (end - start) * value * value * value * value * value;

    public static float EaseOutQuint(float start, float end, float value)
    {
        float t = value - 1;
        return start + (end - start) * (t * t * t * t * t + 1);
    }

    public static float EaseInOutQuint(float start, float end, float value)
    {
        float w = value * 2;
        if (w < 1) return start + (end - start) * 0.5f * w * w * w * w * w;
        float t = w - 2;
        // At progress 0.75, t is -0.5 and the result is 0.5 × (-0.03125 + 2), about 0.984 of the
        // range.
        return start + (end - start) * 0.5f * (t * t * t * t * t + 2);
    }

    /// <summary>
    /// A quarter of a cosine wave, so progress 0.5 covers about 0.29 of the range; EaseOutSine
    /// covers about 0.71 there.
    /// </summary>
    public static float EaseInSine(float start, float end, float value) => start + (end - start) * (1 - MathF.Cos(value * HALF_PI));

    public static float EaseOutSine(float start, float end, float value) => start + (end - start) * MathF.Sin(value * HALF_PI);

    public static float EaseInOutSine(float start, float end, float value) => start - (end - start) * 0.5f * (MathF.Cos(value * PI) - 1);

    // The exponential curves never reach 0 or 1 by their formula (2^-10 short), so the exact ends
    // are pinned: an animation that eases to a value must land on it.

    public static float EaseInExpo(float start, float end, float value)
    {
        // Without this the result would start 1/1024 of the range away from start. The other end
        // needs no test, because the exponent is 0 there and the power is 1.
        if (value == 0) return start;
        return start + (end - start) * MathF.Pow(2, 10 * (value - 1));
    }

    public static float EaseOutExpo(float start, float end, float value)
    {
        // The mirror case: the power is 1 at progress 0, but 1/1024 is still missing at progress
        // 1.
        if (value == 1) return end;
        return start + (end - start) * (1 - MathF.Pow(2, -10 * value));
    }

    public static float EaseInOutExpo(float start, float end, float value)
    {
        // Both ends need a test, as each half would stop 1/2048 of the range short.
        if (value == 0) return start;
        if (value == 1) return end;
        float a = value * 2 - 1;
        if (value * 2 < 1) return start + (end - start) * 0.5f * MathF.Pow(2, 10 * a);
        // At the midpoint a is 0 and both branches give 0.5, so the halves join without a jump.
        return start + (end - start) * 0.5f * (2 - MathF.Pow(2, -10 * a));
    }

    /// <summary>
    /// A quarter circle: progress 0.6 gives 1 - 0.8 = 0.2 of the range. Beyond -1 to 1 the root has
    /// a negative argument and the result is NaN, so progress must be clamped first.
    /// </summary>
    public static float EaseInCirc(float start, float end, float value) => start - (end - start) * (MathF.Sqrt(1 - value * value) - 1);

    public static float EaseOutCirc(float start, float end, float value)
    {
        float t = value - 1;
        // Valid while t is within -1 to 1, so a progress below 0 gives NaN. Progress 0.4 gives t =
        // -0.6 and 0.8 of the range.
        return start + (end - start) * MathF.Sqrt(1 - t * t);
    }

    public static float EaseInOutCirc(float start, float end, float value)
    {
        float w = value * 2;
        if (w < 1) return start - (end - start) * 0.5f * (MathF.Sqrt(1 - w * w) - 1);
        float t = w - 2;
        // The root climbs from 0 to 1 in this half, so the sum halved goes from 0.5 to 1.
        return start + (end - start) * 0.5f * (MathF.Sqrt(1 - t * t) + 1);
    }

    /// <summary>
    /// Clamp01 turns a NaN progress into 1, so the result is then the end value.
    /// </summary>
    public static float Linear(float start, float end, float value) => start + (end - start) * MMath.Clamp01(value);

    public static float Spring(float start, float end, float value)
    {
        float u = MMath.Clamp01(value);
        // A sine that swings faster as u grows, fading out through the power of 1 - u, then
        // stretched by up to 2.2. It passes the end on the way, with g about 1.05 at u = 0.5, yet
        // gives exactly 0 at u = 0 and 1 at u = 1.
        float g = (u + MathF.Sin(u * PI * (0.2f + 2.5f * u * u * u)) * MathF.Pow(1 - u, 2.2f)) * (1 + 1.2f * (1 - u));
        return start + (end - start) * g;
    }

    /// <summary>
    /// EaseOutBounce played backwards and upside down, so the small bounces come first.
    /// </summary>
    public static float EaseInBounce(float start, float end, float value) => start + (end - start) * (1 - Bounce(1 - value));

    public static float EaseOutBounce(float start, float end, float value) => start + (end - start) * Bounce(value);

    public static float EaseInOutBounce(float start, float end, float value)
    {
        // The first half runs the reversed bounce at double speed and half height: progress 0.25
        // gives 0.5 × (1 - Bounce(0.5)) = 0.5 × 0.234375, about 0.117.
        if (value < 0.5f) return start + (end - start) * 0.5f * (1 - Bounce(1 - value * 2));
        return start + (end - start) * (0.5f + 0.5f * Bounce(value * 2 - 1));
    }

    /// <summary>
    /// The last bracket is negative until value reaches BACK / (BACK + 1), about 0.63, so the
    /// result first moves behind start.
    /// </summary>
    public static float EaseInBack(float start, float end, float value) =>
        start + (end - start) * value * value * ((BACK + 1) * value - BACK);

    public static float EaseOutBack(float start, float end, float value)
    {
        float t = value - 1;
        // The same shape reversed, so it runs past end before returning: progress 0.5 gives about
        // 1.09 of the range.
        return start + (end - start) * (t * t * ((BACK + 1) * t + BACK) + 1);
    }

    public static float EaseInOutBack(float start, float end, float value)
    {
        float w = value * 2;
        if (w < 1) return start + (end - start) * 0.5f * (w * w * ((BACK_IN_OUT + 1) * w - BACK_IN_OUT));
        float t = w - 2;
        // The overshoot now lies beyond end; at w = 1 the bracket is 1, so the halves meet at 0.5.
        return start + (end - start) * 0.5f * (t * t * ((BACK_IN_OUT + 1) * t + BACK_IN_OUT) + 2);
    }

    public static float EaseInElastic(float start, float end, float value)
    {
        // The formula leaves a remainder of about 1/2048 of the range at progress 0, so the ends
        // are returned exactly.
        if (value == 0) return start;
        if (value == 1) return end;
        float t = value - 1;
        // The wave grows with the power of 2 and reaches full strength at t = 0, where the sine is
        // -1 and the result arrives at end.
        return start - (end - start) * MathF.Pow(2, 10 * t) * MathF.Sin((t - ELASTIC_PHASE) * ELASTIC_K);
    }

    public static float EaseOutElastic(float start, float end, float value)
    {
        if (value == 0) return start;
        if (value == 1) return end;
        // At progress 0 the sine is -1, which cancels the added 1; the swing around end then
        // halves with every 0.1 of progress.
        return start + (end - start) * (MathF.Pow(2, -10 * value) * MathF.Sin((value - ELASTIC_PHASE) * ELASTIC_K) + 1);
    }

    public static float EaseInOutElastic(float start, float end, float value)
    {
        if (value == 0) return start;
        // Doubling a float is exact here, so this is the same test as value == 1.
        if (value * 2 == 2) return end;
        float a = value * 2 - 1;
        float wave = MathF.Sin((a - ELASTIC_PHASE) * ELASTIC_K);
        // Both branches use the one wave; at the midpoint it is -1, and each gives 0.5 of the
        // range.
        if (value * 2 < 1) return start - (end - start) * 0.5f * MathF.Pow(2, 10 * a) * wave;
        return start + (end - start) * (0.5f * MathF.Pow(2, -10 * a) * wave + 1);
    }

    // The bounce shape: four parabolas meeting at 1/2.75, 2/2.75 and 2.5/2.75.
    private static float Bounce(float v)
    {
        // The arcs share one steepness and reach 1 where they meet, so the curve has no jumps. A
        // negative v stays on this first parabola.
        if (v < 0.36363637f) return 7.5625f * v * v;
        // Recentres v on the arc's lowest point, 0.75, a quarter below the end value. The later
        // arcs dip by 1/16 and 1/64.
        if (v < 0.72727275f) { v -= 0.54545456f; return 7.5625f * v * v + 0.75f; }
        if (v < 0.9090909f) { v -= 0.8181818f; return 7.5625f * v * v + 0.9375f; }
        v -= 0.95454544f;
        // Ends at 1 for v = 1, since 7.5625 × 0.04545² is 0.015625; a larger v keeps climbing on
        // this arc.
        return 7.5625f * v * v + 0.984375f;
    }
}
