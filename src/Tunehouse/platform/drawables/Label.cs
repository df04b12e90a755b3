namespace Tunehouse.Platform;

/// <summary>Nine positions of a text block inside its rectangle.</summary>
public enum TextAlignment
{
    /// <summary>Top edge, left.</summary>
    UpperLeft = 0,
    /// <summary>Top edge, centred.</summary>
    UpperCenter = 1,
    /// <summary>Top edge, right.</summary>
    UpperRight = 2,
    /// <summary>Vertically centred, left.</summary>
    MiddleLeft = 3,
    /// <summary>Centred both ways.</summary>
    MiddleCenter = 4,
    /// <summary>Vertically centred, right.</summary>
    MiddleRight = 5,
    /// <summary>Bottom edge, left.</summary>
    LowerLeft = 6,
    /// <summary>Bottom edge, centred.</summary>
    LowerCenter = 7,
    /// <summary>Bottom edge, right.</summary>
    LowerRight = 8,
}

/// <summary>
/// Text laid out in the node's rectangle: wrapped at word boundaries to its width, aligned in it,
/// never clipped. With rich text, &lt;color=#RRGGBB&gt; or #RRGGBBAA … &lt;/color&gt; tints runs and other tags are hidden.
/// </summary>
public sealed class Label : Drawable
{
    IFont _font;
    float _fontSize = 36f;
    float _lineSpacing = 1f;
    TextAlignment _alignment = TextAlignment.MiddleCenter;
    bool _richText;
    string _text = "";
    int _version;

    internal Label(Node node, IFont font) : base(node) => _font = font;

    /// <summary>The font.</summary>
    public IFont Font { get => _font; set => Set(ref _font, value); }

    /// <summary>Em size in canvas units.</summary>
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }

    /// <summary>Multiplier of the font's line height between lines.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Where the block sits in the rectangle.</summary>
    public TextAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }

    /// <summary>Whether markup tags are interpreted or shown as typed.</summary>
    public bool RichText { get => _richText; set => Set(ref _richText, value); }

    /// <summary>The string shown.</summary>
    public string Text { get => _text; set => Set(ref _text, value ?? ""); }

    /// <summary>The text entry whose caret this label shows, if any.</summary>
    internal TextEntry? CaretOwner { get; set; }

    /// <summary>Grows whenever a setting that changes the layout changes.</summary>
    internal int Version => _version;

    /// <summary>The laid-out glyphs, kept until the text, settings or rectangle change.</summary>
    internal TextLayout Layout { get; } = new();

    /// <summary>The text as it is drawn: markup left out, one string per line after wrapping.</summary>
    public string[] DrawnLines()
    {
        var layout = CurrentLayout();
        var lines = new string[layout.LineCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = layout.LineText(i);
        return lines;
    }

    /// <summary>The extent of the laid-out glyphs in the node's units (empty without any), to tell a text that runs out of its box.</summary>
    public RectF GlyphBounds()
    {
        var glyphs = CurrentLayout().Glyphs;
        if (glyphs.IsEmpty) return default;
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (ref readonly var glyph in glyphs)
        {
            min = System.Numerics.Vector2.Min(min, new(glyph.Quad.X, glyph.Quad.Y));
            max = System.Numerics.Vector2.Max(max, new(glyph.Quad.Right, glyph.Quad.Top));
        }
        return RectF.FromCorners(min, max);
    }

    /// <summary>The layout brought up to date with the current settings and rectangle.</summary>
    internal TextLayout CurrentLayout()
    {
        Layout.Update(this);
        return Layout;
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
    }

    internal override bool HasContent => _text.Length > 0;
}
