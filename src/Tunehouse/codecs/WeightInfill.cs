namespace Tunehouse.Codecs;

/// <summary>Bilinear weights from a weight grid to each texel, in the format's fixed-point steps.</summary>
internal sealed class WeightInfill
{
    /// <summary>True when the grid matches the block, so each texel takes its own weight.</summary>
    public readonly bool IsDirect;
    /// <summary>Grid index of the four corners per texel (4 entries per texel).</summary>
    public readonly byte[] Index;
    /// <summary>Factor of each corner in sixteenths (4 entries per texel).</summary>
    public readonly byte[] Factor;
    readonly int _texelCount, _gridCount;
    WeightDecimation? _decimation;

    public WeightInfill(int blockWidth, int blockHeight, int gridWidth, int gridHeight)
    {
        IsDirect = blockWidth == gridWidth && blockHeight == gridHeight;
        int texels = blockWidth * blockHeight;
        Index = new byte[texels * 4];
        Factor = new byte[texels * 4];
        int ds = (1024 + blockWidth / 2) / (blockWidth - 1);
        int dt = (1024 + blockHeight / 2) / (blockHeight - 1);
        for (int t = 0; t < blockHeight; t++)
            for (int s = 0; s < blockWidth; s++)
            {
                int gs = (ds * s * (gridWidth - 1) + 32) >> 6;
                int gt = (dt * t * (gridHeight - 1) + 32) >> 6;
                int js = gs >> 4, fs = gs & 0xF, jt = gt >> 4, ft = gt & 0xF;
                int w11 = (fs * ft + 8) >> 4;
                int i = (t * blockWidth + s) * 4;
                // A corner past the grid edge always has factor 0; clamping keeps its index in range.
                int js1 = Math.Min(js + 1, gridWidth - 1), jt1 = Math.Min(jt + 1, gridHeight - 1);
                Index[i] = (byte)(jt * gridWidth + js);
                Index[i + 1] = (byte)(jt * gridWidth + js1);
                Index[i + 2] = (byte)(jt1 * gridWidth + js);
                Index[i + 3] = (byte)(jt1 * gridWidth + js1);
                Factor[i] = (byte)(16 - fs - ft + w11);
                Factor[i + 1] = (byte)(fs - w11);
                Factor[i + 2] = (byte)(ft - w11);
                Factor[i + 3] = (byte)w11;
            }
        _texelCount = texels;
        _gridCount = gridWidth * gridHeight;
    }

    /// <summary>The encoder's tables for this grid, built on first use (decoders never need them).</summary>
    public WeightDecimation Decimation
    {
        get
        {
            if (Volatile.Read(ref _decimation) is { } built) return built;
            var fresh = new WeightDecimation(this, _texelCount, _gridCount);
            return Interlocked.CompareExchange(ref _decimation, fresh, null) ?? fresh;
        }
    }

    /// <summary>Texel weights (0..64) from grid weights.</summary>
    public void Apply(ReadOnlySpan<byte> grid, Span<byte> texels)
    {
        if (IsDirect) { grid[..texels.Length].CopyTo(texels); return; }
        for (int t = 0, i = 0; t < texels.Length; t++, i += 4)
            texels[t] = (byte)((grid[Index[i]] * Factor[i] + grid[Index[i + 1]] * Factor[i + 1]
                + grid[Index[i + 2]] * Factor[i + 2] + grid[Index[i + 3]] * Factor[i + 3] + 8) >> 4);
    }
}
