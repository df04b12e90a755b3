namespace Tunehouse.Net;

// Until the player profile is in the library, the account a command speaks for and the
// connected mark live here; both move to the bound profile then.
public static partial class ServerApi
{
    internal static volatile string interimAccountId = "0";
    internal static volatile bool interimConnected;

    static string BoundAccountId => interimAccountId;

    /// <summary>Handles a packet from the server on the receive thread: an account confirmation marks the account connected.</summary>
    public static void OnDataRecieved(MPacketHeader header, MBuffer msg)
    {
        if (header.Command is Commands.SMSG_ACCOUNT_CONNECTED or Commands.SMSG_ACCOUNT_RECOVERED) interimConnected = true;
    }
}
