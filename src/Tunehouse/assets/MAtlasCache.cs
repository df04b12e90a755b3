using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Platform;
using Tunehouse.Platform.Rig;

namespace Tunehouse.Assets;

/// <summary>
/// Atlases by name: ".atlas" files from "DB/Atlases" (an ASTC page followed by a table of named rectangles)
/// and the pages of skeletal characters. Loaded on first use and kept; a lookup that fails returns null after
/// one "NOT FOUND" line and caches nothing.
/// </summary>
public static class MAtlasCache
{
    /// <summary>Folder of the atlases inside the archive.</summary>
    public const string ROOT_DIR = "DB/Atlases";
    /// <summary>File extension of an atlas.</summary>
    public const string EXT = ".atlas";

    // Offsets of the header fields; the element tables start after the page and a reserved word.
    const int COUNT_OFFSET = 0;
    const int TEXTURE_LENGTH_OFFSET = 4;
    const int TEXTURE_OFFSET = 8;
    const int RESERVED_LENGTH = 4;
    const int RECT_SIZE = 16;
    const int NAME_TABLES_SIZE = RECT_SIZE + 1 + 2;

    static readonly Dictionary<string, MAtlas> cache = new(32, StringComparer.Ordinal);
    static IGraphicsDevice? graphics;

    /// <summary>The shared scratch buffer.</summary>
    public static byte[] buffer { get; private set; } = [];

    /// <summary>The persistent data folder followed by "/DB/Atlases".</summary>
    public static string PERSIST_DIR => Path.Join(MReader.PERSIST_DIR, ROOT_DIR);

    /// <summary>Takes the scratch buffer and the device the pages are made on.</summary>
    public static void INIT(byte[] sharedBuffer, IGraphicsDevice device)
    {
        buffer = sharedBuffer;
        graphics = device;
    }

    /// <summary>The atlas <paramref name="name"/> from "DB/Atlases/" + name + ".atlas"; null when it cannot be loaded.</summary>
    public static MAtlas? Get(string name)
    {
        if (cache.TryGetValue(name, out var found)) return found;
        if (Load(name, $"{ROOT_DIR}/{name}{EXT}", AssetFiles.ReadEntry) is not { } atlas) return null;
        cache[name] = atlas;
        return atlas;
    }

    /// <summary>Reads "DB/Atlases/" + <paramref name="fileName"/> from the archive, uncached; null when it cannot.</summary>
    public static MAtlas? Read(string fileName) => Load(fileName, $"{ROOT_DIR}/{fileName}", AssetFiles.ReadEntry);

    /// <summary>The same as <see cref="Read"/>.</summary>
    public static MAtlas? ReadProduction(string fileName) => Read(fileName);

    /// <summary>Reads <see cref="PERSIST_DIR"/> + "/" + <paramref name="fileName"/> from the file system, uncached; null when it cannot.</summary>
    public static MAtlas? ReadPersist(string fileName) => Load(fileName, Path.Join(PERSIST_DIR, fileName), AssetFiles.ReadPersist);

    /// <summary>Parses a whole ".atlas" file; throws <see cref="InvalidDataException"/> when it is damaged or names an element twice.</summary>
    public static MAtlas CreateMAtlas(ReadOnlySpan<byte> file)
    {
        if (file.Length < TEXTURE_OFFSET)
            throw new InvalidDataException($"An atlas needs an {TEXTURE_OFFSET}-byte header; this one has {file.Length} bytes.");
        int n = MSerializer.Read.Int(file, COUNT_OFFSET);
        int t = MSerializer.Read.Int(file, TEXTURE_LENGTH_OFFSET);
        long tables = (long)TEXTURE_OFFSET + t + RESERVED_LENGTH;
        if (n < 0 || t < 0 || tables + (long)NAME_TABLES_SIZE * n > file.Length)
            throw new InvalidDataException($"An atlas of {n} elements and a {t}-byte page does not fit in {file.Length} bytes.");
        var texture = MTextureDecoder.HandleASTC(Device(), file, t, TEXTURE_OFFSET);
        int b = (int)tables;
        var pool = file[(b + NAME_TABLES_SIZE * n)..];
        var atlas = new MAtlas(texture, n);
        for (int i = 0; i < n; i++)
        {
            int rect = b + RECT_SIZE * i;
            int nameLength = file[b + RECT_SIZE * n + i];
            int nameOffset = MSerializer.Read.UShort(file, b + (RECT_SIZE + 1) * n + 2 * i);
            if (nameOffset + nameLength > pool.Length)
                throw new InvalidDataException($"Element {i}'s name at {nameOffset} ({nameLength} bytes) lies past the {pool.Length}-byte name pool.");
            atlas.Add(MSerializer.Read.String(pool, nameOffset, nameLength),
                MSerializer.Read.Int(file, rect), MSerializer.Read.Int(file, rect + 4),
                MSerializer.Read.Int(file, rect + 8), MSerializer.Read.Int(file, rect + 12));
        }
        return atlas;
    }

    /// <summary>
    /// The atlas <paramref name="name"/> over a skeletal character's page, one element per region (a rotated
    /// region's width and height swapped), built once; null when the regions name a picture twice or leave the page.
    /// </summary>
    public static MAtlas? GetRig(string name, ITexture texture, IReadOnlyList<RigRegion> regions)
    {
        if (cache.TryGetValue(name, out var found)) return found;
        var atlas = new MAtlas(texture, regions.Count);
        try
        {
            foreach (var r in regions) atlas.Add(r.Name, r.X, r.Y, r.PageWidth, r.PageHeight);
        }
        catch (InvalidDataException e)
        {
            AssetFiles.NotFound(name, e);
            return null;
        }
        cache[name] = atlas;
        return atlas;
    }

    /// <summary>Forgets every atlas (tests start from nothing).</summary>
    internal static void Clear() => cache.Clear();

    static MAtlas? Load(string name, string source, Func<string, byte[], int> read)
    {
        try
        {
            int length = read(source, buffer);
            var atlas = CreateMAtlas(buffer.AsSpan(0, length));
            atlas.Texture.Name = name;
            return atlas;
        }
        catch (Exception e) when (AssetFiles.IsAssetFault(e))
        {
            AssetFiles.NotFound(name, e);
            return null;
        }
    }

    static IGraphicsDevice Device() => graphics ?? throw new InvalidOperationException("MAtlasCache.INIT has not been called.");
}
