using Tunehouse.Data;
using Tunehouse.Game;

namespace Tunehouse.Net;

/// <summary>
/// The game's whole server protocol: one operation per command, each building one packet and
/// handing it to the client, plus the handler for what the server sends back.
/// </summary>
/// <remarks>
/// Every command is fire-and-forget. The game has already changed its own state; when the client
/// is not connected (or not bound yet) the packet is simply dropped.
/// </remarks>
public static partial class ServerApi
{
    static MClient? mClient;
    static GameState? gameState;
    static PlayerProfile? profile;

    /// <summary>Binds the client every command is sent through.</summary>
    public static void BindClient(MClient client) => mClient = client;

    /// <summary>Nothing bound: every command is dropped until start-up binds again.</summary>
    internal static void Unbind() => (mClient, gameState, profile) = (null, null, null);

    /// <summary>Binds the game state.</summary>
    public static void BindGameState(GameState state) => gameState = state;

    /// <summary>Binds the profile whose account the progress commands speak for and which server confirmations mark connected.</summary>
    public static void BindPlayerProfile(PlayerProfile playerProfile) => profile = playerProfile;

    /// <summary>The game state bound at start-up, if any.</summary>
    public static GameState? BoundGameState => gameState;

    // Before start-up binds a profile, commands speak for the not-yet-known account.
    static string BoundAccountId => profile?.account.ID ?? PlayerProfile.Account.ACCOUNT_NULL_ID;

    /// <summary>Handles a packet from the server on the receive thread: an account confirmation marks the account connected; the rest is ignored.</summary>
    public static void OnDataRecieved(MPacketHeader header, MBuffer msg)
    {
        if (header.Command is not (Commands.SMSG_ACCOUNT_CONNECTED or Commands.SMSG_ACCOUNT_RECOVERED)) return;
        // Written here on the receive thread and polled by the main thread every frame.
        if (profile != null) Volatile.Write(ref profile.account.Connected, true);
    }

    /// <summary>A packet of 36 + <paramref name="size"/> zeroed bytes with its header written, cursor at the payload.</summary>
    public static MPacket CreatePacket(ushort cmd, string accountId, int size)
    {
        var packet = new MPacket(new MBuffer(MPacket.HEADER_SIZE + size));
        packet.WriteHeader(cmd, accountId, (ushort)size);
        return packet;
    }

    /// <summary>Sends the packet's whole buffer.</summary>
    public static void Send(MPacket packet) => mClient?.SendData(packet.buffer);

    /// <summary>Sends the packet's first <paramref name="length"/> bytes.</summary>
    public static void Send(MPacket packet, int length) => mClient?.SendData(packet.buffer, length);

    /// <summary>Reports a completed tutorial step.</summary>
    public static void CompleteTutoStep(int stepId) => SendUShort(Commands.CMSG_COMPLETE_TUT_STEP, CMDSizes.CMSG_COMPLETE_TUT_STEP, stepId);

    /// <summary>Reports an unlocked room.</summary>
    public static void UnlockRoom(int roomId) => SendUShort(Commands.CMSG_UNLOCK_ROOM, CMDSizes.CMSG_UNLOCK_ROOM, roomId);

    /// <summary>Reports a composed song.</summary>
    public static void ComposeSong(int songId) => SendUShort(Commands.CMSG_COMPOSE_SONG, CMDSizes.CMSG_COMPOSE_SONG, songId);

    /// <summary>Reports the notes stored in a room.</summary>
    public static void UpdateRoomNotes(int roomId, int notes)
    {
        var packet = CreatePacket(Commands.CMSG_UPDATE_ROOM_NOTES, BoundAccountId, CMDSizes.CMSG_UPDATE_ROOM_NOTES);
        packet.buffer.WriteUShort((ushort)roomId);
        packet.buffer.WriteInt(notes);
        Send(packet);
    }

    /// <summary>Reports an unlocked skin: the skin set (its <c>RoomSkins</c> record) and the slot.</summary>
    public static void BuySkin(int skinsId, int slotId)
    {
        var packet = CreatePacket(Commands.CMSG_BUY_SKIN, BoundAccountId, CMDSizes.CMSG_BUY_SKIN);
        packet.buffer.WriteUShort((ushort)skinsId);
        packet.buffer.WriteUShort((ushort)slotId);
        Send(packet);
    }

    /// <summary>Reports a room object's state and active skin slot.</summary>
    public static void UpdateRoomObject(RoomObject roomObject) => UpdateRoomObject(roomObject.ObjectID, roomObject.State, roomObject.ActiveSkin);

    /// <summary>Reports a room object's state (broken 0, repairing 1, repaired 2) and active skin slot.</summary>
    public static void UpdateRoomObject(int objectId, int state, int activeSkin)
    {
        var packet = CreatePacket(Commands.CMSG_UPDATE_ROOM_OBJECT, BoundAccountId, CMDSizes.CMSG_UPDATE_ROOM_OBJECT);
        packet.buffer.WriteUShort((ushort)objectId);
        packet.buffer.WriteByte((byte)state);
        packet.buffer.WriteByte((byte)activeSkin);
        Send(packet);
    }

    /// <summary>Reports a won story scene: its id, its level after the win has advanced it, and its saved best time.</summary>
    public static void HopaWin(HopaScene hopa) => HopaWin(hopa.HopaSceneID, hopa.CurentLevel, GameState.persist.hopas.GetBestTime(hopa.HopaSceneID));

    /// <summary>Reports a won story scene: its id, its level after the win and its best time in seconds.</summary>
    public static void HopaWin(int sceneId, int level, int bestTime)
    {
        var packet = CreatePacket(Commands.CMSG_HOPA_WIN, BoundAccountId, CMDSizes.CMSG_HOPA_WIN);
        packet.buffer.WriteUShort((ushort)sceneId);
        packet.buffer.WriteUShort((ushort)level);
        packet.buffer.WriteInt(bestTime);
        Send(packet);
    }

    static void SendUShort(ushort cmd, int size, int value)
    {
        var packet = CreatePacket(cmd, BoundAccountId, size);
        packet.buffer.WriteUShort((ushort)value);
        Send(packet);
    }
}
