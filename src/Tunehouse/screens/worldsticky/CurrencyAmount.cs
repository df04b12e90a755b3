using System.Globalization;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>How the currency bars show a new amount: at once, or counted over a time that grows with the size of the change.</summary>
public static class CurrencyAmount
{
    /// <summary>Changes of this size or more count over the longer time.</summary>
    public const int BIG_CHANGE = 100;
    /// <summary>Seconds a small change counts.</summary>
    public const float SMALL_CHANGE_TIME = 0.6f;

    /// <summary>Seconds a change from <paramref name="shown"/> to <paramref name="amount"/> counts.</summary>
    public static float CountTime(int shown, int amount, float bigChangeTime) =>
        Math.Abs((long)amount - shown) < BIG_CHANGE ? SMALL_CHANGE_TIME : bigChangeTime;

    /// <summary>
    /// Shows <paramref name="amount"/> in <paramref name="text"/>: at once, or counted from the amount
    /// shown now after <paramref name="delay"/>. An amount already shown or on its way changes nothing.
    /// </summary>
    public static void Show(MText text, int amount, bool instantSet, float delay, float bigChangeTime)
    {
        if (instantSet)
        {
            text.lerpInfoText.CanLerp = false;
            // The label may still show a count on its way, so the value is written even when it is the target.
            text.textInt = int.MinValue;
            text.SetText(amount);
            return;
        }
        if (amount == text.textInt) return;
        int shown = int.TryParse(text.GetText(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;
        text.LerpText(amount, CountTime(shown, amount, bigChangeTime), delay);
    }
}
