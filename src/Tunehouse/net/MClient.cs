using System.Net;
using System.Net.Sockets;
using Tunehouse.Core;

namespace Tunehouse.Net;

/// <summary>
/// The game's one TCP connection to its server: connects in the background, hands received
/// packets on, and sends fire-and-forget. Nothing here ever makes the game wait.
/// </summary>
/// <remarks>
/// Connect and receive complete on worker threads, which write only the two flags below (and
/// whatever the packet handler writes); the main thread polls them. Sends are started from the
/// main thread without waiting: the socket layer runs the sends of one socket in the order they
/// were started, so packets never interleave on the wire.
/// </remarks>
public sealed class MClient
{
    /// <summary>Bytes of one receive.</summary>
    public const int BUFFER_SIZE = 1024;

    /// <summary>The longest payload the server may send; a longer header means the stream is corrupt.</summary>
    public const int MAX_RECEIVED_PAYLOAD = 16 * 1024;

    /// <summary>Printed by <see cref="Disconnect"/>; never set.</summary>
    public string IpAddress = "";

    readonly ServerEndpoint endpoint;
    readonly Action<MPacketHeader, MBuffer> packetHandler;
    volatile TcpClient? tcpClient;
    volatile NetworkStream? networkStream;
    ConnectionType connectionType;
    Action? onConnected;
    volatile bool asyncConnected;
    volatile bool asyncConnectFinished;

    /// <summary>A client for the server named by the environment (or this machine), handing packets to <see cref="ServerApi"/>.</summary>
    public MClient() : this(ServerEndpoint.FromEnvironment()) { }

    /// <summary>A client for <paramref name="endpoint"/>; received packets go to <paramref name="packetHandler"/> (default <see cref="ServerApi.OnDataRecieved"/>) on a worker thread.</summary>
    public MClient(ServerEndpoint endpoint, Action<MPacketHeader, MBuffer>? packetHandler = null)
    {
        this.endpoint = endpoint;
        this.packetHandler = packetHandler ?? ServerApi.OnDataRecieved;
    }

    /// <summary>True once the last connection attempt has succeeded.</summary>
    public bool AsyncConnected => asyncConnected;

    /// <summary>True once the last connection attempt has ended, either way.</summary>
    public bool AsyncConnectFinished => asyncConnectFinished;

    /// <summary>Kind of the last <see cref="Connect"/>.</summary>
    public ConnectionType LastConnectionType => connectionType;

    /// <summary>Starts a connection attempt and returns at once; <paramref name="onConnected"/> runs after a successful reconnection.</summary>
    public void Connect(ConnectionType connectionType, Action? onConnected)
    {
        asyncConnected = false;
        this.connectionType = connectionType;
        this.onConnected = onConnected;
        TcpClient client;
        try
        {
            client = CreateSocket();
        }
        catch (Exception e)
        {
            asyncConnectFinished = true;
            MDebug.Info("FAILED TO BEGIN CONNECT " + e.Message);
            return;
        }
        tcpClient = client;
        networkStream = null;
        asyncConnectFinished = false;
        _ = ConnectAsync(client, connectionType, onConnected);
    }

    /// <summary>True when a socket exists and reports itself connected.</summary>
    public bool IsConnected() => tcpClient?.Connected == true;

    /// <summary>Closes the current socket.</summary>
    public void Disconnect() => Close(tcpClient);

    /// <summary>Starts sending the first <paramref name="length"/> bytes of <paramref name="data"/>; dropped silently when not connected.</summary>
    public void SendData(byte[] data, int length) => StartSend(data, length, disconnectAfter: false);

    /// <summary>Sends the buffer's whole array.</summary>
    public void SendData(MBuffer mBuffer) => SendData(mBuffer.data, mBuffer.data.Length);

    /// <summary>Sends the buffer's first <paramref name="length"/> bytes.</summary>
    public void SendData(MBuffer mBuffer, int length) => SendData(mBuffer.data, length);

    /// <summary>As <see cref="SendData(byte[], int)"/>, then closes the connection once the bytes are written.</summary>
    public void SendAndDisconnect(byte[] data, int length) => StartSend(data, length, disconnectAfter: true);

    static TcpClient CreateSocket()
    {
        // One dual-mode IPv6 socket reaches IPv4 servers too; machines without IPv6 get a plain IPv4 one.
        var client = Socket.OSSupportsIPv6 ? new TcpClient(AddressFamily.InterNetworkV6) : new TcpClient(AddressFamily.InterNetwork);
        if (Socket.OSSupportsIPv6) client.Client.DualMode = true;
        client.ReceiveBufferSize = BUFFER_SIZE;
        client.SendBufferSize = BUFFER_SIZE;
        client.NoDelay = false;
        return client;
    }

    async Task ConnectAsync(TcpClient client, ConnectionType type, Action? callback)
    {
        // Resolving runs here, off the main thread, so a slow name server cannot stall a frame.
        IPAddress[] addresses = await ResolveAsync();
        try
        {
            await client.ConnectAsync(addresses, endpoint.Port);
        }
        catch (Exception)
        {
            // Refused, unreachable or closed meanwhile: reported below as not connected.
        }
        // An attempt that a newer Connect replaced must not write the newer attempt's flags.
        if (client != tcpClient) return;
        try
        {
            Open(client, type, callback);
        }
        finally
        {
            // Last, so whoever sees the attempt finished also sees how it ended.
            asyncConnectFinished = true;
        }
    }

    void Open(TcpClient client, ConnectionType type, Action? callback)
    {
        if (!client.Connected)
        {
            MDebug.Info("FAILED TO CONNECT");
            asyncConnected = false;
            return;
        }
        NetworkStream stream;
        try
        {
            stream = client.GetStream();
        }
        catch (Exception)
        {
            MDebug.Info("FAILED TO CONNECT");
            return;
        }
        networkStream = stream;
        _ = ReceiveAsync(stream);
        if (callback != null && type == ConnectionType.RECONNECT) RunCallback(callback);
        asyncConnected = true;
    }

    async Task<IPAddress[]> ResolveAsync()
    {
        try
        {
            return await Dns.GetHostAddressesAsync(endpoint.Host);
        }
        catch (Exception e)
        {
            MDebug.Info("FAILED TO RESOLVE " + e.Message);
            return IPAddress.TryParse(endpoint.FallbackAddress, out var fallback) ? [fallback] : [];
        }
    }

    static void RunCallback(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            MDebug.Info("RECONNECT CALLBACK FAILED " + e.Message);
        }
    }

    async Task ReceiveAsync(NetworkStream stream)
    {
        // Each connection reads into its own buffer: a replaced connection may still be receiving.
        byte[] readBuffer = new byte[BUFFER_SIZE];
        var framer = new MPacketFramer(MAX_RECEIVED_PAYLOAD);
        MPacketFramer.PacketHandler deliver = Deliver;
        try
        {
            while (true)
            {
                int n = await stream.ReadAsync(readBuffer);
                if (n <= 0 || !framer.Feed(readBuffer.AsSpan(0, n), deliver)) return;
            }
        }
        catch (Exception)
        {
            // A failed read or a failing handler ends receiving on this connection, as a bad header does.
        }
    }

    void Deliver(MPacketHeader header, ReadOnlySpan<byte> payload)
    {
        var msg = new MBuffer(payload.Length);
        payload.CopyTo(msg.data);
        packetHandler(header, msg);
    }

    void StartSend(byte[] data, int length, bool disconnectAfter)
    {
        var client = tcpClient;
        var stream = networkStream;
        if (client == null || !client.Connected || stream == null) return;
        _ = SendAsync(client, stream, data, length, disconnectAfter);
    }

    async Task SendAsync(TcpClient client, NetworkStream stream, byte[] data, int length, bool disconnectAfter)
    {
        try
        {
            await stream.WriteAsync(data.AsMemory(0, length));
        }
        catch (Exception e)
        {
            MDebug.Info("FAILED TO SEND " + e.Message);
        }
        if (disconnectAfter) Close(client);
    }

    void Close(TcpClient? client)
    {
        MDebug.Log(string.Format("Client {0} disconnected", IpAddress));
        client?.Close();
    }
}
