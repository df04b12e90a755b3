using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>The battle pass's frame: the overlay's buttons, the reward purchases and the gold-pass offer.</summary>
public sealed class BattlePassSystem
{
    /// <summary>One frame of the battle pass.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, float deltaTime) { }
}
