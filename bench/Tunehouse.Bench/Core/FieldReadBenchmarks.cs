/*
 * Times reading one int, float or float2 from each record of a shared byte table, through
 * MSerializer.Read and through BinaryPrimitives. Fill randomises the table once before
 * measurement, and the benchmarks only read it. Each category pairs a raw baseline with a codec
 * method that walks the same offsets, so the ratio within a category reflects the cost of the
 * codec call.
 */
using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Bench.Core;

/// <summary>
/// Field reads as the tables do them: one field per record of 33 bytes, so every read sits at an odd
/// offset. Each codec read is compared with the bare BinaryPrimitives read of the same bytes.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class FieldReadBenchmarks
{
    /// <summary>
    /// 33 is one more than a multiple of 4, so reads start at 5, 38, 71, 104 and so on, cycling
    /// through all four alignments of a 4-byte word. A float2 at offset 5 takes bytes 5 to 12, well
    /// inside its record.
    /// </summary>
    private const int RecordSize = 33;
    private const int Records = 1024;
    private const int FieldOffset = 5;

    private readonly byte[] table = new byte[RecordSize * Records];

    /// <summary>
    /// The fixed seed gives both methods of a pair the same bytes in every run.
    /// </summary>
    [GlobalSetup]
    public void Fill() => new Random(7).NextBytes(table);

    [Benchmark(Baseline = true), BenchmarkCategory("Int")]
    public int IntRaw()
    {
        int sum = 0;
        for (int r = 0; r < Records; r++) sum += BinaryPrimitives.ReadInt32LittleEndian(table.AsSpan(r * RecordSize + FieldOffset));
        // Returning the sum keeps the loads from being optimised away; its value means nothing.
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
            // Builds the float2 from x at the offset and y four bytes on, so the baseline also
            // pays for constructing the struct.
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
}
