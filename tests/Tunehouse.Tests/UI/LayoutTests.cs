/*
 * Checks the rows, grid and horizontal scroll view that position other elements. Elements are
 * added first and placed when the layout is calculated, either at once or as a glide that needs
 * further update calls. Scroll limits are passed in with each call: the strip rests at 0 at one
 * end and at a negative x at the other. Expected positions are exact, so they depend on the sizes
 * and gaps given in each test.
 */
using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class LayoutTests : IDisposable
{
    readonly UiScope _ui = new();
    readonly MCanvas _screen = UiScope.Overlay();

    public void Dispose() => _ui.Dispose();

    MWidget Widget(string name) => new(MFactory.ROOT_WORLD(_screen, name));

    /// <summary>
    /// Elements are 138 wide with a gap of 50. An odd count is spaced by 138 + 50 = 188 around a
    /// middle element at 0. An even count starts at 138 / 2 + 50 = 119 on either side of the centre
    /// and is spaced by 238.
    /// </summary>
    [Theory]
    [InlineData("111", new[] { -188f, 0f, 188f })]
    [InlineData("11", new[] { -119f, 119f })]
    [InlineData("1111", new[] { -357f, -119f, 119f, 357f })]
    [InlineData("101", new[] { -119f, 119f })]
    [InlineData("000", new float[0])]
    public void A_centred_widget_row_places_the_visible_widgets_and_skips_hidden_ones(string visible, float[] expected)
    {
        var row = MFactory.CreateHorizontalLayout(_screen, 4, 138, 50, true, "mRow", 0, 0, 1);
        var widgets = visible.Select((v, i) => Widget("w" + i)).ToArray();
        for (int i = 0; i < widgets.Length; i++)
        {
            widgets[i].SetPosition(7, 9);
            // Hidden before being added: the widget still joins the row but takes no place in it,
            // so "101" is laid out like "11".
            if (visible[i] == '0') widgets[i].Hide();
            row.AddElement(widgets[i]);
        }

        row.CalculateNewPositions(instantSet: true, 0);

        var placed = widgets.Where((_, i) => visible[i] == '1').Select(w => w.GetPositionX()).ToArray();
        Assert.Equal(expected, placed);
        // Hidden widgets keep the position they had, which is why all of them were first moved to
        // (7, 9).
        Assert.All(widgets.Where((_, i) => visible[i] == '0'), w => Assert.Equal(new float2(7, 9), w.GetPosition()));
    }

    [Fact]
    public void A_glide_reaches_its_exact_targets_on_the_first_step_after_its_length()
    {
        var row = MFactory.CreateHorizontalLayout(_screen, 2, 138, 50, true, "mRow", 0, 0, 1);
        var (a, b) = (Widget("a"), Widget("b"));
        row.AddElement(a);
        row.AddElement(b);
        row.CalculateNewPositions(false, 0.5f);

        // The first step shows the start, so the fifth stands at t = 0.5 / 0.5 = 1 with the glide
        // still running. The sixth writes the targets and ends it.
        for (int i = 0; i < 5; i++) row.OnLayoutUpdate(0.125f, MEasing.Ease.EaseOutBack);
        Assert.True(row.lerpInfo.CanLerp);
        row.OnLayoutUpdate(0.125f, MEasing.Ease.EaseOutBack);
        Assert.False(row.lerpInfo.CanLerp);
        Assert.Equal((-119f, 119f), (a.GetPositionX(), b.GetPositionX()));
    }

    [Fact]
    public void Immediate_layouts_place_elements_by_their_own_sizes()
    {
        var tabs = new MHorizontalLayoutNew(3);
        var (left, right) = (new MImage(_screen, "l"), new MImage(_screen, "r"));
        left.SetPositionY(30);
        tabs.AddElement(left, 296, 100);
        tabs.AddElement(right, 296, 100);
        tabs.CalculateLayout(true, 20);
        // Each tab sits half its width plus the gap from the centre: 296 / 2 + 20 = 168. The row
        // sets x and leaves y at 30.
        Assert.Equal((-168f, 168f, 30f), (left.GetPosition().X, right.GetPosition().X, left.GetPosition().Y));

        var grid = new MGridLayoutNew(2, 3);
        var items = Enumerable.Range(0, 5).Select(i => new MImage(_screen, "item" + i)).ToArray();
        foreach (var item in items) grid.AddElement(item, 300, 400);
        grid.CalculateLayout(false, 20);
        // Three columns fill from (0, 0) to the right and then down. The steps are 300 + 20 = 320
        // across and 400 + 20 = 420 down, so the fourth item starts the second row.
        Assert.Equal([(0f, 0f), (320f, 0f), (640f, 0f), (0f, -420f), (320f, -420f)], items.Select(i => (i.GetPosition().X, i.GetPosition().Y)));
    }

    [Fact]
    public void A_full_layout_refuses_more_elements()
    {
        var row = MFactory.CreateHorizontalLayout(_screen, 1, 100, 0, false, "mRow", 0, 0, 1);
        row.AddElement(Widget("a"));
        // The layout was created for one element, so this call is ignored without an exception and
        // head and count stay at 1.
        row.AddElement(Widget("b"));
        Assert.Equal((1, 1), (row.head, row.count));
    }

    [Fact]
    public void A_scroll_view_snaps_to_a_section_and_springs_back_from_past_its_ends()
    {
        var strip = new MScrollViewH(_screen, "mStrip", 5);
        var sections = Enumerable.Range(0, 5).Select(i => MFactory.ROOT_WORLD(strip, "section" + i)).ToArray();
        for (int i = 0; i < sections.Length; i++)
        {
            // Sections are 750 apart, so showing the last of five needs the strip at -4 * 750 =
            // -3000, the end passed to the calls below.
            sections[i].SetPosition(750 * i, 0);
            strip.AddElement(sections[i], 700);
        }
        strip.OnUpdate(1f / 60, 0, -3000);

        strip.SnapTo(2, -3000);
        Assert.Equal((MEasing.Ease.EaseOutQuad, 0.5f), (strip.moveEase, strip.positionLerp.TotalTime));
        for (int i = 0; i < 40; i++) strip.OnUpdate(1f / 60, 0, -3000);
        // Section 2 starts at 1500, so the strip moves the same distance to the left. 40 updates
        // cover 0.67 s, more than the 0.5 s glide.
        Assert.Equal(-1500f, strip.GetPosition().X);

        strip.SetPositionX(250);
        // Released 250 past the near end, the strip returns to 0 with an easing that overshoots,
        // unlike the plain snap above. The release at -3400 returns to -3000 in the same way.
        strip.TapCompleted(250, 0, -3000);
        Assert.Equal(MEasing.Ease.EaseOutBack, strip.moveEase);
        for (int i = 0; i < 60; i++) strip.OnUpdate(1f / 60, 0, -3000);
        Assert.Equal(0f, strip.GetPosition().X);

        strip.SetPositionX(-3400);
        strip.TapCompleted(-3400, 0, -3000);
        for (int i = 0; i < 60; i++) strip.OnUpdate(1f / 60, 0, -3000);
        Assert.Equal(-3000f, strip.GetPosition().X);
    }

    [Fact]
    public void The_wheel_scrolls_the_strip_within_its_ends()
    {
        var strip = new MScrollViewH(_screen, "mStrip", 1);
        // The wheel is read inside the frame callback, so queued input takes effect on the next
        // Step.
        _ui.OnFrame = _ => strip.Scroll(MInput.WheelDelta(), 120, 0, -1000);
        _ui.Host.Backend.Input.QueueWheel(-3);
        _ui.Step();
        // Three notches of 120 move the strip by 360. Twenty more would reach -2760 and are cut
        // off at -1000.
        Assert.Equal(-360f, strip.GetPosition().X);
        _ui.Host.Backend.Input.QueueWheel(-20);
        _ui.Step();
        Assert.Equal(-1000f, strip.GetPosition().X);
        // A frame without new wheel input must not move the strip, so the earlier notches are not
        // applied again.
        _ui.Step();
        Assert.Equal(-1000f, strip.GetPosition().X);
    }

    [Fact]
    public void The_scrollable_area_leaves_the_fraction_free_at_top_and_bottom()
    {
        var strip = new MScrollViewH(_screen, "mStrip", 1);
        strip.UpdateScrollableArea(0.25f);
        // A quarter of the 1080 high screen is 270, left free at the top and again at the bottom,
        // so 540 remains over the full width.
        Assert.Equal(new Tunehouse.Platform.RectF(0, 270, 1920, 540), strip.scrollableArea);
    }
}
