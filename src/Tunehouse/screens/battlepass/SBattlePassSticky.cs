using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The battle pass's overlay: back button, star counter, the button to the challenges and the purchase popups.</summary>
public sealed class SBattlePassSticky(MCanvas root) : MScene(root)
{
    /// <inheritdoc/>
    public override void Compose(GameState gameState) { }

    /// <summary>Runs the star counter to the player's stars.</summary>
    public void RunSimulation(Player player) { }

    /// <summary>Draws the button to the challenges with the repaired objects against the number needed.</summary>
    public void RunPlayButton(int roomObjsRepaired, int roomObjsRepairedNeeded) { }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) { }
}
