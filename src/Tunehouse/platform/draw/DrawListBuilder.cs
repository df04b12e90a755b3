/*
 * Build walks the scene's collected entries and loads the fields that describe the current
 * drawable, then Emit picks a routine by the drawable's type. Those routines share one bracket:
 * Begin opens an item with a kind and texture, quads or triangles are appended to the list, and
 * End records the range added since as one item. A drawable may yield several items, because an
 * item carries a single texture. Since the state lives in fields, a builder handles one drawable
 * at a time and the order of these calls matters.
 */
using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>
/// Turns the scene's draw order into a draw list: every visible drawable's geometry in screen pixels.
/// Items whose screen bounds miss the screen are dropped again; nothing is allocated per frame.
/// </summary>
internal sealed class DrawListBuilder
{
    readonly Scene _scene;
    readonly TriangleSink _sink;
    /// <summary>
    /// Set at the start of Build; the emitting methods all rely on it.
    /// </summary>
    DrawList _list = null!;
    // Set for the drawable being emitted, read by the skeleton sink.
    Matrix3x2 _matrix;
    Rgba32 _tint;
    Node _node = null!;
    DrawKind _kind;
    DrawPass _pass;
    Material _material;
    /// <summary>
    /// Screen bounds that End starts from before growing them over the vertices; a routine whose
    /// geometry has its own rectangle replaces this before Begin.
    /// </summary>
    RectF _rectOnScreen;
    ITexture? _texture;
    /// <summary>
    /// Where the open item starts in the list's vertices and indices; comparing the index mark with
    /// the current count tells whether the item has triangles yet.
    /// </summary>
    int _itemVertex, _itemIndex;

    internal DrawListBuilder(Scene scene)
    {
        _scene = scene;
        _sink = new TriangleSink(this);
    }

    internal void Build(DrawList list)
    {
        _list = list;
        var screen = _scene.ScreenSize;
        list.Clear(screen);
        var screenRect = new RectF(0, 0, screen.X, screen.Y);
        var order = _scene.Order;
        order.CollectDrawn();
        var view = _scene.Camera.View;
        foreach (ref readonly var entry in order.Entries)
        {
            var drawable = entry.Node.Drawable!;
            if (!drawable.Enabled || !drawable.HasContent) continue;
            float alpha = entry.Alpha * drawable.Tint.A;
            if (alpha <= 0f) continue;
            // The list's sizes before this drawable, so that everything it appends can be taken
            // back.
            int vertexMark = list.VertexCount, indexMark = list.IndexCount, itemMark = list.Items.Length;
            _node = entry.Node;
            _pass = entry.Pass;
            // Row-vector order: the node's matrix applies first, then the camera's view. Overlay
            // nodes skip the view, as their world matrix already leads to screen pixels.
            _matrix = entry.Pass == DrawPass.World ? _node.WorldMatrix * view : _node.WorldMatrix;
            _tint = drawable.Tint.ToRgba32(entry.Alpha);
            _material = drawable.Material;
            // Needs _matrix, so it must follow the assignment above.
            _rectOnScreen = ScreenBounds(_node.Rect!.LocalBounds);
            Emit(drawable);
            // One item on screen keeps all of the drawable's items; the geometry is dropped only
            // when every item misses.
            if (!AnyItemOnScreen(itemMark, screenRect))
            {
                list.Rewind(vertexMark, indexMark);
                list.TruncateItems(itemMark);
            }
        }
    }

    bool AnyItemOnScreen(int firstItem, RectF screen)
    {
        var items = _list.Items;
        for (int i = firstItem; i < items.Length; i++)
            if (items[i].Bounds.Overlaps(screen)) return true;
        return false;
    }

    void Emit(Drawable drawable)
    {
        switch (drawable)
        {
            case Image image:
                EmitImage(image);
                break;
            case RawImage raw:
                Begin(DrawKind.RawImage, raw.Texture);
                EmitQuad(_node.Rect!.LocalBounds, raw.UvRect, _tint);
                End();
                break;
            case Label label:
                EmitLabel(label);
                break;
            case SkeletonView view:
                Begin(DrawKind.Skeleton, null);
                view.Geometry!.Emit(_sink);
                End();
                break;
            case WorldSprite world:
                EmitWorldSprite(world.Sprite!);
                break;
            case WorldSkeleton skeleton:
                Begin(DrawKind.WorldSkeleton, null);
                skeleton.Geometry!.Emit(_sink);
                End();
                break;
        }
    }

    /// <summary>
    /// An unfilled image is one quad. A filled one is an outline in fractions of the rectangle, and
    /// the same fractions place each point in the sprite's texture area, so the picture is cut off
    /// rather than squeezed.
    /// </summary>
    void EmitImage(Image image)
    {
        var rect = _node.Rect!.LocalBounds;
        var uv = image.Sprite?.Uv ?? new RectF(0, 0, 1, 1);
        var texture = image.Sprite?.Texture;
        if (!image.Filled)
        {
            Begin(DrawKind.Image, texture);
            EmitQuad(rect, uv, _tint);
            End();
            return;
        }
        Span<Vector2> outline = stackalloc Vector2[FillGeometry.MaxPoints];
        int count = FillGeometry.Build(image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount, outline);
        Begin(DrawKind.FilledImage, texture);
        int first = -1;
        for (int i = 0; i < count; i++)
        {
            var t = outline[i];
            var local = new Vector2(rect.X + t.X * rect.Width, rect.Y + t.Y * rect.Height);
            var texel = new Vector2(uv.X + t.X * uv.Width, uv.Y + t.Y * uv.Height);
            int index = AddVertex(local, texel, _tint);
            if (first < 0) first = index;
        }
        // A fan around the first point: 5 points give (0,1,2), (0,2,3) and (0,3,4), offset by
        // first. Fewer than 3 points give no triangle, so first is not used while still -1.
        for (int i = 1; i + 1 < count; i++) _list.AddTriangle(first, first + i, first + i + 1);
        End();
    }

    /// <summary>
    /// The size comes from the sprite, not the node's rectangle, and the pivot lands on the node's
    /// origin. For example, 200×100 pixels at 100 per unit with pivot (0.5, 0.5) gives a rectangle
    /// from (-1, -0.5), 2 wide and 1 high.
    /// </summary>
    void EmitWorldSprite(Sprite sprite)
    {
        float w = sprite.PixelRect.Width / sprite.PixelsPerUnit;
        float h = sprite.PixelRect.Height / sprite.PixelsPerUnit;
        var local = new RectF(-sprite.Pivot.X * w, -sprite.Pivot.Y * h, w, h);
        _rectOnScreen = ScreenBounds(local);
        Begin(DrawKind.WorldSprite, sprite.Texture);
        EmitQuad(local, sprite.Uv, _tint);
        End();
    }

    void EmitLabel(Label label)
    {
        var layout = label.CurrentLayout();
        Begin(DrawKind.Text, null);
        foreach (ref readonly var glyph in layout.Glyphs)
        {
            if (glyph.Texture is null) continue;
            // Glyphs keep their order, so textures A, A, B, A become three items.
            if (glyph.Texture != _texture)
            {
                // Without this check, the item opened with no texture would be recorded empty
                // before the first glyph's.
                if (_list.IndexCount > _itemIndex) End();
                Begin(DrawKind.Text, glyph.Texture);
            }
            EmitQuad(glyph.Quad, glyph.Uv, _tint.Multiply(glyph.Color));
        }
        End();
        if (label.CaretOwner is { IsFocused: true, CaretVisible: true } entry)
        {
            var caret = layout.CaretRect(entry.CaretPosition, label);
            // The caret gets bounds of its own instead of inheriting the label's.
            _rectOnScreen = ScreenBounds(caret);
            Begin(DrawKind.Caret, null);
            EmitQuad(caret, new RectF(0, 0, 1, 1), _tint);
            End();
        }
    }

    /// <summary>
    /// Must run before vertices are added: AddVertex reads _texture to decide whether to flip v.
    /// </summary>
    void Begin(DrawKind kind, ITexture? texture)
    {
        _kind = kind;
        _texture = texture;
        _itemVertex = _list.VertexCount;
        _itemIndex = _list.IndexCount;
    }

    void End()
    {
        var bounds = _list.BoundsOf(_itemVertex, _rectOnScreen);
        _list.AddItem(new DrawItem(_node, _kind, _pass, _texture, _material, _itemVertex, _list.VertexCount - _itemVertex,
            _itemIndex, _list.IndexCount - _itemIndex, _tint, bounds));
        // Moves the start past the recorded item, so its geometry isn't counted again.
        _itemVertex = _list.VertexCount;
        _itemIndex = _list.IndexCount;
    }

    /// <summary>
    /// Corners run anticlockwise from the bottom left at consecutive indices, and the two triangles
    /// share the diagonal from a to a + 2.
    /// </summary>
    void EmitQuad(RectF local, RectF uv, Rgba32 color)
    {
        int a = AddVertex(new Vector2(local.X, local.Y), new Vector2(uv.X, uv.Y), color);
        AddVertex(new Vector2(local.Right, local.Y), new Vector2(uv.Right, uv.Y), color);
        AddVertex(new Vector2(local.Right, local.Top), new Vector2(uv.Right, uv.Top), color);
        AddVertex(new Vector2(local.X, local.Top), new Vector2(uv.X, uv.Top), color);
        _list.AddTriangle(a, a + 1, a + 2);
        _list.AddTriangle(a, a + 2, a + 3);
    }

    /// <summary>Adds a vertex given in the node's space with a picture coordinate (v from the bottom).</summary>
    int AddVertex(Vector2 local, Vector2 uv, Rgba32 color)
    {
        // Decoded pictures are stored top row first, so their v runs the other way in memory.
        if (_texture is { BottomRowFirst: false }) uv.Y = 1f - uv.Y;
        return _list.AddVertex(Vector2.Transform(local, _matrix), uv, color);
    }

    /// <summary>
    /// All four corners are transformed because a rotation can make any of them the extreme. A 2×1
    /// rectangle at the origin turned 90° anticlockwise gives x from -1 to 0 and y from 0 to 2.
    /// </summary>
    RectF ScreenBounds(RectF local)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), _matrix);
        var b = Vector2.Transform(new Vector2(local.Right, local.Y), _matrix);
        var c = Vector2.Transform(new Vector2(local.Right, local.Top), _matrix);
        var d = Vector2.Transform(new Vector2(local.X, local.Top), _matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Appends triangles given in the node's space, splitting the item when the texture changes.
    /// Texture coordinates and colours are read per position, so both spans must be at least as
    /// long as positions.
    /// </summary>
    internal void AddSkeletonTriangles(ITexture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Rgba32> colors, ReadOnlySpan<int> indices)
    {
        if (texture != _texture)
        {
            if (_list.IndexCount > _itemIndex) End();
            Begin(_kind, texture);
        }
        int first = _list.VertexCount;
        for (int i = 0; i < positions.Length; i++)
            AddVertex(positions[i], uvs[i], _tint.Multiply(colors[i]));
        // Indices count from this call's first vertex, hence the shift by first; one or two left
        // over at the end are ignored.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            // The cast turns a negative index into a huge number, so one comparison covers both
            // ends of the range.
            if ((uint)indices[i] >= positions.Length || (uint)indices[i + 1] >= positions.Length || (uint)indices[i + 2] >= positions.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), "A triangle index lies outside the vertices given.");
            _list.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
        }
    }
}
