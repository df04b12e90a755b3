using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tunehouse.Platform;
using Tunehouse.Playthrough;

namespace Tunehouse.Desktop.Tour;

/// <summary>
/// What is wrong with one shot: a picture of one colour (nothing drawn), or a text whose glyphs run off the
/// screen or out of their box, read from the shot's frame list (labels are never clipped, so an overflow shows).
/// </summary>
internal static class ShotCheck
{
    /// <summary>The problems of the shot at <paramref name="png"/> (its frame list beside it), one line each.</summary>
    public static List<string> Problems(string png)
    {
        var problems = new List<string>();
        if (!File.Exists(png)) return ["no screenshot was written"];
        if (IsBlank(png)) problems.Add("the picture is blank");
        string frame = png + ".frame.txt";
        if (!File.Exists(frame)) return [.. problems, "no frame list was written"];
        problems.AddRange(TextProblems(File.ReadAllLines(frame)));
        return problems;
    }

    /// <summary>Texts drawn off the screen or out of their box, from a frame list's lines.</summary>
    public static IEnumerable<string> TextProblems(IReadOnlyList<string> lines)
    {
        var screen = Numbers(lines[0]["screen ".Length..]);
        var texts = from line in lines.Skip(1)
                    let columns = line.Split('\t')
                    where columns.Length >= 8 && columns[1] == "Text"
                    select new DrawnText(columns[0], columns[^1], Rect(columns[5], "box "), Rect(columns[6], "glyphs "));
        return TextPlacement.Problems(texts, new Vector2(screen[0], screen[1]));
    }

    static RectF Rect(string column, string prefix)
    {
        var n = Numbers(column[prefix.Length..]);
        return new RectF(n[0], n[1], n[2], n[3]);
    }

    static float[] Numbers(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => float.Parse(n, CultureInfo.InvariantCulture))];

    // A frame that drew nothing is one colour; a sample grid of a real screen shows many.
    static unsafe bool IsBlank(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            if (image.Width == 0) return true;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
            var colours = new HashSet<uint>();
            for (int y = 0; y < image.Height; y += image.Height / 32 + 1)
                for (int x = 0; x < image.Width; x += image.Width / 32 + 1)
                    colours.Add(pixels[y * image.Width + x]);
            return colours.Count < 8;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
