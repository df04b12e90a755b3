namespace Tunehouse.Game;

/// <summary>Currency ids: records of <c>Currencies</c> and <c>_Currencies</c>, and positions in the player's list.</summary>
public static class CurrencyID
{
    /// <summary>Coins, paid for repairs.</summary>
    public const int COIN = 0;
    /// <summary>Gems, paid to finish repairs at once.</summary>
    public const int GEM = 1;
    /// <summary>Batteries, paid for story scenes.</summary>
    public const int BATTERY = 2;
    /// <summary>Tickets, paid for challenge scenes.</summary>
    public const int TICKET = 3;
    /// <summary>Notes belong to the rooms, so the player's list leaves this position empty.</summary>
    public const int NOTE = 4;
    /// <summary>Stars, the reward of songs.</summary>
    public const int STAR = 5;
    /// <summary>The hint count of the hidden-object scenes; kept only in <c>_Currencies</c>.</summary>
    public const int HINT = 7;
}
