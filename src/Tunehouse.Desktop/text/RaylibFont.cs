using Raylib_cs;
using Tunehouse.Desktop.Graphics;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Text;

/// <summary>
/// A TrueType font drawn from glyph atlases that raylib rasterises, one per size bucket, built on first use
/// and kept. Sizes are em sizes in canvas units; a bucket is rendered at the next pixel height at or above
/// the asked size and scaled down, so text stays sharp on a reference-sized screen. Characters the font
/// lacks come from <see cref="Fallback"/>.
/// </summary>
internal sealed unsafe class RaylibFont : IFont
{
    // Latin with Latin-1 and Latin Extended-A (č ć đ š ž), Cyrillic, and the punctuation texts use.
    static readonly int[] Wanted =
    [
        .. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0xE0), .. Enumerable.Range(0x400, 0x60),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
    ];

    static readonly int[] Buckets = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160, 200];

    readonly byte[] _file;
    readonly TrueTypeFile _metrics;
    readonly int[] _codepoints;
    readonly Dictionary<int, int> _glyphIndex = [];
    readonly Dictionary<int, Atlas> _atlases = [];

    sealed class Atlas(Font font, RaylibTexture texture)
    {
        public readonly Font Font = font;
        public readonly RaylibTexture Texture = texture;
    }

    /// <summary>A font over the TTF bytes; nothing is rasterised until a glyph is asked for.</summary>
    public RaylibFont(string name, byte[] file, IFont? fallback)
    {
        Name = name;
        _file = file;
        _metrics = TrueTypeFile.Read(file);
        Fallback = fallback;
        _codepoints = Wanted.Where(_metrics.Mapped.Contains).ToArray();
        for (int i = 0; i < _codepoints.Length; i++) _glyphIndex[_codepoints[i]] = i;
    }

    /// <inheritdoc/>
    public string Name { get; }

    /// <summary>Where characters this font lacks are taken from.</summary>
    public IFont? Fallback { get; }

    /// <summary>Whether the font itself (not its fallback) draws the character.</summary>
    public bool Covers(int codepoint) => _glyphIndex.ContainsKey(codepoint);

    float Em(float size) => size / _metrics.UnitsPerEm;

    /// <inheritdoc/>
    public FontLineMetrics GetLineMetrics(float size) => _metrics.LineMetrics(size);

    /// <inheritdoc/>
    public bool TryGetGlyph(int codepoint, float size, out Glyph glyph)
    {
        if (!_glyphIndex.TryGetValue(codepoint, out int index))
        {
            glyph = default;
            return Fallback is not null && Fallback.TryGetGlyph(codepoint, size, out glyph);
        }
        // raylib sizes by pixel height from ascent to descent; its bucket is the one that holds this em size.
        int unitsTall = _metrics.Ascender - _metrics.Descender;
        float pixelHeight = size * unitsTall / _metrics.UnitsPerEm;
        int bucket = BucketFor(pixelHeight);
        var atlas = AtlasFor(bucket);
        float scalePx = (float)bucket / unitsTall;
        float unitsPerPixel = Em(size) / scalePx;
        var info = atlas.Font.Glyphs[index];
        var rec = atlas.Font.Recs[index];
        // Same truncation as raylib's loader, so the baseline sits where the atlas put it.
        int baseline = (int)(_metrics.Ascender * scalePx);
        float top = baseline - info.OffsetY;
        var quad = new RectF(info.OffsetX * unitsPerPixel, (top - rec.Height) * unitsPerPixel, rec.Width * unitsPerPixel, rec.Height * unitsPerPixel);
        float w = atlas.Texture.Width, h = atlas.Texture.Height;
        var uv = new RectF(rec.X / w, 1f - (rec.Y + rec.Height) / h, rec.Width / w, rec.Height / h);
        float advance = (info.AdvanceX != 0 ? info.AdvanceX : rec.Width) * unitsPerPixel;
        // raylib gives a space a blank picture as wide as its advance; as ink it would push a right-aligned
        // text's trailing space out of its box, so a space places nothing, as in the font itself.
        if (char.IsWhiteSpace((char)codepoint))
        {
            glyph = new Glyph(advance, default, null, default);
            return true;
        }
        glyph = new Glyph(advance, quad, rec.Width > 0 ? atlas.Texture : null, uv);
        return true;
    }

    static int BucketFor(float pixelHeight)
    {
        foreach (int bucket in Buckets)
            if (bucket >= pixelHeight) return bucket;
        return Buckets[^1];
    }

    Atlas AtlasFor(int bucket)
    {
        if (_atlases.TryGetValue(bucket, out var atlas)) return atlas;
        var font = Raylib.LoadFontFromMemory(".ttf", _file, bucket, _codepoints, _codepoints.Length);
        if (font.GlyphCount != _codepoints.Length || font.Glyphs == null)
            throw new InvalidDataException($"Font '{Name}' could not be rasterised at {bucket} px.");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        var texture = new RaylibTexture(font.Texture.Id, font.Texture.Width, font.Texture.Height, TextureFormat.Rgba32, false)
        {
            Name = $"{Name}@{bucket}",
        };
        atlas = new Atlas(font, texture);
        _atlases[bucket] = atlas;
        return atlas;
    }
}
