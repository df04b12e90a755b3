using System.Net;
using System.Net.Sockets;
using Tunehouse.Net;

namespace Tunehouse.Tests.Net;

/// <summary>A listening socket on 127.0.0.1 that plays the server's side of one connection.</summary>
sealed class LoopbackPeer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    TcpClient? accepted;

    public LoopbackPeer() => listener.Start();

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public ServerEndpoint Endpoint => new("127.0.0.1", "127.0.0.1", Port);

    public NetworkStream Stream => (accepted ??= listener.AcceptTcpClient()).GetStream();

    public byte[] ReadExactly(int count)
    {
        Stream.ReadTimeout = 5000;
        var bytes = new byte[count];
        Stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The next packet the client sent: its command and its payload in hex.</summary>
    public (int command, string payload) NextPacket()
    {
        byte[] header = ReadExactly(MPacket.HEADER_SIZE);
        byte[] payload = ReadExactly(BitConverter.ToUInt16(header, 2));
        return (BitConverter.ToUInt16(header, 0), Convert.ToHexString(payload));
    }

    /// <summary>True when the client closed its end: the next read returns nothing.</summary>
    public bool ClientClosed()
    {
        Stream.ReadTimeout = 5000;
        return Stream.Read(new byte[1]) == 0;
    }

    public void Write(byte[] bytes)
    {
        Stream.Write(bytes);
        Stream.Flush();
    }

    /// <summary>Writes <paramref name="bytes"/> through small socket buffers; false when the client took too little of them within <paramref name="timeout"/>.</summary>
    public bool TryWrite(byte[] bytes, TimeSpan timeout)
    {
        Socket socket = (accepted ??= listener.AcceptTcpClient()).Client;
        socket.SendBufferSize = 4096;
        socket.SendTimeout = (int)timeout.TotalMilliseconds;
        try
        {
            socket.Send(bytes);
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
        {
            return false;
        }
    }

    public void Dispose()
    {
        accepted?.Dispose();
        listener.Stop();
    }
}
