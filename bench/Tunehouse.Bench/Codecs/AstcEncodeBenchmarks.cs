using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Tunehouse.Codecs;
using Tunehouse.Tests.Codecs;

namespace Tunehouse.Bench.Codecs;

/// <summary>
/// Our encoder's time and quality against astcenc -fast and -medium on the game's two kinds of art, all cores each.
/// The PSNR column is over colour × alpha and alpha (what blending shows); for opaque art that is plain RGBA PSNR.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
[Config(typeof(AstcEncodeConfig))]
public class AstcEncodeBenchmarks
{
    internal const int Size = 512;

    [Params("Flat", "Painted")]
    public string Picture = "Flat";

    [Params(4, 5, 6)]
    public int Block;

    byte[] _picture = [];

    [GlobalSetup]
    public void Setup() => _picture = CodecPictures.Get(Picture, Size);

    [Benchmark(Baseline = true)]
    public byte[] AstcencFast() => Astcenc.Encode(_picture, Size, Size, Block, "-fast");

    [Benchmark]
    public byte[] AstcencMedium() => Astcenc.Encode(_picture, Size, Size, Block, "-medium");

    [Benchmark]
    public byte[] OursFast() => AstcEncoder.EncodeFile(_picture, Size, Size, Block, Block, AstcQuality.Fast);

    [Benchmark]
    public byte[] OursMedium() => AstcEncoder.EncodeFile(_picture, Size, Size, Block, Block, AstcQuality.Medium);

    /// <summary>Runs one benchmark method once, outside the measurement, for its output.</summary>
    internal static byte[] Output(string method, string picture, int block)
    {
        var bench = new AstcEncodeBenchmarks { Picture = picture, Block = block };
        bench.Setup();
        return (byte[])typeof(AstcEncodeBenchmarks).GetMethod(method)!.Invoke(bench, null)!;
    }
}

sealed class AstcEncodeConfig : ManualConfig
{
    public AstcEncodeConfig() => AddColumn(new PsnrColumn());
}

/// <summary>PSNR of each method's output against the picture, computed where the summary is built.</summary>
sealed class PsnrColumn() : CustomColumn("Psnr", "PSNR (dB)", "Premultiplied RGBA PSNR of the decoded output against the source picture")
{
    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        string picture = (string)benchmarkCase.Parameters["Picture"];
        int block = (int)benchmarkCase.Parameters["Block"];
        var file = AstcEncodeBenchmarks.Output(benchmarkCase.Descriptor.WorkloadMethod.Name, picture, block);
        var decoded = AstcFile.Decode(file, out _);
        return $"{Psnr.Premultiplied(CodecPictures.Get(picture, AstcEncodeBenchmarks.Size), decoded):F2}";
    }
}
