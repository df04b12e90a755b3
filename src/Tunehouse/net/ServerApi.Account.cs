using System.Text;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;

namespace Tunehouse.Net;

// The commands about the account itself; each speaks for the profile it is given.
public static partial class ServerApi
{
    /// <summary>Creates the account on the server: name, platform, patch version, language, flags, creation time.</summary>
    public static void CreateAccount(PlayerProfile profile)
    {
        var packet = CreatePacket(Commands.CMSG_CREATE_ACCOUNT, profile.account.ID, CMDSizes.CMSG_CREATE_ACCOUNT);
        var buffer = packet.buffer;
        buffer.WriteStringSpecial(FitUtf8(profile.username.Value, PlayerProfile.Username.Capacity));
        buffer.WriteByte(profile.account.Platform);
        buffer.WriteUShort(profile.serverInfo.PatchVersionID);
        buffer.WriteByte((byte)profile.language.ID);
        buffer.WriteUInt(profile.flags.bitmask);
        buffer.WriteDateTime(profile.createdOn);
        Send(packet);
    }

    /// <summary>Logs the account in; the header alone says who.</summary>
    public static void LogIn(PlayerProfile profile) =>
        Send(CreatePacket(Commands.CMSG_LOGIN, profile.account.ID, CMDSizes.CMSG_LOGIN));

    /// <summary>Tells the server the player's services id, which after a sign-in is the account id.</summary>
    public static void LinkServicesId(PlayerProfile profile)
    {
        var packet = CreatePacket(Commands.CMSG_LINK_SERVICE_ID, profile.account.ID, CMDSizes.CMSG_LINK_SERVICE_ID);
        packet.buffer.WriteString(FitUtf8(profile.account.ID, PlayerProfile.Account.Capacity));
        Send(packet);
    }

    /// <summary>Tells the server the player's new name.</summary>
    public static void ChangeUsername(PlayerProfile profile)
    {
        var packet = CreatePacket(Commands.CMSG_CHANGE_USERAME, profile.account.ID, CMDSizes.CMSG_CHANGE_USERAME);
        packet.buffer.WriteString(FitUtf8(profile.username.Value, PlayerProfile.Username.Capacity));
        Send(packet);
    }

    /// <summary>Sends the session's last word and closes the connection once it is out: the progress summary when the game has loaded, else the session end alone.</summary>
    public static void Disconnect(PlayerProfile profile, bool loaded)
    {
        var packet = loaded ? Summary(profile, GameState.persist) : SessionEnd(profile);
        mClient?.SendAndDisconnect(packet.buffer.data, packet.buffer.data.Length);
        Volatile.Write(ref profile.account.Connected, false);
    }

    static MPacket SessionEnd(PlayerProfile profile)
    {
        MDebug.Log("Soft Disconnect");
        var packet = CreatePacket(Commands.CMSG_PLAYER_DISCONNECTED_NO_SAVE, profile.account.ID, CMDSizes.CMSG_PLAYER_DISCONNECTED_NO_SAVE);
        packet.buffer.WriteDateTime(profile.lastLogin);
        return packet;
    }

    static MPacket Summary(PlayerProfile profile, Persist saves)
    {
        MDebug.Log("Hard Disconnect");
        var packet = CreatePacket(Commands.CMSG_PLAYER_DISCONNECTED, profile.account.ID, CMDSizes.CMSG_PLAYER_DISCONNECTED);
        var buffer = packet.buffer;
        buffer.WriteDateTime(profile.lastLogin);
        buffer.WriteUInt(profile.flags.bitmask);
        foreach (int currency in (int[])[0, 1, 2, 3, 5, 7]) buffer.WriteUShort((ushort)saves.currencies.GetValue(currency));
        buffer.WriteUShort((ushort)saves.playerValues.GetLevel(0));
        buffer.WriteUShort((ushort)saves.playerValues.GetExperience(0));
        buffer.WriteByte(saves.playerValues.GetHasGoldPass(0));
        buffer.WriteByte((byte)saves.playerValues.GetAvatarId(0));
        for (int room = 0; room < 2; room++)
        {
            int notes = saves.rooms.GetNotes(room);
            buffer.WriteInt(saves.rooms.GetIsUnlocked(room) == 1 && notes > 0 ? notes : -1);
        }
        return packet;
    }

    // A text field of the wire holds so many bytes; a longer text would run into the next field
    // (or past the packet), so it is cut at the last whole character that fits.
    static string FitUtf8(string value, int maxBytes)
    {
        if (Encoding.UTF8.GetByteCount(value) <= maxBytes) return value;
        int length = value.Length;
        while (length > 0 && Encoding.UTF8.GetByteCount(value.AsSpan(0, length)) > maxBytes) length--;
        if (length > 0 && char.IsHighSurrogate(value[length - 1])) length--;
        return value[..length];
    }
}
