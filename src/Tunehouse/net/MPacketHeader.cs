using System.Buffers.Binary;
using System.Text;

namespace Tunehouse.Net;

/// <summary>The 36-byte header parsed out of received bytes.</summary>
public sealed class MPacketHeader
{
    /// <summary>Command number.</summary>
    public ushort Command;

    /// <summary>Payload bytes after the header.</summary>
    public ushort MsgLength;

    /// <summary>66 in every well-formed header.</summary>
    public byte Magic;

    /// <summary>The account the packet speaks for.</summary>
    public string AccountId = "";

    /// <summary>Parses the header that starts at <paramref name="offset"/>.</summary>
    public static MPacketHeader Read(byte[] buffer, int offset) => Read(buffer.AsSpan(offset));

    /// <summary>Parses the header at the start of <paramref name="bytes"/>, which holds at least 36 bytes.</summary>
    public static MPacketHeader Read(ReadOnlySpan<byte> bytes) => new()
    {
        Command = BinaryPrimitives.ReadUInt16LittleEndian(bytes),
        MsgLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes[2..]),
        Magic = bytes[4],
        AccountId = Encoding.UTF8.GetString(bytes.Slice(6, bytes[5])),
    };
}
