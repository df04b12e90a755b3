/*
 * Turns 16-byte ETC2 RGBA8 blocks into RGBA bytes. DecodeRgba8 checks both buffer sizes first,
 * then sends each block through DecodeBlock into a 64-byte scratch tile and copies out the part
 * that lies inside the picture. DecodeBlock reads each half as a big-endian 64-bit number, so all
 * bit positions count from the last byte's lowest bit. DecodeColour picks the mode from those bits
 * and hands over to one painter, which writes bytes 0 to 2 of each texel, while DecodeAlpha writes
 * byte 3. The tables are only read and no state is kept between calls.
 */
using System.Buffers.Binary;

namespace Tunehouse.Codecs;

/// <summary>
/// Decodes ETC2 RGBA8 (an EAC alpha block, then an ETC2 colour block, per 4×4 texels) to RGBA8, every colour mode
/// included: individual, differential, T, H and planar.
/// Rows come out in the order the blocks store them: the game's files store the bottom row first.
/// </summary>
public static class Etc2Decoder
{
    /// <summary>
    /// Offsets added alike to red, green and blue, one row per 3-bit table number. The column is
    /// PixelIndex: its high bit gives the sign and its low bit the larger step, so index 3 in row 0
    /// is -8.
    /// </summary>
    static readonly int[,] Modifiers =
    {
        { 2, 8, -2, -8 }, { 5, 17, -5, -17 }, { 9, 29, -9, -29 }, { 13, 42, -13, -42 },
        { 18, 60, -18, -60 }, { 24, 80, -24, -80 }, { 33, 106, -33, -106 }, { 47, 183, -47, -183 },
    };

    /// <summary>
    /// Colour offsets for the T and H modes, picked by a 3-bit index that each mode assembles
    /// differently.
    /// </summary>
    static readonly int[] Distances = [3, 6, 11, 16, 23, 32, 41, 64];

    /// <summary>
    /// Rows are picked by the block's 4-bit table number, columns by each texel's 3-bit index;
    /// DecodeAlpha scales the entry by the block's multiplier.
    /// </summary>
    static readonly int[,] AlphaModifiers =
    {
        { -3, -6, -9, -15, 2, 5, 8, 14 }, { -3, -7, -10, -13, 2, 6, 9, 12 }, { -2, -5, -8, -13, 1, 4, 7, 12 },
        { -2, -4, -6, -13, 1, 3, 5, 12 }, { -3, -6, -8, -12, 2, 5, 7, 11 }, { -3, -7, -9, -11, 2, 6, 8, 10 },
        { -4, -7, -8, -11, 3, 6, 7, 10 }, { -3, -5, -8, -11, 2, 4, 7, 10 }, { -2, -6, -8, -10, 1, 5, 7, 9 },
        { -2, -5, -8, -10, 1, 4, 7, 9 }, { -2, -4, -8, -10, 1, 3, 7, 9 }, { -2, -5, -7, -10, 1, 4, 6, 9 },
        { -3, -4, -7, -10, 2, 3, 6, 9 }, { -1, -2, -3, -10, 0, 1, 2, 9 }, { -4, -6, -8, -9, 3, 5, 7, 8 },
        { -3, -5, -7, -9, 2, 4, 6, 8 },
    };

    /// <summary>
    /// Decodes <paramref name="blocks"/> (exactly ceil(width/4) × ceil(height/4) × 16 bytes) into
    /// <paramref name="rgba"/> (at least width × height × 4 bytes).
    /// </summary>
    public static void DecodeRgba8(ReadOnlySpan<byte> blocks, int width, int height, Span<byte> rgba)
    {
        int bytes = DataLength(width, height);
        if (blocks.Length != bytes)
            throw new InvalidDataException($"ETC2 RGBA8 data of a {width}x{height} texture is {bytes} bytes, got {blocks.Length}.");
        // The product is taken as long so it cannot wrap. Passing this check also keeps the int
        // offsets in the copy below in range, as a span's length is itself an int.
        if (rgba.Length < (long)width * height * 4)
            throw new ArgumentException($"The output holds {rgba.Length} bytes; {width}x{height} RGBA needs {(long)width * height * 4}.", nameof(rgba));
        // One tile serves all blocks without clearing, because every block overwrites all 64
        // bytes.
        Span<byte> texels = stackalloc byte[64];
        int blocksX = (width + 3) / 4;
        for (int b = 0; b < blocks.Length / 16; b++)
        {
            DecodeBlock(blocks.Slice(b * 16, 16), texels);
            int x0 = b % blocksX * 4, y0 = b / blocksX * 4;
            // Blocks on the right and bottom edges may hang over the picture. At width 5 the
            // second block starts at x0 = 4 and only 1 of its 4 columns is copied.
            int columns = Math.Min(4, width - x0);
            for (int y = 0; y < 4 && y0 + y < height; y++)
                texels.Slice(y * 16, columns * 4).CopyTo(rgba.Slice(((y0 + y) * width + x0) * 4));
        }
    }

    /// <summary>Bytes of ETC2 RGBA8 data for a texture; throws for sizes outside 1..65535 or data past 2 GiB.</summary>
    public static int DataLength(int width, int height)
    {
        if (width is < 1 or > 65535 || height is < 1 or > 65535)
            throw new InvalidDataException($"Texture size {width}x{height} is outside 1..65535.");
        // 65535 × 65535 needs 4 GiB, which int arithmetic would wrap to 0 and so accept an empty file.
        long length = (long)((width + 3) / 4) * ((height + 3) / 4) * 16;
        if (length > int.MaxValue) throw new InvalidDataException($"Texture size {width}x{height} is too large.");
        return (int)length;
    }

    /// <summary>Decodes one 16-byte block into 4×4 RGBA texels, row by row.</summary>
    public static void DecodeBlock(ReadOnlySpan<byte> block, Span<byte> texels)
    {
        DecodeColour(BinaryPrimitives.ReadUInt64BigEndian(block[8..]), texels);
        DecodeAlpha(BinaryPrimitives.ReadUInt64BigEndian(block), texels);
    }

    /// <summary>
    /// The cast drops the bits above 31 after the shift, which is harmless for the short fields
    /// read here (8 bits at most).
    /// </summary>
    static int Bits(ulong v, int lowBit, int count) => (int)(v >> lowBit) & ((1 << count) - 1);

    /// <summary>
    /// These widen a field to 8 bits by repeating its top bits below it, so zero stays 0 and the
    /// largest value becomes 255: Extend5(16) is 128 | 4 = 132.
    /// </summary>
    static int Extend4(int c) => c << 4 | c;
    static int Extend5(int c) => c << 3 | c >> 2;
    static int Extend6(int c) => c << 2 | c >> 4;
    static int Extend7(int c) => c << 1 | c >> 6;

    static void DecodeAlpha(ulong v, Span<byte> texels)
    {
        int baseValue = Bits(v, 56, 8), multiplier = Bits(v, 52, 4), table = Bits(v, 48, 4);
        for (int i = 0; i < 16; i++)
        {
            // Indices start at the top, bits 45 to 47, and run down the columns: i = 5 reads bits
            // 30 to 32 and lands on x = 1, y = 1.
            int index = Bits(v, 45 - 3 * i, 3);
            int x = i / 4, y = i % 4;
            texels[(y * 4 + x) * 4 + 3] = (byte)Math.Clamp(baseValue + AlphaModifiers[table, index] * multiplier, 0, 255);
        }
    }

    static void DecodeColour(ulong v, Span<byte> texels)
    {
        bool differential = Bits(v, 33, 1) != 0;
        if (!differential)
        {
            DecodeSubblocks(v,
                [Extend4(Bits(v, 60, 4)), Extend4(Bits(v, 52, 4)), Extend4(Bits(v, 44, 4))],
                [Extend4(Bits(v, 56, 4)), Extend4(Bits(v, 48, 4)), Extend4(Bits(v, 40, 4))], texels);
            return;
        }
        // Here the second colour is a 5-bit base plus a signed 3-bit step. Red is tested first,
        // then green, then blue, so the order of the tests decides the mode: red 30 with step 3
        // gives 33 and selects T whatever green and blue hold.
        int r = Bits(v, 59, 5), g = Bits(v, 51, 5), b = Bits(v, 43, 5);
        int r2 = r + SignExtend3(Bits(v, 56, 3)), g2 = g + SignExtend3(Bits(v, 48, 3)), b2 = b + SignExtend3(Bits(v, 40, 3));
        // A second colour out of range marks the extra ETC2 modes.
        if (r2 is < 0 or > 31) DecodeT(v, texels);
        else if (g2 is < 0 or > 31) DecodeH(v, texels);
        else if (b2 is < 0 or > 31) DecodePlanar(v, texels);
        else
            DecodeSubblocks(v, [Extend5(r), Extend5(g), Extend5(b)], [Extend5(r2), Extend5(g2), Extend5(b2)], texels);
    }

    /// <summary>
    /// Two's complement in three bits: 0 to 3 stay, 4 to 7 become -4 to -1.
    /// </summary>
    static int SignExtend3(int v) => v >= 4 ? v - 8 : v;

    static void DecodeSubblocks(ulong v, ReadOnlySpan<int> first, ReadOnlySpan<int> second, Span<byte> texels)
    {
        bool flip = Bits(v, 32, 1) != 0;
        int table1 = Bits(v, 37, 3), table2 = Bits(v, 34, 3);
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 4; y++)
            {
                // With flip set the halves are the top and bottom two rows, otherwise the left and
                // right two columns. Each half has its own base colour and modifier table.
                bool inSecond = flip ? y >= 2 : x >= 2;
                var colour = inSecond ? second : first;
                int modifier = Modifiers[inSecond ? table2 : table1, PixelIndex(v, x, y)];
                int o = (y * 4 + x) * 4;
                for (int c = 0; c < 3; c++) texels[o + c] = (byte)Math.Clamp(colour[c] + modifier, 0, 255);
            }
    }

    // Two index bits per texel, numbered down the columns: the high bit in bits 16..31, the low one in bits 0..15.
    static int PixelIndex(ulong v, int x, int y)
    {
        int i = x * 4 + y;
        return Bits(v, 16 + i, 1) << 1 | Bits(v, i, 1);
    }

    static void DecodeT(ulong v, Span<byte> texels)
    {
        // Red's four bits are split around bit 58, which is skipped, as is bit 33 in the distance
        // index below, since that bit is the differential flag.
        Span<int> c1 = [Extend4(Bits(v, 59, 2) << 2 | Bits(v, 56, 2)), Extend4(Bits(v, 52, 4)), Extend4(Bits(v, 48, 4))];
        Span<int> c2 = [Extend4(Bits(v, 44, 4)), Extend4(Bits(v, 40, 4)), Extend4(Bits(v, 36, 4))];
        int d = Distances[Bits(v, 34, 2) << 1 | Bits(v, 32, 1)];
        // Four RGB colours in a row, in PixelIndex order: the first colour alone, then the second
        // one raised, plain and lowered by the distance.
        Span<int> paint = stackalloc int[12];
        for (int c = 0; c < 3; c++)
        {
            paint[c] = c1[c];
            paint[3 + c] = Math.Clamp(c2[c] + d, 0, 255);
            paint[6 + c] = c2[c];
            paint[9 + c] = Math.Clamp(c2[c] - d, 0, 255);
        }
        Paint(v, paint, texels);
    }

    static void DecodeH(ulong v, Span<byte> texels)
    {
        int r1 = Bits(v, 59, 4), g1 = Bits(v, 56, 3) << 1 | Bits(v, 52, 1), b1 = Bits(v, 51, 1) << 3 | Bits(v, 47, 3);
        int r2 = Bits(v, 43, 4), g2 = Bits(v, 39, 4), b2 = Bits(v, 35, 4);
        // The order of the two base colours carries the distance index's lowest bit.
        int order = (r1 << 8 | g1 << 4 | b1) >= (r2 << 8 | g2 << 4 | b2) ? 1 : 0;
        // Bits 34 and 32 set to 1 and 0 with order 1 give index 5, a distance of 32. The
        // comparison uses the 4-bit channels before widening, and equal colours count as order 1.
        int d = Distances[Bits(v, 34, 1) << 2 | Bits(v, 32, 1) << 1 | order];
        Span<int> c1 = [Extend4(r1), Extend4(g1), Extend4(b1)];
        Span<int> c2 = [Extend4(r2), Extend4(g2), Extend4(b2)];
        Span<int> paint = stackalloc int[12];
        for (int c = 0; c < 3; c++)
        {
            paint[c] = Math.Clamp(c1[c] + d, 0, 255);
            paint[3 + c] = Math.Clamp(c1[c] - d, 0, 255);
            paint[6 + c] = Math.Clamp(c2[c] + d, 0, 255);
            paint[9 + c] = Math.Clamp(c2[c] - d, 0, 255);
        }
        Paint(v, paint, texels);
    }

    static void Paint(ulong v, ReadOnlySpan<int> paint, Span<byte> texels)
    {
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 4; y++)
            {
                int p = PixelIndex(v, x, y) * 3, o = (y * 4 + x) * 4;
                for (int c = 0; c < 3; c++) texels[o + c] = (byte)paint[p + c];
            }
    }

    static void DecodePlanar(ulong v, Span<byte> texels)
    {
        // Planar blocks have no texel indices; the low 32 bits hold colour too. The three colours
        // belong to x = y = 0, to x = 4 and to y = 4, so the last two lie just outside the tile.
        Span<int> origin = [Extend6(Bits(v, 57, 6)), Extend7(Bits(v, 56, 1) << 6 | Bits(v, 49, 6)),
            Extend6(Bits(v, 48, 1) << 5 | Bits(v, 43, 2) << 3 | Bits(v, 39, 3))];
        Span<int> horizontal = [Extend6(Bits(v, 34, 5) << 1 | Bits(v, 32, 1)), Extend7(Bits(v, 25, 7)), Extend6(Bits(v, 19, 6))];
        Span<int> vertical = [Extend6(Bits(v, 13, 6)), Extend7(Bits(v, 6, 7)), Extend6(Bits(v, 0, 6))];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                int o = (y * 4 + x) * 4;
                // Interpolates in quarters, with 2 added to round. Origin 0, horizontal 255 and
                // vertical 0 give (765 + 2) >> 2 = 191 at x = 3, y = 0. With vertical also 255,
                // the far corner reaches 383, hence the clamp.
                for (int c = 0; c < 3; c++)
                    texels[o + c] = (byte)Math.Clamp((x * (horizontal[c] - origin[c]) + y * (vertical[c] - origin[c]) + 4 * origin[c] + 2) >> 2, 0, 255);
            }
    }
}
