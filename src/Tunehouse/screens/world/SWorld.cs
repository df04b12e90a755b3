using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The house seen through the main camera: its floors, rooms, objects and beings.</summary>
public sealed class SWorld(MCanvas root) : MScene(root)
{
    /// <summary>The root the house's pointing hand is built under.</summary>
    public MObject HouseRoot => root;

    /// <inheritdoc/>
    public override void Compose(GameState gameState) { }

    /// <summary>Turns this frame's taps on the house into one-frame model fields; only while shown.</summary>
    public void CaptureInput(GameState gameState) { }

    /// <summary>Redraws the house from the model.</summary>
    public void RunSimulation(GameState gameState) { }

    /// <summary>Shows or hides the locks of the viewed floor's rooms for the player's level.</summary>
    public void RefreshRoomLocker(House house, int playerLvl, bool show) { }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) { }
}
