using Tunehouse.Assets;
using Tunehouse.Data;
using Tunehouse.Platform.Headless;
using Tunehouse.Fuzz.Targets;

namespace Tunehouse.Fuzz;

/// <summary>Every fuzzer by name, made on demand: the start-up ones set up a whole installation first.</summary>
public static class FuzzTargets
{
    static readonly Dictionary<string, Func<SeedFiles, FuzzTarget>> byName = new()
    {
        ["archive"] = s => new ArchiveTarget(s),
        ["startup-archive"] = s => new StartupTarget(StartupTarget.Damage.Archive, s),
        ["tables"] = s => new StartupTarget(StartupTarget.Damage.Tables, s),
        ["saves"] = s => new StartupTarget(StartupTarget.Damage.Saves, s),
        ["profile"] = s => new StartupTarget(StartupTarget.Damage.Profile, s),
        ["framer"] = _ => new FramerTarget(),
        ["textures"] = s => new TextureTarget(s),
        // An atlas whose elements lie on its page, or InvalidDataException; fresh devices, as the headless ones keep every texture.
        ["atlases"] = s => new ReaderTarget<InvalidDataException>("atlases", s.Atlases, input =>
        {
            MAtlasCache.INIT([], new HeadlessGraphics());
            MAtlasCache.CreateMAtlas(input);
        }),
        // The container, its page, atlas text and skeleton JSON build a skeleton, or the error names the file.
        ["rigs"] = s => new ReaderTarget<DataFileException>("rigs", s.Rigs, input => MSkeletonDataCache.Decode("fuzz.mrig", input, new HeadlessGraphics())),
    };

    /// <summary>The names, in the order they are run and reported.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. byName.Keys];

    /// <summary>The fuzzer <paramref name="name"/> over <paramref name="seeds"/>; throws naming the known ones for any other name.</summary>
    public static FuzzTarget Create(string name, SeedFiles seeds) =>
        byName.TryGetValue(name, out var make) ? make(seeds)
            : throw new ArgumentException($"no fuzzer is called '{name}'; there are {string.Join(", ", Names)}");
}
