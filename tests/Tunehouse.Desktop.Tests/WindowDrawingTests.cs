/*
 * Draws one scene holding an example of each kind of draw item, then compares single pixels of the
 * window with the expected colours. The scene is built and drawn inside WindowSession.Run, because
 * the graphics context belongs to the window's thread; only the pixels come back, and the checks
 * run on the test's own thread. Positions count from the bottom-left corner with y upwards, and
 * the items are spaced apart so that each probe meets one of them.
 */
using System.Numerics;
using Tunehouse.Platform;
using static Tunehouse.Desktop.Tests.ScreenProbe;

namespace Tunehouse.Desktop.Tests;

/// <summary>What the window shows for each kind of draw item: place, colour, mirroring, fills, grayscale, PNG and text.</summary>
[Collection(WindowCollection.Name)]
public class WindowDrawingTests
{
    static readonly Rgba Red = Rgba.FromBytes(220, 30, 30, 255), Green = Rgba.FromBytes(30, 200, 60, 255), Blue = Rgba.FromBytes(40, 60, 230, 255);

    [WindowFact]
    public void One_frame_puts_every_kind_of_item_where_the_draw_list_says_with_its_colour()
    {
        var pixels = WindowSession.Run(backend =>
        {
            var scene = new Scene(backend.Width, backend.Height);
            var root = PixelOverlay(scene, "Probe");
            // Near the top-left corner: a y that was not turned over would put it at the bottom.
            ImageAt(root, "red", 10, 600, 100, 60, Red);
            // Mirrored on both axes: its triangles turn around, and must still be drawn.
            ImageAt(root, "mirrored", 200, 100, 80, 80, Green).LocalScale = new Vector3(-1, -1, 1);
            // The bar spans x 400 to 600, so a fill of 0.5 ends at 500: the probe at 450 must be
            // blue and the one at 550 must show the black background.
            var bar = (Image)ImageAt(root, "bar", 400, 100, 200, 40, Blue).Drawable!;
            bar.Filled = true;
            bar.FillAmount = 0.5f;

            // Four equal pixels, so row order cannot matter here. With the usual gray weights of
            // about 0.3, 0.59 and 0.11, (200, 40, 40) gives 60 + 23.6 + 4.4 = 88, the gray probed
            // below.
            var colour = backend.Graphics.CreateRgba(2, 2, [.. Enumerable.Repeat<byte[]>([200, 40, 40, 255], 4).SelectMany(p => p)], bottomRowFirst: true);
            var gray = ImageAt(root, "gray", 700, 100, 60, 60, Rgba.White, Sprite.Whole("c", colour, Vector2.Zero, 100));
            gray.Drawable!.Material = Material.Grayscale;

            var placeholder = backend.Graphics.CreateFromPng(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "resources", "textures", "Default_Sprite.png")));
            ImageAt(root, "placeholder", 900, 100, 50, 50, Blue, Sprite.Whole("p", placeholder, Vector2.Zero, 100));
            // A PNG stores its top row first: red on top must stay on top.
            var upright = backend.Graphics.CreateFromPng(RedOverGreenPng());
            ImageAt(root, "upright", 1000, 100, 40, 80, Rgba.White, Sprite.Whole("u", upright, Vector2.Zero, 100));

            var text = root.CreateChild("text");
            var label = text.AddLabel(backend.Fonts.Load("fonts/White_New")!);
            label.Text = "Ђž";
            label.FontSize = 120;
            label.Tint = Green;
            text.Rect!.Size = new Vector2(300, 160);
            text.LocalPosition = new Vector3(0, 100, 0);
            return Draw(backend, scene);
        });

        (string Where, int X, int Y, (byte, byte, byte) Expected)[] probes =
        [
            ("red box", 60, 630, (220, 30, 30)),
            ("above the red box", 60, 700, (0, 0, 0)),
            ("mirrored box", 240, 140, (30, 200, 60)),
            ("filled half of the bar", 450, 120, (40, 60, 230)),
            ("empty half of the bar", 550, 120, (0, 0, 0)),
            ("grayscale texture", 730, 130, (88, 88, 88)),
            ("placeholder PNG tinted", 925, 125, (40, 60, 230)),
            ("top of a PNG", 1020, 170, (220, 30, 30)),
            ("bottom of a PNG", 1020, 110, (30, 200, 60)),
        ];
        foreach (var (where, x, y, expected) in probes)
        {
            var actual = Rgb(At(pixels, x, y));
            Assert.True(Near(expected, actual), $"{where} at ({x}, {y}): expected {expected}, the window shows {actual}.");
        }

        int ink = 0;
        // The label's box is 300 by 160, centred 100 above the middle of the 1280x720 window: x
        // 640 ± 150 and y 460 ± 80, which are these bounds. Only exact matches of the tint count,
        // so the blended edges of the glyphs are left out.
        for (int y = 380; y < 540; y++)
            for (int x = 490; x < 790; x++)
                if (Rgb(At(pixels, x, y)) == (30, 200, 60)) ink++;
        Assert.True(ink > 500, $"The label drew {ink} pixels in its colour; its glyphs are missing.");
    }

    /// <summary>
    /// Makes a PNG one pixel wide and two high: filled green, then its top pixel, y 0, painted red.
    /// </summary>
    static unsafe byte[] RedOverGreenPng()
    {
        var image = Raylib_cs.Raylib.GenImageColor(1, 2, new Raylib_cs.Color(30, 200, 60, 255));
        Raylib_cs.Raylib.ImageDrawPixel(ref image, 0, 0, new Raylib_cs.Color(220, 30, 30, 255));
        int size;
        // The native exporter reads the file type as a C string, hence the closing zero byte and
        // the pinned pointer.
        fixed (byte* type = ".png\0"u8)
        {
            byte* data = Raylib_cs.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            // The exported bytes lie in raylib's memory, so they are copied to a managed array
            // before MemFree releases them.
            var png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib_cs.Raylib.MemFree(data);
            Raylib_cs.Raylib.UnloadImage(image);
            return png;
        }
    }

    // The GPU's blending and the shader's gray weights round; one step either way is the same colour.
    static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 1 && Math.Abs(a.G - b.G) <= 1 && Math.Abs(a.B - b.B) <= 1;
}
