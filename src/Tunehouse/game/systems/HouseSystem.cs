using Tunehouse.Core;
using Tunehouse.Net;
using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>
/// The house loop's frame: turns what the world screens captured into rule calls (navigation,
/// selection, actions, floors, locks, popups, songs), and once a game second advances the house.
/// </summary>
public sealed class HouseSystem
{
    /// <summary>Gathers frame time towards the next game second; restarts when the game returns to the foreground.</summary>
    public time simulationTime = new(1f);

    /// <summary>One frame of the house loop.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, MSocial social, float deltaTime) { }
}
