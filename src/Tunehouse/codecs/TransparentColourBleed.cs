namespace Tunehouse.Codecs;

/// <summary>
/// Gives fully transparent texels next to visible ones the mean colour of their visible neighbours, two texels deep.
/// Filtering blends a transparent texel's colour into the visible edge beside it, so a black ground would show as a
/// dark fringe; and a rim whose colour is shared with its transparent neighbours fits one endpoint line, not two.
/// </summary>
internal static class TransparentColourBleed
{
    const int Depth = 2;

    /// <summary>The picture with colour bled into transparent texels, or the input itself when nothing needs it.</summary>
    public static ReadOnlySpan<byte> Apply(ReadOnlySpan<byte> rgba, int width, int height, int maxThreads = 0)
    {
        if (!HasTransparentEdge(rgba, width, height)) return rgba;
        var result = rgba[..(width * height * 4)].ToArray();
        // Per texel, the pass that gave it a colour: 0 for visible texels, 1.. for bled ones, Unknown until then. A pass
        // reads only texels coloured before it and writes only texels still unknown, so its rows may run in parallel.
        var coloured = new byte[width * height];
        for (int i = 0; i < coloured.Length; i++) coloured[i] = rgba[i * 4 + 3] != 0 ? (byte)0 : Unknown;
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads == 0 ? Environment.ProcessorCount : maxThreads };
        for (byte pass = 1; pass <= Depth; pass++)
        {
            byte current = pass;
            Parallel.For(0, height, options, y => BleedRow(result, coloured, width, height, y, current));
        }
        return result;
    }

    const byte Unknown = byte.MaxValue;

    static void BleedRow(byte[] result, byte[] coloured, int width, int height, int y, byte pass)
    {
        for (int x = 0; x < width; x++)
        {
            int i = y * width + x;
            if (coloured[i] != Unknown) continue;
            int r = 0, g = 0, b = 0, count = 0;
            for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                {
                    int n = ny * width + nx;
                    if (coloured[n] >= pass) continue;
                    r += result[n * 4]; g += result[n * 4 + 1]; b += result[n * 4 + 2];
                    count++;
                }
            if (count == 0) continue;
            result[i * 4] = (byte)((r + count / 2) / count);
            result[i * 4 + 1] = (byte)((g + count / 2) / count);
            result[i * 4 + 2] = (byte)((b + count / 2) / count);
            coloured[i] = pass;
        }
    }

    static bool HasTransparentEdge(ReadOnlySpan<byte> rgba, int width, int height)
    {
        bool anyClear = false, anyVisible = false;
        for (int i = 0; i < width * height && !(anyClear && anyVisible); i++)
        {
            if (rgba[i * 4 + 3] == 0) anyClear = true;
            else anyVisible = true;
        }
        return anyClear && anyVisible;
    }
}
