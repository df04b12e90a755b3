using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The shop: a navigation bar over a scrolling strip of sections, currency bars and the purchase popups.</summary>
public sealed class SShop(MCanvas root) : MScene(root)
{
    /// <summary>Where the back button returns.</summary>
    public const int ENTERED_FROM_WORLD = 0, ENTERED_FROM_ALBUM = 1;

    /// <summary>Where the shop was opened from: <see cref="ENTERED_FROM_WORLD"/> or <see cref="ENTERED_FROM_ALBUM"/>.</summary>
    public int EnteredFrom;
    /// <summary>The currency bars, built in <see cref="Compose"/>; the house system refreshes their restore times every game second.</summary>
    public WCurrencies? wCurrencies;

    /// <inheritdoc/>
    public override void Compose(GameState gameState) { }

    /// <summary>Turns this frame's presses into one-frame fields of the shop; only while shown.</summary>
    public void CaptureInput(Shop shop) { }

    /// <summary>Redraws the counters, the navigation bar and the sections; with <paramref name="instantSetCurrencies"/> the bars jump to their amounts.</summary>
    public void RunSimulation(GameState gameState, bool instantSetCurrencies) { }

    /// <summary>Scrolls the navigation bar and the sections to the shop's <c>ChosenNavbarOption</c>.</summary>
    public void ResetNavBarAndSectionsPos(Shop shop) { }

    /// <summary>Hides the effect that follows a purchase.</summary>
    public void HideAfterBuyEffect() { }

    /// <inheritdoc/>
    public override void OnUpdate(GameState gameState, float deltaTime) { }
}
