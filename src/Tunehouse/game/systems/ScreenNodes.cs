using System.Numerics;
using Tunehouse.Platform;

namespace Tunehouse.Game.Systems;

/// <summary>The few engine nodes the start-up's own screens are drawn with: a full-screen canvas, boxes and texts.</summary>
public static class ScreenNodes
{
    /// <summary>Width of the reference screen every canvas is laid out on.</summary>
    public const float WIDTH = 1920;
    /// <summary>Height of the reference screen.</summary>
    public const float HEIGHT = 1080;

    /// <summary>A screen canvas named <paramref name="name"/> over everything below <paramref name="sortingOrder"/>.</summary>
    public static Node Root(Scene scene, string name, int sortingOrder)
    {
        var root = scene.CreateRoot(name);
        var canvas = root.AddCanvas(CanvasKind.Overlay);
        canvas.ReferenceResolution = new Vector2(WIDTH, HEIGHT);
        canvas.Match = 0.5f;
        canvas.HitTests = true;
        canvas.SortingOrder = sortingOrder;
        root.AddGroup();
        return root;
    }

    /// <summary>A plain rectangle of <paramref name="tint"/> centred at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static Image Box(Node parent, string name, float width, float height, float x, float y, Rgba tint)
    {
        var node = parent.CreateChild(name);
        var image = node.AddImage();
        image.Tint = tint;
        node.Rect!.Size = new Vector2(width, height);
        node.LocalPosition = new Vector3(x, y, 0);
        return image;
    }

    /// <summary>A centred text in a box of the given size.</summary>
    public static Label Text(Node parent, string name, IFont font, float size, string text, float x, float y, float width, float height, Rgba tint)
    {
        var node = parent.CreateChild(name);
        var label = node.AddLabel(font);
        label.FontSize = size;
        label.Text = text;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Tint = tint;
        node.Rect!.Size = new Vector2(width, height);
        node.LocalPosition = new Vector3(x, y, 0);
        return label;
    }

    /// <summary>The application font at <paramref name="path"/>.</summary>
    public static IFont Font(IBackend backend, string path) =>
        backend.Fonts.Load(path) ?? throw new InvalidOperationException($"The font '{path}' is not shipped.");
}
