using Tunehouse.Core;
using Tunehouse.Net;

namespace Tunehouse.Game;

public partial class GameState
{
    /// <summary>Whether a locked room may be opened: the player's level is reached and all clues of its chapter (<paramref name="cluesFound"/>) are found.</summary>
    public static bool CanUnlockRoom(Player player, HouseRoom room, int cluesFound) =>
        !room.IsUnlocked && player.Level >= room.LevelRequired && cluesFound >= Const.TOTAL_CLUES_PER_CHAPTER;

    /// <summary>Opens the room's lock, tells the inbox and reports it.</summary>
    public static void UnlockRoom(Player player, HouseRoom room)
    {
        room.IsUnlocked = true;
        SendMsgToInbox(player, MSG_ROOM_UNLOCKED, 2);
        ServerApi.UnlockRoom(room.RoomID);
    }
}
