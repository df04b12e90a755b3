using Tunehouse.Data;

namespace Tunehouse.Net;

/// <summary>A fixed byte array with one cursor, for writing and reading packet fields in sequence.</summary>
/// <remarks>
/// Nothing here checks bounds: every command declares a size that covers the fields it writes,
/// and received payloads arrive in buffers of exactly their length.
/// </remarks>
public sealed class MBuffer
{
    /// <summary>The bytes, fixed in size.</summary>
    public byte[] data;

    /// <summary>The cursor: where the next field is written or read.</summary>
    public int offset;

    /// <summary>A zeroed buffer of <paramref name="size"/> bytes, cursor at 0.</summary>
    public MBuffer(int size)
    {
        data = new byte[size];
    }

    /// <summary>Cursor to 0 and the first <paramref name="length"/> bytes of <paramref name="buffer"/> to the start.</summary>
    public void CopyFrom(byte[] buffer, int length) => CopyFrom(buffer, 0, length);

    /// <summary>Cursor to 0 and <paramref name="length"/> bytes from <paramref name="bufferOffset"/> to the start.</summary>
    public void CopyFrom(byte[] buffer, int bufferOffset, int length)
    {
        offset = 0;
        Buffer.BlockCopy(buffer, bufferOffset, data, 0, length);
    }

    /// <summary>Cursor to 0 and all of <paramref name="buffer"/> to the start.</summary>
    public void CopyFrom(byte[] buffer) => CopyFrom(buffer, 0, buffer.Length);

    /// <summary>Returns the cursor, then moves it by <paramref name="by"/>.</summary>
    public int Advance(int by)
    {
        int at = offset;
        offset += by;
        return at;
    }

    /// <summary>Cursor back to 0.</summary>
    public void Reset() => offset = 0;

    /// <summary>Payload bytes written so far (the cursor past the header).</summary>
    public int GetMsgLength() => offset - MPacket.HEADER_SIZE;

    /// <summary>Bytes written so far.</summary>
    public int GetTotalLength() => offset;

    /// <summary>Writes a 4-byte int at the cursor.</summary>
    public void WriteInt(int value) => MSerializer.Write.Int(data, Advance(4), value);

    /// <summary>Reads a 4-byte int at the cursor.</summary>
    public int ReadInt() => MSerializer.Read.Int(data, Advance(4));

    /// <summary>Writes a 4-byte unsigned int at the cursor.</summary>
    public void WriteUInt(uint value) => MSerializer.Write.UInt(data, Advance(4), value);

    /// <summary>Reads a 4-byte unsigned int at the cursor.</summary>
    public uint ReadUInt() => MSerializer.Read.UInt(data, Advance(4));

    /// <summary>Writes a 2-byte unsigned value at the cursor.</summary>
    public void WriteUShort(ushort value) => MSerializer.Write.UShort(data, Advance(2), value);

    /// <summary>Reads a 2-byte unsigned value at the cursor.</summary>
    public ushort ReadUShort() => MSerializer.Read.UShort(data, Advance(2));

    /// <summary>Writes one byte at the cursor.</summary>
    public void WriteByte(byte value) => data[Advance(1)] = value;

    /// <summary>Reads one byte at the cursor.</summary>
    public byte ReadByte() => data[Advance(1)];

    /// <summary>Length byte = characters of <paramref name="value"/>, then its UTF-8 bytes.</summary>
    public void WriteString(string value)
    {
        data[Advance(1)] = (byte)value.Length;
        offset += MSerializer.Write.String(data, offset, value);
    }

    /// <summary>Length byte = characters of <paramref name="value"/>, then its UTF-8 bytes in a field of <paramref name="advanceBy"/> bytes.</summary>
    public void WriteString(string value, int advanceBy)
    {
        data[Advance(1)] = (byte)value.Length;
        MSerializer.Write.String(data, Advance(advanceBy), value);
    }

    /// <summary>Length byte = UTF-8 bytes of <paramref name="value"/>, then those bytes.</summary>
    public void WriteStringSpecial(string value)
    {
        int lengthAt = Advance(1);
        int written = MSerializer.Write.String(data, offset, value);
        data[lengthAt] = (byte)written;
        offset += written;
    }

    /// <summary>A length byte taken as bytes, then that many bytes decoded as UTF-8.</summary>
    public string ReadString()
    {
        int length = data[Advance(1)];
        return MSerializer.Read.String(data, Advance(length), length);
    }

    /// <summary>Writes a date-time in its 8-byte binary form (ticks, kind in the top two bits).</summary>
    public void WriteDateTime(DateTime value) => MSerializer.Write.Long(data, Advance(8), value.ToBinary());

    /// <summary>Reads a date-time from its 8-byte binary form.</summary>
    public DateTime ReadDateTime() => DateTime.FromBinary(MSerializer.Read.Long(data, Advance(8)));
}
