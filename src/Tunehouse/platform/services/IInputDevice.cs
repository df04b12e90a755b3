using System.Numerics;

namespace Tunehouse.Platform;

/// <summary>What the primary pointer did, in the order it happened within a frame.</summary>
public enum PointerPhase
{
    /// <summary>The pointer went down.</summary>
    Down,
    /// <summary>The pointer moved (while down, or hovering with a mouse).</summary>
    Move,
    /// <summary>The pointer went up.</summary>
    Up,
}

/// <summary>One pointer change; positions are screen pixels from the bottom-left corner, y up.</summary>
public readonly record struct PointerTransition(PointerPhase Phase, Vector2 Position);

/// <summary>One text-entry event: a typed character (<see cref="Codepoint"/> above 0) or an editing key.</summary>
public readonly record struct TextInputEvent(int Codepoint, Key Key)
{
    /// <summary>A typed character.</summary>
    public static TextInputEvent Typed(int codepoint) => new(codepoint, Key.None);

    /// <summary>An editing key press (repeats arrive as further presses).</summary>
    public static TextInputEvent Edit(Key key) => new(0, key);

    /// <summary>True for a typed character.</summary>
    public bool IsCharacter => Codepoint > 0;
}

/// <summary>
/// This frame's input, sampled once by the backend before the frame runs.
/// Only the primary pointer exists: the first touch or the left mouse button.
/// </summary>
public interface IInputDevice
{
    /// <summary>The primary pointer is down now.</summary>
    bool PointerDown { get; }

    /// <summary>The primary pointer went down during this frame.</summary>
    bool PointerPressedThisFrame { get; }

    /// <summary>The primary pointer went up during this frame.</summary>
    bool PointerReleasedThisFrame { get; }

    /// <summary>The pointer position in screen pixels from the bottom-left corner.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Every pointer change of this frame in order, so a press and release within one frame both count.</summary>
    ReadOnlySpan<PointerTransition> PointerTransitions { get; }

    /// <summary>The key went down this frame.</summary>
    bool KeyWentDown(Key key);

    /// <summary>Either Shift key is held now, so a key that went down means its reverse (Shift+Tab).</summary>
    bool ShiftHeld { get; }

    /// <summary>Mouse wheel movement this frame in notches, positive away from the user; 0 without a wheel.</summary>
    float WheelDelta { get; }

    /// <summary>Typed characters and editing keys of this frame in order, for the focused text entry.</summary>
    ReadOnlySpan<TextInputEvent> TextInput { get; }
}
