/*
 * Checks where an anchor and an offset place a widget on the screen, and that an anchor value
 * without a meaning of its own changes nothing.
 */
using System.Numerics;
using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class AnchorTests
{
    [Fact]
    public void A_widget_anchored_top_right_sits_at_its_offset_from_that_corner_of_a_portrait_screen()
    {
        using var ui = new UiScope(1080, 1920);
        var screen = UiScope.Overlay();
        var widget = new MWidget(MFactory.ROOT_WORLD(screen, "wCorner"));

        widget.SetPosition(10, -20, MAnchor.TOP_RIGHT);

        Assert.Equal(new float2(1080, 1920), screen.GetSize());
        // The corner is (1080, 1920), so the offset gives 1080 + 10 and 1920 - 20; y grows
        // upwards.
        Assert.Equal(new float2(1090, 1900), widget.root.GetWorldPosition());
    }

    [Theory]
    [InlineData(MAnchor.DEFAULT)]
    [InlineData((MAnchor)9)]
    [InlineData((MAnchor)(-1))]
    public void Default_and_unknown_anchors_leave_the_anchor_alone(MAnchor anchor)
    {
        using var ui = new UiScope();
        var box = new MImage(UiScope.Overlay(), "box");
        // A known anchor is set first, so that an ignored second call can be told from a reset.
        box.Anchor(MAnchor.BOTTOM_CENTER).Anchor(anchor);
        Assert.Equal(new Vector2(0.5f, 0), box.Node.Rect!.Anchor);
    }
}
