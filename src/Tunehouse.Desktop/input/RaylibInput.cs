using System.Numerics;
using Raylib_cs;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Input;

/// <summary>
/// The mouse as the single pointer and the keyboard, sampled once per frame from raylib (which polls the
/// system at the end of the previous frame), with y turned to count from the bottom. Scripted input is
/// merged in after the real input of the same frame.
/// </summary>
internal sealed class RaylibInput : IInputDevice, IScriptedInput
{
    readonly List<PointerTransition> _pointer = [];
    readonly List<TextInputEvent> _text = [];
    readonly HashSet<Key> _keys = [];
    readonly List<PointerTransition> _scriptedPointer = [];
    readonly List<TextInputEvent> _scriptedText = [];
    readonly HashSet<Key> _scriptedKeys = [];
    bool _scriptedDown, _scriptedShift;

    /// <inheritdoc/>
    public bool PointerDown { get; private set; }

    /// <inheritdoc/>
    public bool PointerPressedThisFrame { get; private set; }

    /// <inheritdoc/>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <inheritdoc/>
    public Vector2 PointerPosition { get; private set; }

    /// <inheritdoc/>
    public ReadOnlySpan<PointerTransition> PointerTransitions => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pointer);

    /// <inheritdoc/>
    public ReadOnlySpan<TextInputEvent> TextInput => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_text);

    /// <inheritdoc/>
    public float WheelDelta { get; private set; }

    /// <inheritdoc/>
    public bool KeyWentDown(Key key) => _keys.Contains(key);

    /// <inheritdoc/>
    public bool ShiftHeld { get; private set; }

    /// <summary>Queues a scripted pointer change for the next frame (screen pixels, bottom-left origin).</summary>
    public void QueuePointer(PointerPhase phase, Vector2 position) => _scriptedPointer.Add(new PointerTransition(phase, position));

    /// <summary>Queues a scripted key press, with Shift held or not; editing keys also reach the focused text entry.</summary>
    public void QueueKey(Key key, bool withShift)
    {
        _scriptedKeys.Add(key);
        _scriptedShift |= withShift;
        if (KeyMap.EditKeys.Contains(key)) _scriptedText.Add(TextInputEvent.Edit(key));
    }

    /// <summary>Queues scripted typing.</summary>
    public void QueueTyping(string text)
    {
        foreach (var rune in text.EnumerateRunes()) _scriptedText.Add(TextInputEvent.Typed(rune.Value));
    }

    /// <summary>Takes this frame's input from raylib and the script.</summary>
    public void Sample(int screenHeight)
    {
        _pointer.Clear();
        _text.Clear();
        _keys.Clear();
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _pointer.Add(new PointerTransition(PointerPhase.Down, position));
        else if (position != PointerPosition && !_scriptedDown) _pointer.Add(new PointerTransition(PointerPhase.Move, position));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _pointer.Add(new PointerTransition(PointerPhase.Up, position));
        WheelDelta = Raylib.GetMouseWheelMove();

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) _text.Add(TextInputEvent.Typed(c));
        foreach (var (game, key) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(key)) _keys.Add(game);
            if (KeyMap.EditKeys.Contains(game) && (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)))
                _text.Add(TextInputEvent.Edit(game));
        }

        ShiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) || _scriptedShift;
        _scriptedShift = false;

        _pointer.AddRange(_scriptedPointer);
        _text.AddRange(_scriptedText);
        _keys.UnionWith(_scriptedKeys);
        _scriptedPointer.Clear();
        _scriptedText.Clear();
        _scriptedKeys.Clear();

        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || _scriptedDown;
        PointerPressedThisFrame = PointerReleasedThisFrame = false;
        PointerPosition = position;
        foreach (var t in _pointer)
        {
            PointerPosition = t.Position;
            if (t.Phase == PointerPhase.Down) { down = true; PointerPressedThisFrame = true; }
            else if (t.Phase == PointerPhase.Up) { down = false; PointerReleasedThisFrame = true; }
        }
        _scriptedDown = down && !Raylib.IsMouseButtonDown(MouseButton.Left);
        PointerDown = down;
    }
}
