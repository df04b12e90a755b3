using Tunehouse.Core;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>Adds to the player's currency at list position <paramref name="currencyId"/>; never capped.</summary>
    public static void AddCurrency(Player player, int currencyId, int amount) =>
        player.Currencies[currencyId].Amount += amount;

    /// <summary>Adds to the <c>_Currencies</c> record <paramref name="currencyId"/>, hints included; never capped.</summary>
    public static void AddCurrency(int currencyId, int amount) =>
        persist.currencies.SetValue(currencyId, persist.currencies.GetValue(currencyId) + amount);

    /// <summary>Whether at least <paramref name="amount"/> of the currency is held.</summary>
    public static bool HasEnoughCurrency(int currencyId, int amount) => persist.currencies.GetValue(currencyId) >= amount;

    /// <summary>Whether at least <paramref name="amount"/> of the currency is held.</summary>
    public static bool HasEnoughCurrency(Currency currency, int amount) => currency.Amount >= amount;

    /// <summary>Takes <paramref name="amount"/>, leaving 0 rather than a debt; callers check first.</summary>
    public static void TakeCurrency(int currencyId, int amount) =>
        persist.currencies.SetValue(currencyId, Math.Max(0, persist.currencies.GetValue(currencyId) - amount));

    /// <summary>Takes <paramref name="amount"/>, leaving 0 rather than a debt; callers check first.</summary>
    public static void TakeCurrency(Currency currency, int amount) => TakeCurrency(currency.CurrencyID, amount);

    /// <summary>
    /// One second of restore time. A currency that does not restore, or is at its cap, stays as it
    /// is; a completed period adds the restore amount (unclamped) and reports the id.
    /// </summary>
    public static void AdvanceCurrencyTimer(Currency currency, out int currencyRestoredId)
    {
        currencyRestoredId = Const.NULL_ID;
        if (currency.RestoreAmount <= 0 || currency.Amount >= currency.Max) return;
        int elapsed = currency.RestoreTimeElapsed + 1;
        int total = currency.RestoreTimeTotal;
        currency.RestoreTimeElapsed = elapsed;
        UpdateTimeString(currency.RestoreTimeStr, total, elapsed);
        if (elapsed < total) return;
        currency.Amount += currency.RestoreAmount;
        currency.RestoreTimeElapsed = 0;
        currencyRestoredId = currency.CurrencyID;
    }

    /// <summary>Catch-up of every listed currency for <paramref name="seconds"/> away; the next tick refreshes the texts.</summary>
    public static void RestoreCurrencies(MList<Currency> currencies, int seconds)
    {
        for (int i = 0; i < currencies.Count; i++)
        {
            Currency currency = currencies[i];
            int restoreAmount = currency.RestoreAmount;
            if (restoreAmount <= 0) continue;
            if (currency.Amount >= currency.Max)
            {
                currency.RestoreTimeElapsed = 0;
                continue;
            }
            int total = currency.RestoreTimeTotal;
            // A period of no length would restore without end; such a record restores nothing.
            if (total <= 0) continue;
            int elapsed = currency.RestoreTimeElapsed;
            if (seconds < total - elapsed)
            {
                currency.RestoreTimeElapsed = elapsed + seconds;
                UpdateTimeString(currency.RestoreTimeStr, total, currency.RestoreTimeElapsed);
                continue;
            }
            // Whole periods the time away holds, and restores until the cap: whichever runs out first.
            // Counted rather than looped, so a long absence costs nothing and cannot overflow.
            long t = (long)elapsed + seconds;
            long byTime = t / total;
            long toCap = ((long)currency.Max - currency.Amount + restoreAmount - 1) / restoreAmount;
            long restores = Math.Min(byTime, toCap);
            currency.Amount = (int)Math.Min(int.MaxValue, currency.Amount + restores * restoreAmount);
            // Stopped by the cap, the timer keeps its old value.
            if (byTime < toCap) currency.RestoreTimeElapsed = (int)(t - byTime * total);
        }
    }
}
