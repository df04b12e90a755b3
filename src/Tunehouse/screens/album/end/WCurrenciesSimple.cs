using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The win screen's counter in the top right: the stars a challenge pays, or the coins of a story scene.</summary>
public sealed class WCurrenciesSimple : MWidget
{
    public const float COUNTER_X = -178;

    public readonly WCurrencyFillable wStars;
    public readonly WCurrency wCoins;

    public WCurrenciesSimple(MCanvas root) : base(root)
    {
        wStars = new WCurrencyFillable(AlbumElements.Root(root, "wStars", COUNTER_X, 0));
        wCoins = new WCurrency(AlbumElements.Root(root, "wCoins", COUNTER_X, 0));
        wCoins.HidePlus();
    }

    /// <summary>Both counters run to the player's amounts after <paramref name="delay"/>; the stars in their simple look.</summary>
    public void RunSimulation(Player player, bool instantSet, float delay)
    {
        wStars.RunSimulation(player.Stars, instantSet, delay);
        wStars.SetSimpleStars();
        wCoins.RunSimulation(player.Coins, instantSet, delay);
    }

    /// <summary>Only the counter of <paramref name="currencyId"/> shows.</summary>
    public void ShowOnly(int currencyId)
    {
        bool stars = currencyId == CurrencyID.STAR;
        if (stars) wStars.Show();
        else wStars.Hide();
        if (stars) wCoins.Hide();
        else wCoins.Show();
    }

    public void OnUpdate(float deltaTime)
    {
        wStars.OnUpdate(deltaTime);
        wCoins.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
