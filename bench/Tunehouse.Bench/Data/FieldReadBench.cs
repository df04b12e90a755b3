/*
 * Compares HopaItems' accessors with direct little-endian loads from the same buffer. Setup fills
 * the table with seeded random bytes, then both benchmarks sum position and name over every item.
 */
using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Bench.Data;

/// <summary>Reading fields in place through the accessors against hand-written loads at the same offsets.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class FieldReadBench
{
    const int ITEMS = 770;
    readonly HopaItems items = new();

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1);
        // The layout sizes the buffer for ITEMS rows, so this must precede the random fill and
        // match the loops' bound.
        items.buffer = items.Layout.NewBuffer(ITEMS);
        random.NextBytes(items.buffer);
        items.COUNT = ITEMS;
    }

    [Benchmark(Baseline = true)]
    public float DirectLoads()
    {
        float sum = 0;
        ReadOnlySpan<byte> b = items.buffer;
        for (int at = 0; at < ITEMS; at++)
        {
            int o = at * HopaItems.BLOCK_SIZE;
            // Position is two consecutive floats, y four bytes after x; the name is read as an int
            // and converted to float by the addition.
            sum += BinaryPrimitives.ReadSingleLittleEndian(b[(o + HopaItems.Position)..])
                + BinaryPrimitives.ReadSingleLittleEndian(b[(o + HopaItems.Position + 4)..])
                + BinaryPrimitives.ReadInt32LittleEndian(b[(o + HopaItems.Name)..]);
        }
        return sum;
    }

    [Benchmark]
    public float Accessors()
    {
        float sum = 0;
        for (int at = 0; at < ITEMS; at++)
        {
            float2 position = items.GetPosition(at);
            sum += position.x + position.y + items.GetName(at).id;
        }
        return sum;
    }
}
