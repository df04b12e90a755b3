using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The first screen: the splash picture with the loading bar, and on the first run the terms and the language chooser.</summary>
public sealed class SSplashScreen(MCanvas root) : MScene(root)
{
    /// <inheritdoc/>
    public override void Compose(GameState gameState) { }

    /// <summary>Fills the loading bar from <paramref name="fillFrom"/> to <paramref name="fillTo"/> over <paramref name="time"/> seconds after <paramref name="delay"/>.</summary>
    public void RunLoadingBar(float fillFrom, float fillTo, float time, float delay) { }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) { }
}
