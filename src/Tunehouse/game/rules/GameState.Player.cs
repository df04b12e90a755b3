using System.Text;
using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>The player, rebuilt by <see cref="CreatePlayer"/> at every start.</summary>
    public Player ActivePlayer = new();

    /// <summary>The message every player finds in the inbox once.</summary>
    public const int MSG_WELCOME = 250;
    /// <summary>The message of a chapter's clues all found.</summary>
    public const int MSG_CLUES_FOUND = 252;
    /// <summary>The message of the first room unlocked.</summary>
    public const int MSG_ROOM_UNLOCKED = 251;

    /// <summary>Builds the player from the tables and saves; run at every start.</summary>
    public static void CreatePlayer(Player player, int languageId)
    {
        player.PlayerID = 0;
        player.ActiveHouseID = data.playerValues.GetHouseId(player.PlayerID);
        player.VisualFlags.Clear();
        player.LanguageID = languageId;
        player.LvlStr = "Lvl" + player.Level;
        MList<Currency> currencies = player.Currencies;
        currencies.Clear();
        // Each on the element at its own id, so the list position is the id; notes (4) keep an unused element.
        InitCurrency(currencies, currencies[CurrencyID.COIN], CurrencyID.COIN);
        InitCurrency(currencies, currencies[CurrencyID.GEM], CurrencyID.GEM);
        InitCurrency(currencies, currencies[CurrencyID.BATTERY], CurrencyID.BATTERY);
        InitCurrency(currencies, currencies[CurrencyID.TICKET], CurrencyID.TICKET);
        // Counted to 5, so stars at position 5 lie past the count and are never restored by time.
        InitCurrency(currencies, currencies[CurrencyID.STAR], CurrencyID.STAR);
        SendMsgToInbox(player, MSG_WELCOME, 0);
    }

    /// <summary>Sets up one currency and counts it into the list.</summary>
    public static void InitCurrency(MList<Currency> currencies, Currency currency, int currencyId)
    {
        currency.CurrencyID = currencyId;
        int max = data.currencies.GetMax(currencyId);
        currency.Max = max == -1 ? int.MaxValue : max;
        UpdateTimeString(currency.RestoreTimeStr, currency.RestoreTimeTotal, currency.RestoreTimeElapsed);
        currencies.Count++;
    }

    /// <summary>Adds experience; at most one level is gained per call and the surplus stays as experience.</summary>
    public static void AddExperience(Player player, int amount)
    {
        int need = data.levels.GetExperience(player.Level);
        int experience = player.Experience + amount;
        if (experience < need)
        {
            player.Experience = experience;
            return;
        }
        player.Level += 1;
        player.Experience = experience - need;
        player.LvlStr = "Lvl" + player.Level;
        player.VisualFlags.Add(Player.VISUAL_FLAG_LEVELED_UP);
    }

    /// <summary>Delivers a message to an inbox slot, once in the life of the save; a slot already used only marks the inbox seen.</summary>
    public static void SendMsgToInbox(Player player, int msgId, int slot)
    {
        if (persist.inbox.GetMsg(slot).id != 0)
        {
            player.MsgSeen = true;
            return;
        }
        persist.inbox.SetMsg(slot, new StrRef(msgId));
        player.MsgSeen = false;
        player.MsgCount += 1;
    }

    /// <summary>Frees every slot and zeroes the count; the delivered texts stay, so no slot is delivered again.</summary>
    public static void ClearInbox(Player player)
    {
        for (int slot = 0; slot < Const.MAX_INBOX_MESSAGES; slot++) persist.inbox.SetIsFree(slot, 1);
        player.MsgCount = 0;
    }

    /// <summary>
    /// Makes the player's chosen language the profile's, with the base and local string tables read
    /// again. Both are read before anything changes: a table that fails to load raises
    /// <see cref="DataFileException"/> with the profile and the tables in use as they were.
    /// </summary>
    public static void ChangeLanguage(PlayerProfile profile, Player player)
    {
        int id = player.LanguageID;
        string code = GetString(data.languages.GetLocal(id));
        var baseTable = new Strings();
        baseTable.Read(PlayerProfile.Language.DEFAULT);
        var localTable = new Strings();
        localTable.Read(code);
        strings = baseTable;
        stringsLocal = localTable;
        profile.language = new PlayerProfile.Language(code, id);
    }

    /// <summary>Name of the profile's language, in the base table.</summary>
    public static string GetLanguageName(PlayerProfile profile) => GetString(data.languages.GetName(profile.language.ID));

    /// <summary>Stores a new user name of 1 to 16 characters; refuses anything else and changes nothing.</summary>
    public static bool ChangeUsername(PlayerProfile profile, string value)
    {
        if (value.Length == 0 || value.Length > PlayerProfile.Username.Capacity) return false;
        // The profile holds 16 bytes of UTF-8: a longer name would be stored cut, so it is refused instead.
        if (Encoding.UTF8.GetByteCount(value) > PlayerProfile.Username.Capacity) return false;
        profile.username = new PlayerProfile.Username(value);
        return true;
    }
}
