using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>The album's currency bars along the top right: batteries, tickets, coins and gems.</summary>
public sealed class AlbumCurrencies : MWidget
{
    public readonly CurrencyCounter wBatteries, wTickets, wCoins, wGems;

    public AlbumCurrencies(MCanvas root) : base(root)
    {
        wBatteries = new CurrencyCounter(AlbumElements.Root(root, "wBatteries", -1345, 0), true);
        wTickets = new CurrencyCounter(AlbumElements.Root(root, "wTickets", -955.5f, 0), true);
        wCoins = new CurrencyCounter(AlbumElements.Root(root, "wCoins", -567, 0), false);
        wGems = new CurrencyCounter(AlbumElements.Root(root, "wGems", -178, 0), false);
    }

    /// <summary>Every bar shows the player's amounts, at once or counting after <paramref name="delay"/>.</summary>
    public void RunSimulation(Player player, bool instantSet, float delay)
    {
        wBatteries.RunSimulation(player.Batteries, instantSet, delay);
        wTickets.RunSimulation(player.Tickets, instantSet, delay);
        wCoins.RunSimulation(player.Coins, instantSet, delay);
        wGems.RunSimulation(player.Gems, instantSet, delay);
    }

    /// <summary>The restoring currencies' bars follow their amounts.</summary>
    public void AdvanceTime(Currency batteries, Currency tickets)
    {
        wBatteries.RunSimulation(batteries, true, 0);
        wTickets.RunSimulation(tickets, true, 0);
    }

    public void OnUpdate(float deltaTime)
    {
        wBatteries.OnUpdate(deltaTime);
        wTickets.OnUpdate(deltaTime);
        wCoins.OnUpdate(deltaTime);
        wGems.OnUpdate(deltaTime);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
