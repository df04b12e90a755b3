/*
 * Drives one button with a simulated pointer and checks its flags, click sound, press animation
 * and hover material. The constructor builds the button and hooks a callback that records the
 * three click flags during each frame, because they are cleared when the frame ends. Tests queue
 * pointer events on the host, call Step to run a frame, and compare the recorded list. Button
 * slots are shared state, so the class belongs to the global-state collection.
 */
using System.Numerics;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class ButtonTests : IDisposable
{
    readonly UiScope _ui = new();
    readonly MButton _button;
    /// <summary>
    /// One entry per frame stepped, oldest first.
    /// </summary>
    readonly List<(bool Held, bool Released, bool Pressed)> _seen = [];

    public ButtonTests()
    {
        var screen = UiScope.Overlay();
        _button = MFactory.CreateMButton(screen, "missing_texture", "mButton", 0, 0, 1);
        _button.MImage.SetSize(200, 100);
        // Read inside the frame; after Step returns the flags would already be cleared.
        _ui.OnFrame = _ => _seen.Add((_button.WasHeld(), _button.WasReleased(), _button.WasPressed()));
    }

    public void Dispose() => _ui.Dispose();

    Vector2 Centre => _ui.Host.ScreenCentre(_button.Node);

    int ClickSounds() => _ui.Host.Backend.Audio.Events.Count(e => e.Clip == "Menu_Click");

    [Fact]
    public void A_tap_within_one_frame_raises_all_three_flags_for_one_update_only()
    {
        // Press and release are both queued before the step, so one frame sees the whole tap.
        _ui.Host.TapNode(_button.Node);
        _ui.Step();
        _ui.Step();
        Assert.Equal([(true, true, true), (false, false, false)], _seen);
    }

    [Fact]
    public void Releasing_outside_the_button_is_held_then_released_with_the_sound_but_never_pressed()
    {
        _ui.Host.PointerDown(Centre);
        _ui.Step();
        // Far outside the 200 by 100 button, so the release ends the hold without counting as a
        // press.
        _ui.Host.PointerMove(new Vector2(1800, 1000));
        _ui.Host.PointerUp(new Vector2(1800, 1000));
        _ui.Step();
        _ui.Step();

        Assert.Equal([(true, false, false), (false, true, false), (false, false, false)], _seen);
        Assert.Equal(1, ClickSounds());
    }

    [Fact]
    public void Without_sound_and_clips_a_button_plays_nothing_but_still_reports()
    {
        _button.DisableSfx().DisableBloopAnims();
        _ui.Host.TapNode(_button.Node);
        _ui.Step();
        _ui.Step();

        Assert.Equal((true, true, true), _seen[0]);
        Assert.Equal(0, ClickSounds());
        Assert.Equal(Vector2.One, _button.Node.ClipScale);
    }

    [Fact]
    public void A_hidden_button_still_takes_taps_and_a_disabled_one_does_not()
    {
        _button.Hide();
        _ui.Host.TapNode(_button.Node);
        _ui.Step();
        Assert.True(_seen[^1].Pressed);

        _button.Show().Disable();
        // TapNode refuses a node that cannot be tapped, so the tap below goes to the bare screen
        // position instead.
        Assert.Throws<InvalidOperationException>(() => _ui.Host.TapNode(_button.Node));
        _ui.Host.Tap(Centre);
        _ui.Step();
        Assert.Equal((false, false, false), _seen[^1]);
    }

    [Fact]
    public void The_press_dip_multiplies_the_buttons_own_scale_and_returns_to_it()
    {
        _button.SetScale(0.9f);
        _ui.Host.PointerDown(Centre);
        for (int i = 0; i < 10; i++) _ui.Step();
        // The dip lives in the clip's scale, apart from the button's own 0.9, so the animation
        // cannot overwrite a size set by code.
        Assert.True(_button.Node.ClipScale.X < 0.95f);
        Assert.Equal(0.9f, _button.GetScale().x);

        _ui.Host.PointerUp(Centre);
        for (int i = 0; i < 20; i++) _ui.Step();
        Assert.Equal(Vector2.One, _button.Node.ClipScale);
        Assert.Equal(0.9f, _button.GetScale().x);
    }

    [Fact]
    public void Entering_and_leaving_are_reported_only_once_tracked()
    {
        var hover = new List<(bool, bool)>();
        // Replaces the constructor's callback, so _seen stays empty in this test.
        _ui.OnFrame = _ => hover.Add((_button.WasEntered(), _button.WasExited()));
        _ui.Host.PointerMove(Centre);
        _ui.Step();
        _button.EnableEnterExitTracker();
        _ui.Host.PointerMove(new Vector2(1800, 1000));
        _ui.Step();
        _ui.Host.PointerMove(Centre);
        _ui.Step();
        _ui.Host.PointerMove(new Vector2(1800, 1000));
        _ui.Step();
        // The first leave ends a hover that began before the tracking and is reported all the same.
        Assert.Equal([(false, false), (false, true), (true, false), (false, true)], hover);
    }

    /// <summary>
    /// Pressing takes the brightening off a normal button, while a grey one keeps its material
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(false, Material.Brightened, Material.Normal)]
    [InlineData(true, Material.Grayscale, Material.Grayscale)]
    public void A_hovering_mouse_brightens_a_button_that_is_not_grey_until_it_leaves_or_presses(bool grey, Material hovered, Material pressed)
    {
        if (grey) _button.MImage.SetGrayscaleOn();
        _ui.Host.PointerMove(Centre);
        _ui.Step();
        Assert.Equal(hovered, _button.MImage.Image.Material);

        _ui.Host.PointerDown(Centre);
        _ui.Step();
        Assert.Equal(pressed, _button.MImage.Image.Material);
        _ui.Host.PointerUp(Centre);
        // A move of one unit stays inside the button, so the mouse hovers there again after the
        // release.
        _ui.Host.PointerMove(Centre + new Vector2(1, 0));
        _ui.Step();
        Assert.Equal(hovered, _button.MImage.Image.Material);

        _ui.Host.PointerMove(new Vector2(1800, 1000));
        _ui.Step();
        Assert.Equal(grey ? Material.Grayscale : Material.Normal, _button.MImage.Image.Material);
    }

    [Fact]
    public void Slots_are_handed_out_in_creation_order_and_cleared_at_the_end_of_every_frame()
    {
        var second = new MButton(_button, "mSecond");
        // Compared with the first button's slot, not a fixed number, since the count may not start
        // at zero here.
        Assert.Equal(_button.clickStateId + 1, second.clickStateId);
        second.OnPressed();
        Assert.True(second.WasPressed());
        // The flag is raised and cleared by direct calls, with no frame run, which shows that this
        // system does the clearing.
        MUIStateClearSystem.OnUpdate();
        Assert.False(second.WasPressed());
    }
}
