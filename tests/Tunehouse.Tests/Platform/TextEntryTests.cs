/*
 * Checks a text entry from focus through typing and editing keys to the end of editing, and the
 * drawing of its caret. Each test builds a Fixture, sends taps, text and keys through its host,
 * and steps a frame before it looks at the result. Events collects both the ended text and presses
 * on the confirm box, so their order can be compared.
 */
using System.Numerics;
using Tunehouse.Platform;
using static Tunehouse.Tests.Platform.SceneFixture;

namespace Tunehouse.Tests.Platform;

public class TextEntryTests
{
    sealed class Fixture : IDisposable
    {
        readonly Headless _headless = new();
        public readonly List<string> Events = [];

        public Fixture()
        {
            var root = Overlay(Host.Scene, "S");
            var node = root.CreateChild("field");
            var display = node.CreateChild("mText").AddLabel(Host.Font);
            display.FontSize = 45;
            Entry = node.AddTextEntry(display);
            node.Rect!.Size = new Vector2(700, 100);
            Entry.EditingEnded = text => Events.Add("ended " + text);
            // At y -300 it is clear of the field, which reaches only 50 below the centre, so a tap
            // on it is a press elsewhere.
            Confirm = Box(root, "confirm", 200, 100, y: -300, hitTarget: true);
            Confirm.AddReceiver().Down = () => Events.Add("confirm down");
        }

        public Tunehouse.Platform.Headless.HeadlessHost Host => _headless.Host;
        public TextEntry Entry { get; }
        public Node Confirm { get; }

        public void Dispose() => _headless.Dispose();
    }

    [Theory]
    [InlineData(TextValidation.Any, 0, "Hi there!", "Hi there!")]
    [InlineData(TextValidation.Alphanumeric, 16, "Ana Marić_2024!", "AnaMarić2024")]
    [InlineData(TextValidation.Alphanumeric, 16, "abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnop")]
    [InlineData(TextValidation.Integer, 0, "-12-3a4", "-1234")]
    [InlineData(TextValidation.Decimal, 0, "3.1.4-", "3.14")]
    [InlineData(TextValidation.Name, 0, " Ana  Lee", "Ana Lee")]
    [InlineData(TextValidation.Email, 0, "ana lee@mail.rs;", "analee@mail.rs")]
    public void Typing_keeps_the_accepted_characters_within_the_limit(TextValidation validation, int limit, string typed, string kept)
    {
        // A limit of 0 cuts nothing, while 16 stops the alphabet after "p". Rejected characters
        // are skipped and typing goes on: "-12-3a4" keeps only the leading minus, and "3.1.4-"
        // only the first point.
        using var f = new Fixture();
        f.Entry.Validation = validation;
        f.Entry.CharacterLimit = limit;
        f.Host.TapNode(f.Entry.Node);
        f.Host.Type(typed);
        f.Host.Step();

        Assert.Equal(kept, f.Entry.Text);
        Assert.Equal(kept, f.Entry.Display.Text);
    }

    [Fact]
    public void Focus_puts_the_caret_first_and_editing_keys_move_and_delete()
    {
        using var f = new Fixture();
        f.Entry.Text = "Bob";
        f.Entry.Focus();
        // With the caret at 0 this gives "xBob". End and Backspace leave "xBo", Left and Delete
        // "xB", and Home with "y" gives "yxB" with the caret after the "y".
        f.Host.Type("x");
        f.Host.PressKey(Key.End);
        f.Host.PressKey(Key.Backspace);
        f.Host.PressKey(Key.Left);
        f.Host.PressKey(Key.Delete);
        f.Host.PressKey(Key.Home);
        f.Host.Type("y");
        f.Host.Step();

        Assert.Equal("yxB", f.Entry.Text);
        Assert.Equal(1, f.Entry.CaretPosition);
    }

    [Theory]
    [InlineData(Key.Enter, "ended Ana")]
    [InlineData(Key.Escape, "ended Bob")]
    public void Enter_reports_the_text_and_escape_restores_it(Key key, string reported)
    {
        using var f = new Fixture();
        f.Entry.Text = "Bob";
        f.Host.TapNode(f.Entry.Node);
        f.Host.Step();
        f.Host.PressKey(Key.End);
        // Erases the three letters of "Bob", so Enter reports "Ana" alone and Escape has a changed
        // text to undo.
        for (int i = 0; i < 3; i++) f.Host.PressKey(Key.Backspace);
        f.Host.Type("Ana");
        f.Host.PressKey(key);
        // Typed after editing has ended: it must neither bring the focus back nor cause a second
        // report.
        f.Host.Type("zz");
        f.Host.Step();

        Assert.Equal([reported], f.Events);
        Assert.False(f.Entry.IsFocused);
    }

    [Fact]
    public void A_press_elsewhere_ends_editing_before_the_press_is_delivered()
    {
        using var f = new Fixture();
        f.Host.TapNode(f.Entry.Node);
        f.Host.Type("Ana");
        f.Host.Step();
        f.Host.TapNode(f.Confirm);
        f.Host.Step();

        // This order lets a confirm handler work with the finished text.
        Assert.Equal(["ended Ana", "confirm down"], f.Events);
        Assert.Null(f.Host.Scene.Pointer.Focused);
    }

    [Fact]
    public void An_empty_edit_still_ends_with_an_empty_text()
    {
        using var f = new Fixture();
        f.Entry.Focus();
        f.Host.PressKey(Key.Enter);
        f.Host.Step();
        // The trailing space is the test's own prefix, followed by the empty text.
        Assert.Equal(["ended "], f.Events);
    }

    [Fact]
    public void The_caret_shows_while_focused_and_blinks()
    {
        using var f = new Fixture();
        f.Entry.Text = "ab";
        bool CaretDrawn(Tunehouse.Platform.Headless.FrameRecord frame) => frame.Draws.Any(d => d.Kind == DrawKind.Caret);

        Assert.False(CaretDrawn(f.Host.Step()));
        f.Entry.Focus();
        // Time since focus is 0.1 s here, then 0.6 s and 1.1 s: the caret is shown, hidden and
        // shown again.
        var focused = f.Host.Step(0.1f);
        Assert.True(CaretDrawn(focused));
        Assert.False(CaretDrawn(f.Host.Step(0.5f)));
        Assert.True(CaretDrawn(f.Host.Step(0.5f)));

        // At position 0 of a centred "ab" (two 22.5-wide characters at size 45) the caret stands at its left edge.
        var caret = focused.Draws.Single(d => d.Kind == DrawKind.Caret);
        Assert.Equal(960 - 22.5f, caret.Bounds.Center.X, 2);
    }
}
