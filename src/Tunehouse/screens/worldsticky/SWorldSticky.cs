using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The world's heads-up display: currency bars, profile, menu, navigation buttons and the object action bar.</summary>
public sealed class SWorldSticky(MCanvas root) : MScene(root)
{
    /// <inheritdoc/>
    public override void Compose(GameState gameState) { }

    /// <summary>Turns this frame's presses into one-frame model fields; only while shown.</summary>
    public void CaptureInput(GameState gameState) { }

    /// <summary>Redraws the display from the model; the currency bars jump to their amounts when <paramref name="instantSetCurrencies"/>, else run there after <paramref name="delay"/>.</summary>
    public void RunSimulation(GameState gameState, bool instantSetCurrencies, float delay) { }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) { }
}
