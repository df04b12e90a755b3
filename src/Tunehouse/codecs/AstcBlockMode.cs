/*
 * Turns each of the 2048 values of the block mode field into a record once, when the static table
 * is built, so that reading a block's mode is an array lookup; rejected values stay as default
 * records, whose zero grid width makes IsValid false.
 */
namespace Tunehouse.Codecs;

/// <summary>What the 11-bit block mode field says: weight grid size, weight range and dual plane.</summary>
internal readonly record struct AstcBlockMode(byte GridWidth, byte GridHeight, byte WeightRange, bool DualPlane, byte WeightBits)
{
    /// <summary>False for reserved modes and weight grids the format rejects.</summary>
    public bool IsValid => GridWidth != 0;

    /// <summary>Weights stored in the block, both planes counted.</summary>
    public int WeightCount => GridWidth * GridHeight * (DualPlane ? 2 : 1);

    /// <summary>Every mode decoded once; index with the low 11 bits of a block.</summary>
    public static readonly AstcBlockMode[] All = BuildAll();

    static AstcBlockMode[] BuildAll()
    {
        var all = new AstcBlockMode[2048];
        for (int mode = 0; mode < 2048; mode++) all[mode] = Decode(mode);
        return all;
    }

    /// <summary>
    /// For example, mode 0x53 gives a = 2, b = 0 and range 7, hence a 4×4 grid in one plane with
    /// weight range 5.
    /// </summary>
    static AstcBlockMode Decode(int mode)
    {
        int range = (mode >> 4) & 1;
        bool high = ((mode >> 9) & 1) != 0;
        bool dual = ((mode >> 10) & 1) != 0;
        int a = (mode >> 5) & 3;
        int w, h;
        if ((mode & 3) != 0)
        {
            range |= (mode & 3) << 1;
            int b = (mode >> 7) & 3;
            switch ((mode >> 2) & 3)
            {
                case 0: w = b + 4; h = a + 2; break;
                case 1: w = b + 8; h = a + 2; break;
                case 2: w = a + 2; h = b + 8; break;
                default:
                    // Bit 8 picks the layout here, so only bit 7 is left to size the grid.
                    b &= 1;
                    if ((mode & 0x100) != 0) { w = b + 2; h = a + 2; }
                    else { w = a + 2; h = b + 6; }
                    break;
            }
        }
        else
        {
            range |= ((mode >> 2) & 3) << 1;
            // Past this check range is at least 2, so the subtraction below cannot go negative.
            // Void extents also have zero low bits, and end in the last default return.
            if (((mode >> 2) & 3) == 0) return default;
            int b = (mode >> 9) & 3;
            switch ((mode >> 7) & 3)
            {
                case 0: w = 12; h = a + 2; break;
                case 1: w = a + 2; h = 12; break;
                // The height takes bits 9 and 10, so the flags read from them above must be
                // cleared.
                case 2: w = a + 6; h = b + 6; dual = false; high = false; break;
                default:
                    if (a == 0) { w = 6; h = 10; }
                    else if (a == 1) { w = 10; h = 6; }
                    else return default;
                    break;
            }
        }
        int weightRange = range - 2 + (high ? 6 : 0);
        int count = w * h * (dual ? 2 : 1);
        if (count > 64) return default;
        int bits = IntegerSequence.BitCount(count, weightRange);
        if (bits < 24 || bits > 96) return default;
        return new AstcBlockMode((byte)w, (byte)h, (byte)weightRange, dual, (byte)bits);
    }
}
