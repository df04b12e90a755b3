using Tunehouse.Core;

namespace Tunehouse.Game;

/// <summary>
/// The player: currencies, level, experience and inbox. Everything durable is read from and
/// written to the save tables on each access, so writing the saves always captures the player.
/// </summary>
public sealed class Player
{
    /// <summary>Set when the player gains a level; the house system shows the level-up popup and clears it.</summary>
    public const uint VISUAL_FLAG_LEVELED_UP = 0x1;

    /// <summary>Record of the player in <c>PlayerValues</c> and <c>_PlayerValues</c>; always 0.</summary>
    public int PlayerID;
    /// <summary>Record of the player's house in <c>Houses</c>.</summary>
    public int ActiveHouseID;
    /// <summary>The player's currencies; the list position of each equals its <see cref="CurrencyID"/> and position 4 (notes) stays unused.</summary>
    public MList<Currency> Currencies = new MList<Currency>(Const.MAX_CURRENCIES, 10).Init();
    /// <summary>Level label, "Lvl3" at level 3; empty until the player is created.</summary>
    public string LvlStr = "";
    /// <summary>False while the inbox holds a message the player has not looked at.</summary>
    public bool MsgSeen;
    /// <summary>One-shot signals for the screens (<see cref="VISUAL_FLAG_LEVELED_UP"/>).</summary>
    public flags VisualFlags;
    /// <summary>Language chosen in the language popup, a record of <c>Languages</c>.</summary>
    public int LanguageID;

    /// <summary>The player's level.</summary>
    public int Level
    {
        get => GameState.persist.playerValues.GetLevel(PlayerID);
        set => GameState.persist.playerValues.SetLevel(PlayerID, value);
    }

    /// <summary>Experience gathered within the current level.</summary>
    public int Experience
    {
        get => GameState.persist.playerValues.GetExperience(PlayerID);
        set => GameState.persist.playerValues.SetExperience(PlayerID, value);
    }

    /// <summary>Number of messages delivered to the inbox.</summary>
    public int MsgCount
    {
        get => GameState.persist.playerValues.GetMsgsCount(PlayerID);
        set => GameState.persist.playerValues.SetMsgsCount(PlayerID, value);
    }

    /// <summary>The chosen avatar.</summary>
    public int AvatarID
    {
        get => GameState.persist.playerValues.GetAvatarId(PlayerID);
        set => GameState.persist.playerValues.SetAvatarId(PlayerID, value);
    }

    /// <summary>Whether the gold track of the battle pass is bought.</summary>
    public bool HasGoldPass => GameState.persist.playerValues.GetHasGoldPass(PlayerID) == 1;

    /// <summary>Share of the current level's experience gathered, 0 to 1.</summary>
    public float LevelRatio => GameState.Ratio(Experience, GameState.data.levels.GetExperience(Level));

    /// <summary>Coins.</summary>
    public Currency Coins => Currencies[CurrencyID.COIN];
    /// <summary>Gems.</summary>
    public Currency Gems => Currencies[CurrencyID.GEM];
    /// <summary>Batteries, paid for story scenes.</summary>
    public Currency Batteries => Currencies[CurrencyID.BATTERY];
    /// <summary>Tickets, paid for challenge scenes.</summary>
    public Currency Tickets => Currencies[CurrencyID.TICKET];
    /// <summary>Stars, the song rewards.</summary>
    public Currency Stars => Currencies[CurrencyID.STAR];

    /// <summary>Address of the terms-of-service page.</summary>
    public string TermsOfserviceURL => GameState.GetString(GameState.data.playerValues.GetTos(PlayerID));
    /// <summary>Address of the privacy-policy page.</summary>
    public string PrivacyPolicyURL => GameState.GetString(GameState.data.playerValues.GetPp(PlayerID));
}
