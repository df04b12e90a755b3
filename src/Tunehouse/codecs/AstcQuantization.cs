namespace Tunehouse.Codecs;

/// <summary>Maps integer-sequence codes to colour values (0..255) and weights (0..64), and back to the nearest code.</summary>
internal static class AstcQuantization
{
    /// <summary>Smallest range colour endpoints may use; blocks needing less are invalid.</summary>
    internal const int MinColorRange = 4;

    /// <summary>Largest range weights may use.</summary>
    internal const int MaxWeightRange = 11;

    /// <summary>Colour value (0..255) of every code, per range (ranges below <see cref="MinColorRange"/> are empty).</summary>
    internal static readonly byte[][] ColorValue = new byte[IntegerSequence.RangeCount][];

    /// <summary>Weight (0..64) of every code, per range up to <see cref="MaxWeightRange"/>.</summary>
    internal static readonly byte[][] WeightValue = new byte[MaxWeightRange + 1][];

    /// <summary>Nearest code for every colour value 0..255, per range.</summary>
    internal static readonly byte[][] ColorCode = new byte[IntegerSequence.RangeCount][];

    /// <summary>Nearest code for every weight 0..64, per range.</summary>
    internal static readonly byte[][] WeightCode = new byte[MaxWeightRange + 1][];

    /// <summary>
    /// The squared error (in whole weights, 0..1) of rounding each weight 0..64 to its nearest code: for each weight a
    /// row of <see cref="RoundingRowLength"/> floats, one per weight range (zero past the last), so all ranges of one
    /// weight add up in a couple of vector steps.
    /// </summary>
    internal static readonly float[] WeightRoundingRows = new float[65 * RoundingRowLength];

    /// <summary>Floats per row of <see cref="WeightRoundingRows"/>: the weight ranges, padded to a whole number of vectors.</summary>
    internal const int RoundingRowLength = 16;

    /// <summary>
    /// Per colour range, a texel channel's expected squared error from rounding its endpoints to the range
    /// (the step squared over 18), for estimates that have not yet chosen codes.
    /// </summary>
    internal static readonly float[] ColorRoundingError = Enumerable.Range(0, IntegerSequence.RangeCount)
        .Select(range => MathF.Pow(255f / (IntegerSequence.Levels[range] - 1), 2) / 18).ToArray();

    /// <summary>A weight 0..1 as the nearest of the steps 0..64 weights are quantised from.</summary>
    internal static byte ToSixtyFourths(float weight) => (byte)Math.Clamp((int)MathF.Round(weight * 64), 0, 64);

    /// <summary>For every weight code, the code of the mirrored weight (64 − w), per range.</summary>
    internal static readonly byte[][] WeightMirror = new byte[MaxWeightRange + 1][];

    /// <summary>Per colour range, the code of the next larger value (the code itself at the top).</summary>
    internal static readonly byte[][] ColorUp = new byte[IntegerSequence.RangeCount][];
    /// <summary>Per colour range, the code of the next smaller value (the code itself at the bottom).</summary>
    internal static readonly byte[][] ColorDown = new byte[IntegerSequence.RangeCount][];
    /// <summary>Per weight range, the code of the next larger weight.</summary>
    internal static readonly byte[][] WeightUp = new byte[MaxWeightRange + 1][];
    /// <summary>Per weight range, the code of the next smaller weight.</summary>
    internal static readonly byte[][] WeightDown = new byte[MaxWeightRange + 1][];

    static AstcQuantization()
    {
        for (int r = 0; r < IntegerSequence.RangeCount; r++)
        {
            int levels = IntegerSequence.Levels[r];
            ColorValue[r] = new byte[r < MinColorRange ? 0 : levels];
            for (int code = 0; r >= MinColorRange && code < levels; code++) ColorValue[r][code] = (byte)UnquantizeColor(r, code);
            ColorCode[r] = Nearest(ColorValue[r], 256);
            (ColorUp[r], ColorDown[r]) = Steps(ColorValue[r]);
        }
        for (int r = 0; r <= MaxWeightRange; r++)
        {
            int levels = IntegerSequence.Levels[r];
            WeightValue[r] = new byte[levels];
            for (int code = 0; code < levels; code++) WeightValue[r][code] = (byte)UnquantizeWeight(r, code);
            WeightCode[r] = Nearest(WeightValue[r], 65);
            for (int w = 0; w <= 64; w++) WeightRoundingRows[w * RoundingRowLength + r] = MathF.Pow((WeightValue[r][WeightCode[r][w]] - w) / 64f, 2);
            (WeightUp[r], WeightDown[r]) = Steps(WeightValue[r]);
            WeightMirror[r] = new byte[levels];
            for (int code = 0; code < levels; code++) WeightMirror[r][code] = WeightCode[r][64 - WeightValue[r][code]];
        }
    }

    static (byte[] Up, byte[] Down) Steps(byte[] values)
    {
        var order = Enumerable.Range(0, values.Length).OrderBy(code => values[code]).ToArray();
        var up = new byte[values.Length];
        var down = new byte[values.Length];
        for (int i = 0; i < order.Length; i++)
        {
            up[order[i]] = (byte)order[Math.Min(i + 1, order.Length - 1)];
            down[order[i]] = (byte)order[Math.Max(i - 1, 0)];
        }
        return (up, down);
    }

    static byte[] Nearest(byte[] values, int size)
    {
        var nearest = new byte[size];
        for (int v = 0; v < size && values.Length > 0; v++)
        {
            int best = 0;
            for (int code = 1; code < values.Length; code++)
                if (Math.Abs(values[code] - v) < Math.Abs(values[best] - v)) best = code;
            nearest[v] = (byte)best;
        }
        return nearest;
    }

    static int UnquantizeColor(int range, int code)
    {
        int n = IntegerSequence.Bits[range];
        if (IntegerSequence.Levels[range] == 1 << n) return ReplicateBits(code, n, 8);
        int d = code >> n, m = code & ((1 << n) - 1);
        int a = (m & 1) != 0 ? 0x1FF : 0;
        int hi = m >> 1;
        (int b, int c) = IntegerSequence.Levels[range] switch
        {
            6 => (0, 204),
            10 => (0, 113),
            12 => (hi << 8 | hi << 4 | hi << 2 | hi << 1, 93),
            20 => (hi << 8 | hi << 3 | hi << 2, 54),
            24 => (hi << 7 | hi << 2 | hi, 44),
            40 => (hi << 7 | hi << 1 | hi >> 1, 26),
            48 => (hi << 6 | hi, 22),
            80 => (hi << 6 | hi >> 1, 13),
            96 => (hi << 5 | hi >> 2, 11),
            160 => (hi << 5 | hi >> 3, 6),
            _ => (hi << 4 | hi >> 4, 5),
        };
        int t = (d * c + b) ^ a;
        return (a & 0x80) | t >> 2;
    }

    static int UnquantizeWeight(int range, int code)
    {
        int n = IntegerSequence.Bits[range];
        int levels = IntegerSequence.Levels[range];
        int w;
        if (levels == 1 << n) w = ReplicateBits(code, n, 6);
        else if (n == 0) return code * 64 / (levels - 1);
        else
        {
            int d = code >> n, m = code & ((1 << n) - 1);
            int a = (m & 1) != 0 ? 0x7F : 0;
            int hi = m >> 1;
            (int b, int c) = levels switch
            {
                6 => (0, 50),
                10 => (0, 28),
                12 => (hi << 6 | hi << 2 | hi, 23),
                20 => (hi << 6 | hi << 1, 13),
                _ => (hi << 5 | hi, 11),
            };
            int t = (d * c + b) ^ a;
            w = (a & 0x20) | t >> 2;
        }
        return w > 32 ? w + 1 : w;
    }

    // Repeats the low bits of a value until it is `to` bits wide, so 0 and all-ones map to the ends of the scale.
    static int ReplicateBits(int value, int bits, int to)
    {
        int result = 0, filled = 0;
        while (filled < to)
        {
            int take = Math.Min(bits, to - filled);
            result = result << take | value >> (bits - take);
            filled += take;
        }
        return result;
    }
}
