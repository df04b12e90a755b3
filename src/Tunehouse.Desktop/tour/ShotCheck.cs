using System.Globalization;
using Raylib_cs;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Tour;

/// <summary>
/// What is wrong with one shot: a picture of one colour (nothing drawn), or a text whose glyphs run off the
/// screen or out of their box, read from the shot's frame list (labels are never clipped, so an overflow shows).
/// </summary>
internal static class ShotCheck
{
    // Glyph quads carry a little padding around the ink; an overflow smaller than this is not visible.
    const float TOLERANCE = 3f;

    // The node every scrolled strip's content hangs under.
    const string SCROLLED_STRIP = "/mScrollView/";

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
        var screenSize = Numbers(lines[0]["screen ".Length..]);
        var screen = new RectF(0, 0, screenSize[0], screenSize[1]);
        foreach (var line in lines.Skip(1))
        {
            var columns = line.Split('\t');
            if (columns.Length < 8 || columns[1] != "Text") continue;
            var box = Rect(columns[5], "box ");
            var glyphs = Rect(columns[6], "glyphs ");
            string what = $"'{columns[^1]}' ({columns[0]})";
            // A text wholly off the screen is one slid away (a hidden bar), and one in a scrolled strip is meant to
            // run past the edge: only another text the edge cuts shows wrong.
            bool scrolled = columns[0].Contains(SCROLLED_STRIP, StringComparison.Ordinal);
            if (glyphs.Overlaps(screen) && !Inside(glyphs, screen) && !scrolled) yield return $"{what} is cut by the screen's edge: glyphs {Show(glyphs)} on a {screen.Width}x{screen.Height} screen";
            else if (!Inside(glyphs, box)) yield return $"{what} runs out of its box: glyphs {Show(glyphs)}, box {Show(box)}";
        }
    }

    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - TOLERANCE && inner.Y >= outer.Y - TOLERANCE
        && inner.Right <= outer.Right + TOLERANCE && inner.Top <= outer.Top + TOLERANCE;

    static string Show(RectF r) => string.Create(CultureInfo.InvariantCulture, $"{r.X:0} {r.Y:0} {r.Width:0}x{r.Height:0}");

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
