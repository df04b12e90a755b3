namespace Tunehouse.Platform;

/// <summary>
/// A single-line text entry. While focused it takes typed characters (checked against the validation
/// and the character limit) and editing keys; Enter, or a press anywhere else, ends editing and reports
/// the text; Escape restores the text it had when focused and ends editing. The display label shows
/// the text and a blinking caret.
/// </summary>
public sealed class TextEntry
{
    /// <summary>Seconds the caret stays on, then off.</summary>
    public const float CaretBlinkSeconds = 0.5f;

    string _text = "";
    string _textAtFocus = "";
    float _blink;

    internal TextEntry(Node node, Label display)
    {
        Node = node;
        Display = display;
        display.CaretOwner = this;
        display.Text = "";
    }

    /// <summary>The entry's node; its image is the hit area.</summary>
    public Node Node { get; }

    /// <summary>The label that shows the text.</summary>
    public Label Display { get; }

    /// <summary>The text; setting it moves the caret to the end if it stood beyond.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Display.Text = _text;
            CaretPosition = Math.Min(CaretPosition, _text.Length);
        }
    }

    /// <summary>Most characters typing may produce; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which characters typing may insert.</summary>
    public TextValidation Validation { get; set; }

    /// <summary>Colour of the selection highlight (typing has no selection gesture, so nothing is highlighted yet).</summary>
    public Rgba SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>Whether the entry takes typing.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Where typing inserts, 0..Text.Length.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>Whether the caret shows in this phase of its blink.</summary>
    public bool CaretVisible => IsFocused && _blink < CaretBlinkSeconds;

    /// <summary>Whether the last editing ended with Enter (a confirmation), not with a press elsewhere or Escape.</summary>
    public bool EndedWithEnter { get; private set; }

    /// <summary>Called with the text when editing ends.</summary>
    public Action<string>? EditingEnded { get; set; }

    /// <summary>Takes typing, caret at the start and visible; another focused entry ends its editing first.</summary>
    public void Focus()
    {
        var dispatcher = Node.Scene.Pointer;
        if (dispatcher.Focused is { } other && other != this) other.EndEditing();
        dispatcher.SetFocused(this);
        IsFocused = true;
        CaretPosition = 0;
        _blink = 0;
        _textAtFocus = _text;
        EndedWithEnter = false;
    }

    /// <summary>Stops taking typing, without reporting.</summary>
    public void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (Node.Scene.Pointer.Focused == this) Node.Scene.Pointer.SetFocused(null);
    }

    /// <summary>Stops taking typing and reports the text.</summary>
    public void EndEditing()
    {
        if (!IsFocused) return;
        Unfocus();
        EditingEnded?.Invoke(_text);
    }

    /// <summary>Advances the caret's blink.</summary>
    internal void Advance(float deltaTime) => _blink = (_blink + deltaTime) % (2 * CaretBlinkSeconds);

    internal void Handle(TextInputEvent e)
    {
        if (!IsFocused) return;
        _blink = 0;
        if (e.IsCharacter)
        {
            Insert(e.Codepoint);
            return;
        }
        switch (e.Key)
        {
            case Key.Backspace when CaretPosition > 0:
                CaretPosition--;
                Text = _text.Remove(CaretPosition, 1);
                break;
            case Key.Delete when CaretPosition < _text.Length:
                Text = _text.Remove(CaretPosition, 1);
                break;
            case Key.Left:
                CaretPosition = Math.Max(0, CaretPosition - 1);
                break;
            case Key.Right:
                CaretPosition = Math.Min(_text.Length, CaretPosition + 1);
                break;
            case Key.Home:
                CaretPosition = 0;
                break;
            case Key.End:
                CaretPosition = _text.Length;
                break;
            case Key.Enter:
                EndedWithEnter = true;
                EndEditing();
                break;
            case Key.Escape:
                Text = _textAtFocus;
                EndEditing();
                break;
        }
    }

    void Insert(int codepoint)
    {
        string piece = char.ConvertFromUtf32(codepoint);
        if (CharacterLimit > 0 && _text.Length + piece.Length > CharacterLimit) return;
        if (!TextValidator.Accepts(Validation, _text, CaretPosition, codepoint)) return;
        int at = CaretPosition;
        Text = _text.Insert(at, piece);
        CaretPosition = at + piece.Length;
    }
}
