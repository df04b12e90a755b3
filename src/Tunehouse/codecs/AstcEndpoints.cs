/*
 * Expands one partition's unquantised colour values into two RGBA endpoints, with the endpoint
 * mode choosing how the values are read. Modes store either both endpoints, a base plus offset, or
 * a full colour plus a scale for the darker one. The RGB pair and offset modes also use the order
 * of the endpoints as a signal: a falling colour sum means swapped endpoints with blue
 * contraction. AstcEndpointQuantizer decodes its codes through here, so the encoder measures
 * against these same endpoints.
 */
namespace Tunehouse.Codecs;

/// <summary>Turns the colour values of one partition into its two RGBA endpoints, for the LDR endpoint modes.</summary>
internal static class AstcEndpoints
{
    /// <summary>Colour values each endpoint mode (0..15) reads.</summary>
    public static int ValueCount(int mode) => ((mode >> 2) + 1) * 2;

    /// <summary>False for the HDR modes, which an LDR decoder treats as an error.</summary>
    public static bool IsLdr(int mode) => mode is 0 or 1 or 4 or 5 or 6 or 8 or 9 or 10 or 12 or 13;

    /// <summary>Writes the endpoints as RGBA 0..255 into <paramref name="e0"/> and <paramref name="e1"/> (4 entries each).</summary>
    public static void Decode(int mode, ReadOnlySpan<byte> v, Span<int> e0, Span<int> e1)
    {
        // The cases match IsLdr exactly; for another mode nothing is written and both spans keep
        // their contents.
        switch (mode)
        {
            case 0:
                Set(e0, v[0], v[0], v[0], 255);
                Set(e1, v[1], v[1], v[1], 255);
                break;
            case 1:
            {
                // The top two bits of v[1] complete the base and its low six are an unsigned
                // offset: 200 and 133 give 178 and 183.
                int l0 = (v[0] >> 2) | (v[1] & 0xC0);
                int l1 = Math.Min(l0 + (v[1] & 0x3F), 255);
                Set(e0, l0, l0, l0, 255);
                Set(e1, l1, l1, l1, 255);
                break;
            }
            case 4:
                Set(e0, v[0], v[0], v[0], v[2]);
                Set(e1, v[1], v[1], v[1], v[3]);
                break;
            case 5:
            {
                var (l, dl) = BitTransfer(v[0], v[1]);
                var (a, da) = BitTransfer(v[2], v[3]);
                Set(e0, l, l, l, a);
                SetClamped(e1, l + dl, l + dl, l + dl, a + da);
                break;
            }
            case 6:
                // The scale is in 256ths and tops out at 255, so a nonzero channel always ends
                // below the full colour: 200 becomes 199.
                Set(e0, v[0] * v[3] >> 8, v[1] * v[3] >> 8, v[2] * v[3] >> 8, 255);
                Set(e1, v[0], v[1], v[2], 255);
                break;
            case 8:
            case 12:
            {
                int a0 = mode == 12 ? v[6] : 255, a1 = mode == 12 ? v[7] : 255;
                if (v[1] + v[3] + v[5] >= v[0] + v[2] + v[4])
                {
                    Set(e0, v[0], v[2], v[4], a0);
                    Set(e1, v[1], v[3], v[5], a1);
                }
                else
                {
                    // Alpha swaps along with the colours, so each endpoint keeps its own.
                    BlueContract(e0, v[1], v[3], v[5], a1);
                    BlueContract(e1, v[0], v[2], v[4], a0);
                }
                break;
            }
            case 9:
            case 13:
            {
                var (r, dr) = BitTransfer(v[0], v[1]);
                var (g, dg) = BitTransfer(v[2], v[3]);
                var (b, db) = BitTransfer(v[4], v[5]);
                var (a, da) = mode == 13 ? BitTransfer(v[6], v[7]) : (255, 0);
                // Only the colour offsets decide, before clamping; the alpha offset has no say,
                // and a zero sum keeps the order.
                if (dr + dg + db >= 0)
                {
                    SetClamped(e0, r, g, b, a);
                    SetClamped(e1, r + dr, g + dg, b + db, a + da);
                }
                else
                {
                    BlueContract(e0, r + dr, g + dg, b + db, a + da);
                    BlueContract(e1, r, g, b, a);
                }
                break;
            }
            case 10:
                Set(e0, v[0] * v[3] >> 8, v[1] * v[3] >> 8, v[2] * v[3] >> 8, v[4]);
                Set(e1, v[0], v[1], v[2], v[5]);
                break;
        }
    }

    // Base and signed offset: the offset's top bit moves to the base, leaving a 6-bit two's-complement offset.
    static (int Base, int Offset) BitTransfer(int baseValue, int offsetValue)
    {
        // Bit 0 of both inputs is dropped. For 100 and 194 the base is 50 + 128 = 178, and the
        // offset field 33 reads as −31.
        int b = (baseValue >> 1) | (offsetValue & 0x80);
        int o = (offsetValue >> 1) & 0x3F;
        return (b, (o & 0x20) != 0 ? o - 0x40 : o);
    }

    /// <summary>
    /// Red and green move halfway to blue, and clamping comes last because base plus offset may
    /// leave 0..255.
    /// </summary>
    static void BlueContract(Span<int> e, int r, int g, int b, int a) =>
        SetClamped(e, (r + b) >> 1, (g + b) >> 1, b, a);

    static void Set(Span<int> e, int r, int g, int b, int a)
    {
        e[0] = r; e[1] = g; e[2] = b; e[3] = a;
    }

    static void SetClamped(Span<int> e, int r, int g, int b, int a) =>
        Set(e, Math.Clamp(r, 0, 255), Math.Clamp(g, 0, 255), Math.Clamp(b, 0, 255), Math.Clamp(a, 0, 255));
}
