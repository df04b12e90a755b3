using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>The shop's frame: the back button and the purchases of packs and offers.</summary>
public sealed class ShopSystem
{
    /// <summary>One frame of the shop; <paramref name="secondPassed"/> in the frame a game second ended.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, float deltaTime, bool secondPassed) { }
}
