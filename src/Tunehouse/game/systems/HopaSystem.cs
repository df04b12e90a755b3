using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>The hidden-object loop's frame: the album's pages and buttons, and the scene being played.</summary>
public sealed class HopaSystem
{
    /// <summary>One frame of the hidden-object loop; <paramref name="secondPassed"/> in the frame a game second ended.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, float deltaTime, bool secondPassed) { }
}
