using System.Buffers.Binary;

namespace Tunehouse.Platform;

/// <summary>
/// What we read from a TrueType file ourselves: the em square and the vertical metrics (to size text by
/// em, not by a rasteriser's ascent-to-descent pixel height), which characters it maps (to fall back for the
/// rest), and each character's advance and outline box (to lay text out as the window will without drawing it).
/// </summary>
public sealed class TrueTypeFile
{
    readonly Dictionary<int, int> _glyphOf;
    readonly int[] _advances;
    readonly (short XMin, short YMin, short XMax, short YMax)[] _boxes;

    TrueTypeFile(int unitsPerEm, int ascender, int descender, int lineGap, Dictionary<int, int> glyphOf, int[] advances,
        (short, short, short, short)[] boxes)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _glyphOf = glyphOf;
        _advances = advances;
        _boxes = boxes;
        Mapped = glyphOf.Keys.ToHashSet();
    }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Ascent above the baseline in font units.</summary>
    public int Ascender { get; }

    /// <summary>Descent, negative below the baseline, in font units.</summary>
    public int Descender { get; }

    /// <summary>Extra gap between lines in font units.</summary>
    public int LineGap { get; }

    /// <summary>Code points of the basic plane the font has a glyph for.</summary>
    public IReadOnlySet<int> Mapped { get; }

    /// <summary>Ascent, descent and line height at an em size of <paramref name="size"/>.</summary>
    public FontLineMetrics LineMetrics(float size)
    {
        float em = size / UnitsPerEm;
        return new FontLineMetrics(Ascender * em, -Descender * em, (Ascender - Descender + LineGap) * em);
    }

    /// <summary>
    /// The advance and the outline box (xMin, yMin, xMax, yMax; all zero for an outline-less glyph such as a
    /// space) of a character in font units; false when the font does not map it.
    /// </summary>
    public bool TryGetMetrics(int codepoint, out int advance, out (int XMin, int YMin, int XMax, int YMax) box)
    {
        if (!_glyphOf.TryGetValue(codepoint, out int glyph) || glyph >= _boxes.Length)
        {
            (advance, box) = (0, default);
            return false;
        }
        // Glyphs past the last full metric share its advance.
        advance = _advances[Math.Min(glyph, _advances.Length - 1)];
        box = _boxes[glyph];
        return true;
    }

    /// <summary>Reads the tables; throws <see cref="InvalidDataException"/> when one is missing or cut short.</summary>
    public static TrueTypeFile Read(ReadOnlySpan<byte> file)
    {
        try
        {
            var head = Table(file, "head"u8);
            var hhea = Table(file, "hhea"u8);
            int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
            if (unitsPerEm == 0) throw new InvalidDataException("The font's em square is zero.");
            int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(Table(file, "maxp"u8)[4..]);
            int fullMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
            if (fullMetrics == 0) throw new InvalidDataException("The font has no horizontal metrics.");
            return new TrueTypeFile(unitsPerEm,
                BinaryPrimitives.ReadInt16BigEndian(hhea[4..]),
                BinaryPrimitives.ReadInt16BigEndian(hhea[6..]),
                BinaryPrimitives.ReadInt16BigEndian(hhea[8..]),
                GlyphsOfCodepoints(Table(file, "cmap"u8)),
                Advances(Table(file, "hmtx"u8), fullMetrics),
                Boxes(Table(file, "loca"u8), Table(file, "glyf"u8), glyphCount, longOffsets: BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0));
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("The font file is cut short.");
        }
    }

    static int[] Advances(ReadOnlySpan<byte> hmtx, int count)
    {
        var advances = new int[count];
        for (int i = 0; i < count; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * i)..]);
        return advances;
    }

    // Each glyph's outline box from its header in the glyph table; a glyph of no bytes has no outline.
    static (short, short, short, short)[] Boxes(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int count, bool longOffsets)
    {
        static int Offset(ReadOnlySpan<byte> loca, bool longOffsets, int glyph) => longOffsets
            ? (int)BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * glyph)..])
            : 2 * BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * glyph)..]);
        var boxes = new (short, short, short, short)[count];
        for (int g = 0; g < count; g++)
        {
            int start = Offset(loca, longOffsets, g);
            if (Offset(loca, longOffsets, g + 1) <= start) continue;
            var header = glyf[start..];
            boxes[g] = (BinaryPrimitives.ReadInt16BigEndian(header[2..]), BinaryPrimitives.ReadInt16BigEndian(header[4..]),
                BinaryPrimitives.ReadInt16BigEndian(header[6..]), BinaryPrimitives.ReadInt16BigEndian(header[8..]));
        }
        return boxes;
    }

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, ReadOnlySpan<byte> tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        for (int i = 0; i < count; i++)
        {
            var record = file.Slice(12 + 16 * i, 16);
            if (!record[..4].SequenceEqual(tag)) continue;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            return file.Slice(offset, length);
        }
        throw new InvalidDataException($"The font has no '{System.Text.Encoding.ASCII.GetString(tag)}' table.");
    }

    // The Unicode basic-plane subtable (platform 3 encoding 1, or platform 0), format 4: segments of code
    // point ranges; a range maps to glyphs unless its delta or offset lands on glyph 0.
    static Dictionary<int, int> GlyphsOfCodepoints(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            if (!(platform == 3 && encoding == 1) && platform != 0) continue;
            var sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(record[4..])..];
            if (BinaryPrimitives.ReadUInt16BigEndian(sub) == 4) return Format4(sub);
        }
        throw new InvalidDataException("The font has no Unicode character map of format 4.");
    }

    static Dictionary<int, int> Format4(ReadOnlySpan<byte> sub)
    {
        var mapped = new Dictionary<int, int>();
        int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(offsets + 2 * s)..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = offsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped[c] = glyph;
            }
        }
        return mapped;
    }
}
