/*
 * Walks the Key enum, leaving out None, to check that KeyMap gives a raylib key for each value and
 * that KeyNames.Parse reads its script name back to the same key.
 */
using Tunehouse.Desktop.Input;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_a_window_key_and_a_script_name()
    {
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, KeyMap.ToRaylib(key));
            // Digits go by their bare character, 7 and not D7, and other keys by their enum name.
            string name = key is >= Key.D0 and <= Key.D9 ? ((char)key).ToString() : key.ToString();
            Assert.Equal(key, KeyNames.Parse(name));
        }
        Assert.Equal(Raylib_cs.KeyboardKey.Up, KeyMap.ToRaylib(Key.Up));
        Assert.Equal(Raylib_cs.KeyboardKey.I, KeyMap.ToRaylib((Key)'i'));
        Assert.Equal(Raylib_cs.KeyboardKey.Grave, KeyMap.ToRaylib(Key.BackQuote));
    }
}
