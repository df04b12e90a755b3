using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The world's popups: object and being information, song composition, inbox, level-up.</summary>
public sealed class SWorldPopups(MCanvas root) : MScene(root)
{
    /// <inheritdoc/>
    public override void Compose(GameState gameState) { }

    /// <summary>Turns this frame's presses on the open popups into one-frame model fields; only while shown.</summary>
    public void CaptureInput(GameState gameState) { }

    /// <summary>Shows or hides the popup of the selected object (or being).</summary>
    public void RunSimulation(House house, bool show) { }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) { }
}
