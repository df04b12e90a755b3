using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The world: the house in world space, seen through the camera at x 174 and y = floor × 1080.</summary>
public sealed class SWorld(MCanvas root) : MScene(root)
{
    public WHouse wHouse = null!;

    /// <summary>The root the house's pointing hand is built under.</summary>
    public MObject HouseRoot => wHouse.root;

    /// <inheritdoc/>
    public override void Compose(GameState gameState) => wHouse = new WHouse(MFactory.ROOT_WORLD(root, "wHouse"));

    /// <summary>While shown, this frame's taps on the house go into the model.</summary>
    public void CaptureInput(GameState gameState)
    {
        if (IsHidden()) return;
        wHouse.CaptureInput(gameState.ActiveHouse);
    }

    /// <summary>Redraws the house.</summary>
    public void RunSimulation(GameState gameState) => wHouse.RunSimulation(gameState.ActiveHouse);

    /// <summary>The lock of the floor in view, for the player's level; with <paramref name="show"/> it animates in.</summary>
    public void RefreshRoomLocker(House house, int playerLvl, bool show) => wHouse.RefreshRoomLocker(house, playerLvl, show);

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) => wHouse.OnUpdate(deltaTime);
}
