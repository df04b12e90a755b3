/*
 * Checks that MFontCache loads its three fonts, cuts the digit sprites out of the default font's
 * atlas, and copes when fonts are missing. Each test passes INIT a different font source and then
 * reads the static fields it filled. Two small fakes serve this: OnlyFonts knows just the paths it
 * was given, and AtlasFonts returns glyphs whose numbers reveal which character was asked for.
 * Because INIT overwrites static state, the class belongs to the global-state collection.
 */
using Tunehouse.Assets;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using Tunehouse.Tests.Core;

namespace Tunehouse.Tests.Assets;

[Collection(GlobalStateCollection.Name)]
public sealed class MFontCacheTests
{
    [Fact]
    public void The_three_fonts_load_by_their_resource_names()
    {
        MFontCache.INIT(new HeadlessFontSource());

        Assert.Equal(["fonts/White_New", "fonts/White_Normal", "fonts/Myrad"], new[] { MFontCache.DEFAULT, MFontCache.NORMAL, MFontCache.MYRAD }.Select(f => f.Name));
    }

    [Fact]
    public void Digit_sprites_are_cut_from_the_default_fonts_atlas_bottom_left_at_a_hundred_texels_per_unit()
    {
        MFontCache.INIT(new AtlasFonts());

        for (int d = 0; d < 10; d++)
        {
            var sprite = MFontCache.Numbers.sprites[d];
            // Digit d sits in column d of the 256 × 64 atlas, 20 × 30 texels, 10 up from the bottom.
            Assert.Equal(new RectF(25 * d, 10, 20, 30), sprite.PixelRect);
            Assert.Equal((AtlasFonts.Texture, System.Numerics.Vector2.Zero, 100f), (sprite.Texture, sprite.Pivot, sprite.PixelsPerUnit));
            // The fake's advance is the code point plus 1000, so digit 3 (code 51) must give 1051.
            // A digit stored in the wrong slot would show up here.
            Assert.Equal('0' + d + 1000, (int)MFontCache.Numbers.characterInfos[d].Advance);
        }
    }

    [Fact]
    public void A_missing_font_is_replaced_by_one_that_loaded_and_with_none_start_up_stops()
    {
        using var log = new LogRecorder();
        MFontCache.INIT(new OnlyFonts("fonts/White_Normal"));

        // Only the normal font exists, so it also fills the other two places, and each of those
        // two logs a line. The digits are then cut from the replacement.
        Assert.All(new[] { MFontCache.DEFAULT, MFontCache.NORMAL, MFontCache.MYRAD }, f => Assert.Equal("fonts/White_Normal", f.Name));
        Assert.Equal(10, MFontCache.Numbers.sprites.Length);
        if (Tunehouse.Core.MDebug.DebugLogEnabled) Assert.Equal(2, log.Messages.Count(m => m.StartsWith("NOT FOUND: fonts/")));

        Assert.Throws<InvalidOperationException>(() => MFontCache.INIT(new OnlyFonts()));
    }

    sealed class OnlyFonts(params string[] present) : IFontSource
    {
        public IFont? Load(string resourcePath) => present.Contains(resourcePath) ? new HeadlessFont(resourcePath) : null;
    }

    // Every digit's glyph lies in its own column of one atlas; its advance tells which code point was asked for.
    sealed class AtlasFonts : IFontSource
    {
        /// <summary>
        /// One static texture is shared by the fonts, so the test can compare the sprite's texture
        /// with this instance.
        /// </summary>
        public static readonly ITexture Texture = new HeadlessTexture("atlas", 256, 64, TextureFormat.Rgba32, false, 0);

        public IFont? Load(string resourcePath) => new Font(resourcePath);

        sealed class Font(string name) : IFont
        {
            public string Name => name;
            public FontLineMetrics GetLineMetrics(float size) => new(size, 0, size);
            public bool TryGetGlyph(int codepoint, float size, out Glyph glyph)
            {
                int d = codepoint - '0';
                // The atlas rectangle is given as fractions of 256 × 64. For digit 3 the left edge
                // is 75 / 256, which the cache must turn back into texel 75. The size argument
                // plays no part.
                glyph = new Glyph(codepoint + 1000, new RectF(0, 0, 20, 30), Texture, new RectF(25 * d / 256f, 10 / 64f, 20 / 256f, 30 / 64f));
                return true;
            }
        }
    }
}
