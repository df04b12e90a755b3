using System.Buffers.Binary;

namespace Tunehouse.Net;

/// <summary>
/// Cuts a TCP byte stream into packets. Bytes of a packet that has not fully arrived are kept
/// for the next read, so packets may be split across reads and may be longer than one read.
/// </summary>
/// <remarks>
/// TCP keeps no message boundaries: two sends can arrive in one read and one send in two. A
/// header that cannot be trusted (wrong magic, an account id longer than its field, a payload
/// longer than the peer may send) breaks the stream for good: after it nothing can be framed.
/// </remarks>
public sealed class MPacketFramer
{
    /// <summary>Receives one whole packet; both spans are only valid during the call.</summary>
    public delegate void PacketHandler(MPacketHeader header, ReadOnlySpan<byte> payload);

    readonly int maxPayload;
    readonly byte[] pending;
    int pendingLength;

    /// <summary>A framer that accepts payloads of at most <paramref name="maxPayload"/> bytes.</summary>
    public MPacketFramer(int maxPayload)
    {
        this.maxPayload = maxPayload;
        pending = new byte[MPacket.HEADER_SIZE + maxPayload];
    }

    /// <summary>True once a bad header was seen; every later <see cref="Feed"/> delivers nothing.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>Delivers every packet that <paramref name="received"/> completes, in order; false when the stream is broken.</summary>
    public bool Feed(ReadOnlySpan<byte> received, PacketHandler onPacket)
    {
        if (IsBroken) return false;
        if (pendingLength > 0)
        {
            received = TopUpPending(received, onPacket);
            if (IsBroken) return false;
            if (pendingLength > 0) return true;
        }
        while (received.Length >= MPacket.HEADER_SIZE)
        {
            int total = PacketLength(received);
            if (total < 0) return Break();
            if (received.Length < total) break;
            Deliver(received[..total], onPacket);
            received = received[total..];
        }
        received.CopyTo(pending);
        pendingLength = received.Length;
        return true;
    }

    // Completes the kept packet with as few new bytes as it needs and returns the bytes left over.
    ReadOnlySpan<byte> TopUpPending(ReadOnlySpan<byte> received, PacketHandler onPacket)
    {
        if (pendingLength < MPacket.HEADER_SIZE)
        {
            received = Append(received, MPacket.HEADER_SIZE - pendingLength);
            if (pendingLength < MPacket.HEADER_SIZE) return received;
        }
        int total = PacketLength(pending);
        if (total < 0)
        {
            Break();
            return default;
        }
        received = Append(received, total - pendingLength);
        if (pendingLength == total)
        {
            Deliver(pending.AsSpan(0, total), onPacket);
            pendingLength = 0;
        }
        return received;
    }

    ReadOnlySpan<byte> Append(ReadOnlySpan<byte> received, int wanted)
    {
        int take = Math.Min(wanted, received.Length);
        received[..take].CopyTo(pending.AsSpan(pendingLength));
        pendingLength += take;
        return received[take..];
    }

    // Header plus payload length, or -1 for a header that cannot be trusted.
    int PacketLength(ReadOnlySpan<byte> header)
    {
        int msgLength = BinaryPrimitives.ReadUInt16LittleEndian(header[2..]);
        bool sane = header[4] == MPacket.MAGIC && header[5] <= MPacket.ACCOUNT_ID_FIELD && msgLength <= maxPayload;
        return sane ? MPacket.HEADER_SIZE + msgLength : -1;
    }

    static void Deliver(ReadOnlySpan<byte> packet, PacketHandler onPacket) =>
        onPacket(MPacketHeader.Read(packet), packet[MPacket.HEADER_SIZE..]);

    bool Break()
    {
        IsBroken = true;
        pendingLength = 0;
        return false;
    }
}
