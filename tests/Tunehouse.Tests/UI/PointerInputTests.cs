/*
 * Feeds pointer and key events to a headless host and checks what MInput and an input field
 * report. The constructor installs a frame callback that records swipes; Step runs it after MInput
 * has sampled the pointer and before the one-frame flags are cleared, so such flags must be read
 * there and not after Step returns. Tests that watch something else replace the callback before
 * their first step.
 */
using Tunehouse.Core;
using Tunehouse.Platform;
using System.Numerics;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class PointerInputTests : IDisposable
{
    readonly UiScope _ui = new();
    readonly List<string> _swipes = [];

    public PointerInputTests() => _ui.OnFrame = _ =>
    {
        if (MInput.SwipedRight()) _swipes.Add("right");
        if (MInput.SwipedLeft()) _swipes.Add("left");
        if (MInput.SwipedUp()) _swipes.Add("up");
        if (MInput.SwipedDown()) _swipes.Add("down");
    };

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Steps a frame after each event, so press, move and release are sampled separately and a
    /// swipe in any of the three frames is recorded.
    /// </summary>
    void Drag(Vector2 from, Vector2 to)
    {
        _ui.Host.PointerDown(from);
        _ui.Step();
        _ui.Host.PointerMove(to);
        _ui.Step();
        _ui.Host.PointerUp(to);
        _ui.Step();
    }

    [Theory]
    [InlineData(288, 0, "")]          // 15 % of the width: 0.3 units
    [InlineData(480, 0, "right")]     // 25 %: 0.5 units
    [InlineData(-480, 0, "left")]
    [InlineData(0, 300, "down")]      // finger moved up the screen
    [InlineData(0, -300, "up")]
    [InlineData(480, 300, "right,down")]
    public void A_release_after_travelling_far_enough_is_a_swipe(float dx, float dy, string expected)
    {
        // Starts at the centre of the 1920x1080 screen, where one unit is half the screen: 300
        // pixels vertically is 300 / 540, about 0.56 units.
        Drag(new Vector2(960, 540), new Vector2(960 + dx, 540 + dy));
        Assert.Equal(expected, string.Join(',', _swipes));
    }

    [Fact]
    public void Positions_are_normalised_around_the_centre_and_a_vertical_drag_is_never_dragging()
    {
        bool dragging = true;
        // Stays true until some held frame reports dragging, then latches to false.
        _ui.OnFrame = _ => dragging &= !MInput.TapHolding() || !MInput.IsDragging(0.1f);
        _ui.Host.PointerDown(new Vector2(1440, 270));
        _ui.Step();
        // (1440 - 960) / 960 = 0.5 and (270 - 540) / 540 = -0.5.
        Assert.Equal(new float2(0.5f, -0.5f), MInput.TapPosition());
        Assert.Equal(new float2(480, -270), MInput.TapPositionNotNormalizedCenter());
        _ui.Host.PointerMove(new Vector2(1440, 1000));
        _ui.Step();
        Assert.True(dragging);

        // 260 pixels sideways is about 0.27 units, past the 0.1 threshold that the longer vertical
        // move did not trip.
        _ui.Host.PointerMove(new Vector2(1700, 1000));
        _ui.Step();
        Assert.True(MInput.IsDragging(0.1f));
    }

    [Fact]
    public void Editing_that_ends_empty_is_reported_but_not_as_non_empty()
    {
        var field = MFactory.CreateMInputField(UiScope.Overlay(), "mName", 0, 0, 1);
        (bool ended, bool nonEmpty) seen = default;
        // Accumulates with OR because the flags are gone once the frame ends, as the last
        // assertion confirms.
        _ui.OnFrame = _ => seen = (seen.ended | field.HasEditingEnded(), seen.nonEmpty | field.HasEditingEndedNoEmpty());
        field.Focus();
        _ui.Host.PressKey(Key.Enter);
        _ui.Step();

        Assert.Equal((true, false), seen);
        Assert.Equal("", field.LastSubmittedText);
        Assert.False(field.HasEditingEnded());
    }
}
