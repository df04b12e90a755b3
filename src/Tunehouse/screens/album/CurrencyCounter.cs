using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>One currency's bar with its amount, a fill for the restoring ones and a plus button that leads to the shop.</summary>
public sealed class CurrencyCounter : MWidget
{
    public readonly MButton mBar;
    public readonly MFillable? mFill;
    public readonly MText mAmount;
    public readonly MButton mPlus;

    public CurrencyCounter(MCanvas root, bool fill) : base(root)
    {
        mBar = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mBar", 0, 0, 1);
        if (fill) mFill = MFactory.CreateMFillable(mBar, MFactory.DEFAULT_SPRITE, "mFill", 22, -1, 1);
        mAmount = MFactory.CreateMText(mBar, 0, "mAmount", fill ? 134 : 181, 7, 30).SetSize(200, 60)
            .SetAlignment((int)Platform.TextAlignment.MiddleLeft);
        mPlus = MFactory.CreateMButton(mBar, "UI_Btn_Plus", "mPlus", 122, -1, 1);
        if (fill) mPlus.Hide().Disable();
    }

    /// <summary>The plus button was tapped this frame.</summary>
    public bool WasPlusPressed() => !mPlus.IsHidden() && mPlus.WasPressed();

    /// <summary>No plus button.</summary>
    public CurrencyCounter HidePlus()
    {
        mPlus.Hide().Disable();
        return this;
    }

    /// <summary>The stars' look: a blue fill on the star bar, the amount moved right.</summary>
    public void SetSimpleStars()
    {
        mBar.MImage.SetSprite("UI_Bar_Star");
        mFill?.SetSprite("UI_Fill_Blue");
        mAmount.SetPosition(162, 7);
    }

    /// <summary>Shows the amount at once, or counts to it after <paramref name="delay"/>.</summary>
    public void RunSimulation(Currency currency, bool instantSet, float delay)
    {
        mBar.MImage.SetSprite(currency.Bar);
        if (mFill is not null)
        {
            mFill.SetSprite(currency.Fill);
            if (instantSet) mFill.SetFillAmount(currency.Ratio);
            else mFill.FillTo(currency.Ratio, 0.6f, delay);
        }
        int amount = currency.Amount;
        if (instantSet) mAmount.SetText(amount);
        else if (amount != mAmount.textInt) mAmount.LerpText(amount, Math.Abs(amount - mAmount.textInt) < 100 ? 0.6f : 1.5f, delay);
    }

    public void OnUpdate(float deltaTime)
    {
        mAmount.OnUpdateText(deltaTime, MEasing.Ease.Linear);
        mFill?.OnUpdateFill(deltaTime, MEasing.Ease.Linear);
        this.Step(deltaTime, MEasing.Ease.EaseOutCubic);
    }
}
