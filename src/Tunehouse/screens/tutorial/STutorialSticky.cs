using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The tutorial's overlay: while the guide speaks, its blocker takes every tap so the screens below wait for the dialogue.</summary>
public sealed class STutorialSticky(MCanvas root) : MScene(root)
{
    public MButton mBlocker = null!;
    public WTutorialStory wTutorialStory = null!;

    /// <inheritdoc/>
    public override void Compose(GameState gameState)
    {
        mBlocker = AlbumElements.Blocker(root, "mBlocker", 2600, 2000, 0).DisableSfx();
        wTutorialStory = new WTutorialStory(AlbumElements.Layer(root, "wTutorialStory"));
        wTutorialStory.Hide();
        Hide();
    }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) => wTutorialStory.OnUpdate(deltaTime);
}
