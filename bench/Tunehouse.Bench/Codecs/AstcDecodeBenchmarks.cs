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
/// Our ASTC decoder on one thread and on every core against astcenc decompressing the same 2048×2048 texture.
/// The baseline is the whole astcenc run (start-up and writing its output included); the "astcenc decode" column is
/// the decoding time astcenc reports for itself, and the last column our time against that.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
[Config(typeof(AstcDecodeConfig))]
public class AstcDecodeBenchmarks
{
    const int Size = 2048;
    byte[] _file = [];
    byte[] _rgba = [];
    TempDir? _dir;
    string _input = "", _output = "";

    [Params(4, 5, 6)]
    public int Block;

    [GlobalSetup]
    public void Setup()
    {
        _file = Encoded(Block);
        _rgba = new byte[Size * Size * 4];
        _dir = new TempDir();
        _input = _dir.File("in.astc");
        _output = _dir.File("out.ktx");
        File.WriteAllBytes(_input, _file);
    }

    [GlobalCleanup]
    public void Cleanup() => _dir?.Dispose();

    internal static byte[] Encoded(int block) =>
        AstcEncoder.EncodeFile(CodecPictures.Mixed(Size), Size, Size, block, block, AstcQuality.Fast);

    [Benchmark(Baseline = true)]
    public string AstcencProcess() => Astcenc.Run($"-dl {_input} {_output} -silent");

    [Benchmark]
    public void OursOneThread() => AstcDecoder.Decode(_file.AsSpan(AstcFile.HeaderLength), Size, Size, Block, Block, _rgba, maxThreads: 1);

    [Benchmark]
    public void OursAllCores() => AstcDecoder.Decode(_file.AsSpan(AstcFile.HeaderLength), Size, Size, Block, Block, _rgba);

    /// <summary>astcenc's own decoding time (best of five runs, all cores), measured where the summary is built.</summary>
    internal static double AstcencDecodeMilliseconds(int block)
    {
        using var dir = new TempDir();
        string input = dir.File("in.astc");
        File.WriteAllBytes(input, Encoded(block));
        double best = double.MaxValue;
        for (int run = 0; run < 5; run++)
        {
            var match = Regex.Match(Astcenc.Run($"-dl {input} {dir.File("out.ktx")}"), @"Decoding time:\s+([0-9.]+) s");
            best = Math.Min(best, double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) * 1000);
        }
        return best;
    }
}

sealed class AstcDecodeConfig : ManualConfig
{
    public AstcDecodeConfig()
    {
        AddColumn(new AstcencDecodeColumn(ratio: false), new AstcencDecodeColumn(ratio: true));
    }
}

/// <summary>astcenc's self-reported decoding time, or our mean time divided by it.</summary>
sealed class AstcencDecodeColumn(bool ratio) : CustomColumn(
    ratio ? "AstcencDecodeRatio" : "AstcencDecode",
    ratio ? "vs astcenc decode" : "astcenc decode",
    ratio ? "Our mean time / astcenc's reported decoding time" : "Decoding time astcenc reports for itself (best of 5)",
    ratio ? 1 : 0)
{
    static readonly Dictionary<int, double> Reported = [];

    public override bool IsAvailable(Summary summary) => Astcenc.IsInstalled;

    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        int block = (int)benchmarkCase.Parameters["Block"];
        double reported;
        lock (Reported)
            if (!Reported.TryGetValue(block, out reported))
                Reported[block] = reported = AstcDecodeBenchmarks.AstcencDecodeMilliseconds(block);
        if (!ratio) return $"{reported:F2} ms";
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        return mean is null ? "-" : $"{mean.Value / 1e6 / reported:F2}";
    }
}
