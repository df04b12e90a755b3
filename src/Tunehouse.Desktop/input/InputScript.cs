using System.Globalization;
using System.Numerics;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Input;

/// <summary>Where a script's steps go: the window's input queue, or a recorder in tests.</summary>
internal interface IScriptedInput
{
    /// <summary>Queues a pointer change (screen pixels, bottom-left origin).</summary>
    void QueuePointer(PointerPhase phase, Vector2 position);

    /// <summary>Queues a key press.</summary>
    void QueueKey(Key key);

    /// <summary>Queues typed text.</summary>
    void QueueTyping(string text);
}

/// <summary>
/// A list of taps and keys played into the window one step per frame, so a screen can be reached and
/// photographed without a person. Steps are separated by ';' or new lines:
/// <c>tap X Y</c>, <c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c> (pixels from the bottom-left corner),
/// <c>key NAME</c> (a letter, a digit, space, enter, escape, backspace, up, down, left, right, backquote …),
/// <c>type TEXT</c> and <c>wait N</c> (N frames with no input).
/// </summary>
internal sealed class InputScript
{
    readonly List<(Action<IScriptedInput> Apply, int Frames)> _steps;
    int _step, _framesLeft;

    InputScript(List<(Action<IScriptedInput>, int)> steps)
    {
        _steps = steps;
        _framesLeft = steps.Count > 0 ? steps[0].Item2 : 0;
    }

    /// <summary>True once every step has been played.</summary>
    public bool Finished => _step >= _steps.Count;

    /// <summary>Parses a script; the error names the step and what is wrong with it.</summary>
    public static InputScript Parse(string text)
    {
        var steps = new List<(Action<IScriptedInput>, int)>();
        int number = 0;
        foreach (var raw in text.Split([';', '\n']))
        {
            var step = raw.Trim();
            if (step.Length == 0) continue;
            number++;
            int space = step.IndexOf(' ');
            string verb = space < 0 ? step : step[..space], rest = space < 0 ? "" : step[(space + 1)..].Trim();
            steps.Add(verb.ToLowerInvariant() switch
            {
                "tap" => Point(rest, number, p => i => { i.QueuePointer(PointerPhase.Down, p); i.QueuePointer(PointerPhase.Up, p); }),
                "down" => Point(rest, number, p => i => i.QueuePointer(PointerPhase.Down, p)),
                "move" => Point(rest, number, p => i => i.QueuePointer(PointerPhase.Move, p)),
                "up" => Point(rest, number, p => i => i.QueuePointer(PointerPhase.Up, p)),
                "key" => KeyMap.Parse(rest) is { } key
                    ? (i => i.QueueKey(key), 1)
                    : throw Error(number, step, $"'{rest}' is not a key name"),
                "type" => rest.Length > 0 ? (i => i.QueueTyping(rest), 1) : throw Error(number, step, "nothing to type"),
                "wait" => int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0
                    ? (_ => { }, frames)
                    : throw Error(number, step, "the frame count must be a positive whole number"),
                _ => throw Error(number, step, "the step must start with tap, down, move, up, key, type or wait"),
            });
        }
        return new InputScript(steps);
    }

    /// <summary>Plays this frame's part: a step's input on its first frame, nothing while it waits.</summary>
    public void Feed(IScriptedInput input)
    {
        if (Finished) return;
        var (apply, frames) = _steps[_step];
        if (_framesLeft == frames) apply(input);
        if (--_framesLeft > 0) return;
        if (++_step < _steps.Count) _framesLeft = _steps[_step].Frames;
    }

    static (Action<IScriptedInput>, int) Point(string rest, int number, Func<Vector2, Action<IScriptedInput>> make)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            && float.IsFinite(x) && float.IsFinite(y))
            return (make(new Vector2(x, y)), 1);
        throw Error(number, rest, "it needs two numbers, X and Y");
    }

    static FormatException Error(int number, string step, string why) => new($"Input script step {number} ('{step}'): {why}.");
}
