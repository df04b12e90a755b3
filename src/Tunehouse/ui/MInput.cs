using Tunehouse.Core;
using Tunehouse.Platform;

namespace Tunehouse.UI;

/// <summary>
/// The primary pointer, sampled once at the start of every frame: tap, hold, drag and swipe state in
/// normalised screen coordinates (−1..1 on both axes, y up, 0 at the centre). A swipe is a release after
/// the pointer travelled 0.4 or more; moving the finger up the screen reports a swipe down.
/// </summary>
public static class MInput
{
    /// <summary>Start, current and delta of the drag, normalised.</summary>
    public struct DragInfo
    {
        public float2 StartingPosition;
        public float2 CurrentPosition;
        public float2 DeltaPosition;
    }

    /// <summary>How far a release must have travelled to count as a swipe.</summary>
    public const float SWIPE_DISTANCE = 0.4f;

    static bool tapCompleted, tapStarted, tapHolding;
    static bool swipedUp, swipedDown, swipedLeft, swipedRight;
    /// <summary>The drag of the current or last press.</summary>
    public static DragInfo dragInfo;

    static IBackend? Backend => EngineHost.Current?.Backend;

    /// <summary>Nothing to prepare.</summary>
    public static void INIT() { }

    /// <summary>Samples the pointer; called first thing in every frame.</summary>
    public static void OnUpdate()
    {
        if (Backend?.Input is not { } input) return;
        tapCompleted = input.PointerReleasedThisFrame;
        tapStarted = input.PointerPressedThisFrame;
        tapHolding = input.PointerDown;
        if (tapStarted)
        {
            dragInfo.StartingPosition = dragInfo.CurrentPosition = TapPosition();
            dragInfo.DeltaPosition = default;
        }
        if (tapHolding)
        {
            dragInfo.CurrentPosition = TapPosition();
            dragInfo.DeltaPosition = dragInfo.CurrentPosition - dragInfo.StartingPosition;
        }
        if (tapCompleted)
        {
            // The delta judged is the one of the last frame the pointer was down in.
            var d = dragInfo.DeltaPosition;
            swipedDown |= d.y >= SWIPE_DISTANCE;
            swipedUp |= d.y <= -SWIPE_DISTANCE;
            swipedRight |= d.x >= SWIPE_DISTANCE;
            swipedLeft |= d.x <= -SWIPE_DISTANCE;
            dragInfo = default;
        }
    }

    /// <summary>Clears the swipe flags; called last thing in every frame.</summary>
    public static void ClearState() => swipedUp = swipedDown = swipedLeft = swipedRight = false;

    /// <summary>The pointer was released this frame.</summary>
    public static bool TapCompleted() => tapCompleted;

    /// <summary>The pointer was pressed this frame.</summary>
    public static bool TapStarted() => tapStarted;

    /// <summary>The pointer is down now.</summary>
    public static bool TapHolding() => tapHolding;

    /// <summary>Swiped up this frame (the finger moved down the screen).</summary>
    public static bool SwipedUp() => swipedUp;

    /// <summary>Swiped down this frame (the finger moved up the screen).</summary>
    public static bool SwipedDown() => swipedDown;

    /// <summary>Swiped left this frame.</summary>
    public static bool SwipedLeft() => swipedLeft;

    /// <summary>Swiped right this frame.</summary>
    public static bool SwipedRight() => swipedRight;

    /// <summary>The pointer in normalised screen coordinates.</summary>
    public static float2 TapPosition()
    {
        var (w, h) = ScreenSize();
        var p = TapPositionNotNormalized();
        return new float2((p.x - w / 2) / (w / 2), (p.y - h / 2) / (h / 2));
    }

    /// <summary>The pointer in screen pixels from the bottom-left.</summary>
    public static float2 TapPositionNotNormalized() => Backend?.Input.PointerPosition.ToFloat2() ?? default;

    /// <summary>The pointer in screen pixels from the screen centre.</summary>
    public static float2 TapPositionNotNormalizedCenter()
    {
        var (w, h) = ScreenSize();
        return TapPositionNotNormalized() - new float2(w / 2, h / 2);
    }

    /// <summary>The drag's delta.</summary>
    public static float2 GetDragDelta() => dragInfo.DeltaPosition;

    /// <summary>Whether the drag went sideways by at least <paramref name="treshold"/> (horizontal drags only).</summary>
    public static bool IsDragging(float treshold)
    {
        float x = dragInfo.DeltaPosition.x;
        return (x >= -1 && x <= -treshold) || (x >= treshold && x <= 1);
    }

    /// <summary>Mouse wheel movement this frame in notches, positive away from the user.</summary>
    public static float WheelDelta() => Backend?.Input.WheelDelta ?? 0f;

    /// <summary>The key went down this frame and belongs to the game: keys typed into a text entry never act.</summary>
    public static bool GetKeyDown(MKey key) => !TypingTakesKeys() && !FocusTook(key) && GetKeyDownIgnoringTyping(key);

    /// <summary>
    /// The key went down this frame, typing or not: only for the owner of a text entry whose key must still
    /// work from inside it.
    /// </summary>
    public static bool GetKeyDownIgnoringTyping(MKey key) => Backend?.Input.KeyWentDown((Key)(int)key) ?? false;

    /// <summary>The character was typed this frame outside any text entry (a key like "?" that needs Shift has no key code of its own).</summary>
    public static bool Typed(char character)
    {
        if (TypingTakesKeys() || Backend?.Input is not { } input) return false;
        foreach (var e in input.TextInput)
            if (e.Codepoint == character) return true;
        return false;
    }

    static bool TypingTakesKeys() => EngineHost.Current?.Scene.Pointer.KeysTakenByTyping ?? false;

    // The Enter that pressed the ringed button, or the Escape that pressed a way back, is spent.
    static bool FocusTook(MKey key) => EngineHost.Current?.Scene.Keyboard.Took((Key)(int)key) ?? false;

    /// <summary>Everything back to its start state (tests begin from nothing).</summary>
    internal static void Reset()
    {
        tapCompleted = tapStarted = tapHolding = false;
        ClearState();
        dragInfo = default;
    }

    static (float, float) ScreenSize()
    {
        var screen = Backend?.Screen;
        return screen is null ? (1920f, 1080f) : (screen.Width, screen.Height);
    }
}
