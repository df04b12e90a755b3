using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>
/// Where a drawn text sits on screen: its box (the label's rectangle) and the extent of its glyphs, so a text
/// that runs out of its box or off the screen can be found in a frame (labels are never clipped, so it shows).
/// </summary>
public static class TextExtents
{
    /// <summary>The label's rectangle on screen; <paramref name="view"/> is the camera's, for items of the world pass.</summary>
    public static RectF Box(in DrawItem item, Matrix3x2 view) => OnScreen(item, view, item.Source.Rect!.LocalBounds);

    /// <summary>
    /// The rectangle around every glyph of the item's label on screen, laid out whether or not its font has
    /// pictures (a headless font places glyphs it never draws), and whole when its glyphs span several textures.
    /// </summary>
    public static RectF Glyphs(in DrawItem item, Matrix3x2 view) =>
        item.Source.Drawable is Label label && label.GlyphBounds() is { Width: > 0, Height: > 0 } glyphs ? OnScreen(item, view, glyphs) : default;

    static RectF OnScreen(in DrawItem item, Matrix3x2 view, RectF local)
    {
        var matrix = item.Pass == DrawPass.World ? item.Source.WorldMatrix * view : item.Source.WorldMatrix;
        Span<Vector2> corners = [new(local.X, local.Y), new(local.Right, local.Y), new(local.Right, local.Top), new(local.X, local.Top)];
        return Extent(corners, matrix);
    }

    static RectF Extent(ReadOnlySpan<Vector2> points, Matrix3x2 matrix)
    {
        if (points.IsEmpty) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            var p = Vector2.Transform(point, matrix);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
