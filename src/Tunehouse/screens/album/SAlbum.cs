using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The album: the chapter list in front, or a chapter's picture page; it also hosts the hidden-object
/// scene being played.
/// </summary>
public sealed class SAlbum(MCanvas root) : MScene(root)
{
    /// <summary>True while the chapter list is the page in front.</summary>
    public bool IS_ALBUM_UP = true;

    /// <inheritdoc/>
    public override void Compose(GameState gameState) { }

    /// <summary>Turns this frame's taps into one-frame model fields; only while shown.</summary>
    public void CaptureInput(GameState gameState) { }

    /// <summary>Redraws the chapter list and the picture page from the model.</summary>
    public void RunSimulation(Player player, House house, Album album, HopaScene hopa, bool forceReshow) { }

    /// <summary>Redraws the currency bars; with <paramref name="instantSet"/> they jump to their amounts.</summary>
    public void RunCurrencies(Player player, bool instantSet) { }

    /// <summary>Hides the currency bars (the chapter list has none).</summary>
    public void HideCurrencies() { }

    /// <summary>Redraws the picture page's price for the scene, red when the player cannot pay it.</summary>
    public void UpdatePrice(HopaScene hopa) { }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) { }
}
