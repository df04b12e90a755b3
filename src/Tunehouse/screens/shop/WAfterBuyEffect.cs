using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>After a purchase: twelve pictures of the currency bought burst out and fly one by one into its counter, as the reward after a win does.</summary>
public sealed class WAfterBuyEffect : MWidget
{
    /// <summary>Where hints fly: they have no counter on these screens.</summary>
    public const float HINT_Y = -648;

    /// <summary>The burst and the flights.</summary>
    public readonly WAfterWinEffect burst;

    /// <summary>Builds the pictures under <paramref name="root"/>, hidden.</summary>
    public WAfterBuyEffect(MCanvas root) : base(root)
    {
        burst = new WAfterWinEffect(root);
        Hide();
    }

    /// <summary>
    /// Bursts pictures of <paramref name="currencyId"/>, shifted by <paramref name="spawnOffsetX"/>, and
    /// sends them to its counter in <paramref name="wCurrencies"/>, whose x is measured from the right edge
    /// <paramref name="halfWidh"/> away.
    /// </summary>
    public void RunSimulation(int currencyId, WCurrencies wCurrencies, float halfWidh, float spawnOffsetX)
    {
        Show();
        float y = wCurrencies.GetPositionY() + wCurrencies.root.Node.Parent!.Rect!.Size.Y / 2;
        (string sprite, float2 target) = currencyId switch
        {
            CurrencyID.COIN => ("UI_Coin", new float2(wCurrencies.wCoins.GetPositionX() + halfWidh - 118, y)),
            CurrencyID.BATTERY => ("UI_Battery", new float2(wCurrencies.wBatteries.GetPositionX() + halfWidh - 130, y)),
            CurrencyID.TICKET => ("UI_Energy", new float2(wCurrencies.wTickets.GetPositionX() + halfWidh - 130, y)),
            CurrencyID.HINT => ("UI_Item_Hint_1", new float2(halfWidh, HINT_Y)),
            _ => ("UI_Gem", new float2(wCurrencies.wGems.GetPositionX() + halfWidh - 120, y)),
        };
        burst.Burst(sprite, target, spawnOffsetX);
    }

    /// <summary>The burst, the flights and the fades.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!IsHidden()) burst.OnUpdate(deltaTime);
    }
}
