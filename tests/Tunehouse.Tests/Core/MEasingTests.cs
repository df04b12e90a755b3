using Tunehouse.Core;
using static Tunehouse.Core.MEasing;

namespace Tunehouse.Tests.Core;

public class MEasingTests
{
    public static TheoryData<Ease> EveryCurve => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(EveryCurve))]
    public void EveryCurveRunsFromStartToEnd(Ease ease)
    {
        Assert.Equal(-40f, Get(-40f, 260f, 0f, ease), 3);
        Assert.Equal(260f, Get(-40f, 260f, 1f, ease), 3);
    }

    [Theory]
    [MemberData(nameof(EveryCurve))]
    public void LookupGivesTheSameCurveAsGet(Ease ease)
    {
        Function curve = GetEasingFunction(ease)!;
        foreach (float pct in new[] { 0.1f, 0.35f, 0.5f, 0.8f })
            Assert.Equal(Get(2f, 12f, pct, ease), curve(2f, 12f, pct));
    }

    [Theory]
    [MemberData(nameof(EveryCurve))]
    public void DerivativeMatchesTheCurvesSlope(Ease ease)
    {
        Function curve = GetEasingFunction(ease)!;
        Function slope = GetEasingFunctionDerivative(ease)!;
        const float h = 1e-3f;
        // Points away from the joins of the piecewise curves, where the slope is not defined.
        foreach (float v in new[] { 0.13f, 0.31f, 0.62f, 0.77f, 0.87f })
        {
            float numeric = (curve(0f, 10f, v + h) - curve(0f, 10f, v - h)) / (2 * h);
            float tolerance = 0.02f * MathF.Max(1f, MathF.Abs(numeric));
            Assert.InRange(slope(0f, 10f, v), numeric - tolerance, numeric + tolerance);
        }
    }

    [Theory]
    [InlineData(Ease.EaseInQuad, 0, 100, 0.5f, 25f)]
    [InlineData(Ease.EaseOutQuad, 0, 100, 0.5f, 75f)]
    [InlineData(Ease.Linear, 0, 100, 0.5f, 50f)]
    [InlineData(Ease.Linear, 0, 1, 1.5f, 1f)]
    [InlineData(Ease.Linear, 0, 1, -0.5f, 0f)]
    [InlineData(Ease.EaseInQuad, 0, 1, 1.5f, 2.25f)]
    [InlineData(Ease.EaseOutBounce, 10, 20, 0.5f, 17.65625f)]
    [InlineData(Ease.EaseOutBack, 0, 1, 0.5f, 1.0876975f)]
    [InlineData(Ease.EaseInOutCubic, 0, 8, 0.25f, 0.5f)]
    [InlineData(Ease.EaseInOutQuad, 0, 1, 0.75f, 0.875f)]
    [InlineData(Ease.EaseInSine, 0, 1, 0.5f, 0.29289323f)]
    [InlineData(Ease.EaseInExpo, 0, 1, 0.5f, 0.03125f)]
    [InlineData(Ease.EaseInCirc, 0, 1, 0.6f, 0.2f)]
    [InlineData(Ease.Spring, 0, 1, 2f, 1f)]
    public void KnownValues(Ease ease, float start, float end, float pct, float expected)
    {
        Assert.Equal(expected, Get(start, end, pct, ease), 4);
    }

    [Fact]
    public void ElasticCurvesReturnTheEndsUnchanged()
    {
        Assert.Equal(3.3f, EaseInElastic(3.3f, 7.7f, 0f));
        Assert.Equal(7.7f, EaseInElastic(3.3f, 7.7f, 1f));
        Assert.Equal(7.7f, EaseOutElastic(3.3f, 7.7f, 1f));
        Assert.Equal(7.7f, EaseInOutElastic(3.3f, 7.7f, 1f));
    }

    [Fact]
    public void UnknownCurveEasesAsInQuad()
    {
        Assert.Equal(EaseInQuad(0, 100, 0.3f), Get(0, 100, 0.3f, (Ease)40));
        Assert.Equal(EaseInQuad(0, 100, 0.3f), Get(0, 100, 0.3f, (Ease)(-1)));
        Assert.Null(GetEasingFunction((Ease)40));
        Assert.Null(GetEasingFunctionDerivative((Ease)32));
    }

    [Fact]
    public void CurvesExtrapolateOutsideTheRangeExceptLinearAndSpring()
    {
        Assert.Equal(-0.21f, Get(0, 1, -0.1f, Ease.EaseOutQuad), 5);
        Assert.Equal(0f, Get(0, 1, -0.1f, Ease.Spring));
    }

    [Fact]
    public void GetAllocatesNothing()
    {
        foreach (Ease ease in Enum.GetValues<Ease>()) Get(0, 1, 0.5f, ease);
        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0;
        for (int i = 0; i < 1000; i++) sum += Get(0, 1, i / 1000f, (Ease)(i % 32));
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0);
    }
}
