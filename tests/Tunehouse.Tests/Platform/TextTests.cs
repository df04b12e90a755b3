using System.Numerics;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;

namespace Tunehouse.Tests.Platform;

public class TextTests
{
    // The headless font advances 0.5 × size per character: at size 20 every character is 10 units wide.
    static Label MakeLabel(string text, float width = 100, float height = 100, bool rich = false)
    {
        var scene = new Scene();
        var root = scene.CreateRoot("S");
        root.AddCanvas(CanvasKind.Overlay);
        var label = root.CreateChild("t").AddLabel(new HeadlessFont("f"));
        label.FontSize = 20;
        label.RichText = rich;
        label.Text = text;
        label.Node.Rect!.Size = new Vector2(width, height);
        return label;
    }

    static string[] Lines(Label label)
    {
        var layout = label.CurrentLayout();
        return Enumerable.Range(0, layout.LineCount).Select(layout.LineText).ToArray();
    }

    [Theory]
    [InlineData("hello world foo", 100, new[] { "hello", "world foo" })]
    [InlineData("hello world", 110, new[] { "hello world" })]
    [InlineData("abcdefghijklmno", 50, new[] { "abcde", "fghij", "klmno" })]
    [InlineData("one\ntwo three", 500, new[] { "one", "two three" })]
    [InlineData("Congratulations", 50, new[] { "Congr", "atula", "tions" })]
    [InlineData("a  b", 500, new[] { "a  b" })]
    [InlineData("", 100, new[] { "" })]
    public void Text_wraps_at_spaces_within_the_width_and_breaks_long_words(string text, float width, string[] lines)
    {
        Assert.Equal(lines, Lines(MakeLabel(text, width)));
    }

    [Theory]
    // box width × height → the size the text is laid out at under a text scale of 1.25 (characters of 10 or 12.5)
    [InlineData(200, 100, 25)]    // room for "hello world" at 125 % on one line
    [InlineData(100, 100, 25)]    // wraps to two lines, still inside the box
    [InlineData(100, 30, 20)]     // two lines overflow the height even at the label's own size: that size
    [InlineData(55, 100, 22)]     // "hello" fits the width on a line at 110 %, not above
    [InlineData(200, 18, 22)]     // one line whose ink fits the height at 110 %, not above
    public void A_text_scale_enlarges_a_label_as_far_as_its_box_holds_the_larger_text(float width, float height, float laidOutAt)
    {
        var label = MakeLabel("hello world", width, height);
        label.Node.Scene.TextScale = 1.25f;
        var layout = label.CurrentLayout();
        // The headless font's glyph advances are half the size: the first gap between pens gives the size.
        float advance = layout.Glyphs[1].Quad.X - layout.Glyphs[0].Quad.X;
        Assert.Equal(laidOutAt / 2, advance, 3);
        var box = label.Node.Rect!.LocalBounds;
        if (laidOutAt > 20)
            foreach (var glyph in layout.Glyphs.ToArray())
                Assert.True(box.Contains(new Vector2(glyph.Quad.X, glyph.Quad.Y)) && box.Contains(new Vector2(glyph.Quad.Right, glyph.Quad.Top)), $"glyph {glyph.Quad} outside {box}");

        label.Node.Scene.TextScale = 1f;
        Assert.Equal(10, label.CurrentLayout().Glyphs[1].Quad.X - label.CurrentLayout().Glyphs[0].Quad.X, 3);
    }

    [Theory]
    // alignment → left x and baseline y of "ab" (20 wide, ascent 16, descent 4) in a 100 × 100 box centred on its pivot
    [InlineData(TextAlignment.UpperLeft, -50, 34)]
    [InlineData(TextAlignment.UpperCenter, -10, 34)]
    [InlineData(TextAlignment.UpperRight, 30, 34)]
    [InlineData(TextAlignment.MiddleLeft, -50, -6)]
    [InlineData(TextAlignment.MiddleCenter, -10, -6)]
    [InlineData(TextAlignment.MiddleRight, 30, -6)]
    [InlineData(TextAlignment.LowerLeft, -50, -46)]
    [InlineData(TextAlignment.LowerCenter, -10, -46)]
    [InlineData(TextAlignment.LowerRight, 30, -46)]
    public void Text_aligns_in_its_rectangle(TextAlignment alignment, float left, float baseline)
    {
        var label = MakeLabel("ab");
        label.Alignment = alignment;
        var first = label.CurrentLayout().Glyphs[0].Quad;
        // The headless glyph box starts 1 unit right of the pen and sits on the baseline.
        Assert.Equal(left + 1, first.X, 3);
        Assert.Equal(baseline, first.Y, 3);
    }

    [Fact]
    public void Line_spacing_multiplies_the_line_height_and_the_block_stays_centred()
    {
        var label = MakeLabel("aa bb", width: 20);
        var single = label.CurrentLayout().Glyphs.ToArray();
        label.LineSpacing = 2;
        var spaced = label.CurrentLayout().Glyphs.ToArray();

        // Line height 24: lines 24 apart, then 48; the block grows by 24 on both sides of the middle.
        Assert.Equal(24, single[0].Quad.Y - single[2].Quad.Y, 3);
        Assert.Equal(48, spaced[0].Quad.Y - spaced[2].Quad.Y, 3);
        Assert.Equal(12, spaced[0].Quad.Y - single[0].Quad.Y, 3);
    }

    [Fact]
    public void Rich_text_colours_runs_and_hides_tags_plain_text_shows_them()
    {
        var rich = MakeLabel("Not enough <color=#ffcc00>gems<color=#00ff0080>!</color></color>.", width: 1000, rich: true);
        var glyphs = rich.CurrentLayout().Glyphs.ToArray();

        Assert.Equal(["Not enough gems!."], Lines(rich));
        var white = new Rgba32(255, 255, 255, 255);
        var gold = new Rgba32(255, 204, 0, 255);
        Assert.Equal([white, white, white, gold, gold, gold, gold, new Rgba32(0, 255, 0, 128), white],
            glyphs.Skip(6).Select(g => g.Color).ToArray());

        var plain = MakeLabel("<color=#ffcc00>x</color>", width: 1000);
        Assert.Equal(["<color=#ffcc00>x</color>"], Lines(plain));
    }

    [Theory]
    [InlineData("<b>bold</b> <size=40>big</size>", "bold big")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<color=red>x</color>", "x")]
    [InlineData("1 <2> 3", "1 <2> 3")]
    public void Unknown_tags_are_dropped_and_stray_brackets_kept(string text, string shown)
    {
        Assert.Equal([shown], Lines(MakeLabel(text, width: 1000, rich: true)));
    }

    [Fact]
    public void Layout_follows_changes_of_text_and_rectangle()
    {
        var label = MakeLabel("aaaa bbbb", width: 200);
        Assert.Single(Lines(label));
        label.Node.Rect!.Size = new Vector2(50, 100);
        Assert.Equal(["aaaa", "bbbb"], Lines(label));
        label.Text = "cc";
        Assert.Equal(["cc"], Lines(label));
    }
}
