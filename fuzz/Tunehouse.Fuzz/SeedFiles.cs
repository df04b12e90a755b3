using System.IO.Compression;
using Tunehouse.Codecs;
using Tunehouse.Tests.Assets;
using Tunehouse.Tests.Rig;
using Tunehouse.Tests.Startup;

namespace Tunehouse.Fuzz;

/// <summary>
/// The valid files the fuzzers start from: taken from a content build's archive when one is given,
/// else made here (the start-up tests' installation, the asset and rig fixtures).
/// </summary>
public sealed class SeedFiles
{
    // Textures, atlases and rigs are taken smallest first, so each input decodes in microseconds.
    const int ASSETS_PER_KIND = 6;
    const int MAX_ASSET_BYTES = 64 * 1024;

    // What a start-up reads before the first frames of play; pictures and sounds are looked up and missed.
    static readonly string[] StartupReads = ["DB/Readonly/", "DB/Persist/", "DB/Rig/"];

    /// <summary>An archive of every table, string table and initial save (and the rigs the world shows), as the game's start-up reads it.</summary>
    public required byte[] TablesArchive { get; init; }
    /// <summary>.astc and .etc2 texture files.</summary>
    public required IReadOnlyList<byte[]> Textures { get; init; }
    /// <summary>.atlas files.</summary>
    public required IReadOnlyList<byte[]> Atlases { get; init; }
    /// <summary>.mrig files.</summary>
    public required IReadOnlyList<byte[]> Rigs { get; init; }
    /// <summary>Where the files came from, for the report.</summary>
    public required string Origin { get; init; }

    /// <summary>Seeds made here, the same at every run.</summary>
    public static SeedFiles Synthetic()
    {
        byte[] archive;
        using (var world = new StartupWorld()) archive = File.ReadAllBytes(world.SourceArchive);
        return new SeedFiles
        {
            TablesArchive = archive,
            Textures = [AssetFixture.Astc(20, 14, 4, 200, 30, 90), AssetFixture.Astc(13, 9, 5), AssetFixture.Astc(7, 30, 6), Encoded(4), Encoded(6), AssetFixture.Etc2(9, 6)],
            Atlases = [AssetFixture.Atlas(16, 16, ("Cup", 0, 0, 8, 8), ("Hat", 8, 0, 8, 16)), AssetFixture.Atlas(8, 4, ("A", 0, 0, 8, 4))],
            Rigs = [RigFixture.Package()],
            Origin = "made by the fuzzer",
        };
    }

    /// <summary>Seeds taken from the content build's archive at <paramref name="path"/>.</summary>
    public static SeedFiles FromArchive(string path)
    {
        using ZipArchive zip = ZipFile.OpenRead(path);
        var tables = new MemoryStream();
        using (var subset = new ZipArchive(tables, ZipArchiveMode.Create, leaveOpen: true))
            foreach (ZipArchiveEntry entry in zip.Entries.Where(e => StartupReads.Any(e.FullName.StartsWith)))
            {
                using Stream from = entry.Open(), to = subset.CreateEntry(entry.FullName).Open();
                from.CopyTo(to);
            }
        return new SeedFiles
        {
            TablesArchive = tables.ToArray(),
            Textures = [.. Smallest(zip, ".astc"), .. Smallest(zip, ".etc2")],
            Atlases = Smallest(zip, ".atlas"),
            Rigs = Smallest(zip, ".mrig", MAX_ASSET_BYTES * 8),
            Origin = path,
        };
    }

    static byte[][] Smallest(ZipArchive zip, string extension, int most = MAX_ASSET_BYTES) =>
        zip.Entries.Where(e => e.FullName.EndsWith(extension, StringComparison.Ordinal) && e.Length <= most)
            .OrderBy(e => e.Length).Take(ASSETS_PER_KIND).Select(ZipContent.Read).ToArray();

    // A picture with real texture in it, so the decoders see every kind of block, not only solid ones.
    static byte[] Encoded(int block)
    {
        const int width = 24, height = 18;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 % 251 ^ i / 96 * 53);
        return AstcEncoder.EncodeFile(rgba, width, height, block, block, AstcQuality.Fast);
    }
}
