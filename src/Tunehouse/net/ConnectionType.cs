namespace Tunehouse.Net;

/// <summary>Why a connection is opened.</summary>
public enum ConnectionType
{
    /// <summary>The first connection at start-up.</summary>
    CONNECT = 0,

    /// <summary>After a return to the foreground.</summary>
    RECONNECT = 1,
}
