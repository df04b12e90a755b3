namespace Tunehouse.Platform;

/// <summary>
/// A TrueType font that places glyphs by the file's own advances and outline boxes and draws none: text laid
/// out with it wraps, fits or overflows as it does in the window, without a rasteriser or a graphics device.
/// Characters the font lacks come from <see cref="Fallback"/>.
/// </summary>
public sealed class TrueTypeMetricsFont(string name, TrueTypeFile file, IFont? fallback) : IFont
{
    /// <inheritdoc/>
    public string Name { get; } = name;

    /// <summary>Where characters this font lacks are taken from.</summary>
    public IFont? Fallback { get; } = fallback;

    /// <inheritdoc/>
    public FontLineMetrics GetLineMetrics(float size) => file.LineMetrics(size);

    /// <inheritdoc/>
    public bool TryGetGlyph(int codepoint, float size, out Glyph glyph)
    {
        if (!file.TryGetMetrics(codepoint, out int advance, out var box))
        {
            glyph = default;
            return Fallback is not null && Fallback.TryGetGlyph(codepoint, size, out glyph);
        }
        float em = size / file.UnitsPerEm;
        var quad = box.XMax > box.XMin && box.YMax > box.YMin
            ? new RectF(box.XMin * em, box.YMin * em, (box.XMax - box.XMin) * em, (box.YMax - box.YMin) * em)
            : default;
        glyph = new Glyph(advance * em, quad, null, new RectF(0, 0, 1, 1));
        return true;
    }
}
