using System.Globalization;
using System.Numerics;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>
/// Animation sheets from "DB/Spritesheets": a texture cut into a grid of equal frames whose column and row
/// counts are the last two "_" fields of its name ("Hand_6_2": 6 columns, 2 rows). Loaded on first use and
/// kept; a lookup that fails returns null after one "NOT FOUND" line and caches nothing.
/// </summary>
public static class MSpriteSheetCache
{
    /// <summary>A sheet cut into frames, row-major from the top-left; rectangles and UVs are bottom-up.</summary>
    public sealed class MSpriteSheetItem
    {
        /// <summary>The whole sheet; null for the placeholder.</summary>
        public ITexture? Texture;
        /// <summary>One sprite per frame, row-major from the top-left frame, each named with the sheet's name.</summary>
        public Sprite[] Frames = [];
        /// <summary>Frame width in texels.</summary>
        public int Width;
        /// <summary>Frame height in texels.</summary>
        public int Height;
        /// <summary>Per frame, the normalised texture coordinate of its bottom-left corner.</summary>
        public float2[] UVPositions = [];
        /// <summary>Frame width / texture width.</summary>
        public float w;
        /// <summary>Frame height / texture height.</summary>
        public float h;

        /// <summary>The normalised rectangle of <paramref name="frame"/>, ready for a raw image.</summary>
        public RectF GetUVRect(int frame) => new(UVPositions[frame].x, UVPositions[frame].y, w, h);
    }

    static readonly Dictionary<string, MSpriteSheetItem> cache = new(128, StringComparer.Ordinal);
    static readonly TextureFolder folder = new("DB/Spritesheets");

    /// <summary>Folder of the sheets inside the archive.</summary>
    public static string ROOT_DIR => folder.RootDir;

    /// <summary>The persistent data folder followed by "/DB/Spritesheets".</summary>
    public static string PERSIST_DIR => folder.PersistDir;

    /// <summary>The texture format files are decoded with; 0 until <see cref="INIT"/>.</summary>
    public static int TEXTURE_FORMAT => folder.Format;

    /// <summary>The texture files' extension.</summary>
    public static string EXT => folder.Ext;

    /// <summary>The shared scratch buffer.</summary>
    public static byte[] buffer => folder.Buffer;

    /// <summary>
    /// The placeholder: the placeholder sprite as its only frame, 1 × 1, no texture; its one UV rectangle is the
    /// unit square, so a caller that asks for frame 0 of it gets something harmless.
    /// </summary>
    public static MSpriteSheetItem DEFAULT { get; private set; } = Placeholder();

    /// <summary>Takes the scratch buffer, the format and the device, and builds <see cref="DEFAULT"/> (after <see cref="MSpriteCache.INIT"/>).</summary>
    public static void INIT(byte[] buffer, int format, IGraphicsDevice graphics)
    {
        folder.Init(buffer, format, graphics);
        DEFAULT = Placeholder();
    }

    /// <summary>The sheet <paramref name="name"/>, cut by the grid its name gives; null when it cannot be loaded.</summary>
    public static MSpriteSheetItem? Get(string name)
    {
        if (cache.TryGetValue(name, out var found)) return found;
        if (!TryGrid(name, out int columns, out int rows)) return null;
        if (folder.Read(name + EXT, name) is not { } texture) return null;
        if (texture.Width < columns || texture.Height < rows)
        {
            AssetFiles.NotFound(name, new InvalidDataException($"a {texture.Width} × {texture.Height} texture has no room for {columns} × {rows} frames."));
            return null;
        }
        var item = Cut(name, texture, columns, rows);
        cache[name] = item;
        return item;
    }

    /// <summary>Reads and decodes "DB/Spritesheets/" + <paramref name="fileName"/> from the archive, uncached; null when it cannot.</summary>
    public static ITexture? Read(string fileName) => folder.Read(fileName, fileName);

    /// <summary>The same as <see cref="Read"/>.</summary>
    public static ITexture? ReadProduction(string fileName) => Read(fileName);

    /// <summary>Reads and decodes <see cref="PERSIST_DIR"/> + "/" + <paramref name="fileName"/> from the file system, uncached; null when it cannot.</summary>
    public static ITexture? ReadPersist(string fileName) => folder.ReadPersist(fileName);

    /// <summary>Forgets every sheet (tests start from nothing).</summary>
    internal static void Clear() => cache.Clear();

    static MSpriteSheetItem Cut(string name, ITexture texture, int columns, int rows)
    {
        int width = texture.Width / columns, height = texture.Height / rows;
        var item = new MSpriteSheetItem
        {
            Texture = texture,
            Frames = new Sprite[columns * rows],
            Width = width,
            Height = height,
            UVPositions = new float2[columns * rows],
            w = (float)width / texture.Width,
            h = (float)height / texture.Height,
        };
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int frame = r * columns + c;
                // Row 0 is the top of the picture, but rectangles count from the bottom.
                var rect = new RectF(c * width, texture.Height - (r + 1) * height, width, height);
                item.Frames[frame] = new Sprite(name, texture, rect, new Vector2(0.5f), 1f);
                item.UVPositions[frame] = new float2(c * item.w, 1 - (r + 1) * item.h);
            }
        }
        return item;
    }

    // Checked before the file is read, so a misnamed sheet costs no archive read.
    static bool TryGrid(string name, out int columns, out int rows)
    {
        columns = rows = 0;
        int last = name.LastIndexOf('_');
        int secondLast = last > 0 ? name.LastIndexOf('_', last - 1) : -1;
        var columnField = name.AsSpan(secondLast + 1, Math.Max(last - secondLast - 1, 0));
        var rowField = last >= 0 ? name.AsSpan(last + 1) : ReadOnlySpan<char>.Empty;
        if (last >= 0 && Positive(columnField, out columns) && Positive(rowField, out rows)) return true;
        AssetFiles.NotFound(name, new FormatException("a sheet's name ends in _columns_rows, two whole numbers above zero."));
        return false;
    }

    static bool Positive(ReadOnlySpan<char> field, out int value) =>
        int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    static MSpriteSheetItem Placeholder() => new()
    {
        Frames = [MSpriteCache.DEFAULT],
        Width = 1,
        Height = 1,
        UVPositions = [new float2(0, 0)],
        w = 1,
        h = 1,
    };
}
