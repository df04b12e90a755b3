using Tunehouse.Platform;

namespace Tunehouse.Playthrough.Tests.Keys;

/// <summary>A player who never touches the mouse: Tab until the ring is on what they want, then Enter.</summary>
sealed class KeyboardPlayer(Playthrough game)
{
    /// <summary>More Tabs than any screen has stops: a ring that never gets there is a fault.</summary>
    const int MOST_TABS = 60;

    public KeyboardFocus Keyboard => game.Host.Scene.Keyboard;

    /// <summary>The path of the ringed node, or null.</summary>
    public string? Ringed => Keyboard.Focused?.Path;

    /// <summary>The paths Tab visits now, in order.</summary>
    public string[] Stops => [.. Keyboard.Order().Select(n => n.Path)];

    /// <summary>Tabs until the ring is on <paramref name="path"/>, then presses it with <paramref name="key"/>.</summary>
    public void Press(string path, Key key = Key.Enter)
    {
        RingOn(path);
        game.Key(key);
    }

    /// <summary>Tabs until the ring is on <paramref name="path"/>.</summary>
    public void RingOn(string path)
    {
        for (int i = 0; i < MOST_TABS && Ringed != path; i++) game.Key(Key.Tab);
        Assert.True(Ringed == path, $"Tab never rings '{path}'; it visits {string.Join(", ", Stops)}");
    }
}
