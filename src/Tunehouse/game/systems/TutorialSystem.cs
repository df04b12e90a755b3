using Tunehouse.UI;

namespace Tunehouse.Game.Systems;

/// <summary>The tutorial's frame: its steps' dialogues and pointing hands over whichever screen is shown.</summary>
public sealed class TutorialSystem
{
    /// <summary>One frame of the tutorial.</summary>
    public void OnUpdate(GameState gameState, SScenes scenes, float deltaTime) { }
}
