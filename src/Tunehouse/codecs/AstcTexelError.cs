using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tunehouse.Codecs;

/// <summary>
/// The decoder's exact colour for one texel, computed for its four channels at once, and its weighted squared error:
/// encodings are compared by this, so it must match what the decoder gives to the last bit.
/// </summary>
internal static class AstcTexelError
{
    /// <summary>
    /// Weighted squared error of a texel decoded between 16-bit endpoints <paramref name="low"/> and
    /// <paramref name="high"/> at weights 0..64 (one per channel, as the planes give them).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Of(Vector128<int> low, Vector128<int> high, Vector128<int> weights, Vector128<float> texel, Vector128<float> weight)
    {
        var d = Decoded(low, high, weights) - texel;
        return Vector128.Sum(weight * d * d);
    }

    /// <summary>The decoded 8-bit channels (as floats) between 16-bit endpoints at the given weights.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Decoded(Vector128<int> low, Vector128<int> high, Vector128<int> weights) =>
        To8((low * (Vector128.Create(64) - weights) + high * weights + Vector128.Create(32)) >> 6);

    /// <summary>
    /// <see cref="AstcBlockDecoder.To8"/> for four values without its table. The value as a float keeps its top eleven
    /// significant bits, as the half float does, once the low thirteen of the float's mantissa are cleared; adding and
    /// taking away 2^23 then rounds to the nearest integer, ties to even, as the table was built.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> To8(Vector128<int> value16)
    {
        var cut = (Vector128.ConvertToSingle(value16).AsInt32() & Vector128.Create(~0x1FFF)).AsSingle();
        var scaled = cut * Vector128.Create(255f / 65536f);
        return scaled + Vector128.Create(8388608f) - Vector128.Create(8388608f);
    }
}
