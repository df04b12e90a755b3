using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Graphics;

/// <summary>Reads back what the window shows, and writes it with a list of what was drawn where.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>The finished frame's pixels, RGBA, first row at the top; call before the buffers swap.</summary>
    public static byte[] ReadPixels(out int width, out int height)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            width = image.Width;
            height = image.Height;
            return new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the finished frame as a PNG file.</summary>
    public static void SavePng(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"Could not write the screenshot '{path}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// One line per draw item in draw order: node path, kind, screen bounds (x y width height in pixels from
    /// the bottom-left), colour and texture, and for a text its box (the label's rectangle on screen), the
    /// extent of its glyphs and its text as drawn (markup left out, wrapped lines joined by "\n"), so a
    /// screenshot can be read against the scene that made it and the language it speaks, and a text that
    /// runs out of its box or off the screen can be found. <paramref name="view"/> is the camera's, for
    /// items of the world pass.
    /// </summary>
    public static string Describe(DrawList list, Matrix3x2 view)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"screen {list.ScreenSize.X} {list.ScreenSize.Y}\n");
        foreach (ref readonly var item in list.Items)
        {
            var b = item.Bounds;
            text.Append(CultureInfo.InvariantCulture,
                $"{item.Source.Path}\t{item.Kind}\t{b.X:0.#} {b.Y:0.#} {b.Width:0.#} {b.Height:0.#}\t{item.Color}\t{item.Texture?.Name}");
            if (item.Kind == DrawKind.Text && item.Source.Drawable is Label label)
            {
                var box = TextExtents.Box(item, view);
                var glyphs = TextExtents.Glyphs(item, view);
                text.Append(CultureInfo.InvariantCulture, $"\tbox {box.X:0.#} {box.Y:0.#} {box.Width:0.#} {box.Height:0.#}");
                text.Append(CultureInfo.InvariantCulture, $"\tglyphs {glyphs.X:0.#} {glyphs.Y:0.#} {glyphs.Width:0.#} {glyphs.Height:0.#}");
                text.Append('\t').AppendJoin("\\n", label.DrawnLines().Select(line => line.Replace("\t", " ")));
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
