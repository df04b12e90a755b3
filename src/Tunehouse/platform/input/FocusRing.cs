using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>
/// The ring the keyboard's focus draws around a node: a bright band with a dark edge outside it, so it
/// reads on light and dark pictures alike. It lives on its own canvas over everything and takes no hits.
/// </summary>
internal sealed class FocusRing
{
    /// <summary>Pixels between the node's edge and the ring, and the widths of the bright band and of the dark edge.</summary>
    public const float GAP = 4, BAND = 5, EDGE = 2;
    static readonly Rgba Bright = new(1f, 0.85f, 0.1f, 1f);
    static readonly Rgba Dark = new(0.05f, 0.05f, 0.1f, 0.9f);

    readonly Node _root;
    readonly Canvas _canvas;
    readonly Node[] _dark, _bright;

    public FocusRing(Scene scene)
    {
        _root = scene.CreateRoot("KeyboardFocusRing");
        _canvas = _root.AddCanvas(CanvasKind.Overlay);
        _canvas.SortingOrder = KeyboardFocus.RING_SORTING_ORDER;
        _dark = Sides("Edge", Dark);
        _bright = Sides("Band", Bright);
        _canvas.FitToScreen(scene.ScreenSize);
    }

    Node[] Sides(string name, Rgba tint)
    {
        var sides = new Node[4];
        for (int i = 0; i < 4; i++)
        {
            sides[i] = _root.CreateChild(name + i);
            sides[i].AddImage().Tint = tint;
        }
        return sides;
    }

    /// <summary>Around <paramref name="bounds"/> (screen pixels).</summary>
    public void Show(RectF bounds)
    {
        _root.ActiveSelf = true;
        var band = Grow(bounds, GAP + BAND);
        Frame(_dark, Grow(band, EDGE), EDGE);
        Frame(_bright, band, BAND);
    }

    public void Hide() => _root.ActiveSelf = false;

    static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    // Four bars of width `thickness` along the inside of `outer`: bottom, top, left, right.
    void Frame(Node[] sides, RectF outer, float thickness)
    {
        Place(sides[0], new RectF(outer.X, outer.Y, outer.Width, thickness));
        Place(sides[1], new RectF(outer.X, outer.Top - thickness, outer.Width, thickness));
        Place(sides[2], new RectF(outer.X, outer.Y, thickness, outer.Height));
        Place(sides[3], new RectF(outer.Right - thickness, outer.Y, thickness, outer.Height));
    }

    // Screen pixels into the canvas's units: its origin is the screen's centre, one unit is ScaleFactor pixels.
    void Place(Node side, RectF pixels)
    {
        float s = _canvas.ScaleFactor;
        var centre = (pixels.Center - _root.Scene.ScreenSize / 2) / s;
        side.Rect!.Size = new Vector2(pixels.Width, pixels.Height) / s;
        side.LocalPosition = new Vector3(centre, 0);
    }
}
