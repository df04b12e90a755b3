using System.Text;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Platform;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>A currency bar with a fill (batteries, tickets, and stars on the battle pass): the amount, the fill of amount over cap and the time to the next restore.</summary>
public sealed class WCurrencyFillable : MWidget
{
    /// <summary>Seconds a change of 100 or more takes on a fill bar.</summary>
    public const float BIG_CHANGE_TIME = 1f;

    /// <summary>The bar; a tap explains the currency.</summary>
    public readonly MButton mBar;
    /// <summary>Amount over cap.</summary>
    public readonly MFillable mFill;
    /// <summary>The amount.</summary>
    public readonly MText mAmount;
    /// <summary>Time to the next restore, shown only while the currency restores below its cap.</summary>
    public readonly MText mRestoreTime;
    bool simpleStars;
    // The left-aligned amount starts at its box's left edge: this width puts it just right of the bar's
    // icon, over the fill, instead of on the icon's middle.
    const float AMOUNT_WIDTH = 440, AMOUNT_HEIGHT = 60, RESTORE_RIGHT = 115, RESTORE_WIDTH = 240;

    /// <summary>Builds the bar under <paramref name="root"/>, empty, without a restore time.</summary>
    public WCurrencyFillable(MCanvas root) : base(root)
    {
        root.AddRaycaster();
        mBar = MFactory.CreateMButton(root, MFactory.DEFAULT_SPRITE, "mBar", 0, 0, 1);
        mFill = MFactory.CreateMFillable(root, MFactory.DEFAULT_SPRITE, "mFill", 22, -1, 1).SetFillAmount(0);
        mAmount = MFactory.CreateMText(root, 0, "mAmount", 134, 7, 30).SetAlignment((int)TextAlignment.MiddleLeft).SetSize(AMOUNT_WIDTH, AMOUNT_HEIGHT);
        // Ends where the amount's box begins.
        mRestoreTime = MFactory.CreateMText(root, "", "mRestoreTime", RESTORE_RIGHT - RESTORE_WIDTH / 2, 32, 25).SetAlignment((int)TextAlignment.MiddleRight).SetSize(RESTORE_WIDTH, 40);
        mRestoreTime.Hide();
    }

    /// <summary>
    /// The bar's textures, then the amount and the fill: at once, or moved after <paramref name="delay"/>
    /// (0.6 s for a change below 100, else 1 s); the restore time shows while the currency restores below its cap.
    /// </summary>
    public void RunSimulation(Currency currency, bool instantSet, float delay)
    {
        if (!simpleStars)
        {
            mBar.MImage.SetSprite(currency.Bar);
            mFill.SetSprite(currency.Fill);
        }
        int amount = currency.Amount;
        if (currency.RestoreAmount > 0 && amount < currency.Max) mRestoreTime.Show();
        else mRestoreTime.Hide();
        float ratio = currency.Ratio;
        if (instantSet) mFill.SetFillAmount(ratio);
        else if (amount != mAmount.textInt)
            mFill.FillTo(ratio, CurrencyAmount.CountTime(mAmount.textInt, amount, BIG_CHANGE_TIME), delay);
        CurrencyAmount.Show(mAmount, amount, instantSet, delay, BIG_CHANGE_TIME);
    }

    /// <summary>The time to the next restore.</summary>
    public void AdvanceTime(StringBuilder time) => mRestoreTime.SetText(time);

    /// <summary>Turns the bar into the stars bar of the battle pass.</summary>
    public void SetSimpleStars()
    {
        simpleStars = true;
        mBar.MImage.SetSprite("UI_Bar_Star");
        mFill.SetSprite("UI_Fill_Blue");
        mAmount.SetPosition(162, 7);
    }

    /// <summary>Moves the fill.</summary>
    public void SetFillPosition(float x, float y) => mFill.SetPosition(x, y);

    /// <summary>Moves the amount along x and aligns it (a <see cref="TextAlignment"/> value).</summary>
    public void SetAmountPosition(float x, int alignment)
    {
        mAmount.SetPositionX(x);
        mAmount.SetAlignment(alignment);
    }

    /// <summary>The bar was tapped this frame.</summary>
    public bool WasPressed() => mBar.WasPressed();

    /// <summary>Counts the amount and moves the fill.</summary>
    public void OnUpdate(float deltaTime)
    {
        mAmount.OnUpdateText(deltaTime, MEasing.Ease.Linear);
        mFill.OnUpdateFill(deltaTime, MEasing.Ease.Linear);
    }
}
