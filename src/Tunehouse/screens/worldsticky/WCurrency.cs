using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>A plain currency bar (coins, gems): the bar, the amount that counts to each new value, and the plus that leads to the shop.</summary>
public sealed class WCurrency : MWidget
{
    /// <summary>The bar; a tap explains the currency.</summary>
    public readonly MButton mBar;
    /// <summary>The amount.</summary>
    public readonly MText mAmount;
    /// <summary>The plus that opens the shop.</summary>
    public readonly MButton mPlus;

    const float AMOUNT_LEFT = -69, AMOUNT_WIDTH = 160;

    /// <summary>Builds the bar under <paramref name="root"/>; the amount starts at 0, so the first redraw counts up.</summary>
    public WCurrency(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBar = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mBar", 0, 0, 1);
        // From the icon's edge to the plus.
        mAmount = MFactory.CreateMText(root, 0, "mAmount", AMOUNT_LEFT + AMOUNT_WIDTH / 2, 7, 30).SetAlignment((int)TextAlignment.MiddleLeft).SetSize(AMOUNT_WIDTH, 60);
        mPlus = MFactory.CreateMButton(root, "UI_Btn_Plus", "mPlus", 122, -1, 1);
    }

    /// <summary>The bar's texture, then the amount: at once, or counted after <paramref name="delay"/> (0.6 s for a change below 100, else 1.5 s).</summary>
    public void RunSimulation(Currency currency, bool instantSet, float delay)
    {
        mBar.MImage.SetSprite(currency.Bar);
        CurrencyAmount.Show(mAmount, currency.Amount, instantSet, delay, 1.5f);
    }

    /// <summary>The bar was tapped this frame.</summary>
    public bool WasPressed() => mBar.WasPressed();

    /// <summary>The plus was tapped this frame.</summary>
    public bool WasPlusPressed() => mPlus.WasPressed();

    /// <summary>No plus (screens that are the shop already).</summary>
    public void HidePlus() => mPlus.Hide().Disable();

    /// <summary>Counts the amount.</summary>
    public void OnUpdate(float deltaTime) => mAmount.OnUpdateText(deltaTime, MEasing.Ease.Linear);
}
