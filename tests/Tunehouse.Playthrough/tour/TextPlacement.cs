using System.Globalization;
using System.Numerics;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Playthrough;

/// <summary>A text as a frame drew it: its node, what it says (lines joined by "\n"), its box and its glyphs' extent on screen.</summary>
public sealed record DrawnText(string Path, string Text, RectF Box, RectF Glyphs);

/// <summary>
/// Texts drawn off the screen or out of their box, the check of every tour stop, in the window (from a shot's
/// frame list) and headless (from a frame record).
/// </summary>
public static class TextPlacement
{
    // Glyph quads carry a little padding around the ink; an overflow smaller than this is not visible.
    const float TOLERANCE = 3f;

    // The node every scrolled strip's content hangs under.
    const string SCROLLED_STRIP = "/mScrollView/";

    /// <summary>The texts of a headless frame.</summary>
    public static IEnumerable<DrawnText> Of(FrameRecord frame) =>
        from d in frame.Draws
        where d.Kind == DrawKind.Text
        select new DrawnText(d.NodePath, string.Join("\\n", d.Lines ?? []), d.TextBox, d.GlyphExtent);

    /// <summary>One line for each text cut by the edge of a screen of <paramref name="screenSize"/> pixels or out of its box.</summary>
    public static IEnumerable<string> Problems(IEnumerable<DrawnText> texts, Vector2 screenSize)
    {
        var screen = new RectF(0, 0, screenSize.X, screenSize.Y);
        // A text of spaces only has no ink to misplace.
        foreach (var text in texts.Where(t => t.Glyphs.Width > 0 && t.Glyphs.Height > 0))
        {
            string what = $"'{text.Text}' ({text.Path})";
            // A text wholly off the screen is one slid away (a hidden bar), and one in a scrolled strip is meant to
            // run past the edge: only another text the edge cuts shows wrong.
            bool scrolled = text.Path.Contains(SCROLLED_STRIP, StringComparison.Ordinal);
            if (text.Glyphs.Overlaps(screen) && !Inside(text.Glyphs, screen) && !scrolled)
                yield return $"{what} is cut by the screen's edge: glyphs {Show(text.Glyphs)} on a {screen.Width}x{screen.Height} screen";
            else if (!Inside(text.Glyphs, text.Box)) yield return $"{what} runs out of its box: glyphs {Show(text.Glyphs)}, box {Show(text.Box)}";
        }
    }

    static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - TOLERANCE && inner.Y >= outer.Y - TOLERANCE
        && inner.Right <= outer.Right + TOLERANCE && inner.Top <= outer.Top + TOLERANCE;

    static string Show(RectF r) => string.Create(CultureInfo.InvariantCulture, $"{r.X:0} {r.Y:0} {r.Width:0}x{r.Height:0}");
}
