using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The tutorial's overlay: the dialogue the tutorial system shows over every other screen.</summary>
public sealed class STutorialSticky(MCanvas root) : MScene(root)
{
    /// <inheritdoc/>
    public override void Compose(GameState gameState) { }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) { }
}
