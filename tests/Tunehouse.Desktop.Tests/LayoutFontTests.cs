using Tunehouse.Platform;

namespace Tunehouse.Desktop.Tests;

/// <summary>
/// The fonts' file metrics, which headless tests lay texts out by, place glyphs where the window's rasterised
/// fonts do, a line never narrower: otherwise a text found inside its box headless could run out of it on screen.
/// </summary>
[Collection(WindowCollection.Name)]
public class LayoutFontTests
{
    // Ends in a space, as timers do ("12min "): a space has no ink.
    const string SAMPLE = "Prodavnica ZAVRŠI ODMAH Komponovano 1234 Ђž? ";

    [WindowFact]
    public void Metrics_alone_lay_a_line_out_as_the_window_draws_it()
    {
        var metrics = ShippedFonts.MetricsOnly(Path.Combine(AppContext.BaseDirectory, "resources", "fonts"));
        var differences = WindowSession.Run(backend =>
            (from face in (string[])["fonts/White_New", "fonts/White_Normal", "fonts/Myrad"]
             from size in (float[])[22, 36, 60]
             let drawn = Line(backend.Fonts.Load(face)!, size)
             let laidOut = Line(metrics.Load(face)!, size)
             // The atlas cuts each advance down to a whole pixel of its size, so drawn lines come out a little
             // narrower; a glyph's picture is rounded out to whole pixels.
             where laidOut.Width < drawn.Width || laidOut.Width > 1.08f * drawn.Width
                   || Math.Abs(drawn.Top - laidOut.Top) > 2 || Math.Abs(drawn.Bottom - laidOut.Bottom) > 2
             select $"{face} at {size}: drawn {drawn}, laid out {laidOut}").ToList());
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    // The ink of the sample as one line from a pen at 0 on the baseline: its right edge, top and bottom.
    static (float Width, float Top, float Bottom) Line(IFont font, float size)
    {
        float pen = 0, right = 0, top = float.MinValue, bottom = float.MaxValue;
        foreach (var rune in SAMPLE.EnumerateRunes())
        {
            Assert.True(font.TryGetGlyph(rune.Value, size, out var glyph), $"{font.Name} lacks '{rune}'");
            if (glyph.Quad.Width > 0)
            {
                right = pen + glyph.Quad.Right;
                top = MathF.Max(top, glyph.Quad.Top);
                bottom = MathF.Min(bottom, glyph.Quad.Y);
            }
            pen += glyph.Advance;
        }
        return (right, top, bottom);
    }
}
