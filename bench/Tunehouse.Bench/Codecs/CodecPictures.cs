using Tunehouse.Tests.Codecs;

namespace Tunehouse.Bench.Codecs;

/// <summary>The benchmark pictures: the game's two kinds of art, drawn once per process and shared.</summary>
internal static class CodecPictures
{
    static readonly Dictionary<(string, int), byte[]> Cache = [];

    /// <summary>"Flat" (illustration on transparency) or "Painted" (opaque background), size × size RGBA8.</summary>
    public static byte[] Get(string kind, int size)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, size), out var picture))
                Cache[(kind, size)] = picture = kind == "Flat"
                    ? SyntheticPictures.FlatIllustration(size, size, 1)
                    : SyntheticPictures.PaintedBackground(size, size, 2);
            return picture;
        }
    }

    /// <summary>Half flat illustration, half painted background: the decoder's test texture.</summary>
    public static byte[] Mixed(int size)
    {
        var flat = Get("Flat", size);
        var mixed = Get("Painted", size).ToArray();
        for (int y = 0; y < size; y++) flat.AsSpan(y * size * 4, size * 2).CopyTo(mixed.AsSpan(y * size * 4));
        return mixed;
    }
}
