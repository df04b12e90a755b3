using Tunehouse.Data;
using Tunehouse.Platform;
using Tunehouse.Platform.Rig;

namespace Tunehouse.Assets;

/// <summary>
/// Skeletal characters from the archive's .mrig files, built once with a scale of 0.01 and kept: each
/// record holds the rig data and the material (shader and page) it was first asked for with.
/// </summary>
public static class MSkeletonDataCache
{
    /// <summary>The three ways a skeleton can be shaded.</summary>
    public enum Shader
    {
        /// <summary>World-space skeletons.</summary>
        World,
        /// <summary>Skeletons inside canvases.</summary>
        Canvas,
        /// <summary>Skeletons inside canvases, reduced to gray.</summary>
        CanvasGrayscale,
    }

    /// <summary>The three parts of a .mrig file as they are stored: the ASTC page, the atlas text and the skeleton JSON.</summary>
    public readonly record struct MRigFile(byte[] Texture, string Atlas, string JSON);

    /// <summary>A skeleton's material: its shader and the page as main texture.</summary>
    public sealed record SkeletonMaterial(Shader Shader, ITexture MainTexture)
    {
        /// <summary>Whether it draws in gray.</summary>
        public bool Grayscale => Shader == Shader.CanvasGrayscale;
    }

    /// <summary>A loaded skeleton: the runtime's data and the material made for it.</summary>
    public sealed record MSkeletonData(RigData SkeletonDataAsset, SkeletonMaterial Material);

    /// <summary>Folder of the skeletons inside the archive.</summary>
    public const string ROOT_DIR = "DB/Rig";
    /// <summary>File extension of a skeleton.</summary>
    public const string EXT = ".mrig";
    /// <summary>Offset of the page length.</summary>
    public const int TEXTURE_SIZE_OFFSET = RigPackage.TEXTURE_SIZE_OFFSET;
    /// <summary>Offset of the atlas length.</summary>
    public const int ATLAS_SIZE_OFFSET = RigPackage.ATLAS_SIZE_OFFSET;
    /// <summary>Offset of the skeleton length.</summary>
    public const int JSON_SIZE_OFFSET = RigPackage.JSON_SIZE_OFFSET;
    /// <summary>Where the page starts.</summary>
    public const int DATA_OFFSET = RigPackage.DATA_OFFSET;
    /// <summary>Skeleton units become hundredths of world units.</summary>
    public const float SCALE = 0.01f;

    /// <summary>The shader of world-space skeletons.</summary>
    public const Shader SH_SKELETON = Shader.World;
    /// <summary>The shader of skeletons inside canvases.</summary>
    public const Shader SH_SKELETON_UI = Shader.Canvas;
    /// <summary>The gray variant of the canvas shader.</summary>
    public const Shader SH_SKELETON_UI_GRAYSCALE = Shader.CanvasGrayscale;

    static readonly Dictionary<string, MSkeletonData> cache = new(64, StringComparer.Ordinal);
    static readonly Dictionary<string, ITexture> textures = new(64, StringComparer.Ordinal);
    static byte[] buffer = [];
    static IGraphicsDevice? graphics;

    /// <summary>The device's persistent data directory followed by "/DB/Rig".</summary>
    public static string PERSIST_DIR => Path.Join(MReader.PERSIST_DIR, ROOT_DIR);

    /// <summary>Stores the shared scratch buffer and the device pages are made on.</summary>
    public static void INIT(byte[] sharedBuffer, IGraphicsDevice device)
    {
        buffer = sharedBuffer;
        graphics = device;
    }

    /// <summary>
    /// The skeleton <paramref name="name"/>, loaded from the archive on first use; <paramref name="shader"/> only
    /// matters then. A missing or damaged file throws <see cref="DataFileException"/> and nothing is cached.
    /// </summary>
    public static MSkeletonData Get(string name, Shader shader)
    {
        if (cache.TryGetValue(name, out var found)) return found;
        var device = graphics ?? throw new InvalidOperationException("MSkeletonDataCache.INIT has not been called.");
        string entry = $"{ROOT_DIR}/{name}{EXT}";
        int length = AssetFiles.ReadEntry(entry, buffer);
        var (data, page) = Decode(entry, buffer.AsSpan(0, length), device);
        page.Name = name;
        var record = new MSkeletonData(data, new SkeletonMaterial(shader, page));
        cache[name] = record;
        textures[name] = page;
        return record;
    }

    /// <summary>
    /// The skeleton of the whole .mrig <paramref name="file"/>, its page made on <paramref name="device"/>;
    /// a damaged file raises <see cref="DataFileException"/> naming <paramref name="source"/>.
    /// </summary>
    public static (RigData Data, ITexture Page) Decode(string source, ReadOnlySpan<byte> file, IGraphicsDevice device)
    {
        try
        {
            RigPackage.Split(file, out var pageBytes, out string atlasText, out string json);
            ITexture page = MTextureDecoder.HandleASTC(device, pageBytes, pageBytes.Length, 0);
            return (RigData.Load(json, RigAtlas.Parse(atlasText), page, SCALE), page);
        }
        catch (Exception e) when (e is RigFormatException or InvalidDataException)
        {
            throw new DataFileException(source, e.Message, e);
        }
    }

    /// <summary>The page of an already loaded skeleton; throws when <paramref name="name"/> is not loaded.</summary>
    public static ITexture GetTexture(string name) =>
        textures.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"Skeleton '{name}' is not loaded.");

    /// <summary>Reads the archive entry "DB/Rig/" + <paramref name="fileName"/> into <paramref name="file"/>.</summary>
    public static void Read(string fileName, ref MRigFile file)
    {
        string entry = $"{ROOT_DIR}/{fileName}";
        file = Parts(entry, buffer.AsSpan(0, AssetFiles.ReadEntry(entry, buffer)));
    }

    /// <summary>Reads <see cref="PERSIST_DIR"/> + "/" + <paramref name="fileName"/> from the file system into <paramref name="file"/>.</summary>
    public static void ReadPersist(string fileName, ref MRigFile file)
    {
        string path = Path.Join(PERSIST_DIR, fileName);
        file = Parts(path, DataFiles.ReadAll(path));
    }

    /// <summary>Forgets every loaded skeleton (tests start from nothing).</summary>
    internal static void Clear()
    {
        cache.Clear();
        textures.Clear();
    }

    static MRigFile Parts(string source, ReadOnlySpan<byte> bytes)
    {
        try
        {
            RigPackage.Split(bytes, out var page, out string atlas, out string json);
            return new MRigFile(page.ToArray(), atlas, json);
        }
        catch (RigFormatException e)
        {
            throw new DataFileException(source, e.Message, e);
        }
    }
}
