namespace Tunehouse.Codecs;

/// <summary>Turns a partition's unquantised endpoints into colour codes of a range, and codes back into the decoder's 16-bit endpoints.</summary>
internal static class AstcEndpointQuantizer
{
    /// <summary>
    /// Codes for endpoints <paramref name="e0"/>, <paramref name="e1"/> (RGBA 0..255) in an endpoint mode and colour
    /// range, and the decoder's endpoints for them, low then high, widened to 16 bits.
    /// </summary>
    public static void Quantize(int endpointMode, int colorRange, ReadOnlySpan<float> e0, ReadOnlySpan<float> e1, Span<byte> codes, Span<int> endpoints16)
    {
        var code = AstcQuantization.ColorCode[colorRange];
        var value = AstcQuantization.ColorValue[colorRange];
        byte Q(float v) => code[Math.Clamp((int)MathF.Round(v), 0, 255)];
        switch (endpointMode)
        {
            case 0:
            case 4:
                codes[0] = Q((e0[0] + e0[1] + e0[2]) / 3);
                codes[1] = Q((e1[0] + e1[1] + e1[2]) / 3);
                if (endpointMode == 4) { codes[2] = Q(e0[3]); codes[3] = Q(e1[3]); }
                break;
            case 6:
            case 10:
            {
                // The full colour, then the fraction of it the first endpoint keeps, in 256ths.
                float dot = 0, length2 = 0;
                for (int c = 0; c < 3; c++)
                {
                    codes[c] = Q(e1[c]);
                    dot += e0[c] * value[codes[c]];
                    length2 += value[codes[c]] * value[codes[c]];
                }
                codes[3] = Q(length2 > 0 ? 256 * dot / length2 : 255);
                if (endpointMode == 10) { codes[4] = Q(e0[3]); codes[5] = Q(e1[3]); }
                break;
            }
            default:
                for (int c = 0; c < codes.Length / 2; c++) { codes[2 * c] = Q(e0[c]); codes[2 * c + 1] = Q(e1[c]); }
                KeepColourSumRising(codes, colorRange);
                break;
        }
        Decode(endpointMode, colorRange, codes, endpoints16, requireRisingSum: false);
    }

    /// <summary>
    /// The decoder's endpoints for the codes, widened to 16 bits. With <paramref name="requireRisingSum"/>, refuses
    /// (returning false) direct RGB(A) codes the decoder would read swapped.
    /// </summary>
    public static bool Decode(int endpointMode, int colorRange, ReadOnlySpan<byte> codes, Span<int> endpoints16, bool requireRisingSum)
    {
        var value = AstcQuantization.ColorValue[colorRange];
        Span<byte> unquantized = stackalloc byte[8];
        for (int i = 0; i < codes.Length; i++) unquantized[i] = value[codes[i]];
        if (requireRisingSum && endpointMode is 8 or 12
            && unquantized[1] + unquantized[3] + unquantized[5] < unquantized[0] + unquantized[2] + unquantized[4]) return false;
        Span<int> d0 = stackalloc int[4], d1 = stackalloc int[4];
        AstcEndpoints.Decode(endpointMode, unquantized, d0, d1);
        for (int c = 0; c < 4; c++)
        {
            endpoints16[c] = d0[c] * 257;
            endpoints16[4 + c] = d1[c] * 257;
        }
        return true;
    }

    // Direct RGB(A) endpoints whose second colour sums lower than the first are read swapped and blue-contracted;
    // the lines were oriented to rise, so only rounding can tip them, and a step or two up puts them right.
    static void KeepColourSumRising(Span<byte> codes, int colorRange)
    {
        var value = AstcQuantization.ColorValue[colorRange];
        var up = AstcQuantization.ColorUp[colorRange];
        var down = AstcQuantization.ColorDown[colorRange];
        for (int guard = 0; guard < 64; guard++)
        {
            int s0 = value[codes[0]] + value[codes[2]] + value[codes[4]];
            int s1 = value[codes[1]] + value[codes[3]] + value[codes[5]];
            if (s1 >= s0) return;
            int c = guard % 3;
            if (up[codes[2 * c + 1]] != codes[2 * c + 1]) codes[2 * c + 1] = up[codes[2 * c + 1]];
            else codes[2 * c] = down[codes[2 * c]];
        }
    }
}
