using System.Globalization;
using System.Numerics;
namespace Tunehouse.Platform;

/// <summary>Where a script's steps go: the window's input queue, the headless input, or a recorder in tests.</summary>
public interface IScriptedInput
{
    /// <summary>Queues a pointer change (screen pixels, bottom-left origin).</summary>
    void QueuePointer(PointerPhase phase, Vector2 position);

    /// <summary>Queues a key press, with Shift held or not.</summary>
    void QueueKey(Key key, bool withShift);

    /// <summary>Queues typed text.</summary>
    void QueueTyping(string text);
}

/// <summary>
/// A list of taps and keys played into the window one step per frame, so a screen can be reached and
/// photographed without a person. Steps are separated by ';' or new lines:
/// <c>tap X Y</c>, <c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c> (pixels from the bottom-left corner),
/// <c>tapnode PATH</c> (the centre of the node at that path, refused when something else would take the tap),
/// <c>drag X1 Y1 X2 Y2 FRAMES</c> (a press, FRAMES frames of even moves, a release),
/// <c>key NAME</c> (a letter, a digit, space, enter, escape, backspace, up, down, left, right, backquote …;
/// <c>shift+NAME</c> holds Shift with it),
/// <c>type TEXT</c>, <c>wait N</c> (N frames with no input), <c>waitnode PATH</c> (no input until the node
/// exists and would take a tap, at most <see cref="WAIT_NODE_FRAMES"/> frames: a loaded machine reaches a
/// screen in its own time) and <c>skip N</c> (N frames with no input that each pass one second of game time,
/// so a screen that takes minutes of play, such as a level running out of time, is reached in moments).
/// </summary>
public sealed class InputScript
{
    /// <summary>The frames <c>waitnode</c> waits before it stops the script.</summary>
    public const int WAIT_NODE_FRAMES = 3600;

    // One game second a frame: the game's once-a-second clocks tick in every such frame, none is lost.
    const float SKIPPED_FRAME_TIME = 1f;

    // A step's input for one of its frames, by the frame's index within the step; false holds the step at this frame.
    delegate bool StepFrame(IScriptedInput input, Scene scene, int frame);

    readonly List<(StepFrame Apply, int Frames, float? FrameTime)> _steps;
    int _step, _frame;

    InputScript(List<(StepFrame, int, float?)> steps) => _steps = steps;

    /// <summary>True once every step has been played.</summary>
    public bool Finished => _step >= _steps.Count;

    /// <summary>The game time the frame just fed must pass in place of the measured one, or null for the measured one.</summary>
    public float? FrameTime { get; private set; }

    /// <summary>Parses a script; the error names the step and what is wrong with it.</summary>
    public static InputScript Parse(string text)
    {
        var steps = new List<(StepFrame, int, float?)>();
        int count = 0;
        foreach (var raw in text.Split([';', '\n']))
        {
            var step = raw.Trim();
            if (step.Length == 0) continue;
            // Its own copy: the steps' closures name their step in their errors.
            int number = ++count;
            int space = step.IndexOf(' ');
            string verb = space < 0 ? step : step[..space], rest = space < 0 ? "" : step[(space + 1)..].Trim();
            var (apply, frameCount) = verb.ToLowerInvariant() switch
            {
                "tap" => Once(Point(rest, number, p => i => Tap(i, p))),
                "down" => Once(Point(rest, number, p => i => i.QueuePointer(PointerPhase.Down, p))),
                "move" => Once(Point(rest, number, p => i => i.QueuePointer(PointerPhase.Move, p))),
                "up" => Once(Point(rest, number, p => i => i.QueuePointer(PointerPhase.Up, p))),
                "tapnode" => rest.Length > 0
                    ? ((i, scene, _) => { Tap(i, TapPoint(scene, rest, number)); return true; }, 1)
                    : throw Error(number, step, "it needs the path of a node"),
                "waitnode" => rest.Length > 0
                    ? ((_, scene, frame) => WhyNoTap(scene, rest) is not { } why || (frame < WAIT_NODE_FRAMES ? false : throw new InvalidOperationException(
                        $"Input script step {number} ('waitnode {rest}'): after {WAIT_NODE_FRAMES} frames {why}")), 1)
                    : throw Error(number, step, "it needs the path of a node"),
                "drag" => Drag(rest, number),
                "key" => KeyNames.ParseWithShift(rest) is ({ } key, bool shift)
                    ? Once(i => i.QueueKey(key, shift))
                    : throw Error(number, step, $"'{rest}' is not a key name"),
                "type" => rest.Length > 0 ? Once(i => i.QueueTyping(rest)) : throw Error(number, step, "nothing to type"),
                "wait" or "skip" => PositiveCount(rest) is int frames
                    ? ((StepFrame)((_, _, _) => true), frames)
                    : throw Error(number, step, "the frame count must be a positive whole number"),
                _ => throw Error(number, step, "the step must start with tap, tapnode, waitnode, drag, down, move, up, key, type, wait or skip"),
            };
            steps.Add((apply, frameCount, verb.Equals("skip", StringComparison.OrdinalIgnoreCase) ? SKIPPED_FRAME_TIME : null));
        }
        return new InputScript(steps);
    }

    /// <summary>Plays this frame's part of the current step over <paramref name="scene"/> (whose nodes <c>tapnode</c> looks up).</summary>
    public void Feed(IScriptedInput input, Scene scene)
    {
        FrameTime = null;
        if (Finished) return;
        var (apply, frames, frameTime) = _steps[_step];
        FrameTime = frameTime;
        if (!apply(input, scene, _frame))
        {
            _frame++;
            return;
        }
        if (++_frame < frames) return;
        _frame = 0;
        _step++;
    }

    static (StepFrame, int) Once(Action<IScriptedInput> apply) => ((i, _, frame) => { if (frame == 0) apply(i); return true; }, 1);

    static void Tap(IScriptedInput input, Vector2 at)
    {
        input.QueuePointer(PointerPhase.Down, at);
        input.QueuePointer(PointerPhase.Up, at);
    }

    // A node that is missing, or that a tap would miss, stops the script: what it photographs next would not be what it meant.
    static Vector2 TapPoint(Scene scene, string path, int number)
    {
        var node = scene.Find(path) ?? throw new InvalidOperationException($"Input script step {number} ('tapnode {path}'): there is no node '{path}'.");
        try
        {
            return NodeTap.Point(scene, node);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"Input script step {number} ('tapnode {path}'): {e.Message}", e);
        }
    }

    // Null when a tap on the node would reach it; else why not.
    static string? WhyNoTap(Scene scene, string path)
    {
        if (scene.Find(path) is not { } node) return $"there is no node '{path}'.";
        try
        {
            NodeTap.Point(scene, node);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    // The press in the step's first frame, FRAMES frames of moves in even steps, the release in the last.
    static (StepFrame, int) Drag(string rest, int number)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5 || Numbers(parts[..4]) is not { } n || PositiveCount(parts[4]) is not int frames)
            throw Error(number, "drag " + rest, "it needs four numbers, X1 Y1 X2 Y2, and a positive whole number of frames");
        Vector2 from = new(n[0], n[1]), to = new(n[2], n[3]);
        return ((i, _, frame) =>
        {
            if (frame == 0) i.QueuePointer(PointerPhase.Down, from);
            else if (frame <= frames) i.QueuePointer(PointerPhase.Move, Vector2.Lerp(from, to, (float)frame / frames));
            else i.QueuePointer(PointerPhase.Up, to);
            return true;
        }, frames + 2);
    }

    static Action<IScriptedInput> Point(string rest, int number, Func<Vector2, Action<IScriptedInput>> make)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && Numbers(parts) is { } n) return make(new Vector2(n[0], n[1]));
        throw Error(number, rest, "it needs two numbers, X and Y");
    }

    static float[]? Numbers(string[] parts)
    {
        var numbers = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i])) return null;
        return numbers;
    }

    static int? PositiveCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count > 0 ? count : null;

    static FormatException Error(int number, string step, string why) => new($"Input script step {number} ('{step}'): {why}.");
}
