/*
 * Covers the small value types: the int, byte and float vectors, the flags bit mask and MClock.
 * Vector arithmetic runs from one table of precomputed results, while the indexer, flag and clock
 * tests build their own values. The cases settle what happens at the edges of each type, such as
 * byte overflow, negative division and an index out of range.
 */
using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

public class ValueTypeTests
{
    /// <summary>
    /// Each row holds a description, the computed value and the expected one. The operators run
    /// while the table is built, so an exception in one of them would surface there and not in the
    /// test body. Byte sums keep the low eight bits: 250 + 10 = 260 becomes 4, and 1 - 2 becomes
    /// 255.
    /// </summary>
    public static TheoryData<string, object, object> Arithmetic => new()
    {
        { "int4 sums per component", new int4(1, 2, 3, 4) + new int4(10, 20, 30, 40), new int4(11, 22, 33, 44) },
        { "int4 differences go negative", new int4(1, 2, 3, 4) - new int4(10, 20, 30, 40), new int4(-9, -18, -27, -36) },
        { "int2 division truncates toward zero", new int2(-7, 7) / new int2(2, 2), new int2(-3, 3) },
        { "int3 division truncates toward zero", new int3(-5, 5, 1) / new int3(2, 2, 2), new int3(-2, 2, 0) },
        { "byte4 sums wrap past 255", new byte4(250, 2, 255, 0) + new byte4(10, 4, 1, 0), new byte4(4, 6, 0, 0) },
        { "byte4 differences wrap below 0", new byte4(1, 2, 3, 4) - new byte4(2, 2, 3, 5), new byte4(255, 0, 0, 255) },
        { "float2 products per component", new float2(1, 2) * new float2(3, 4), new float2(3, 8) },
        { "float3 quotients keep the sign", new float3(4, 1, 3) / new float3(2, 2, -3), new float3(2, 0.5f, -1) },
        { "float2 of a float3 drops its depth", new float2(new float3(1, 2, 3)), new float2(1, 2) },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void ArithmeticWorksPerComponent(string why, object actual, object expected)
    {
        // Values arrive boxed, so Equals compares their contents; the description serves only to
        // name the failing row.
        Assert.True(expected.Equals(actual), $"{why}: {actual}, expected {expected}");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(3, 40)]
    public void IndexersWriteOnlyTheirComponent(int index, int written)
    {
        var v = new int4(1, 2, 3, 4);
        var b = new byte4(1, 2, 3, 4);
        v[index] = written;
        b[index] = (byte)written;

        // The same expectation serves both vectors, which also shows that the other three
        // components kept their values.
        int[] expected = [1, 2, 3, 4];
        expected[index] = written;
        Assert.Equal(expected, new[] { v.x, v.y, v.z, v.w });
        Assert.Equal(expected.Select(e => (byte)e), new[] { b.x, b.y, b.z, b.w });
    }

    /// <summary>
    /// Reading and writing must both throw, just below and just above the valid range of 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void IndexersRefuseAComponentBeyondW(int index)
    {
        var v = new int4(1, 2, 3, 4);
        Assert.Throws<IndexOutOfRangeException>(() => v[index]);
        Assert.Throws<IndexOutOfRangeException>(() => v[index] = 0);
    }

    /// <summary>
    /// 0x5 has bits 0 and 2, so asking for 0x3 fails: bit 1 is missing although bit 0 is there.
    /// Asking for no bits succeeds even on an empty mask.
    /// </summary>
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
        // 0x7 without 0x2 leaves 0x5.
        f.Remove(0x2);
        Assert.Equal(0x5u, f.bitmask);
        f.Clear();
        Assert.Equal(0u, f.bitmask);
    }

    [Fact]
    public void ClockFollowsItsStopwatchNotTheDeviceClock()
    {
        // The stopwatch starts at 7, not zero, so the clock has to use the time since Start: 97 -
        // 7 = 90 seconds.
        var elapsed = TimeSpan.FromSeconds(7);
        var start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        var wall = start;
        // Both lambdas read the captured locals on each call, so assigning to wall or elapsed
        // later moves the time the clock sees.
        var clock = new MClock(() => wall, () => elapsed);
        clock.Start();
        elapsed += TimeSpan.FromSeconds(90);
        // Setting the device clock back three days after Start must not affect the result.
        wall = start.AddDays(-3);
        Assert.Equal(start.AddSeconds(90), clock.GetCurrentTime());
    }
}
