/*
 * Tests the text scripts that play input into a scene. InputScript.Parse turns the text into steps
 * and throws on bad syntax; after that one Feed call is made per frame, passing events to an
 * IScriptedInput. The Recorder here turns those events into strings, and Play gathers one string
 * per frame until the script is finished, so expected lists show both the events and their timing.
 */
using System.Numerics;
using Tunehouse.Platform;

namespace Tunehouse.Tests.Platform;

public class InputScriptTests
{
    sealed class Recorder : IScriptedInput
    {
        public readonly List<string> Frames = [];
        /// <summary>
        /// Events of one frame pile up here, each ending in a semicolon, so a tap reads as two
        /// events in one entry and an idle frame as an empty string.
        /// </summary>
        public string Current = "";
        public void QueuePointer(PointerPhase phase, Vector2 position) => Current += $"{phase} {position.X},{position.Y};";
        public void QueueKey(Key key, bool withShift) => Current += $"key {(withShift ? "Shift+" : "")}{key};";
        public void QueueTyping(string text) => Current += $"type {text};";
    }

    [Fact]
    public void Steps_play_one_per_frame_and_waits_hold_frames_empty()
    {
        // A tap presses and releases within one frame, and "wait 2" yields two empty ones.
        // Semicolons and line breaks both separate steps, and key names match in any letter case.
        Assert.Equal(
            ["Down 10,20.5;Up 10,20.5;", "", "", "key Space;", "key A;", "key Shift+Tab;", "type Zdravo đače;", "Down 1,2;", "Move 3,4;", "Up 3,4;"],
            Play("tap 10 20.5; wait 2\nkey Space;  key a ; key Shift+tab; type Zdravo đače; down 1 2; move 3 4; up 3 4", new Scene()));
    }

    [Fact]
    public void A_drag_presses_moves_in_even_steps_over_its_frames_and_releases_and_a_node_tap_hits_the_node_centre()
    {
        var scene = new Scene(1920, 1080);
        var screen = scene.CreateRoot("SScreen");
        var canvas = screen.AddCanvas(CanvasKind.Overlay);
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.HitTests = true;
        var button = screen.CreateChild("mButton");
        button.AddImage().HitTarget = true;
        button.Rect!.Size = new Vector2(100, 50);
        // Offsets are from the canvas centre, and the reference resolution equals the screen size,
        // so the tap is expected at (960 + 300, 540 - 200) = (1260, 340).
        button.LocalPosition = new Vector3(300, -200, 0);

        // Two drag frames split the way from (100, 100) to (200, 300) into moves of (50, 100). The
        // press and the release take a frame each, so the drag lasts four.
        Assert.Equal(
            ["Down 100,100;", "Move 150,200;", "Move 200,300;", "Up 200,300;", "Down 1260,340;Up 1260,340;"],
            Play("drag 100 100 200 300 2; tapnode SScreen/mButton", scene));
    }

    [Fact]
    public void A_skip_passes_a_game_second_in_each_of_its_frames_and_every_other_frame_keeps_the_measured_time()
    {
        var script = InputScript.Parse("wait 1; skip 3; tap 1 1");
        var times = new List<float?>();
        for (int frame = 0; frame < 6; frame++)
        {
            script.Feed(new Recorder(), new Scene());
            // FrameTime is read after Feed and belongs to the frame just fed; null leaves the
            // measured time in force. The sixth Feed comes after the last step and gives null too.
            times.Add(script.FrameTime);
        }
        Assert.Equal([null, 1f, 1f, 1f, null, null], times);
    }

    [Theory]
    [InlineData("tapnode SScreen/mMissing", "there is no node 'SScreen/mMissing'")]
    [InlineData("tapnode SScreen/mCovered", "'SScreen/mCover' is on top of it")]
    public void A_node_tap_that_cannot_land_stops_the_script_naming_why(string script, string message)
    {
        var scene = new Scene(1920, 1080);
        var screen = scene.CreateRoot("SScreen");
        var canvas = screen.AddCanvas(CanvasKind.Overlay);
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.HitTests = true;
        // Both nodes have the same place and size, so the later created mCover lies over mCovered
        // completely.
        foreach (var name in new[] { "mCovered", "mCover" })
        {
            var node = screen.CreateChild(name);
            node.AddImage().HitTarget = true;
            node.Rect!.Size = new Vector2(100, 100);
        }

        // Whether a node can be hit depends on the scene, so this failure is an
        // InvalidOperationException from playing, not the FormatException that Parse throws for
        // bad text.
        var error = Assert.Throws<InvalidOperationException>(() => Play(script, scene));
        Assert.Contains(message, error.Message);
    }

    static List<string> Play(string text, Scene scene)
    {
        var script = InputScript.Parse(text);
        var input = new Recorder();
        // Finished is tested before each Feed, so a script's last frame is still recorded.
        // Clearing Current afterwards keeps its events out of the next entry.
        while (!script.Finished)
        {
            script.Feed(input, scene);
            input.Frames.Add(input.Current);
            input.Current = "";
        }
        return input.Frames;
    }

    /// <summary>
    /// Steps are numbered from 1 in the messages. NaN is refused although it parses as a float, and
    /// frame counts must be whole and above zero.
    /// </summary>
    [Theory]
    [InlineData("tap 10", "step 1 ('10'): it needs two numbers")]
    [InlineData("tap 1 2; click 3 4", "step 2 ('click 3 4'): the step must start with")]
    [InlineData("key F13", "'F13' is not a key name")]
    [InlineData("key shift+", "'shift+' is not a key name")]
    [InlineData("wait 0", "the frame count must be a positive whole number")]
    [InlineData("wait -3", "the frame count must be a positive whole number")]
    [InlineData("skip 1.5", "the frame count must be a positive whole number")]
    [InlineData("move NaN 1", "it needs two numbers")]
    [InlineData("type", "nothing to type")]
    [InlineData("tapnode", "it needs the path of a node")]
    [InlineData("drag 1 2 3 4", "four numbers, X1 Y1 X2 Y2, and a positive whole number of frames")]
    [InlineData("drag 1 2 3 4 0", "four numbers, X1 Y1 X2 Y2, and a positive whole number of frames")]
    public void A_bad_step_is_refused_naming_it(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(message, error.Message);
    }
}
