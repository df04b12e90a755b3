using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>
/// A node's rectangle: a size, a pivot (the normalised point of the rectangle on the node's position)
/// and a point anchor in the parent's rectangle. The anchored position (offset of the pivot from the
/// anchor point) is stored, so a parent that changes size carries anchored children with it.
/// </summary>
public sealed class NodeRect
{
    readonly Node _node;
    Vector2 _anchor = new(0.5f);
    Vector2 _pivot = new(0.5f);
    Vector2 _size = new(100, 100);
    Vector2 _anchored;

    internal NodeRect(Node node) => _node = node;

    /// <summary>Size in the units of the containing canvas.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            _node.MarkChildrenTransformDirty();
        }
    }

    /// <summary>Normalised pivot, (0, 0) bottom-left; changing it keeps the position, so the rectangle moves around it.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            _node.MarkChildrenTransformDirty();
        }
    }

    /// <summary>Normalised anchor point in the parent's rectangle; changing it keeps the anchored position.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            if (_anchor == value) return;
            _anchor = value;
            _node.MarkTransformDirty();
        }
    }

    /// <summary>Offset of the pivot from the anchor point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchored;
        set
        {
            _anchored = value;
            _node.MarkTransformDirty();
        }
    }

    /// <summary>The rectangle in the node's own space: the pivot sits at the origin.</summary>
    public RectF LocalBounds => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>(anchor − parent pivot) × parent size: the local position of the anchor point; zero under a parent without a rectangle.</summary>
    internal Vector2 AnchorOffset() =>
        _node.Parent?.Rect is { } parent ? (_anchor - parent._pivot) * parent._size : Vector2.Zero;

    internal void SetAnchoredQuietly(Vector2 anchored) => _anchored = anchored;
}
