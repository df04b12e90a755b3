using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.UI;

/// <summary>
/// A screen: one root canvas it composes its widgets under the first time it is needed, and per-frame
/// logic that runs only while it is visible (a screen fading out updates until its alpha reaches 0).
/// </summary>
public abstract class MScene : MCanvasOwner<MScene>
{
    /// <summary>Whether <see cref="Compose"/> has run.</summary>
    public bool initialized;

    /// <summary>Stores the root; composes nothing.</summary>
    protected MScene(MCanvas root) : base(root) { }

    /// <summary>Builds the screen's widgets, once.</summary>
    public abstract void Compose(GameState gameState);

    /// <summary>The screen's frame while visible.</summary>
    public abstract void OnUpdate(GameState gameState, float deltaTime);

    /// <summary>Composes on the first call; later calls show a hidden screen. Always true.</summary>
    public bool CreateOrShow(GameState gameState)
    {
        if (!initialized)
        {
            Compose(gameState);
            initialized = true;
        }
        else if (IsHidden()) Show();
        return true;
    }

    /// <summary>One linear fade step, then the screen's frame if it is still visible; nothing before composition.</summary>
    public void Update(GameState gameState, float deltaTime)
    {
        if (!initialized) return;
        root.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        if (!root.IsHidden()) OnUpdate(gameState, deltaTime);
    }
}
