using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>One glyph placed in the label's rectangle space (the node's own space), with its run colour.</summary>
internal readonly record struct PlacedGlyph(RectF Quad, RectF Uv, ITexture? Texture, Rgba32 Color, int CharIndex);

/// <summary>
/// Lays a label's text out in its rectangle: markup read, greedy wrapping at spaces within the width
/// (a word longer than a line is broken), explicit line breaks, nine alignments, line spacing as a
/// multiple of the font's line height. The result is kept and reused until something it depends on changes.
/// </summary>
internal sealed class TextLayout
{
    int[] _chars = new int[64];
    Rgba32[] _colors = new Rgba32[64];
    float[] _advances = new float[64];
    float[] _penX = new float[65];
    int[] _lineOfChar = new int[65];
    int[] _lineStart = new int[8], _lineEnd = new int[8];
    float[] _lineBaseline = new float[8];
    PlacedGlyph[] _glyphs = new PlacedGlyph[64];
    int _charCount, _lineCount, _glyphCount;
    FontLineMetrics _metrics;
    int _version = -1;
    Vector2 _size, _pivot;
    float _scale, _fontSize;
    Label? _owner;

    /// <summary>The placed glyphs.</summary>
    internal ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    /// <summary>Number of lines after wrapping.</summary>
    internal int LineCount => _lineCount;

    /// <summary>Characters shown, markup excluded.</summary>
    internal int CharCount => _charCount;

    /// <summary>The shown characters, markup excluded, as a string (for tests and the frame record).</summary>
    internal string LineText(int line)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = _lineStart[line]; i < _lineEnd[line]; i++) sb.Append(char.ConvertFromUtf32(_chars[i]));
        return sb.ToString();
    }

    /// <summary>Brings the layout up to date with the label's settings and rectangle.</summary>
    internal void Update(Label label)
    {
        var rect = label.Node.Rect!;
        float scale = label.Node.Scene.TextScale;
        if (_owner == label && _version == label.Version && _size == rect.Size && _pivot == rect.Pivot && _scale == scale) return;
        _owner = label;
        _version = label.Version;
        _size = rect.Size;
        _pivot = rect.Pivot;
        _scale = scale;
        ReadCharacters(label);
        // Larger only as far as the box holds every glyph (wrapped at its width): a text with no room to grow
        // steps down to the largest size that fits, and one that overflows even so keeps its own size.
        for (float grown = scale; ; grown -= GROWTH_STEP)
        {
            bool last = grown <= 1f + GROWTH_STEP / 2;
            LayOut(label, rect, last ? MathF.Min(scale, 1f) : grown);
            if (last || WithinBox(rect.LocalBounds)) break;
        }
    }

    // The steps by which a larger text shrinks back towards its own size.
    const float GROWTH_STEP = 0.05f;

    void LayOut(Label label, NodeRect rect, float scale)
    {
        _fontSize = label.FontSize * scale;
        Measure(label);
        BreakLines(rect.Size.X);
        Place(label, rect.LocalBounds);
    }

    bool WithinBox(RectF box)
    {
        foreach (ref readonly var glyph in Glyphs)
            if (glyph.Quad.X < box.X || glyph.Quad.Y < box.Y || glyph.Quad.Right > box.Right || glyph.Quad.Top > box.Top) return false;
        return true;
    }

    void ReadCharacters(Label label)
    {
        var text = label.Text.AsSpan();
        Span<Rgba32> stack = stackalloc Rgba32[16];
        int depth = 0;
        _charCount = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (label.RichText && text[i] == '<')
            {
                int length = RichText.ReadTag(text, i, out var kind, out var color);
                if (length > 0)
                {
                    if (kind == RichText.TagKind.PushColor && depth < stack.Length) stack[depth++] = color;
                    else if (kind == RichText.TagKind.PopColor && depth > 0) depth--;
                    i += length - 1;
                    continue;
                }
            }
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            Grow(ref _chars, _charCount + 1);
            Grow(ref _colors, _charCount + 1);
            _chars[_charCount] = codepoint;
            _colors[_charCount] = depth > 0 ? stack[depth - 1] : Rgba32.White;
            _charCount++;
        }
    }

    void Measure(Label label)
    {
        Grow(ref _advances, _charCount);
        _metrics = label.Font.GetLineMetrics(_fontSize);
        for (int i = 0; i < _charCount; i++)
            _advances[i] = _chars[i] == '\n' ? 0f : label.Font.TryGetGlyph(_chars[i], _fontSize, out var g) ? g.Advance : 0f;
    }

    void BreakLines(float width)
    {
        _lineCount = 0;
        int start = 0, lastSpace = -1;
        float lineWidth = 0f;
        for (int i = 0; i < _charCount; i++)
        {
            int c = _chars[i];
            if (c == '\n')
            {
                AddLine(start, i);
                start = i + 1;
                lastSpace = -1;
                lineWidth = 0f;
                continue;
            }
            if (c == ' ')
            {
                lastSpace = i;
                lineWidth += _advances[i];
                continue;
            }
            lineWidth += _advances[i];
            if (lineWidth <= width || i == start) continue;
            if (lastSpace > start)
            {
                // Break at the last space; the space itself is dropped.
                AddLine(start, lastSpace);
                start = lastSpace + 1;
            }
            else
            {
                AddLine(start, i);
                start = i;
            }
            lastSpace = -1;
            lineWidth = 0f;
            for (int j = start; j <= i; j++) lineWidth += _advances[j];
        }
        AddLine(start, _charCount);
    }

    void AddLine(int start, int end)
    {
        Grow(ref _lineStart, _lineCount + 1);
        Grow(ref _lineEnd, _lineCount + 1);
        _lineStart[_lineCount] = start;
        _lineEnd[_lineCount] = end;
        _lineCount++;
    }

    void Place(Label label, RectF rect)
    {
        Grow(ref _lineBaseline, _lineCount);
        Grow(ref _penX, _charCount + 1);
        Grow(ref _lineOfChar, _charCount + 1);
        float step = _metrics.LineHeight * label.LineSpacing;
        float blockHeight = _metrics.Ascent + _metrics.Descent + (_lineCount - 1) * step;
        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float blockTop = row switch
        {
            0 => rect.Top,
            1 => rect.Y + rect.Height * 0.5f + blockHeight * 0.5f,
            _ => rect.Y + blockHeight,
        };
        _glyphCount = 0;
        for (int line = 0; line < _lineCount; line++)
        {
            int start = _lineStart[line], end = _lineEnd[line];
            int visibleEnd = end;
            while (visibleEnd > start && _chars[visibleEnd - 1] == ' ') visibleEnd--;
            float width = 0f;
            for (int i = start; i < visibleEnd; i++) width += _advances[i];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.Right - width,
            };
            float baseline = blockTop - _metrics.Ascent - line * step;
            _lineBaseline[line] = baseline;
            for (int i = start; i < end; i++)
            {
                _penX[i] = x;
                _lineOfChar[i] = line;
                if (label.Font.TryGetGlyph(_chars[i], _fontSize, out var g) && g.Quad.Width > 0 && g.Quad.Height > 0)
                {
                    Grow(ref _glyphs, _glyphCount + 1);
                    var quad = new RectF(x + g.Quad.X, baseline + g.Quad.Y, g.Quad.Width, g.Quad.Height);
                    _glyphs[_glyphCount++] = new PlacedGlyph(quad, g.Uv, g.Texture, _colors[i], i);
                }
                x += _advances[i];
            }
            // The position after a line's last character, where a caret at the end stands.
            _penX[end] = x;
            _lineOfChar[end] = line;
        }
    }

    /// <summary>A thin bar before character <paramref name="index"/> (clamped), as tall as a line.</summary>
    internal RectF CaretRect(int index, Label label)
    {
        Update(label);
        index = Math.Clamp(index, 0, _charCount);
        int line = _lineOfChar[index];
        float width = MathF.Max(1f, _fontSize * 0.06f);
        return new RectF(_penX[index] - width * 0.5f, _lineBaseline[line] - _metrics.Descent, width, _metrics.Ascent + _metrics.Descent);
    }

    static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
