namespace Tunehouse.Tests.Codecs;

/// <summary>Peak signal-to-noise ratio of two RGBA8 pictures, in dB.</summary>
internal static class Psnr
{
    /// <summary>Over all four channels as stored.</summary>
    public static double Of(ReadOnlySpan<byte> expected, ReadOnlySpan<byte> actual) => Compute(expected, actual, premultiplied: false);

    /// <summary>
    /// Over colour multiplied by alpha, and alpha: what blending shows, where the colour of a transparent texel counts for nothing.
    /// </summary>
    public static double Premultiplied(ReadOnlySpan<byte> expected, ReadOnlySpan<byte> actual) => Compute(expected, actual, premultiplied: true);

    static double Compute(ReadOnlySpan<byte> expected, ReadOnlySpan<byte> actual, bool premultiplied)
    {
        double sum = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            double e = expected[i], a = actual[i];
            if (premultiplied && i % 4 != 3)
            {
                e *= expected[i | 3] / 255.0;
                a *= actual[i | 3] / 255.0;
            }
            double d = e - a;
            sum += d * d;
        }
        return sum == 0 ? double.PositiveInfinity : 10 * Math.Log10(255.0 * 255.0 * expected.Length / sum);
    }
}
