using System.Numerics;
using Tunehouse.Desktop.Graphics;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Tests;

/// <summary>Builds small scenes in screen pixels and reads back what the window drew.</summary>
internal static class ScreenProbe
{
    /// <summary>A screen canvas whose units are pixels (reference size = window size), centred on the window.</summary>
    public static Node PixelOverlay(Scene scene, string name)
    {
        var node = scene.CreateRoot(name);
        var canvas = node.AddCanvas(CanvasKind.Overlay);
        canvas.ReferenceResolution = new Vector2(WindowSession.Width, WindowSession.Height);
        canvas.HitTests = true;
        node.AddGroup();
        return node;
    }

    /// <summary>An image with its bottom-left corner at the pixel (x, y) from the window's bottom-left.</summary>
    public static Node ImageAt(Node parent, string name, int x, int y, int width, int height, Rgba tint, Sprite? sprite = null)
    {
        var node = parent.CreateChild(name);
        var image = node.AddImage();
        image.Tint = tint;
        image.Sprite = sprite;
        node.Rect!.Size = new Vector2(width, height);
        node.LocalPosition = new Vector3(x + width / 2f - WindowSession.Width / 2f, y + height / 2f - WindowSession.Height / 2f, 0);
        return node;
    }

    /// <summary>Draws the scene once and returns the window's pixels, RGBA, first row at the top.</summary>
    public static byte[] Draw(RaylibBackend backend, Scene scene)
    {
        var list = new DrawList();
        scene.SetScreenSize(backend.Width, backend.Height);
        scene.BuildDrawList(list);
        return Present(backend, list);
    }

    /// <summary>Presents a draw list and returns the window's pixels.</summary>
    public static byte[] Present(RaylibBackend backend, DrawList list)
    {
        byte[]? pixels = null;
        backend.Graphics.BeforeSwap = () => pixels = ScreenCapture.ReadPixels(out _, out _);
        try
        {
            backend.Graphics.Present(list);
        }
        finally
        {
            backend.Graphics.BeforeSwap = null;
        }
        return pixels!;
    }

    /// <summary>The colour of the pixel at (x, y) counted from the bottom-left corner.</summary>
    public static Rgba32 At(byte[] pixels, int x, int y)
    {
        int i = ((WindowSession.Height - 1 - y) * WindowSession.Width + x) * 4;
        return new Rgba32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Colour channels as a tuple, for comparisons that ignore the framebuffer's alpha.</summary>
    public static (byte R, byte G, byte B) Rgb(Rgba32 c) => (c.R, c.G, c.B);
}
