namespace Tunehouse.Platform.Headless;

/// <summary>
/// A font whose every glyph is the same box, so layouts are easy to predict in tests: each character
/// advances half the size, ascent is 0.8 and descent 0.2 of the size, lines are 1.2 sizes apart.
/// It has no texture, so glyphs are laid out but draw nothing.
/// </summary>
public sealed class HeadlessFont(string name) : IFont
{
    /// <summary>Advance of every character as a fraction of the size.</summary>
    public const float AdvancePerSize = 0.5f;

    /// <inheritdoc/>
    public string Name { get; } = name;

    /// <inheritdoc/>
    public FontLineMetrics GetLineMetrics(float size) => new(0.8f * size, 0.2f * size, 1.2f * size);

    /// <inheritdoc/>
    public bool TryGetGlyph(int codepoint, float size, out Glyph glyph)
    {
        if (codepoint < 32)
        {
            glyph = default;
            return false;
        }
        var quad = codepoint == ' ' ? default : new RectF(0.05f * size, 0, 0.4f * size, 0.7f * size);
        glyph = new Glyph(AdvancePerSize * size, quad, null, new RectF(0, 0, 1, 1));
        return true;
    }
}

/// <summary>Hands out a deterministic font for any resource path.</summary>
public sealed class HeadlessFontSource : IFontSource
{
    /// <inheritdoc/>
    public IFont? Load(string resourcePath) => new HeadlessFont(resourcePath);
}
