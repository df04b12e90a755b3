using System.Collections.Concurrent;

namespace Tunehouse.Codecs;

/// <summary>Per block footprint, the tables every block of that size shares: partition maps and weight infill.</summary>
internal sealed class AstcFootprint
{
    /// <summary>Block width in texels.</summary>
    public readonly int Width;
    /// <summary>Block height in texels.</summary>
    public readonly int Height;
    /// <summary>Texels per block.</summary>
    public readonly int TexelCount;

    // Partition of every texel for 2, 3 and 4 partitions, indexed [(count − 2) * 1024 + seed][texel].
    readonly byte[][] _partitions = new byte[3 * 1024][];
    // Weight infill per grid size, indexed by gridWidth * 16 + gridHeight, built on first use.
    readonly WeightInfill?[] _infill = new WeightInfill?[16 * 16];

    static readonly ConcurrentDictionary<int, AstcFootprint> Cache = new();

    AstcFootprint(int width, int height)
    {
        Width = width;
        Height = height;
        TexelCount = width * height;
        bool small = TexelCount < 31;
        for (int count = 2; count <= 4; count++)
            for (int seed = 0; seed < 1024; seed++)
            {
                var map = new byte[TexelCount];
                for (int y = 0; y < height; y++)
                    for (int x = 0; x < width; x++)
                        map[y * width + x] = (byte)AstcPartitions.Select(seed, x, y, count, small);
                _partitions[(count - 2) * 1024 + seed] = map;
            }
    }

    /// <summary>Footprints the format defines for 2D textures.</summary>
    public static bool IsValid(int width, int height) => (width, height) is
        (4, 4) or (5, 4) or (5, 5) or (6, 5) or (6, 6) or (8, 5) or (8, 6) or (8, 8)
        or (10, 5) or (10, 6) or (10, 8) or (10, 10) or (12, 10) or (12, 12);

    /// <summary>The shared tables of a valid footprint.</summary>
    public static AstcFootprint Get(int width, int height) =>
        Cache.GetOrAdd(width * 16 + height, _ => new AstcFootprint(width, height));

    /// <summary>Distinct, non-degenerate partition patterns for 2 or 3 partitions; empty past 64 texels.</summary>
    public AstcPartitionPatterns Patterns(int partitions) => partitions == 2
        ? _two ??= new AstcPartitionPatterns(this, 2)
        : _three ??= new AstcPartitionPatterns(this, 3);

    AstcPartitionPatterns? _two, _three;

    /// <summary>Partition of every texel for a partition count (2..4) and seed.</summary>
    public byte[] Partitions(int count, int seed) => _partitions[(count - 2) * 1024 + seed];

    /// <summary>How texel weights are interpolated from a grid of the given size (no larger than the block).</summary>
    public WeightInfill Infill(int gridWidth, int gridHeight)
    {
        int key = gridWidth * 16 + gridHeight;
        return _infill[key] ??= new WeightInfill(Width, Height, gridWidth, gridHeight);
    }
}
