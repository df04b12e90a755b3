using System.Buffers.Binary;

namespace Tunehouse.Desktop.Text;

/// <summary>
/// What we read from a TrueType file ourselves: the em square and the vertical metrics (to size text by
/// em, not by raylib's ascent-to-descent pixel height) and which characters it maps (to fall back for the rest).
/// </summary>
internal sealed class TrueTypeFile
{
    TrueTypeFile(int unitsPerEm, int ascender, int descender, int lineGap, HashSet<int> mapped)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        Mapped = mapped;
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

    /// <summary>Reads the tables; throws <see cref="InvalidDataException"/> when one is missing or cut short.</summary>
    public static TrueTypeFile Read(ReadOnlySpan<byte> file)
    {
        try
        {
            var head = Table(file, "head"u8);
            var hhea = Table(file, "hhea"u8);
            int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
            if (unitsPerEm == 0) throw new InvalidDataException("The font's em square is zero.");
            return new TrueTypeFile(unitsPerEm,
                BinaryPrimitives.ReadInt16BigEndian(hhea[4..]),
                BinaryPrimitives.ReadInt16BigEndian(hhea[6..]),
                BinaryPrimitives.ReadInt16BigEndian(hhea[8..]),
                MappedCodepoints(Table(file, "cmap"u8)));
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException("The font file is cut short.");
        }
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
    static HashSet<int> MappedCodepoints(ReadOnlySpan<byte> cmap)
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

    static HashSet<int> Format4(ReadOnlySpan<byte> sub)
    {
        var mapped = new HashSet<int>();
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
                if (glyph != 0) mapped.Add(c);
            }
        }
        return mapped;
    }
}
