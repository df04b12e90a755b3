using System.Text;

namespace Tunehouse.Game;

/// <summary>One of the player's currencies: its amount and restore timer live in <c>_Currencies</c>, its cap and rate in <c>Currencies</c>.</summary>
public sealed class Currency
{
    /// <summary>A <see cref="Game.CurrencyID"/> value; the record in both currency tables.</summary>
    public int CurrencyID;
    /// <summary>Cap for restoring; a table value of -1 (no cap) is held as <see cref="int.MaxValue"/>.</summary>
    public int Max;
    /// <summary>Time left until the next restore, rebuilt in place each second.</summary>
    public readonly StringBuilder RestoreTimeStr = new(20);

    /// <summary>Amount held.</summary>
    public int Amount
    {
        get => GameState.persist.currencies.GetValue(CurrencyID);
        set => GameState.persist.currencies.SetValue(CurrencyID, value);
    }

    /// <summary>Seconds since the last restore.</summary>
    public int RestoreTimeElapsed
    {
        get => GameState.persist.currencies.GetRestoreEl(CurrencyID);
        set => GameState.persist.currencies.SetRestoreEl(CurrencyID, value);
    }

    /// <summary>Amount added per restore; 0 or less means the currency never restores.</summary>
    public int RestoreAmount => GameState.data.currencies.GetRestoreInfo(CurrencyID).x;

    /// <summary>Seconds per restore.</summary>
    public int RestoreTimeTotal => GameState.data.currencies.GetRestoreInfo(CurrencyID).y;

    /// <summary>Texture of the currency's bar in the heads-up display.</summary>
    public string Bar => GameState.GetString(GameState.data.currencies.GetBar(CurrencyID));

    /// <summary>Texture of the bar's fill.</summary>
    public string Fill => GameState.GetString(GameState.data.currencies.GetFill(CurrencyID));

    /// <summary>Amount over cap, 0 when nothing is held.</summary>
    public float Ratio => GameState.Ratio(Amount, Max);
}
