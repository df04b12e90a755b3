using System.IO.Compression;
using Tunehouse.Assets;
using Tunehouse.Codecs;
using Tunehouse.Tests.Codecs;

namespace Tunehouse.Bench.Assets;

/// <summary>
/// The archive whose textures the texture benchmark loads: the one named by TUNEHOUSE_BENCH_ARCHIVE, else the
/// content builder's out/DB.zip, else a synthetic archive of encoded pictures in the sizes the game uses.
/// </summary>
sealed class TextureArchive
{
    /// <summary>Folders whose entries are textures, and the extensions of their files.</summary>
    public static readonly (string Folder, string Ext)[] Kinds =
    [
        (MSpriteCache.ROOT_DIR, ".astc"), (MSpriteSheetCache.ROOT_DIR, ".astc"), (MAtlasCache.ROOT_DIR, MAtlasCache.EXT), (MSkeletonDataCache.ROOT_DIR, MSkeletonDataCache.EXT),
    ];

    TextureArchive(string path, bool real)
    {
        Path = path;
        Real = real;
        using var zip = ZipFile.OpenRead(path);
        Entries = zip.Entries.Where(e => Kinds.Any(k => e.FullName.StartsWith(k.Folder + "/") && e.FullName.EndsWith(k.Ext)))
            .Select(e => (e.FullName, e.Length)).ToArray();
    }

    /// <summary>The archive file.</summary>
    public string Path { get; }

    /// <summary>Whether it is the game's archive rather than the synthetic one.</summary>
    public bool Real { get; }

    /// <summary>Every texture entry and its uncompressed length.</summary>
    public (string Name, long Length)[] Entries { get; }

    /// <summary>MiB of texture files loaded per run.</summary>
    public double MiB => Entries.Sum(e => e.Length) / 1024.0 / 1024.0;

    /// <summary>The archive to measure, made first if only the synthetic one serves.</summary>
    public static TextureArchive Locate()
    {
        string? given = Environment.GetEnvironmentVariable("TUNEHOUSE_BENCH_ARCHIVE");
        if (!string.IsNullOrEmpty(given)) return new TextureArchive(given, true);
        if (Repository.Root is { } root && System.IO.Path.Join(root, "out", "DB.zip") is var built && File.Exists(built))
            return new TextureArchive(built, true);
        string synthetic = System.IO.Path.Join(System.IO.Path.GetTempPath(), "tunehouse-bench-textures-v1.zip");
        if (!File.Exists(synthetic)) WriteSynthetic(synthetic);
        return new TextureArchive(synthetic, false);
    }

    // Backgrounds, illustrations, sheets and atlas pages at the sizes and footprints of the game's pictures.
    static void WriteSynthetic(string path)
    {
        string partial = path + ".partial";
        using (var zip = new ZipArchive(File.Create(partial), ZipArchiveMode.Create))
        {
            for (int i = 0; i < 3; i++) Add(zip, $"DB/Textures/Background_{i}.astc", SyntheticPictures.PaintedBackground(1920, 1080, i), 1920, 1080, 6);
            for (int i = 0; i < 8; i++) Add(zip, $"DB/Textures/UI_Picture_{i}.astc", SyntheticPictures.FlatIllustration(512, 384, i), 512, 384, 4);
            for (int i = 0; i < 2; i++) Add(zip, $"DB/Spritesheets/Sparkle_{i}_4_2.astc", SyntheticPictures.FlatIllustration(1024, 512, 10 + i), 1024, 512, 4);
        }
        File.Move(partial, path, overwrite: true);
    }

    static void Add(ZipArchive zip, string name, byte[] rgba, int width, int height, int block)
    {
        using var stream = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
        stream.Write(AstcEncoder.EncodeFile(rgba, width, height, block, block, AstcQuality.Fast));
    }
}
