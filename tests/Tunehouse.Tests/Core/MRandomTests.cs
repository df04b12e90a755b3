/*
 * Fixes the exact number series MRandom produces, so that a change to its arithmetic shows up as a
 * changed draw. A test seeds a generator, which sets its state in index, and each draw then
 * advances that state. The derived draws (floats, choices, ranges) are checked against the raw
 * integers of the same seed. MRandom is copied by value, and two tests depend on that.
 */
using Tunehouse.Core;

namespace Tunehouse.Tests.Core;

public class MRandomTests
{
    /// <summary>
    /// Seeds 0 and 4096 both give state zero, from which the series never leaves zero. The other
    /// rows hold the first four draws in order.
    /// </summary>
    [Theory]
    [InlineData(3231u, 871261846u, 413661192u, 326627515u, 1098655595u)]
    [InlineData(5000u, 240219568u, 1007410595u, 2957791740u, 1946834021u)]
    [InlineData(1u, 270369u, 67634689u, 2647435461u, 307599695u)]
    [InlineData(0u, 0u, 0u, 0u, 0u)]
    [InlineData(4096u, 0u, 0u, 0u, 0u)]
    public void SeededSeriesGivesTheSameDrawsEveryRun(uint seed, uint a, uint b, uint c, uint d)
    {
        var random = new MRandom();
        random.Seed(seed);
        Assert.Equal(new[] { a, b, c, d }, new[] { random.NextRandomInt(), random.NextRandomInt(), random.NextRandomInt(), random.NextRandomInt() });
    }

    /// <summary>
    /// The length is 4096: 5000 - 4096 = 904, 8193 leaves 1, and 4095 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(5000u, 904u)]
    [InlineData(4095u, 4095u)]
    [InlineData(8193u, 1u)]
    public void SeedIsTakenModuloTheTableLength(uint seed, uint state)
    {
        var random = new MRandom();
        random.Seed(seed);
        Assert.Equal(state, random.index);
    }

    [Fact]
    public void DerivedDrawsUseTheAdvancedState()
    {
        var random = new MRandom();
        random.Seed(3231);
        // 871261846 × 2^-32 in single precision
        Assert.Equal(0.20285645f, random.RandomUnilateral());
        random.Seed(3231);
        // The same first draw stretched to the range -1 to 1: 0.20285645 × 2 - 1 = -0.5942871.
        Assert.Equal(-0.5942871f, random.RandomBilateral(), 6);
        random.Seed(3231);
        Assert.Equal(871261846u % 7, random.RandomChoice(7));
        // There is no reseeding here, so this uses the second draw, 413661192. Both ends are
        // included, which gives 11 possible values and the modulus 11.
        Assert.Equal(10 + (int)(413661192u % 11), random.RandomBetween(10, 20));
    }

    [Fact]
    public void CopyingASeriesCopiesItsState()
    {
        var random = new MRandom();
        random.Seed(3231);
        var copy = random;
        // Each variable advances its own state, so both give the first draw. With a shared state
        // the second call would return the next number.
        Assert.Equal(random.NextRandomInt(), copy.NextRandomInt());
    }

    [Fact]
    public void RangesHoldOverManyDraws()
    {
        var random = new MRandom();
        random.Seed(3231);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = random.RandomBetween(2, 4);
            Assert.InRange(n, 2, 4);
            seen.Add(n);
            Assert.InRange(random.RandomBetween(0.5f, 0.6f), 0.5f, 0.6f);
            Assert.InRange(random.RandomBilateral(), -1f, 1f);
            Assert.InRange(random.RandomBetween(-3, -1), -3, -1);
        }
        // All of 2, 3 and 4 must have turned up, which shows that both bounds can be drawn.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void PointOnCircleLeavesTheCallersSeriesWhereItWas()
    {
        var random = new MRandom();
        random.Seed(3231);
        var point = MUtils.RandomPointOnUnitCircle(2f, random);
        // The helper advanced only its own copy, so the caller's state is still the seed.
        Assert.Equal(3231u, random.index);
        Assert.Equal(2f, MathF.Sqrt(point.x * point.x + point.y * point.y), 4);

        // The first draw of seed 3231, taken as a fraction of a full turn; x follows the sine and
        // y the cosine.
        float angle = 0.20285645f * 6.2831855f;
        Assert.Equal(MathF.Sin(angle) * 2f, point.x, 4);
        Assert.Equal(MathF.Cos(angle) * 2f, point.y, 4);
    }
}
