/*
 * Tests the scripted input language and the key tables beside it. InputScript.Parse turns steps
 * separated by semicolons or line breaks into a script, and Feed then plays one frame at a time
 * into an IScriptedInput. The Recorder writes those calls down as text, so a whole run compares as
 * a list of strings. Bad text must already fail in Parse, before a frame is played.
 */
using System.Numerics;
using Tunehouse.Desktop.Input;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Tests;

public class InputScriptTests
{
    /// <summary>
    /// Current gathers what one Feed queues. The test moves it to Frames and clears it, so an empty
    /// string stands for a frame without input.
    /// </summary>
    sealed class Recorder : IScriptedInput
    {
        public readonly List<string> Frames = [];
        public string Current = "";
        public void QueuePointer(PointerPhase phase, Vector2 position) => Current += $"{phase} {position.X},{position.Y};";
        public void QueueKey(Key key) => Current += $"key {key};";
        public void QueueTyping(string text) => Current += $"type {text};";
    }

    [Fact]
    public void Steps_play_one_per_frame_and_waits_hold_frames_empty()
    {
        var script = InputScript.Parse("tap 10 20.5; wait 2\nkey Space;  key a ; type Zdravo đače; down 1 2; move 3 4; up 3 4");
        var input = new Recorder();
        // Eight steps make nine frames: tap puts its Down and Up into one frame, and wait 2 takes
        // two empty ones.
        while (!script.Finished)
        {
            script.Feed(input);
            input.Frames.Add(input.Current);
            input.Current = "";
        }

        Assert.Equal(
            ["Down 10,20.5;Up 10,20.5;", "", "", "key Space;", "key A;", "type Zdravo đače;", "Down 1,2;", "Move 3,4;", "Up 3,4;"],
            input.Frames);
    }

    /// <summary>
    /// NaN is a word that float parsing accepts, so "move NaN 1" checks that it is turned away like
    /// any other text.
    /// </summary>
    [Theory]
    [InlineData("tap 10", "step 1 ('10'): it needs two numbers")]
    [InlineData("tap 1 2; click 3 4", "step 2 ('click 3 4'): the step must start with")]
    [InlineData("key F13", "'F13' is not a key name")]
    [InlineData("wait 0", "the frame count must be a positive whole number")]
    [InlineData("wait -3", "the frame count must be a positive whole number")]
    [InlineData("move NaN 1", "it needs two numbers")]
    [InlineData("type", "nothing to type")]
    public void A_bad_step_is_refused_naming_it(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Every_game_key_has_a_window_key_and_a_script_name()
    {
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, KeyMap.ToRaylib(key));
            // A digit key's enum name is D7 but its script name is 7. The cast uses the key's
            // value as a character code.
            string name = key is >= Key.D0 and <= Key.D9 ? ((char)key).ToString() : key.ToString();
            Assert.Equal(key, KeyMap.Parse(name));
        }
        // The loop proves only that some window key exists; these three pin down which one.
        Assert.Equal(Raylib_cs.KeyboardKey.Up, KeyMap.ToRaylib(Key.Up));
        Assert.Equal(Raylib_cs.KeyboardKey.I, KeyMap.ToRaylib((Key)'i'));
        Assert.Equal(Raylib_cs.KeyboardKey.Grave, KeyMap.ToRaylib(Key.BackQuote));
    }
}
