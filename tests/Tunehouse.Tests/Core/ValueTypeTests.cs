using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

public class ValueTypeTests
{
    [Fact]
    public void VectorOperatorsWorkPerComponent()
    {
        Assert.Equal(new int4(11, 22, 33, 44), new int4(1, 2, 3, 4) + new int4(10, 20, 30, 40));
        Assert.Equal(new int4(-9, -18, -27, -36), new int4(1, 2, 3, 4) - new int4(10, 20, 30, 40));
        Assert.Equal(new float2(3, 8), new float2(1, 2) * new float2(3, 4));
        Assert.Equal(new float3(2, 0.5f, -1), new float3(4, 1, 3) / new float3(2, 2, -3));
        Assert.Equal(new float4(1, 2, 3, 4), new float4(0.5f, 1, 1.5f, 2) + new float4(0.5f, 1, 1.5f, 2));
        Assert.Equal(new byte4(4, 6, 8, 10), new byte4(1, 2, 3, 4) + new byte4(3, 4, 5, 6));
    }

    [Fact]
    public void IntegerDivisionTruncatesTowardZero()
    {
        Assert.Equal(new int2(-3, 3), new int2(-7, 7) / new int2(2, 2));
        Assert.Equal(new int3(-2, 2, 0), new int3(-5, 5, 1) / new int3(2, 2, 2));
    }

    [Fact]
    public void Float2FromFloat3DropsDepth()
    {
        Assert.Equal(new float2(1, 2), new float2(new float3(1, 2, 3)));
    }

    [Fact]
    public void IndexersReadAndWriteTheNamedComponents()
    {
        var v = new int4(1, 2, 3, 4);
        v[2] = 30;
        Assert.Equal(new[] { 1, 2, 30, 4 }, new[] { v[0], v[1], v[2], v[3] });
        Assert.Equal(30, v.z);

        var b = new byte4(5, 6, 7, 8);
        b[3] = 80;
        Assert.Equal((byte)80, b.w);
        Assert.Equal((byte)5, b[0]);
    }

    [Theory]
    [InlineData(0x5u, 0x1u, true)]
    [InlineData(0x5u, 0x5u, true)]
    [InlineData(0x5u, 0x3u, false)]
    [InlineData(0x5u, 0x0u, true)]
    [InlineData(0x0u, 0x0u, true)]
    [InlineData(0x0u, 0x1u, false)]
    [InlineData(0xFFFFFFFFu, 0x80000001u, true)]
    public void FlagsHasMeansEveryGivenBit(uint mask, uint asked, bool expected)
    {
        Assert.Equal(expected, new flags(mask).Has(asked));
    }

    [Fact]
    public void FlagsAddRemoveAndClearTouchOnlyTheirBits()
    {
        var f = new flags(0x1);
        f.Add(0x6);
        Assert.Equal(0x7u, f.bitmask);
        f.Remove(0x2);
        Assert.Equal(0x5u, f.bitmask);
        f.Clear();
        Assert.Equal(0u, f.bitmask);
    }

    [Fact]
    public void NewTimersStartAtZeroElapsed()
    {
        Assert.Equal(new time { Elapsed = 0, Total = 5 }, new time(5));
        Assert.Equal(new timeInt { Elapsed = 0, Total = 7 }, new timeInt(7));
        Assert.Equal(0, new MTimer(3).Elapsed);
    }

    [Fact]
    public void LerpRecordsStartStill()
    {
        Assert.False(new LerpInfoF().CanLerp);
        Assert.Equal(float2.Zero(), new LerpInfoV2().From);
        Assert.Equal(new time(0), new LerpInfoColor().Delay);
    }

    [Fact]
    public void PaletteMatchesTheGameColours()
    {
        Assert.Equal(new MColor(255, 204, 0, 255), MColors.FFCC00);
        Assert.Equal(new MColor(229, 57, 57, 255), MColors.NO_CURRENCY);
        Assert.Equal(new MColor(200, 43, 225, 255), MColors.XP);
    }

    [Fact]
    public void ClockFollowsItsStopwatchNotTheDeviceClock()
    {
        var elapsed = TimeSpan.FromSeconds(7);
        var start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        var wall = start;
        var clock = new MClock(() => wall, () => elapsed);
        clock.Start();
        elapsed += TimeSpan.FromSeconds(90);
        wall = start.AddDays(-3);
        Assert.Equal(start.AddSeconds(90), clock.GetCurrentTime());
        Assert.Equal(TimeSpan.FromMilliseconds(250), MClock.FromMS(250));
    }

    [Fact]
    public void MachineClockStartsAtNowAndMovesForward()
    {
        var clock = new MClock();
        var before = DateTime.UtcNow;
        clock.Start();
        var first = clock.GetCurrentTime();
        Assert.InRange(first, before, DateTime.UtcNow.AddSeconds(1));
        Assert.True(clock.GetCurrentTime() >= first);
    }
}
