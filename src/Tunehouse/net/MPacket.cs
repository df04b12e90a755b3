using System.Buffers.Binary;

namespace Tunehouse.Net;

/// <summary>One packet over an <see cref="MBuffer"/>: writes the header of an outgoing one, reads fields of an incoming one.</summary>
public sealed class MPacket
{
    /// <summary>Header bytes before every payload.</summary>
    public const int HEADER_SIZE = 36;

    /// <summary>Every header carries this byte at offset 4.</summary>
    public const byte MAGIC = 66;

    /// <summary>Bytes of the account-id field of the header.</summary>
    public const int ACCOUNT_ID_FIELD = 30;

    /// <summary>The packet's bytes.</summary>
    public MBuffer buffer;

    /// <summary>Command number written by the last <see cref="WriteHeader"/>.</summary>
    public ushort cmd;

    /// <summary>Account id written by the last <see cref="WriteHeader"/>.</summary>
    public string accountId = "";

    /// <summary>A packet over <paramref name="buffer"/>.</summary>
    public MPacket(MBuffer buffer)
    {
        this.buffer = buffer;
    }

    /// <summary>Writes the 36-byte header and leaves the cursor at the payload.</summary>
    public void WriteHeader(ushort cmd, string accountId, ushort msgLength)
    {
        this.cmd = cmd;
        this.accountId = accountId;
        buffer.Reset();
        buffer.WriteUShort(cmd);
        buffer.WriteUShort(msgLength);
        buffer.WriteByte(MAGIC);
        buffer.WriteString(accountId, ACCOUNT_ID_FIELD);
    }

    /// <summary>Overwrites the payload length at offset 2.</summary>
    public void UpdateMsgLength(int msgLength) => BinaryPrimitives.WriteUInt16LittleEndian(buffer.data.AsSpan(2), (ushort)msgLength);

    /// <summary>Copies <paramref name="len"/> received bytes in and puts the cursor at the payload.</summary>
    public MPacket Read(byte[] data, int len)
    {
        buffer.CopyFrom(data, len);
        buffer.offset = HEADER_SIZE;
        return this;
    }

    /// <summary>Reads a 4-byte int.</summary>
    public int ReadInt() => buffer.ReadInt();

    /// <summary>Reads a 4-byte unsigned int.</summary>
    public uint ReadUInt() => buffer.ReadUInt();

    /// <summary>Reads a 2-byte unsigned value.</summary>
    public ushort ReadUShort() => buffer.ReadUShort();

    /// <summary>Reads one byte.</summary>
    public byte ReadByte() => buffer.ReadByte();

    /// <summary>Reads a byte-length string.</summary>
    public string ReadString() => buffer.ReadString();

    /// <summary>Reads a date-time in its binary form.</summary>
    public DateTime ReadDateTime() => buffer.ReadDateTime();
}
