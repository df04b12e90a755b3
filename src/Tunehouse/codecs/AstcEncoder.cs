namespace Tunehouse.Codecs;

/// <summary>
/// Encodes RGBA8 pictures to ASTC LDR blocks for the content builder, in footprints up to 64 texels (4×4 to 8×8).
/// Row 0 of the input becomes the first block row. The game's texture files store the bottom row of the picture
/// first, so pass the picture bottom row first (see <see cref="TextureRows.FlipVertically"/>).
/// Fully transparent texels next to visible ones take their neighbours' colour first, so edges show no dark fringe.
/// The output depends only on the input and the quality, not on the number of threads.
/// </summary>
public static class AstcEncoder
{
    // Work is handed out in short runs of blocks, not whole rows: the busy parts of a picture are often a few rows,
    // and a row each would leave most threads idle while those finish.
    const int BlocksPerRun = 16;

    /// <summary>Encodes <paramref name="rgba"/> (width × height × 4 bytes) to block data, without a header.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int blockW, int blockH, AstcQuality quality, int maxThreads = 0) =>
        Encode(rgba, width, height, blockW, blockH, AstcSearchSettings.For(quality), maxThreads);

    internal static unsafe byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int blockW, int blockH, AstcSearchSettings settings, int maxThreads)
    {
        int length = AstcFile.DataLength(width, height, blockW, blockH);
        if (blockW * blockH > 64) throw new ArgumentException($"The encoder handles footprints of up to 64 texels, not {blockW}x{blockH}.");
        if (rgba.Length < (long)width * height * 4)
            throw new ArgumentException($"The picture holds {rgba.Length} bytes; {width}x{height} RGBA needs {(long)width * height * 4}.", nameof(rgba));
        ArgumentOutOfRangeException.ThrowIfNegative(maxThreads);

        var footprint = AstcFootprint.Get(blockW, blockH);
        var blocks = new byte[length];
        int blocksX = (width + blockW - 1) / blockW, blocksY = (height + blockH - 1) / blockH;
        var picture = TransparentColourBleed.Apply(rgba, width, height, maxThreads);
        fixed (byte* source = picture)
        {
            byte* s = source;
            var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads == 0 ? Environment.ProcessorCount : maxThreads };
            int blockCount = blocksX * blocksY, runs = (blockCount + BlocksPerRun - 1) / BlocksPerRun;
            Parallel.For(0, runs, options, () => new AstcBlockEncoder(footprint, settings), (run, _, encoder) =>
            {
                var picture = new ReadOnlySpan<byte>(s, width * height * 4);
                for (int i = run * BlocksPerRun; i < Math.Min(blockCount, (run + 1) * BlocksPerRun); i++)
                    EncodeBlock(encoder, picture, width, height, footprint, i % blocksX, i / blocksX, blocks.AsSpan(i * 16, 16));
                return encoder;
            }, _ => { });
        }
        return blocks;
    }

    /// <summary>Encodes to a whole .astc file: the 16-byte header, then the blocks.</summary>
    public static byte[] EncodeFile(ReadOnlySpan<byte> rgba, int width, int height, int blockW, int blockH, AstcQuality quality, int maxThreads = 0)
    {
        var blocks = Encode(rgba, width, height, blockW, blockH, quality, maxThreads);
        var file = new byte[AstcFile.HeaderLength + blocks.Length];
        AstcFile.WriteHeader(file, blockW, blockH, width, height);
        blocks.CopyTo(file, AstcFile.HeaderLength);
        return file;
    }

    static void EncodeBlock(AstcBlockEncoder encoder, ReadOnlySpan<byte> rgba, int width, int height, AstcFootprint footprint, int bx, int by, Span<byte> block)
    {
        Span<byte> texels = stackalloc byte[footprint.TexelCount * 4];
        int bw = footprint.Width, bh = footprint.Height;
        // Texels past the picture's edge repeat the edge, so they pull the fit nowhere new.
        for (int y = 0; y < bh; y++)
        {
            int sy = Math.Min(by * bh + y, height - 1);
            for (int x = 0; x < bw; x++)
            {
                int sx = Math.Min(bx * bw + x, width - 1);
                rgba.Slice((sy * width + sx) * 4, 4).CopyTo(texels.Slice((y * bw + x) * 4, 4));
            }
        }
        encoder.Encode(texels, block);
    }
}
