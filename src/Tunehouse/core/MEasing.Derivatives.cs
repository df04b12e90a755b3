/*
 * Gives the slope of each easing curve, worked out by hand from the formulas in the other half of
 * this class. GetEasingFunctionDerivative hands out a method with the same Function shape as the
 * curve, so both can be called with the same start, end and progress. The result is in value units
 * per unit of progress, and start matters only through end - start. The methods keep no state, but
 * they share the constants and the bounce borders with the curves, so a change to a curve's
 * formula must be repeated here.
 */
namespace Tunehouse.Core;

// Rates of change of each curve with respect to its progress, for callers that match a velocity.
public static partial class MEasing
{
    /// <summary>
    /// Chain-rule factor of 2^(10x), whose derivative is 10 × ln 2 × 2^(10x); about 6.93.
    /// </summary>
    private const float LN2_10 = 10 * NATURAL_LOG_OF_2;

    /// <summary>The rate of change of the curve of that name; null for an unknown value.</summary>
    public static Function? GetEasingFunctionDerivative(Ease ease) => ease switch
    {
        Ease.EaseInQuad => EaseInQuadD,
        Ease.EaseOutQuad => EaseOutQuadD,
        Ease.EaseInOutQuad => EaseInOutQuadD,
        Ease.EaseInCubic => EaseInCubicD,
        Ease.EaseOutCubic => EaseOutCubicD,
        Ease.EaseInOutCubic => EaseInOutCubicD,
        Ease.EaseInQuart => EaseInQuartD,
        Ease.EaseOutQuart => EaseOutQuartD,
        Ease.EaseInOutQuart => EaseInOutQuartD,
        Ease.EaseInQuint => EaseInQuintD,
        Ease.EaseOutQuint => EaseOutQuintD,
        Ease.EaseInOutQuint => EaseInOutQuintD,
        Ease.EaseInSine => EaseInSineD,
        Ease.EaseOutSine => EaseOutSineD,
        Ease.EaseInOutSine => EaseInOutSineD,
        Ease.EaseInExpo => EaseInExpoD,
        Ease.EaseOutExpo => EaseOutExpoD,
        Ease.EaseInOutExpo => EaseInOutExpoD,
        Ease.EaseInCirc => EaseInCircD,
        Ease.EaseOutCirc => EaseOutCircD,
        Ease.EaseInOutCirc => EaseInOutCircD,
        Ease.Linear => LinearD,
        Ease.Spring => SpringD,
        Ease.EaseInBounce => EaseInBounceD,
        Ease.EaseOutBounce => EaseOutBounceD,
        Ease.EaseInOutBounce => EaseInOutBounceD,
        Ease.EaseInBack => EaseInBackD,
        Ease.EaseOutBack => EaseOutBackD,
        Ease.EaseInOutBack => EaseInOutBackD,
        Ease.EaseInElastic => EaseInElasticD,
        Ease.EaseOutElastic => EaseOutElasticD,
        Ease.EaseInOutElastic => EaseInOutElasticD,
        _ => null,
    };

    public static float EaseInQuadD(float start, float end, float value) => (end - start) * 2 * value;

    /// <summary>
    /// Falls from twice the range at progress 0 to zero at 1, so the motion ends at rest.
    /// </summary>
    public static float EaseOutQuadD(float start, float end, float value) => (end - start) * 2 * (1 - value);

    public static float EaseInOutQuadD(float start, float end, float value)
    {
        float w = value * 2;
        // The curve halves its height but doubles its progress, so the 0.5 and the chain-rule 2
        // cancel. Both branches give 2 at the midpoint, where w is 1.
        return (end - start) * (w < 1 ? 2 * w : -2 * (w - 2));
    }

    public static float EaseInCubicD(float start, float end, float value) => (end - start) * 3 * value * value;

    public static float EaseOutCubicD(float start, float end, float value)
    {
        float t = value - 1;
        return (end - start) * 3 * t * t;
    }

    public static float EaseInOutCubicD(float start, float end, float value)
    {
        float w = value * 2;
        float t = w < 1 ? w : w - 2;
        // The square drops the sign of t, so one expression serves both halves: progress 0.25 (t =
        // 0.5) and 0.75 (t = -0.5) both give 0.75 of the range.
        return (end - start) * 3 * t * t;
    }

    public static float EaseInQuartD(float start, float end, float value) => (end - start) * 4 * value * value * value;

    public static float EaseOutQuartD(float start, float end, float value)
    {
        float t = value - 1;
        // t is negative before the end and its cube keeps that sign, so the leading minus makes
        // the slope positive for a rising range.
        return -(end - start) * 4 * t * t * t;
    }

    public static float EaseInOutQuartD(float start, float end, float value)
    {
        float w = value * 2;
        // The odd power needs a branch per half, unlike the cubic and quintic versions: 0.25 gives
        // 4 × 0.125 = 0.5, and 0.75 gives -4 × -0.125 = 0.5.
        if (w < 1) return (end - start) * 4 * w * w * w;
        float t = w - 2;
        return -(end - start) * 4 * t * t * t;
    }

    public static float EaseInQuintD(float start, float end, float value) => (end - start) * 5 * value * value * value * value;

    public static float EaseOutQuintD(float start, float end, float value)
    {
        float t = value - 1;
        return (end - start) * 5 * t * t * t * t;
    }

    public static float EaseInOutQuintD(float start, float end, float value)
    {
        float w = value * 2;
        float t = w < 1 ? w : w - 2;
        // The fourth power is the same for t and -t, so the halves mirror each other without a
        // sign change.
        return (end - start) * 5 * t * t * t * t;
    }

    public static float EaseInSineD(float start, float end, float value) => (end - start) * HALF_PI * MathF.Sin(value * HALF_PI);

    public static float EaseOutSineD(float start, float end, float value) => (end - start) * HALF_PI * MathF.Cos(value * HALF_PI);

    public static float EaseInOutSineD(float start, float end, float value) => (end - start) * 0.5f * PI * MathF.Sin(value * PI);

    public static float EaseInExpoD(float start, float end, float value) => (end - start) * LN2_10 * MathF.Pow(2, 10 * (value - 1));

    public static float EaseOutExpoD(float start, float end, float value) => (end - start) * LN2_10 * MathF.Pow(2, -10 * value);

    public static float EaseInOutExpoD(float start, float end, float value)
    {
        float a = value * 2 - 1;
        // Both exponents are zero or less within 0 to 1 and meet at 0 at the midpoint, where the
        // slope peaks at about 6.93 times the range.
        return (end - start) * LN2_10 * MathF.Pow(2, value * 2 < 1 ? 10 * a : -10 * a);
    }

    /// <summary>
    /// The root reaches 0 at progress 1, where the curve is vertical, so the slope of a non-zero
    /// range is infinite there.
    /// </summary>
    public static float EaseInCircD(float start, float end, float value) => (end - start) * value / MathF.Sqrt(1 - value * value);

    public static float EaseOutCircD(float start, float end, float value)
    {
        float t = value - 1;
        // t runs from -1 to 0, so the vertical point is at progress 0 here and the minus sign
        // cancels that of t.
        return -(end - start) * t / MathF.Sqrt(1 - t * t);
    }

    public static float EaseInOutCircD(float start, float end, float value)
    {
        float w = value * 2;
        float t = w < 1 ? w : w - 2;
        // The vertical point sits in the middle: at progress 0.5, w is 1 and t is -1, which makes
        // the root 0.
        return (end - start) * (w < 1 ? t : -t) / MathF.Sqrt(1 - t * t);
    }

    /// <summary>
    /// Zero outside 0 to 1 because Linear clamps there and stays flat; both ends still count as
    /// moving. A NaN progress also gives 0.
    /// </summary>
    public static float LinearD(float start, float end, float value) => value is >= 0 and <= 1 ? end - start : 0;

    public static float SpringD(float start, float end, float value)
    {
        // Spring clamps its progress, so it does not move outside this range.
        if (value is < 0 or > 1) return 0;
        float u = value;
        float angle = u * PI * (0.2f + 2.5f * u * u * u);
        // Derivative of angle: u × 2.5u³ is 2.5u⁴, which gives the 10u³ term.
        float angleD = PI * (0.2f + 10f * u * u * u);
        float decay = MathF.Pow(1 - u, 2.2f);
        float decayD = -2.2f * MathF.Pow(1 - u, 1.2f);
        float shape = u + MathF.Sin(angle) * decay;
        // Sum rule on shape, with the product rule on its sine and decay.
        float shapeD = 1 + MathF.Cos(angle) * angleD * decay + MathF.Sin(angle) * decayD;
        float scale = 1 + 1.2f * (1 - u);
        // Product rule again: scale falls by 1.2 per unit of u. At u = 1 this leaves 1 - 1.2 =
        // -0.2, so the spring settles onto the end from beyond it.
        return (end - start) * (shapeD * scale - 1.2f * shape);
    }

    /// <summary>
    /// The curve is 1 - Bounce(1 - value); its two minus signs cancel in the derivative.
    /// </summary>
    public static float EaseInBounceD(float start, float end, float value) => (end - start) * BounceD(1 - value);

    public static float EaseOutBounceD(float start, float end, float value) => (end - start) * BounceD(value);

    public static float EaseInOutBounceD(float start, float end, float value) =>
        (end - start) * (value < 0.5f ? BounceD(1 - value * 2) : BounceD(value * 2 - 1));

    public static float EaseInBackD(float start, float end, float value) =>
        (end - start) * (3 * (BACK + 1) * value * value - 2 * BACK * value);

    public static float EaseOutBackD(float start, float end, float value)
    {
        float t = value - 1;
        return (end - start) * (3 * (BACK + 1) * t * t + 2 * BACK * t);
    }

    public static float EaseInOutBackD(float start, float end, float value)
    {
        float w = value * 2;
        // At first this is negative for a rising range, while the curve pulls back behind its
        // start.
        if (w < 1) return (end - start) * (3 * (BACK_IN_OUT + 1) * w * w - 2 * BACK_IN_OUT * w);
        float t = w - 2;
        return (end - start) * (3 * (BACK_IN_OUT + 1) * t * t + 2 * BACK_IN_OUT * t);
    }

    public static float EaseInElasticD(float start, float end, float value)
    {
        float t = value - 1;
        float grow = MathF.Pow(2, 10 * t);
        float phase = (t - ELASTIC_PHASE) * ELASTIC_K;
        // Product rule on the growing power and the sine; the sine part brings LN2_10 and the
        // cosine part ELASTIC_K.
        return -(end - start) * grow * (LN2_10 * MathF.Sin(phase) + ELASTIC_K * MathF.Cos(phase));
    }

    public static float EaseOutElasticD(float start, float end, float value)
    {
        float decay = MathF.Pow(2, -10 * value);
        float phase = (value - ELASTIC_PHASE) * ELASTIC_K;
        // The power shrinks here, so its term is subtracted. At progress 0 the phase is a quarter
        // turn back and the slope is about 6.93 times the range.
        return (end - start) * decay * (ELASTIC_K * MathF.Cos(phase) - LN2_10 * MathF.Sin(phase));
    }

    public static float EaseInOutElasticD(float start, float end, float value)
    {
        float a = value * 2 - 1;
        float phase = (a - ELASTIC_PHASE) * ELASTIC_K;
        if (value * 2 < 1)
            return -(end - start) * MathF.Pow(2, 10 * a) * (LN2_10 * MathF.Sin(phase) + ELASTIC_K * MathF.Cos(phase));
        return (end - start) * MathF.Pow(2, -10 * a) * (ELASTIC_K * MathF.Cos(phase) - LN2_10 * MathF.Sin(phase));
    }

    private static float BounceD(float v)
    {
        // Picks the lowest point of the parabola that v falls in. The borders must equal those in
        // Bounce, or the slope would belong to a neighbouring arc.
        float centre = v < 0.36363637f ? 0 : v < 0.72727275f ? 0.54545456f : v < 0.9090909f ? 0.8181818f : 0.95454544f;
        // Negative left of the centre, where the curve sinks away from the end value: v = 0.5
        // gives 15.125 × -0.04545, about -0.69.
        return 2 * 7.5625f * (v - centre);
    }
}
