using System.Numerics;

namespace Tunehouse.Platform.Headless;

/// <summary>
/// Scripted input: what the test queues between frames becomes the next frame's input, in order,
/// so a press and a release queued together form a tap within one frame.
/// </summary>
public sealed class HeadlessInput : IInputDevice, IScriptedInput
{
    readonly List<PointerTransition> _pendingPointer = [];
    readonly List<TextInputEvent> _pendingText = [];
    readonly HashSet<Key> _pendingKeys = [];
    PointerTransition[] _pointer = [];
    TextInputEvent[] _text = [];
    readonly HashSet<Key> _keys = [];
    float _pendingWheel;
    bool _pendingShift;

    /// <inheritdoc/>
    public bool PointerDown { get; private set; }

    /// <inheritdoc/>
    public bool PointerPressedThisFrame { get; private set; }

    /// <inheritdoc/>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <inheritdoc/>
    public Vector2 PointerPosition { get; private set; }

    /// <inheritdoc/>
    public ReadOnlySpan<PointerTransition> PointerTransitions => _pointer;

    /// <inheritdoc/>
    public ReadOnlySpan<TextInputEvent> TextInput => _text;

    /// <inheritdoc/>
    public bool KeyWentDown(Key key) => _keys.Contains(key);

    /// <inheritdoc/>
    public bool ShiftHeld { get; private set; }

    /// <inheritdoc/>
    public float WheelDelta { get; private set; }

    /// <summary>Queues a wheel turn of <paramref name="notches"/> for the next frame (turns queued together add up).</summary>
    public void QueueWheel(float notches) => _pendingWheel += notches;

    /// <summary>Queues a pointer change for the next frame.</summary>
    public void Queue(PointerPhase phase, Vector2 position) => _pendingPointer.Add(new PointerTransition(phase, position));

    void IScriptedInput.QueuePointer(PointerPhase phase, Vector2 position) => Queue(phase, position);

    /// <summary>Queues a key press, with Shift held through the frame or not; editing keys also reach the focused text entry.</summary>
    public void QueueKey(Key key, bool withShift = false)
    {
        _pendingKeys.Add(key);
        _pendingShift |= withShift;
        if (key is Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Home or Key.End or Key.Enter or Key.Escape)
            _pendingText.Add(TextInputEvent.Edit(key));
    }

    /// <summary>Queues typed text, one event per character; character keys also count as key presses.</summary>
    public void QueueTyping(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            _pendingText.Add(TextInputEvent.Typed(rune.Value));
            int lower = rune.Value is >= 'A' and <= 'Z' ? rune.Value + 32 : rune.Value;
            if (Enum.IsDefined(typeof(Key), lower)) _pendingKeys.Add((Key)lower);
        }
    }

    /// <summary>Makes the queued input this frame's input.</summary>
    internal void BeginFrame()
    {
        _pointer = [.. _pendingPointer];
        _text = [.. _pendingText];
        _keys.Clear();
        _keys.UnionWith(_pendingKeys);
        _pendingPointer.Clear();
        _pendingText.Clear();
        _pendingKeys.Clear();
        WheelDelta = _pendingWheel;
        _pendingWheel = 0;
        ShiftHeld = _pendingShift;
        _pendingShift = false;
        PointerPressedThisFrame = PointerReleasedThisFrame = false;
        foreach (var t in _pointer)
        {
            PointerPosition = t.Position;
            if (t.Phase == PointerPhase.Down)
            {
                PointerDown = true;
                PointerPressedThisFrame = true;
            }
            else if (t.Phase == PointerPhase.Up)
            {
                PointerDown = false;
                PointerReleasedThisFrame = true;
            }
        }
    }
}
