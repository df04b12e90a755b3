namespace Tunehouse.Net;

/// <summary>Payload bytes of the client commands; every field a command writes lies inside its size.</summary>
public static class CMDSizes
{
    public const int CMSG_PLAYER_DISCONNECTED = 38;
    public const int CMSG_CREATE_ACCOUNT = 33;
    public const int CMSG_LOGIN = 0;
    public const int CMSG_HOPA_WIN = 8;
    public const int CMSG_UPDATE_ROOM_OBJECT = 4;
    public const int CMSG_COMPLETE_TUT_STEP = 2;
    public const int CMSG_UNLOCK_ROOM = 2;
    public const int CMSG_UPDATE_ROOM_NOTES = 6;
    public const int CMSG_BUY_SKIN = 4;
    public const int CMSG_PLAYER_DISCONNECTED_NO_SAVE = 8;
    public const int CMSG_LINK_SERVICE_ID = 31;
    public const int CMSG_CHANGE_USERAME = 17;
    public const int CMSG_COMPOSE_SONG = 2;

    /// <summary>The longest client payload.</summary>
    public const int MAX = CMSG_PLAYER_DISCONNECTED;
}
