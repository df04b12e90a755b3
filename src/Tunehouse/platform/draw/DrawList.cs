using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>What produced a draw item.</summary>
public enum DrawKind
{
    /// <summary>A whole sprite image.</summary>
    Image,
    /// <summary>A partly drawn sprite image.</summary>
    FilledImage,
    /// <summary>A texture-rectangle image.</summary>
    RawImage,
    /// <summary>A label's glyphs.</summary>
    Text,
    /// <summary>The caret of a focused text entry.</summary>
    Caret,
    /// <summary>A canvas skeleton.</summary>
    Skeleton,
    /// <summary>A world sprite.</summary>
    WorldSprite,
    /// <summary>A world skeleton.</summary>
    WorldSkeleton,
}

/// <summary>The two passes of a frame: the world through the camera, then the screen overlays on top.</summary>
public enum DrawPass
{
    /// <summary>Seen through the main camera.</summary>
    World,
    /// <summary>Glued to the screen.</summary>
    Overlay,
}

/// <summary>
/// One vertex: screen pixels from the bottom-left corner (y up), texture coordinates in the texture's
/// memory order ((0, 0) is the first texel stored, so a backend samples them as they are), colour.
/// </summary>
public struct DrawVertex
{
    /// <summary>Screen position in pixels, y up.</summary>
    public Vector2 Position;
    /// <summary>Texture coordinate in memory order.</summary>
    public Vector2 Uv;
    /// <summary>Vertex colour: tint × group alpha (× rich-text colour).</summary>
    public Rgba32 Color;
}

/// <summary>
/// One drawable's geometry: a run of triangles (indices into <see cref="DrawList.Vertices"/>) with one
/// texture (null: plain colour) and material. <see cref="Bounds"/> covers the node's rectangle and the
/// geometry on screen; <see cref="Color"/> is the drawable's tint with the group alpha applied.
/// </summary>
public readonly record struct DrawItem(
    Node Source, DrawKind Kind, DrawPass Pass, ITexture? Texture, Material Material,
    int FirstVertex, int VertexCount, int FirstIndex, int IndexCount, Rgba32 Color, RectF Bounds);

/// <summary>
/// Everything a frame draws, in order. Built once per frame into arrays that are kept and reused;
/// backends draw the items front to back as listed, batching neighbours that share texture and material.
/// </summary>
public sealed class DrawList
{
    DrawVertex[] _vertices = new DrawVertex[4096];
    int[] _indices = new int[6144];
    DrawItem[] _items = new DrawItem[512];
    int _vertexCount, _indexCount, _itemCount;

    /// <summary>The screen size the list was built for.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>All vertices of the frame.</summary>
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>Triangle indices of the frame, three per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>The items in draw order.</summary>
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, _itemCount);

    internal int VertexCount => _vertexCount;
    internal int IndexCount => _indexCount;

    internal void Clear(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        _vertexCount = _indexCount = _itemCount = 0;
    }

    internal int AddVertex(Vector2 position, Vector2 uv, Rgba32 color)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        ref var v = ref _vertices[_vertexCount];
        v.Position = position;
        v.Uv = uv;
        v.Color = color;
        return _vertexCount++;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = a;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = c;
    }

    internal void AddItem(in DrawItem item)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_itemCount++] = item;
    }

    /// <summary>Drops geometry added after the given counts (an item that turned out to be off screen).</summary>
    internal void Rewind(int vertexCount, int indexCount)
    {
        _vertexCount = vertexCount;
        _indexCount = indexCount;
    }

    internal void TruncateItems(int itemCount) => _itemCount = itemCount;

    internal RectF BoundsOf(int firstVertex, RectF start)
    {
        var min = new Vector2(start.X, start.Y);
        var max = new Vector2(start.Right, start.Top);
        for (int i = firstVertex; i < _vertexCount; i++)
        {
            min = Vector2.Min(min, _vertices[i].Position);
            max = Vector2.Max(max, _vertices[i].Position);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
