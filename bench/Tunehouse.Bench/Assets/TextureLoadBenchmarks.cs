using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Tunehouse.Assets;
using Tunehouse.Bench.Codecs;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Bench.Assets;

/// <summary>
/// Every texture of the archive (sprites, sheets, atlas pages, rig pages) loaded through the caches from a cold
/// start: once handed to a device that samples the blocks as they are (the baseline), once to one that samples
/// none, so each is decoded to RGBA on the CPU. The device copies what it is given, as a driver stages an upload;
/// the GPU's own work is not part of either figure.
/// </summary>
/// <remarks>
/// A load of the whole archive takes from a fraction of a second (blocks as they are) to seconds (decoded), and the
/// ratio of the two is what is judged, so fifteen measured iterations after three warm-ups keep its spread small.
/// </remarks>
[SimpleJob(warmupCount: 3, iterationCount: 15), MemoryDiagnoser]
[Config(typeof(TextureLoadConfig))]
public class TextureLoadBenchmarks
{
    static readonly Lazy<TextureArchive> Archive = new(TextureArchive.Locate);

    byte[] _zip = [];
    readonly byte[] _buffer = new byte[AssetFiles.BUFFER_SIZE];

    [GlobalSetup]
    public void Setup()
    {
        _zip = File.ReadAllBytes(Archive.Value.Path);
        MDebug.Sink = (_, _) => { };
    }

    [Benchmark(Baseline = true)]
    public int CompressedUpload() => LoadAll(new StagingDevice(samplesBlocks: true));

    [Benchmark]
    public int CpuDecode() => LoadAll(new StagingDevice(samplesBlocks: false));

    int LoadAll(StagingDevice device)
    {
        MReader.Open(new MemoryStream(_zip, writable: false));
        MSpriteCache.Clear();
        MSpriteSheetCache.Clear();
        MAtlasCache.Clear();
        MSkeletonDataCache.Clear();
        MSpriteCache.INIT(_buffer, Const.TEXTURE_COMPRESSION_ASTC, device, new HeadlessServices());
        MSpriteSheetCache.INIT(_buffer, Const.TEXTURE_COMPRESSION_ASTC, device);
        MAtlasCache.INIT(_buffer, device);
        MSkeletonDataCache.INIT(_buffer, device);
        int loaded = 0;
        foreach (var (entry, _) in Archive.Value.Entries)
        {
            string name = Path.GetFileNameWithoutExtension(entry);
            bool ok = entry.StartsWith(MSpriteCache.ROOT_DIR + "/") ? MSpriteCache.Get(name) != null
                : entry.StartsWith(MSpriteSheetCache.ROOT_DIR + "/") ? MSpriteSheetCache.Get(name) != null
                : entry.StartsWith(MAtlasCache.ROOT_DIR + "/") ? MAtlasCache.Get(name) != null
                : MSkeletonDataCache.Get(name, MSkeletonDataCache.SH_SKELETON_UI) != null;
            if (!ok) throw new InvalidDataException($"{entry} did not load.");
            loaded++;
        }
        MReader.Close();
        return loaded;
    }

    /// <summary>A device that copies every upload into staging memory and keeps nothing else.</summary>
    sealed class StagingDevice(bool samplesBlocks) : IGraphicsDevice
    {
        byte[] _staging = new byte[1 << 20];

        public bool Supports(TextureFormat format) => samplesBlocks || format == TextureFormat.Rgba32;

        public ITexture CreateCompressed(TextureFormat format, int width, int height, ReadOnlySpan<byte> blocks)
        {
            TextureBlocks.Validate(format, width, height, blocks.Length);
            return Stage(format, width, height, blocks[..TextureBlocks.DataSize(format, width, height)]);
        }

        public ITexture CreateFromPng(ReadOnlySpan<byte> png) => throw new NotSupportedException("The archive holds no PNG textures.");

        public ITexture CreateRgba(int width, int height, ReadOnlySpan<byte> rgba, bool bottomRowFirst) =>
            Stage(TextureFormat.Rgba32, width, height, rgba);

        public void Present(DrawList list) { }

        ITexture Stage(TextureFormat format, int width, int height, ReadOnlySpan<byte> data)
        {
            if (_staging.Length < data.Length) _staging = new byte[data.Length];
            data.CopyTo(_staging);
            return new HeadlessTexture("", width, height, format, format != TextureFormat.Rgba32, data.Length);
        }
    }

    sealed class TextureLoadConfig : ManualConfig
    {
        public TextureLoadConfig() => AddColumn(new PerMiBColumn(), new ArchiveColumn());
    }

    sealed class PerMiBColumn() : CustomColumn("MsPerMiB", "ms/MiB", "Mean time per MiB of texture files loaded")
    {
        public override string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            summary[benchmarkCase]?.ResultStatistics is { } stats
                ? (stats.Mean / 1e6 / Archive.Value.MiB).ToString("0.00", CultureInfo.InvariantCulture)
                : "-";
    }

    sealed class ArchiveColumn() : CustomColumn("Archive", "Archive", "The archive measured and the texture data it holds")
    {
        public override string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            $"{(Archive.Value.Real ? "game" : "synthetic")}, {Archive.Value.Entries.Length} files, {Archive.Value.MiB.ToString("0.0", CultureInfo.InvariantCulture)} MiB";
    }
}
