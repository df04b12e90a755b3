using Tunehouse.Core;
using Tunehouse.Platform;
using Tunehouse.Screens;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>
/// The developer's single keys. They exist only in debug builds and are ignored while a text entry
/// takes typing, so a player typing a name with a "k" or a "5" never restarts a level.
/// </summary>
public static class DebugKeys
{
    /// <summary>Whether the keys work: the debug builds' setting; tests turn it off to play a player's build.</summary>
    public static bool Enabled = MDebug.DebugLogEnabled;

    /// <summary>The key went down this frame, the keys work and nothing is being typed.</summary>
    public static bool Down(MKey key) => Enabled && !IsTyping() && MInput.GetKeyDown(key);

    /// <summary>As <see cref="Down"/>, and the developer console is closed.</summary>
    public static bool DownConsoleClosed(MKey key) => Down(key) && CheatConsole.Active is not { isActive: true };

    /// <summary>A text entry has the keyboard.</summary>
    public static bool IsTyping() => EngineHost.Current?.Scene.Pointer.Focused is { IsFocused: true };
}
