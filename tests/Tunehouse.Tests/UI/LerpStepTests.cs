/*
 * Pins down the timing shared by moves, fades, scaling and rotation. The first step after any
 * delay shows the start value, later steps advance from there, and a move writes its exact target
 * and clears CanLerp one step after its length has passed. Elements are stepped directly through
 * their OnUpdate methods, with fractions of a second that floats hold exactly in most tests. Fades
 * also control visibility, input blocking and the show and hide hooks, and these do not change at
 * the same moment.
 */
using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class LerpStepTests : IDisposable
{
    readonly UiScope _ui = new();
    readonly MCanvas _screen = UiScope.Overlay();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Counts the hook calls, which tells when hiding and showing are reported apart from when the
    /// widget is really hidden.
    /// </summary>
    sealed class CountingWidget(MCanvas root) : MWidget(root)
    {
        public int Hides, Shows;
        public override void OnHide() => Hides++;
        public override void OnShow() => Shows++;
    }

    [Fact]
    public void A_move_shows_from_first_and_lands_exactly_one_step_after_its_length()
    {
        var box = new MImage(_screen, "box");
        box.SetPosition(10, 0).MoveTo(110, 0, 1f, 0);

        var xs = new List<float>();
        var running = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            box.OnUpdatePosition(0.25f, MEasing.Ease.Linear);
            xs.Add(box.GetPosition().X);
            running.Add(box.positionLerp.CanLerp);
        }

        Assert.Equal([10f, 35f, 60f, 85f, 110f, 110f], xs);
        // On the fifth step the box is already at 110 but the move still counts as running, so
        // code waiting for CanLerp to clear sees the end one step later.
        Assert.Equal([true, true, true, true, true, false], running);
    }

    [Fact]
    public void A_delayed_move_waits_out_its_delay_untouched_then_ends_one_step_after_delay_plus_length()
    {
        var box = new MImage(_screen, "box");
        box.MoveTo(100, 40, 0.25f, 0.25f);

        var xs = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            box.OnUpdatePosition(0.125f, MEasing.Ease.Linear);
            xs.Add(box.GetPosition().X);
        }

        // Steps at 0.125 (waiting), 0.25 (From), 0.375, 0.5 (t = 1), then the exact target.
        Assert.Equal([0f, 0f, 50f, 100f, 100f], xs);
        Assert.False(box.positionLerp.CanLerp);
        Assert.Equal(40f, box.GetPosition().Y);
    }

    [Fact]
    public void A_move_of_no_length_leaves_the_node_on_the_first_step_and_arrives_on_the_second()
    {
        var box = new MImage(_screen, "box");
        box.SetPosition(5, 5).MoveTo(50, 60, 0, 0);

        box.OnUpdatePosition(1f / 60, MEasing.Ease.EaseOutBack);
        // Even with zero length the first step writes the start, so a caller wanting the target at
        // once has to set the position instead.
        Assert.Equal(new System.Numerics.Vector2(5, 5), box.GetPosition());
        box.OnUpdatePosition(1f / 60, MEasing.Ease.EaseOutBack);
        Assert.Equal(new System.Numerics.Vector2(50, 60), box.GetPosition());
    }

    [Fact]
    public void Fading_out_stops_input_at_once_but_hides_only_on_the_step_that_reaches_zero()
    {
        var popup = MFactory.ROOT_WORLD(_screen, "popup");
        popup.FadeOut(0.25f, 0);
        // Checked before any update: a popup that is fading out must not take input while it is
        // still visible.
        Assert.False(popup.Node.Group!.BlocksInput);

        var hidden = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            popup.OnUpdateAlpha(0.125f, MEasing.Ease.Linear);
            hidden.Add(popup.IsHidden());
        }
        // The steps stand at 0, 0.125 and 0.25 s of the fade, so alpha reaches zero on the third.
        Assert.Equal([false, false, true], hidden);

        popup.FadeIn(0.25f, 0);
        // Input is accepted again as soon as the fade in starts, without waiting for an update.
        Assert.True(popup.Node.Group.BlocksInput);
    }

    [Fact]
    public void Hide_during_a_fade_in_cancels_it()
    {
        var popup = MFactory.ROOT_WORLD(_screen, "popup");
        popup.Hide().FadeIn(0.5f, 0);
        popup.OnUpdateAlpha(0.1f, MEasing.Ease.Linear);
        popup.OnUpdateAlpha(0.1f, MEasing.Ease.Linear);
        popup.Hide();
        // A full second of steps would complete the 0.5 s fade if it were still alive and leave
        // the popup visible.
        for (int i = 0; i < 10; i++) popup.OnUpdateAlpha(0.1f, MEasing.Ease.Linear);

        Assert.True(popup.IsHidden());
        Assert.False(popup.Node.Group!.BlocksInput);
    }

    [Fact]
    public void A_widget_reports_hiding_and_showing_when_its_fades_start()
    {
        var widget = new CountingWidget(MFactory.ROOT_WORLD(_screen, "wCounting"));
        widget.FadeOut(0.3f, 0);
        // OnHide runs inside FadeOut itself, although the widget stays visible until the fade
        // ends.
        Assert.Equal(1, widget.Hides);
        Assert.False(widget.IsHidden());
        widget.FadeIn(0.3f, 0);
        widget.Show();
        // Both FadeIn and Show report, even when Show comes during the fade, so an OnShow override
        // has to cope with repeated calls.
        Assert.Equal(2, widget.Shows);
    }

    [Fact]
    public void Rotation_and_scale_step_the_same_way_and_flipping_twice_restores_the_scale()
    {
        var box = new MImage(_screen, "box");
        box.SetScale(0.5f, 2f).FlipX().FlipX();
        Assert.Equal(new float2(0.5f, 2f), box.GetScale());

        box.ScaleTo(1.5f, 0.25f, 0).Rotate(90, 0.25f, 0);
        // Four steps give the start, the halfway point, t = 1 and the exact target.
        for (int i = 0; i < 4; i++)
        {
            box.OnUpdateScale(0.125f, MEasing.Ease.Linear);
            box.OnUpdateRotation(0.125f, MEasing.Ease.Linear);
        }
        // ScaleTo with one number drives both axes to it, from the uneven 0.5 and 2.
        Assert.Equal(new float2(1.5f, 1.5f), box.GetScale());
        Assert.Equal(90f, box.Node.Rotation);
        Assert.False(box.scaleLerp.CanLerp || box.rotationLerp.CanLerp);
    }
}
