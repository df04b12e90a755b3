/*
 * Command numbers that MPacket.WriteHeader stores in a packet's first two bytes, so both ends must
 * agree on them; the two directions share one range without repeats, and CMDSizes gives each CMSG
 * entry's payload size under the same name.
 */
namespace Tunehouse.Net;

/// <summary>Command numbers of the game's server protocol (CMSG: game to server, SMSG: server to game).</summary>
public static class Commands
{
    public const ushort SMSG_PLAYER_CONNECTED = 0;
    public const ushort CMSG_PLAYER_DISCONNECTED = 1;
    public const ushort CMSG_CREATE_ACCOUNT = 2;
    /// <summary>
    /// Its payload size is 0, so the header's account id alone says who logs in.
    /// </summary>
    public const ushort CMSG_LOGIN = 3;
    public const ushort SMSG_RECOVER_ACCOUNT = 4;
    public const ushort CMSG_HOPA_WIN = 5;
    /// <summary>
    /// The value 6 is unassigned here, so a number does not follow from its place in the list.
    /// </summary>
    public const ushort CMSG_UPDATE_ROOM_OBJECT = 7;
    public const ushort CMSG_COMPLETE_TUT_STEP = 8;
    public const ushort CMSG_UNLOCK_ROOM = 9;
    public const ushort CMSG_UPDATE_ROOM_NOTES = 10;
    public const ushort CMSG_BUY_SKIN = 11;
    public const ushort SMSG_ACCOUNT_CONNECTED = 12;
    public const ushort SMSG_ACCOUNT_RECOVERED = 13;
    public const ushort CMSG_PLAYER_DISCONNECTED_NO_SAVE = 14;
    public const ushort CMSG_LINK_SERVICE_ID = 15;
    public const ushort CMSG_CHANGE_USERAME = 16;
    public const ushort CMSG_COMPOSE_SONG = 17;
}
