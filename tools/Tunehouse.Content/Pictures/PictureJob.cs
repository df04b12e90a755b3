using System.Security.Cryptography;
using System.Text;
using Tunehouse.Codecs;
using Tunehouse.Content.Textures;

namespace Tunehouse.Content.Pictures;

/// <summary>One picture entry of the archive (a texture, a sprite sheet or an atlas) and how to make it.</summary>
public abstract class PictureJob(string entryName, SourceSpot spot)
{
    /// <summary>Full archive entry name.</summary>
    public string EntryName { get; } = entryName;

    /// <summary>Where the entry's sources are.</summary>
    public SourceSpot Spot { get; } = spot;

    /// <summary>The recipes of every picture drawn for the entry.</summary>
    protected abstract IEnumerable<PictureRecipe> Recipes { get; }

    /// <summary>Options of the entry itself that change its bytes (footprint, grid, padding).</summary>
    protected abstract string Layout { get; }

    /// <summary>How much work the entry is, roughly, to start the heaviest first.</summary>
    public virtual long Weight => long.MaxValue;

    /// <summary>Draws and encodes the entry.</summary>
    public abstract byte[] Build(ITextureEncoder encoder);

    /// <summary>Whether the pictures' names go into the entry's bytes (atlas element names do; a sprite's name does not).</summary>
    protected virtual bool NamesMatter => true;

    /// <summary>
    /// The cache key: the entry kind, its layout, every recipe's digest and the encoder version, so two
    /// names drawn alike share one encoding.
    /// </summary>
    public string Key(ITextureEncoder encoder)
    {
        var text = new StringBuilder().Append(GetType().Name).Append('|').Append(Layout).Append('|').Append(encoder.Version);
        foreach (PictureRecipe recipe in Recipes) text.Append('|').Append(NamesMatter ? recipe.Name : "").Append('=').Append(recipe.Digest());
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>Pictures from this many pixels on are encoded on every core; smaller ones on one, beside each other.</summary>
    public const int SHARED_ENCODE_PIXELS = 1 << 20;

    /// <summary>Encodes one drawn picture; the game's textures hold their bottom row first.</summary>
    protected static byte[] Encode(ITextureEncoder encoder, RgbaImage image, int footprint)
    {
        TextureRows.FlipVertically(image.Pixels, image.Width, image.Height);
        // Many small pictures already keep every core busy; splitting each of them again only adds waiting.
        int threads = (long)image.Width * image.Height >= SHARED_ENCODE_PIXELS ? 0 : 1;
        return encoder.Encode(image.Pixels, image.Width, image.Height, footprint, threads);
    }
}

/// <summary>A single sprite: one recipe, one ASTC file.</summary>
public sealed class TextureJob(string entryName, PictureRecipe recipe) : PictureJob(entryName, recipe.Spot)
{
    /// <inheritdoc />
    protected override IEnumerable<PictureRecipe> Recipes => [recipe];

    /// <inheritdoc />
    protected override string Layout => recipe.Footprint.ToString();

    /// <inheritdoc />
    protected override bool NamesMatter => false;

    // Sheets, atlases and rigs are many pictures each and go first; among sprites a bigger source is likelier a big picture.
    /// <inheritdoc />
    public override long Weight => new FileInfo(recipe.Source).Length;

    /// <inheritdoc />
    public override byte[] Build(ITextureEncoder encoder) => Encode(encoder, PictureRenderer.Render(recipe), recipe.Footprint);
}

/// <summary>A sprite sheet from a folder of equal frames, laid out row by row from the top-left.</summary>
public sealed class SheetJob(string entryName, SourceSpot spot, IReadOnlyList<PictureRecipe> frames, int columns, int rows, int footprint)
    : PictureJob(entryName, spot)
{
    /// <inheritdoc />
    protected override IEnumerable<PictureRecipe> Recipes => frames;

    /// <inheritdoc />
    protected override string Layout => $"{columns}x{rows}/{footprint}";

    /// <inheritdoc />
    public override byte[] Build(ITextureEncoder encoder)
    {
        if (frames.Count != columns * rows)
            throw new InvalidDataException($"the grid {columns} × {rows} needs {columns * rows} frames; the folder has {frames.Count}");
        RgbaImage[] images = frames.Select(PictureRenderer.Render).ToArray();
        (int w, int h) = (images[0].Width, images[0].Height);
        if (images.FirstOrDefault(i => i.Width != w || i.Height != h) is RgbaImage odd)
            throw new InvalidDataException($"frames differ in size: {frames[0].Name} is {w}×{h}, "
                + $"{frames[Array.IndexOf(images, odd)].Name} is {odd.Width}×{odd.Height}");
        var sheet = RgbaImage.Blank(w * columns, h * rows);
        for (int i = 0; i < images.Length; i++) sheet.Blit(images[i], i % columns * w, i / columns * h);
        return Encode(encoder, sheet, footprint);
    }
}

/// <summary>An atlas: the elements packed on one page, the page encoded, the rectangles listed by name.</summary>
public sealed class AtlasJob(string entryName, SourceSpot spot, IReadOnlyList<PictureRecipe> elements, int footprint, int padding)
    : PictureJob(entryName, spot)
{
    /// <inheritdoc />
    protected override IEnumerable<PictureRecipe> Recipes => elements;

    /// <inheritdoc />
    protected override string Layout => $"{footprint}/{padding}";

    /// <inheritdoc />
    public override byte[] Build(ITextureEncoder encoder)
    {
        if (elements.Count == 0) throw new InvalidDataException("an atlas needs at least one element");
        RgbaImage[] images = elements.Select(PictureRenderer.Render).ToArray();
        var (places, width, height) = AtlasPacker.Pack(images.Select(i => (i.Width, i.Height)).ToArray(), footprint, padding);
        var page = RgbaImage.Blank(width, height);
        var rects = new AtlasElement[images.Length];
        for (int i = 0; i < images.Length; i++)
        {
            page.Blit(images[i], places[i].X, places[i].Y);
            rects[i] = new AtlasElement(elements[i].Name, places[i].X, places[i].Y, images[i].Width, images[i].Height);
        }
        return AtlasFile.Write(Encode(encoder, page, footprint), rects);
    }
}
