using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Tunehouse.Codecs;
using Tunehouse.Tests.Codecs;

namespace Tunehouse.Bench.Codecs;

/// <summary>
/// Our ASTC decoder against astcenc decoding the same 2048×2048 texture on the same number of threads: one, and every
/// core. astcenc's figure is the decoding time it reports for itself (its start-up and file writing left out), the
/// median of several runs with <c>-j</c> set to the case's threads; both are also given in megapixels per second.
/// </summary>
/// <remarks>
/// The ratio is judged against about 0.5 (twice astcenc's speed per thread), so each case runs 20 measured iterations
/// after its warm-up, which keeps our median's spread to a few per cent.
/// </remarks>
[SimpleJob(warmupCount: 5, iterationCount: 20)]
[MemoryDiagnoser]
[Config(typeof(AstcDecodeConfig))]
public class AstcDecodeBenchmarks
{
    internal const int Size = 2048;
    byte[] _file = [];
    byte[] _rgba = [];

    [Params(4, 5, 6)]
    public int Block;

    [ParamsSource(nameof(ThreadCounts))]
    public int Threads;

    /// <summary>One thread, and one per core.</summary>
    public static IEnumerable<int> ThreadCounts => Environment.ProcessorCount > 1 ? [1, Environment.ProcessorCount] : [1];

    [GlobalSetup]
    public void Setup()
    {
        _file = Encoded(Block);
        _rgba = new byte[Size * Size * 4];
    }

    internal static byte[] Encoded(int block) =>
        AstcEncoder.EncodeFile(CodecPictures.Mixed(Size), Size, Size, block, block, AstcQuality.Fast);

    [Benchmark]
    public void Ours() => AstcDecoder.Decode(_file.AsSpan(AstcFile.HeaderLength), Size, Size, Block, Block, _rgba, maxThreads: Threads);

    /// <summary>astcenc's own decoding time on <paramref name="threads"/> threads: the median of several runs, in milliseconds.</summary>
    internal static double AstcencDecodeMilliseconds(int block, int threads)
    {
        using var dir = new TempDir();
        string input = dir.File("in.astc");
        File.WriteAllBytes(input, Encoded(block));
        var times = new List<double>();
        for (int run = 0; run < 11; run++)
        {
            var match = Regex.Match(Astcenc.Run($"-dl {input} {dir.File("out.ktx")} -j {threads}"), @"Decoding time:\s+([0-9.]+) s");
            times.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) * 1000);
        }
        return times.Order().ElementAt(times.Count / 2);
    }

    /// <summary>Megapixels per second of one decode of the texture taking <paramref name="milliseconds"/>.</summary>
    internal static double Megapixels(double milliseconds) => Size * Size / 1e6 / (milliseconds / 1000);
}

sealed class AstcDecodeConfig : ManualConfig
{
    public AstcDecodeConfig() => AddColumn(
        new AstcDecodeColumn(AstcDecodeColumn.Shown.OurMegapixels), new AstcDecodeColumn(AstcDecodeColumn.Shown.Astcenc),
        new AstcDecodeColumn(AstcDecodeColumn.Shown.AstcencMegapixels), new AstcDecodeColumn(AstcDecodeColumn.Shown.Ratio));
}

/// <summary>Our speed, astcenc's reported decoding time and speed on the same threads, and the ratio of the times.</summary>
sealed class AstcDecodeColumn(AstcDecodeColumn.Shown shown) : CustomColumn(shown.ToString(), Names[(int)shown].Name, Names[(int)shown].Legend, (int)shown)
{
    public enum Shown { OurMegapixels, Astcenc, AstcencMegapixels, Ratio }

    static readonly (string Name, string Legend)[] Names =
    [
        ("MP/s", "Megapixels per second of our median time"),
        ("astcenc -j T", "Decoding time astcenc reports for itself on the case's threads (median of 11 runs)"),
        ("astcenc MP/s", "Megapixels per second of astcenc's reported time"),
        ("vs astcenc", "Our median time / astcenc's on the same threads (below 1: ours is faster)"),
    ];

    static readonly Dictionary<(int, int), double> Reported = [];

    public override bool IsAvailable(Summary summary) => shown == Shown.OurMegapixels || Astcenc.IsInstalled;

    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        double? ours = summary[benchmarkCase]?.ResultStatistics?.Median / 1e6;
        if (shown == Shown.OurMegapixels) return ours is { } o ? $"{AstcDecodeBenchmarks.Megapixels(o):F0}" : "-";
        var key = ((int)benchmarkCase.Parameters["Block"], (int)benchmarkCase.Parameters["Threads"]);
        double reported;
        lock (Reported)
            if (!Reported.TryGetValue(key, out reported))
                Reported[key] = reported = AstcDecodeBenchmarks.AstcencDecodeMilliseconds(key.Item1, key.Item2);
        return shown switch
        {
            Shown.Astcenc => $"{reported:F2} ms",
            Shown.AstcencMegapixels => $"{AstcDecodeBenchmarks.Megapixels(reported):F0}",
            _ => ours is { } t ? $"{t / reported:F2}" : "-",
        };
    }
}
