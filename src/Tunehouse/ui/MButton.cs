using Tunehouse.Assets;
using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// A clickable image. Pointer events only set flags in a global table, one slot per button, which the
/// screens poll during the frame and the state-clear system wipes at its end. Down plays the press
/// clip; up plays the release clip and the click sound, also when the pointer was released elsewhere.
/// A mouse hovering over it brightens its image a little; a finger never does. With less motion asked
/// for, the press and release clips (a squash and a bounce) stay still.
/// </summary>
public sealed class MButton : MObject
{
    /// <summary>One button's flags for this frame.</summary>
    public struct MButtonState
    {
        /// <summary>Pressed and released on the button.</summary>
        public bool Pressed;
        /// <summary>The pointer came over it.</summary>
        public bool Entered;
        /// <summary>The pointer left it.</summary>
        public bool Exited;
        /// <summary>The pointer went down on it.</summary>
        public bool Held;
        /// <summary>The pointer that went down on it went up, wherever.</summary>
        public bool Released;
    }

    /// <summary>Slots in the flag table.</summary>
    public const int MAX_BUTTONS = 1024;

    /// <summary>Every button's flags, by slot.</summary>
    public static readonly MButtonState[] BUTTON_STATES = new MButtonState[MAX_BUTTONS];
    /// <summary>Buttons created so far.</summary>
    public static int TOTAL_BUTTON_COUNT;

    readonly MImage mImage;
    /// <summary>Clip played on press; "" for none.</summary>
    public string onDownAnim = "aOnButtonDown";
    /// <summary>Clip played on release; "" for none.</summary>
    public string onUpAnim = "aOnButtonUp";
    /// <summary>Sound played on release; "" for none.</summary>
    public string OnPressSfx = "Menu_Click";
    /// <summary>The button's slot in <see cref="BUTTON_STATES"/>.</summary>
    public readonly int clickStateId;
    bool enterExitTracked;

    /// <summary>A button node under <paramref name="root"/> whose image takes hits; its sprite is set afterwards.</summary>
    public MButton(MObject root, string name) : base(root, name)
    {
        mImage = new MImage(this);
        mImage.EnableRaycast();
        clickStateId = NextSlot();
        var receiver = node.AddReceiver();
        receiver.Down = OnPointerDown;
        receiver.Up = OnPointerUp;
        receiver.Click = OnPressed;
        receiver.Enter = OnHoverEnter;
        receiver.Exit = OnHoverExit;
    }

    /// <summary>The button's image.</summary>
    public MImage MImage => mImage;

    // Past the table's end every further button shares the last slot: wrong flags are better than a crash.
    static int NextSlot()
    {
        if (TOTAL_BUTTON_COUNT < MAX_BUTTONS) return TOTAL_BUTTON_COUNT++;
        MDebug.Error($"More than {MAX_BUTTONS} buttons: the last slot is shared.");
        return MAX_BUTTONS - 1;
    }

    /// <summary>Marks the button clicked this frame.</summary>
    public void OnPressed() => BUTTON_STATES[clickStateId].Pressed = true;

    void OnPointerDown()
    {
        if (onDownAnim.Length > 0 && !MAccessibility.ReducedMotion) Animation.Play(onDownAnim, MAnimation.WRAP_DEFAULT);
        BUTTON_STATES[clickStateId].Held = true;
    }

    void OnPointerUp()
    {
        if (onUpAnim.Length > 0 && !MAccessibility.ReducedMotion) Animation.Play(onUpAnim, MAnimation.WRAP_DEFAULT);
        if (OnPressSfx.Length > 0) MSfx.Play(OnPressSfx);
        BUTTON_STATES[clickStateId].Released = true;
    }

    /// <summary>Replaces the press and release clips.</summary>
    public MButton OverrideBloopAnimations(string onDownAnim, string onUpAnim)
    {
        this.onDownAnim = onDownAnim;
        this.onUpAnim = onUpAnim;
        return this;
    }

    /// <summary>No press or release clip.</summary>
    public MButton DisableBloopAnims() => OverrideBloopAnimations("", "");

    /// <summary>Replaces the click sound.</summary>
    public MButton OverrideOnPressSfx(string sfx)
    {
        OnPressSfx = sfx;
        return this;
    }

    /// <summary>No click sound.</summary>
    public MButton DisableSfx() => OverrideOnPressSfx("");

    /// <summary>Reports the hovering pointer entering and leaving the button.</summary>
    public MButton EnableEnterExitTracker()
    {
        enterExitTracked = true;
        return this;
    }

    void OnHoverEnter()
    {
        if (enterExitTracked) BUTTON_STATES[clickStateId].Entered = true;
        // A grey (unavailable) button stays grey under the pointer.
        if (mImage.Image.Material == Material.Normal) mImage.Image.Material = Material.Brightened;
    }

    void OnHoverExit()
    {
        if (enterExitTracked) BUTTON_STATES[clickStateId].Exited = true;
        if (mImage.Image.Material == Material.Brightened) mImage.Image.Material = Material.Normal;
    }

    /// <summary>Enter presses it while it can be tapped and the keyboard's ring is elsewhere: the yes of a question.</summary>
    public MButton ConfirmsOnEnter() => SetKeyRole(KeyRole.Confirm);

    /// <summary>Escape presses it while it can be tapped: the way back out of a screen.</summary>
    public MButton BacksOnEscape() => SetKeyRole(KeyRole.Back);

    MButton SetKeyRole(KeyRole role)
    {
        node.Receiver!.Role = role;
        return this;
    }

    /// <summary>Keeps it out of the keyboard's ring: it is there to be found with the pointer.</summary>
    public MButton PointerOnly()
    {
        node.Receiver!.PointerOnly = true;
        return this;
    }

    /// <summary>Clicked this frame.</summary>
    public bool WasPressed() => BUTTON_STATES[clickStateId].Pressed;

    /// <summary>The pointer went down on it this frame.</summary>
    public bool WasHeld() => BUTTON_STATES[clickStateId].Held;

    /// <summary>The pointer that went down on it went up this frame.</summary>
    public bool WasReleased() => BUTTON_STATES[clickStateId].Released;

    /// <summary>A hovering pointer came over it this frame.</summary>
    public bool WasEntered() => BUTTON_STATES[clickStateId].Entered;

    /// <summary>The hovering pointer left it this frame.</summary>
    public bool WasExited() => BUTTON_STATES[clickStateId].Exited;

    /// <summary>Image alpha 0; a hidden button still takes taps.</summary>
    public MButton Hide()
    {
        mImage.Hide();
        return this;
    }

    /// <summary>Image alpha 1.</summary>
    public MButton Show()
    {
        mImage.Show();
        return this;
    }

    /// <summary>Image alpha exactly 0.</summary>
    public bool IsHidden() => mImage.IsHidden();

    /// <summary>Stops taking taps.</summary>
    public MButton Disable()
    {
        mImage.DisableRaycast();
        if (mImage.Image.Material == Material.Brightened) mImage.Image.Material = Material.Normal;
        return this;
    }

    /// <summary>Takes taps again.</summary>
    public MButton Enable()
    {
        mImage.EnableRaycast();
        return this;
    }
}
