using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// The four currency bars (batteries, tickets, coins, gems) with their explanation bubble, pinned to the
/// top right of a screen. Built once per screen that shows currencies (world, album, shop, battle pass).
/// </summary>
public sealed class WCurrencies : MWidget
{
    /// <summary>Scale of an open bubble.</summary>
    public const float BUBBLE_SCALE = 0.8f;
    /// <summary>The gems bubble sits this far left of its bar, clear of the screen edge.</summary>
    public const float GEMS_BUBBLE_SHIFT = -74f;

    /// <summary>Batteries, paid for story scenes.</summary>
    public readonly WCurrencyFillable wBatteries;
    /// <summary>Tickets, paid for challenges.</summary>
    public readonly WCurrencyFillable wTickets;
    /// <summary>Coins.</summary>
    public readonly WCurrency wCoins;
    /// <summary>Gems.</summary>
    public readonly WCurrency wGems;
    /// <summary>The explanation bubble.</summary>
    public readonly WBubble wBubble;

    /// <summary>Builds the bars under <paramref name="root"/>, each at its offset left of the root.</summary>
    public WCurrencies(MCanvas root) : base(root)
    {
        wBatteries = new WCurrencyFillable(MFactory.ROOT_WORLD(root, "wBatteries"));
        wBatteries.SetPosition(-1345, 0);
        wTickets = new WCurrencyFillable(MFactory.ROOT_WORLD(root, "wTickets"));
        wTickets.SetPosition(-955.5f, 0);
        wCoins = new WCurrency(MFactory.ROOT_WORLD(root, "wCoins"));
        wCoins.SetPosition(-567, 0);
        wGems = new WCurrency(MFactory.ROOT_WORLD(root, "wGems"));
        wGems.SetPosition(-178, 0);
        wBubble = new WBubble(MFactory.ROOT_WORLD(root, "wBubble"));
    }

    /// <summary>Redraws the four bars from the player: at once, or counted after <paramref name="delay"/>.</summary>
    public void RunSimulation(Player player, bool instantSet, float delay)
    {
        wBatteries.RunSimulation(player.Batteries, instantSet, delay);
        wTickets.RunSimulation(player.Tickets, instantSet, delay);
        wCoins.RunSimulation(player.Coins, instantSet, delay);
        wGems.RunSimulation(player.Gems, instantSet, delay);
    }

    /// <summary>The restore times of batteries and tickets, for those below their cap.</summary>
    public void AdvanceTime(Currency batteries, Currency tickets)
    {
        AdvanceTime(wBatteries, batteries);
        AdvanceTime(wTickets, tickets);
    }

    static void AdvanceTime(WCurrencyFillable bar, Currency currency)
    {
        if (currency.Amount < currency.Max) bar.AdvanceTime(currency.RestoreTimeStr);
    }

    /// <summary>A tap on a bar opens its bubble (a tap elsewhere closes it); then every bar animates.</summary>
    public void OnUpdate(float deltaTime)
    {
        wBubble.OnUpdate(deltaTime);
        if (wBatteries.WasPressed()) OpenBubble(1035, wBatteries.GetPositionX(), 30);
        else if (wTickets.WasPressed()) OpenBubble(1036, wTickets.GetPositionX(), 30);
        else if (wCoins.WasPressed()) OpenBubble(1037, wCoins.GetPositionX(), 30);
        else if (wGems.WasPressed()) OpenBubble(1038, wGems.GetPositionX() + GEMS_BUBBLE_SHIFT, 28);
        wBatteries.OnUpdate(deltaTime);
        wTickets.OnUpdate(deltaTime);
        wCoins.OnUpdate(deltaTime);
        wGems.OnUpdate(deltaTime);
    }

    void OpenBubble(int textId, float x, int fontSize) =>
        wBubble.RunSimulation(GameState.GetStringLocal(textId), x, BUBBLE_SCALE, fontSize);
}
