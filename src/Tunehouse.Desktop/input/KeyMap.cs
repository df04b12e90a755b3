using Raylib_cs;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Input;

/// <summary>The game's key codes and raylib's, side by side; letters and digits map by their characters.</summary>
internal static class KeyMap
{
    /// <summary>Every game key with its raylib key.</summary>
    public static readonly IReadOnlyList<(Key Game, KeyboardKey Raylib)> Pairs = Build();

    /// <summary>The keys that edit the focused text entry (repeats count while they are held).</summary>
    public static readonly Key[] EditKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End, Key.Enter, Key.Escape];

    static readonly Dictionary<Key, KeyboardKey> ToRaylibKeys = Pairs.ToDictionary(p => p.Game, p => p.Raylib);

    /// <summary>The raylib key of a game key, or <see cref="KeyboardKey.Null"/> when it has none.</summary>
    public static KeyboardKey ToRaylib(Key key) => ToRaylibKeys.GetValueOrDefault(key, KeyboardKey.Null);

    static List<(Key, KeyboardKey)> Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.BackQuote, KeyboardKey.Grave),
            (Key.Delete, KeyboardKey.Delete), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Right, KeyboardKey.Right), (Key.Left, KeyboardKey.Left), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.F1, KeyboardKey.F1),
        };
        for (int d = 0; d <= 9; d++) pairs.Add((Key.D0 + d, KeyboardKey.Zero + d));
        // raylib names letters by their upper-case codes, the game by their lower-case ones.
        for (int l = 0; l < 26; l++) pairs.Add((Key.A + l, KeyboardKey.A + l));
        return pairs;
    }
}
