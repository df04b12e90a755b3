using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Bench.Data;

/// <summary>
/// Field reads where the tables keep them, each against the bare BinaryPrimitives loads of the same bytes: the
/// codec's reads at odd offsets (records of 33 bytes), and a real table's accessors over its own layout.
/// </summary>
/// <remarks>
/// The ratios are judged against 1 within a few per cent, so the default job runs: it iterates until each mean's
/// error is within 2 %, where three short iterations let a ratio swing by half either way.
/// </remarks>
[SimpleJob]
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class FieldReadBenchmarks
{
    const int RecordSize = 33;
    const int Records = 1024;
    const int FieldOffset = 5;
    const int Items = 770;

    readonly byte[] table = new byte[RecordSize * Records];
    readonly HopaItems items = new();

    [GlobalSetup]
    public void Fill()
    {
        var random = new Random(7);
        random.NextBytes(table);
        items.buffer = items.Layout.NewBuffer(Items);
        random.NextBytes(items.buffer);
        items.COUNT = Items;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Int")]
    public int IntRaw()
    {
        int sum = 0;
        for (int r = 0; r < Records; r++) sum += BinaryPrimitives.ReadInt32LittleEndian(table.AsSpan(r * RecordSize + FieldOffset));
        return sum;
    }

    [Benchmark, BenchmarkCategory("Int")]
    public int IntCodec()
    {
        int sum = 0;
        for (int r = 0; r < Records; r++) sum += MSerializer.Read.Int(table, r * RecordSize + FieldOffset);
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Float")]
    public float FloatRaw()
    {
        float sum = 0;
        for (int r = 0; r < Records; r++) sum += BinaryPrimitives.ReadSingleLittleEndian(table.AsSpan(r * RecordSize + FieldOffset));
        return sum;
    }

    [Benchmark, BenchmarkCategory("Float")]
    public float FloatCodec()
    {
        float sum = 0;
        for (int r = 0; r < Records; r++) sum += MSerializer.Read.Float(table, r * RecordSize + FieldOffset);
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Float2")]
    public float Float2Raw()
    {
        float sum = 0;
        for (int r = 0; r < Records; r++)
        {
            int at = r * RecordSize + FieldOffset;
            var v = new float2(BinaryPrimitives.ReadSingleLittleEndian(table.AsSpan(at)), BinaryPrimitives.ReadSingleLittleEndian(table.AsSpan(at + 4)));
            sum += v.x + v.y;
        }
        return sum;
    }

    [Benchmark, BenchmarkCategory("Float2")]
    public float Float2Codec()
    {
        float sum = 0;
        for (int r = 0; r < Records; r++)
        {
            float2 v = MSerializer.Read.Float2(table, r * RecordSize + FieldOffset);
            sum += v.x + v.y;
        }
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Table")]
    public float TableRaw()
    {
        float sum = 0;
        ReadOnlySpan<byte> b = items.buffer;
        for (int at = 0; at < Items; at++)
        {
            int o = at * HopaItems.BLOCK_SIZE;
            sum += BinaryPrimitives.ReadSingleLittleEndian(b[(o + HopaItems.Position)..])
                + BinaryPrimitives.ReadSingleLittleEndian(b[(o + HopaItems.Position + 4)..])
                + BinaryPrimitives.ReadInt32LittleEndian(b[(o + HopaItems.Name)..]);
        }
        return sum;
    }

    [Benchmark, BenchmarkCategory("Table")]
    public float TableAccessors()
    {
        float sum = 0;
        for (int at = 0; at < Items; at++)
        {
            float2 position = items.GetPosition(at);
            sum += position.x + position.y + items.GetName(at).id;
        }
        return sum;
    }
}
