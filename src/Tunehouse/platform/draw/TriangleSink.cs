using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>
/// Where a skeleton puts its triangles while the draw list is built. Positions are in the node's local
/// units, texture coordinates normalised with v from the bottom, colours multiplied by the drawable's
/// tint and group alpha. A change of texture starts a new draw item.
/// </summary>
public sealed class TriangleSink
{
    readonly DrawListBuilder _builder;

    internal TriangleSink(DrawListBuilder builder) => _builder = builder;

    /// <summary>Adds triangles: <paramref name="indices"/> index into the three parallel vertex spans.</summary>
    public void AddTriangles(ITexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Rgba32> colors, ReadOnlySpan<int> indices)
    {
        if (positions.Length != uvs.Length || positions.Length != colors.Length)
            throw new ArgumentException("Positions, texture coordinates and colours must have the same length.");
        _builder.AddSkeletonTriangles(texture, positions, uvs, colors, indices);
    }
}
