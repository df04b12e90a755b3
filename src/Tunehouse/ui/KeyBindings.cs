using System.Text;

namespace Tunehouse.UI;

/// <summary>One row of the game's key table: the keys, where they act and what they do there.</summary>
public sealed record KeyBinding(string Keys, string Where, string Effect);

/// <summary>
/// The keys and the mouse of the desktop game, in one table: README shows it as it stands here, so what a player
/// reads is what the game does.
/// </summary>
public static class KeyBindings
{
    /// <summary>Every binding, in the order a player meets them.</summary>
    public static readonly KeyBinding[] All =
    [
        new("Up, Page Up, wheel up", "house", "one floor up"),
        new("Down, Page Down, wheel down", "house", "one floor down"),
        new("Escape", "house, with a popup open", "closes the topmost popup"),
        new("Escape", "hidden-object level", "pauses the level, or resumes it"),
        new("H", "hidden-object level", "takes a hint, as the hint button does"),
        new("Wheel, held drag", "hidden-object level on a 16:10 window", "moves the picture sideways"),
        new("Escape", "shop, battle pass", "leaves the screen, as its back button does"),
        new("F11, Alt+Enter", "everywhere", "full screen on or off"),
    ];

    /// <summary>The table as README shows it (Markdown).</summary>
    public static string MarkdownTable()
    {
        var text = new StringBuilder("| Keys | Where | What it does |\n| --- | --- | --- |\n");
        foreach (var binding in All) text.Append($"| {binding.Keys} | {binding.Where} | {binding.Effect} |\n");
        return text.ToString();
    }
}
