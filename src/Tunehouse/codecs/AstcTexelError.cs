using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

/// <summary>
/// The decoder's exact colour for one texel, computed for its four channels at once, and its weighted squared error:
/// encodings are compared by this, so it must match what the decoder gives to the last bit. Works in floats: every
/// product and sum of the interpolation is an integer below 2^24, which floats hold exactly.
/// </summary>
internal static class AstcTexelError
{
    /// <summary>16-bit endpoints as the interpolation reads them: 64 × low plus the rounding term, and high − low.</summary>
    public static (Vector128<float> Start, Vector128<float> Span) Line(Vector128<int> low, Vector128<int> high) =>
        (Vector128.ConvertToSingle(low * 64 + Vector128.Create(32)), Vector128.ConvertToSingle(high - low));

    /// <summary>
    /// Weighted squared error, channel by channel, of a texel decoded on a <see cref="Line"/> at weights 0..64 (one per
    /// channel, as the planes give them).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Of(Vector128<float> start, Vector128<float> span, Vector128<float> weights, Vector128<float> texel, Vector128<float> weight)
    {
        var d = Decoded(start, span, weights) - texel;
        return weight * d * d;
    }

    /// <summary>The decoded 8-bit channels (as floats) on a <see cref="Line"/> at the given weights.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Decoded(Vector128<float> start, Vector128<float> span, Vector128<float> weights) =>
        To8(Vector128.Floor((start + span * weights) * Vector128.Create(1 / 64f)));

    /// <summary>Two texels' decoded channels side by side: <see cref="Decoded(Vector128{float}, Vector128{float}, Vector128{float})"/> eight lanes wide.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector256<float> Decoded(Vector256<float> start, Vector256<float> span, Vector256<float> weights)
    {
        var value16 = Vector256.Floor((start + span * weights) * Vector256.Create(1 / 64f));
        var scaled = (value16.AsInt32() & Vector256.Create(~0x1FFF)).AsSingle() * Vector256.Create(255f / 65536f);
        return scaled + Vector256.Create(8388608f) - Vector256.Create(8388608f);
    }

    /// <summary>
    /// <see cref="AstcBlockDecoder.To8"/> for four whole values without its table. The value keeps its top eleven
    /// significant bits, as the half float does, once the low thirteen of the float's mantissa are cleared; adding and
    /// taking away 2^23 then rounds to the nearest integer, ties to even, as the table was built.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> To8(Vector128<float> value16)
    {
        var cut = (value16.AsInt32() & Vector128.Create(~0x1FFF)).AsSingle();
        var scaled = cut * Vector128.Create(255f / 65536f);
        return scaled + Vector128.Create(8388608f) - Vector128.Create(8388608f);
    }
}
