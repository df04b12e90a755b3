using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Tunehouse.Codecs;
using Tunehouse.Tests.Codecs;

namespace Tunehouse.Bench.Codecs;

/// <summary>
/// Our encoder's time and quality against astcenc -fast and -medium on the game's own pictures, each whole, at the
/// footprint the content gives it, all cores each. The PSNR column is over premultiplied colour and alpha (what
/// blending shows); for opaque pictures that is plain RGBA PSNR. astcenc's rows time the whole command; the coding
/// time it reports for itself, without its start-up and files, stands beside them and is what our rows are set against.
/// </summary>
/// <remarks>
/// Each encode takes from a tenth of a second to seconds, so ten measured iterations after two warm-ups keep the
/// ratio's spread to a few per cent, well below the factor the encoders are compared by.
/// </remarks>
[SimpleJob(warmupCount: 2, iterationCount: 10)]
[MemoryDiagnoser]
[Config(typeof(AstcEncodeConfig))]
public class AstcEncodeBenchmarks
{
    /// <summary>The kinds of the game's pictures, as the parameter names them.</summary>
    public static IEnumerable<string> Pictures => GamePictures.Kinds.Select(k => k.Kind);

    [ParamsSource(nameof(Pictures))]
    public string Picture = "";

    GamePictures.Picture _picture = null!;

    [GlobalSetup]
    public void Setup() => _picture = GamePictures.Get(Picture);

    [Benchmark(Baseline = true)]
    public byte[] AstcencFast() => Astcenc.Encode(_picture.Rgba, _picture.Width, _picture.Height, _picture.Footprint, "-fast");

    [Benchmark]
    public byte[] AstcencMedium() => Astcenc.Encode(_picture.Rgba, _picture.Width, _picture.Height, _picture.Footprint, "-medium");

    [Benchmark]
    public byte[] OursFast() => AstcEncoder.EncodeFile(_picture.Rgba, _picture.Width, _picture.Height, _picture.Footprint, _picture.Footprint, AstcQuality.Fast);

    [Benchmark]
    public byte[] OursMedium() => AstcEncoder.EncodeFile(_picture.Rgba, _picture.Width, _picture.Height, _picture.Footprint, _picture.Footprint, AstcQuality.Medium);

    /// <summary>Runs one benchmark method once, outside the measurement, for its output.</summary>
    internal static byte[] Output(string method, string picture)
    {
        var bench = new AstcEncodeBenchmarks { Picture = picture };
        bench.Setup();
        return (byte[])typeof(AstcEncodeBenchmarks).GetMethod(method)!.Invoke(bench, null)!;
    }
}

sealed class AstcEncodeConfig : ManualConfig
{
    public AstcEncodeConfig() => AddColumn(new PictureColumn(), new EncodeSpeedColumn(), new PsnrColumn(),
        new AstcencCodingColumn(ratio: false), new AstcencCodingColumn(ratio: true));
}

/// <summary>The picture's size and footprint.</summary>
sealed class PictureColumn() : CustomColumn("Size", "Size", "Width × height and footprint of the picture encoded")
{
    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var picture = GamePictures.Get((string)benchmarkCase.Parameters["Picture"]);
        return $"{picture.Width}×{picture.Height} {picture.Footprint}×{picture.Footprint}";
    }
}

/// <summary>Megapixels encoded per second, from the mean time.</summary>
sealed class EncodeSpeedColumn() : CustomColumn("MPps", "MP/s", "Megapixels encoded per second (mean time)")
{
    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var picture = GamePictures.Get((string)benchmarkCase.Parameters["Picture"]);
        return summary[benchmarkCase]?.ResultStatistics is { } stats
            ? (picture.Width * picture.Height / 1e6 / (stats.Mean / 1e9)).ToString("0.0", CultureInfo.InvariantCulture)
            : "-";
    }
}

/// <summary>PSNR of each method's output against the picture, computed where the summary is built.</summary>
sealed class PsnrColumn() : CustomColumn("Psnr", "PSNR (dB)", "Premultiplied RGBA PSNR of the decoded output against the source picture")
{
    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        string picture = (string)benchmarkCase.Parameters["Picture"];
        var decoded = AstcFile.Decode(AstcEncodeBenchmarks.Output(benchmarkCase.Descriptor.WorkloadMethod.Name, picture), out _);
        return $"{Psnr.Premultiplied(GamePictures.Get(picture).Rgba, decoded):F2}";
    }
}

/// <summary>The coding time astcenc reports at the row's preset (median of five runs), and our mean time over it.</summary>
sealed class AstcencCodingColumn(bool ratio) : CustomColumn(
    ratio ? "VsAstcencCoding" : "AstcencCoding",
    ratio ? "vs astcenc coding" : "astcenc coding",
    ratio ? "Our mean time / astcenc's reported coding time at the same preset" : "Coding time astcenc reports for itself at the row's preset (median of 5)",
    ratio ? 1 : 0)
{
    static readonly Dictionary<(string, string), double> Reported = [];

    public override bool IsAvailable(Summary summary) => Astcenc.IsInstalled;

    public override string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        string method = benchmarkCase.Descriptor.WorkloadMethod.Name, pictureName = (string)benchmarkCase.Parameters["Picture"];
        bool ours = method.StartsWith("Ours", StringComparison.Ordinal);
        if (ratio && !ours) return "-";
        string preset = method.EndsWith("Fast", StringComparison.Ordinal) ? "-fast" : "-medium";
        double reported;
        lock (Reported)
            if (!Reported.TryGetValue((pictureName, preset), out reported))
            {
                var p = GamePictures.Get(pictureName);
                double[] runs = Enumerable.Range(0, 5).Select(_ => Astcenc.CodingSeconds(p.Rgba, p.Width, p.Height, p.Footprint, preset) * 1000).Order().ToArray();
                Reported[(pictureName, preset)] = reported = runs[runs.Length / 2];
            }
        if (!ratio) return $"{reported:F1} ms";
        return summary[benchmarkCase]?.ResultStatistics is { } stats ? $"{stats.Mean / 1e6 / reported:F2}" : "-";
    }
}
