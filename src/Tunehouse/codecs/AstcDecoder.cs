namespace Tunehouse.Codecs;

/// <summary>
/// Decodes ASTC LDR 2D block data (any footprint of the format) to RGBA8.
/// Rows come out in the order the blocks store them: the first block row fills output row 0.
/// The game's texture files store the bottom row of the picture first, so output row 0 is the picture's bottom row.
/// </summary>
public static class AstcDecoder
{
    // Below this many blocks a texture is decoded on the calling thread; starting workers costs more than it saves.
    const int ParallelBlockThreshold = 1024;

    /// <summary>
    /// Decodes <paramref name="blocks"/> (exactly ceil(width/blockW) × ceil(height/blockH) × 16 bytes) into
    /// <paramref name="rgba"/> (at least width × height × 4 bytes). Blocks the format rejects decode to magenta.
    /// <paramref name="maxThreads"/> 0 uses every core for large textures, 1 keeps the work on the calling thread.
    /// </summary>
    public static unsafe void Decode(ReadOnlySpan<byte> blocks, int width, int height, int blockW, int blockH, Span<byte> rgba, int maxThreads = 0)
    {
        int bytes = AstcFile.DataLength(width, height, blockW, blockH);
        if (blocks.Length != bytes)
            throw new InvalidDataException($"ASTC data of a {width}x{height} texture in {blockW}x{blockH} blocks is {bytes} bytes, got {blocks.Length}.");
        if (rgba.Length < (long)width * height * 4)
            throw new ArgumentException($"The output holds {rgba.Length} bytes; {width}x{height} RGBA needs {(long)width * height * 4}.", nameof(rgba));
        ArgumentOutOfRangeException.ThrowIfNegative(maxThreads);

        var footprint = AstcFootprint.Get(blockW, blockH);
        int blocksX = (width + blockW - 1) / blockW, blocksY = (height + blockH - 1) / blockH;
        var rows = new BlockRows(footprint, width, height, blocksX);
        fixed (byte* source = blocks)
        fixed (byte* target = rgba)
        {
            if (maxThreads == 1 || blocksX * blocksY < ParallelBlockThreshold)
            {
                for (int by = 0; by < blocksY; by++) rows.Decode(source, target, by);
                return;
            }
            byte* s = source, d = target;
            var options = new ParallelOptions { MaxDegreeOfParallelism = maxThreads == 0 ? Environment.ProcessorCount : maxThreads };
            Parallel.For(0, blocksY, options, by => rows.Decode(s, d, by));
        }
    }

    [System.Runtime.CompilerServices.SkipLocalsInit]
    sealed class BlockRows(AstcFootprint footprint, int width, int height, int blocksX)
    {
        public unsafe void Decode(byte* blocks, byte* rgba, int by)
        {
            Span<byte> texels = stackalloc byte[144 * 4];
            int bw = footprint.Width, bh = footprint.Height;
            int y0 = by * bh, rowsHere = Math.Min(bh, height - y0);
            for (int bx = 0; bx < blocksX; bx++)
            {
                var block = new ReadOnlySpan<byte>(blocks + ((long)by * blocksX + bx) * 16, 16);
                AstcBlockDecoder.Decode(block, footprint, texels);
                int x0 = bx * bw, columns = Math.Min(bw, width - x0);
                for (int y = 0; y < rowsHere; y++)
                    texels.Slice(y * bw * 4, columns * 4).CopyTo(new Span<byte>(rgba + ((long)(y0 + y) * width + x0) * 4, columns * 4));
            }
        }
    }
}
