using System.Numerics;
using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>
/// Whole-texture sprites by name, loaded from "DB/Textures" on first use and kept for the run. A lookup that
/// fails returns null after one "NOT FOUND" line and caches nothing, so the next lookup tries again.
/// </summary>
public static class MSpriteCache
{
    /// <summary>Resource path of the placeholder picture that ships with the application.</summary>
    public const string DEFAULT_RESOURCE = "textures/Default_Sprite";
    /// <summary>Name of the placeholder sprite.</summary>
    public const string DEFAULT_NAME = "Default_Sprite";
    /// <summary>Texels per world unit of a whole-texture sprite.</summary>
    public const float PIXELS_PER_UNIT = 100f;

    static readonly Dictionary<string, Sprite> cache = new(256, StringComparer.Ordinal);
    static readonly TextureFolder folder = new("DB/Textures");

    /// <summary>Folder of the textures inside the archive.</summary>
    public static string ROOT_DIR => folder.RootDir;

    /// <summary>The persistent data folder followed by "/DB/Textures".</summary>
    public static string PERSIST_DIR => folder.PersistDir;

    /// <summary>The texture format files are decoded with; 0 until <see cref="INIT"/>.</summary>
    public static int TEXTURE_FORMAT => folder.Format;

    /// <summary>The texture files' extension: ".astc", ".etc2" or ".png".</summary>
    public static string EXT => folder.Ext;

    /// <summary>The shared scratch buffer.</summary>
    public static byte[] buffer => folder.Buffer;

    /// <summary>The placeholder every new image shows: opaque white, so a tint shows as its own colour.</summary>
    public static Sprite DEFAULT { get; private set; } = Sprite.Plain(DEFAULT_NAME);

    /// <summary>Takes the scratch buffer, the texture format and the device, and loads <see cref="DEFAULT"/> from the application's resources.</summary>
    public static void INIT(byte[] buffer, int format, IGraphicsDevice graphics, IPlatformServices resources)
    {
        folder.Init(buffer, format, graphics);
        DEFAULT = LoadPlaceholder(graphics, resources);
    }

    /// <summary>The sprite over the whole texture <paramref name="name"/>: pivot bottom-left, 100 texels per unit; null when it cannot be loaded.</summary>
    public static Sprite? Get(string name)
    {
        if (cache.TryGetValue(name, out var found)) return found;
        if (folder.Read(name + EXT, name) is not { } texture) return null;
        var sprite = Sprite.Whole(name, texture, Vector2.Zero, PIXELS_PER_UNIT);
        cache[name] = sprite;
        return sprite;
    }

    /// <summary>Reads and decodes "DB/Textures/" + <paramref name="fileName"/> from the archive, uncached; null when it cannot.</summary>
    public static ITexture? Read(string fileName) => folder.Read(fileName, fileName);

    /// <summary>The same as <see cref="Read"/>.</summary>
    public static ITexture? ReadProduction(string fileName) => Read(fileName);

    /// <summary>Reads and decodes <see cref="PERSIST_DIR"/> + "/" + <paramref name="fileName"/> from the file system, uncached; null when it cannot.</summary>
    public static ITexture? ReadPersist(string fileName) => folder.ReadPersist(fileName);

    /// <summary>Forgets every sprite (tests start from nothing).</summary>
    internal static void Clear() => cache.Clear();

    // Without the resource the untextured sprite serves: the engine draws it as plain white, which is
    // what the picture holds anyway.
    static Sprite LoadPlaceholder(IGraphicsDevice graphics, IPlatformServices resources)
    {
        using var stream = resources.OpenResource(DEFAULT_RESOURCE);
        if (stream is null) return Sprite.Plain(DEFAULT_NAME);
        using var png = new MemoryStream();
        stream.CopyTo(png);
        var texture = MTextureDecoder.HandleRGBA32(graphics, png.GetBuffer(), (int)png.Length, 0);
        texture.Name = DEFAULT_NAME;
        return Sprite.Whole(DEFAULT_NAME, texture, Vector2.Zero, PIXELS_PER_UNIT);
    }
}
