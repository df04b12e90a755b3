using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The few kinds of element the album's widgets build again and again.</summary>
static class AlbumElements
{
    /// <summary>
    /// Size every scene backdrop is drawn at. The archive holds them at 528 × 270; at this size, the same
    /// shape, they cover the whole screen on 16:9 and on 16:10 instead of showing as a small picture.
    /// </summary>
    public const float BACKDROP_WIDTH = 2112, BACKDROP_HEIGHT = 1080;

    /// <summary>A child canvas whose buttons take taps.</summary>
    public static MCanvas Layer(MObject parent, string name) => MFactory.ROOT_WORLD(parent, name).AddRaycaster();

    /// <summary>A widget root: a touchable layer at (x, y).</summary>
    public static MCanvas Root(MObject parent, string name, float x = 0, float y = 0)
    {
        var root = Layer(parent, name);
        root.SetPosition(x, y);
        return root;
    }

    /// <summary>An empty full-screen backdrop image, filled later with a scene's blurred picture.</summary>
    public static MImage Backdrop(MObject parent, string name) =>
        MFactory.CreateMImage(parent, MFactory.DEFAULT_SPRITE, name, 0, 0, 1).SetSize(BACKDROP_WIDTH, BACKDROP_HEIGHT);

    /// <summary>Shows <paramref name="texture"/> on a backdrop, stretched over the screen.</summary>
    public static MImage ShowBackdrop(MImage backdrop, string texture) => backdrop.SetSprite(texture, BACKDROP_WIDTH, BACKDROP_HEIGHT);

    /// <summary>A plain black button of the given size and alpha that takes every tap over it, without a press bounce.</summary>
    public static MButton Blocker(MObject parent, string name, float width, float height, byte alpha)
    {
        var button = MFactory.CreateMButton(parent, MFactory.DEFAULT_SPRITE, name, 0, 0, 1).DisableBloopAnims();
        button.MImage.SetSize(width, height).SetColor(0, 0, 0, alpha);
        return button;
    }

    /// <summary>A centred text in a box.</summary>
    public static MText Text(MObject parent, string text, string name, float x, float y, float size, float boxWidth = 500, float boxHeight = 500) =>
        MFactory.CreateMText(parent, text, name, x, y, size).SetSize(boxWidth, boxHeight);

    /// <summary>Gives a full-screen widget's root the screen's size, so its children can be placed from its corners.</summary>
    public static void FullScreen(MCanvas root, float2 screen) => root.Node.Rect!.Size = new System.Numerics.Vector2(screen.x, screen.y);

    /// <summary>The grayscale material on or off.</summary>
    public static void Grey(MImage image, bool on)
    {
        if (on) image.SetGrayscaleOn();
        else image.SetGrayscaleOff();
    }
}
