using System.Numerics;
using Tunehouse.Platform;

namespace Tunehouse.Assets;

/// <summary>The three fonts that ship with the application, and sprites of the default font's ten digits for number counters.</summary>
public static class MFontCache
{
    /// <summary>The ten digits of the default font: one sprite each, and the glyph it was cut from (its size is the glyph's quad).</summary>
    public sealed class MGlyphs
    {
        /// <summary>Sprite of digit d at index d.</summary>
        public readonly Sprite[] sprites = new Sprite[10];
        /// <summary>Glyph of digit d at index d, at <see cref="NUMBERS_FONT_SIZE"/>.</summary>
        public readonly Glyph[] characterInfos = new Glyph[10];
    }

    /// <summary>Resource path of the default font.</summary>
    public const string DEFAULT_RESOURCE = "fonts/White_New";
    /// <summary>Resource path of the body font.</summary>
    public const string NORMAL_RESOURCE = "fonts/White_Normal";
    /// <summary>Resource path of the third font.</summary>
    public const string MYRAD_RESOURCE = "fonts/Myrad";
    /// <summary>Texels per world unit of a digit sprite.</summary>
    public const float PIXELS_PER_UNIT = 100f;

    /// <summary>
    /// The em size the digits are cut at. Counters place their digits 45 units apart, which suits digits
    /// of this size.
    /// </summary>
    public const float NUMBERS_FONT_SIZE = 72f;

    /// <summary>The default font ("fonts/White_New").</summary>
    public static IFont DEFAULT { get; private set; } = null!;
    /// <summary>The body font ("fonts/White_Normal").</summary>
    public static IFont NORMAL { get; private set; } = null!;
    /// <summary>The third font ("fonts/Myrad").</summary>
    public static IFont MYRAD { get; private set; } = null!;
    /// <summary>The default font's digits.</summary>
    public static MGlyphs Numbers { get; private set; } = new();

    /// <summary>No fonts, as before <see cref="INIT"/>.</summary>
    internal static void Reset() => (DEFAULT, NORMAL, MYRAD, Numbers) = (null!, null!, null!, new());

    /// <summary>
    /// Loads the three fonts and cuts the digit sprites. A missing font is replaced by another one that loaded,
    /// after a "NOT FOUND" line; with none at all the installation is broken and this throws.
    /// </summary>
    public static void INIT(IFontSource fonts)
    {
        var loaded = new[] { DEFAULT_RESOURCE, NORMAL_RESOURCE, MYRAD_RESOURCE }.Select(path => (path, font: fonts.Load(path))).ToArray();
        var any = loaded.Select(l => l.font).FirstOrDefault(f => f is not null)
            ?? throw new InvalidOperationException($"None of the fonts {DEFAULT_RESOURCE}, {NORMAL_RESOURCE} and {MYRAD_RESOURCE} ships with the application.");
        foreach (var (path, font) in loaded)
            if (font is null) AssetFiles.NotFound(path, new FileNotFoundException($"the font is missing; {any.Name} stands in."));
        DEFAULT = loaded[0].font ?? any;
        NORMAL = loaded[1].font ?? any;
        MYRAD = loaded[2].font ?? any;
        Numbers = CutDigits(DEFAULT);
    }

    static MGlyphs CutDigits(IFont font)
    {
        var digits = new MGlyphs();
        for (int d = 0; d < 10; d++)
        {
            font.TryGetGlyph('0' + d, NUMBERS_FONT_SIZE, out var glyph);
            digits.characterInfos[d] = glyph;
            // A font without a texture (the headless one) still gets a sprite of the glyph's size, drawn plain.
            var rect = glyph.Texture is null ? new RectF(0, 0, glyph.Quad.Width, glyph.Quad.Height) : GlyphAtlas.PixelRect(glyph);
            digits.sprites[d] = new Sprite(((char)('0' + d)).ToString(), glyph.Texture, rect, Vector2.Zero, PIXELS_PER_UNIT);
        }
        return digits;
    }
}
