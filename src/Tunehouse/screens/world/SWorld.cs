using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The world: the house in world space, seen through the camera at x 174 and y = floor × 1080.</summary>
public sealed class SWorld(MCanvas root) : MScene(root)
{
    public WHouse wHouse = null!;

    /// <inheritdoc/>
    public override void Compose(GameState gameState)
    {
        root.AddRaycaster();
        wHouse = new WHouse(MFactory.ROOT_WORLD(root, "wHouse"));
    }

    /// <summary>While shown, this frame's taps on the house go into the model.</summary>
    public void CaptureInput(GameState gameState)
    {
        if (IsHidden()) return;
        wHouse.CaptureInput(gameState.ActiveHouse);
    }

    /// <summary>Redraws the house.</summary>
    public void RunSimulation(GameState gameState) => wHouse.RunSimulation(gameState.ActiveHouse);

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) => wHouse.OnUpdate(deltaTime);
}
