/*
 * Pins down the byte layout that MBuffer and MPacket produce and read: the 36-byte header, the
 * length-prefixed strings, and little-endian numbers and dates. Most tests write through a cursor
 * that each call moves on, then compare the raw array with hex written out by hand, since a round
 * trip alone would miss an error made the same way in both directions.
 */
using Tunehouse.Net;

namespace Tunehouse.Tests.Net;

public class PacketTests
{
    static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    [Fact]
    public void HeaderOfTheFirstPacketOfANewAccount()
    {
        var packet = new MPacket(new MBuffer(36));
        packet.WriteHeader(3, "0", 0);

        Assert.Equal(36, packet.buffer.GetTotalLength());
        Assert.Equal(0, packet.buffer.GetMsgLength());
        // Command, length, magic 0x42, id length 1 and the character "0" take 7 bytes; 29 zeros
        // fill the header up to 36.
        Assert.Equal(Hex("0300 0000 42 01 30").Concat(new byte[29]), packet.buffer.data);
    }

    [Fact]
    public void HeaderCarriesTheAccountIdAndReadsBack()
    {
        var packet = new MPacket(new MBuffer(40));
        packet.WriteHeader(7, "account", 4);
        // Replaces the 4 written before. 513 is 0x0201, so both bytes of the length field count.
        packet.UpdateMsgLength(513);

        Assert.Equal(7, packet.buffer.data[5]);
        Assert.Equal("account"u8.ToArray(), packet.buffer.data[6..13]);
        Assert.All(packet.buffer.data[13..36], b => Assert.Equal(0, b));
        var header = MPacketHeader.Read(packet.buffer.data, 0);
        Assert.Equal((7, 513, 66, "account"), (header.Command, header.MsgLength, header.Magic, header.AccountId));
    }

    [Fact]
    public void ReadStringTakesTheLengthByteAsBytes()
    {
        var buffer = new MBuffer(8);
        buffer.CopyFrom(Hex("03 616263 ff"));

        Assert.Equal("abc", buffer.ReadString());
        // One length byte and three characters; the ff after them stays unread.
        Assert.Equal(4, buffer.offset);
    }

    /// <summary>
    /// "aé" is two characters but three UTF-8 bytes, so WriteString puts 2 in front and
    /// WriteStringSpecial puts 3.
    /// </summary>
    [Theory]
    // The two length conventions agree for ASCII and part for a character that needs two bytes.
    [InlineData("ab", "02 6162", "02 6162")]
    [InlineData("aé", "02 61c3a9", "03 61c3a9")]
    public void StringFormsWriteTheirLengthByte(string value, string characterForm, string byteForm)
    {
        var chars = new MBuffer(8);
        chars.WriteString(value);
        var bytes = new MBuffer(8);
        bytes.WriteStringSpecial(value);

        Assert.Equal(Hex(characterForm), chars.data[..chars.offset]);
        Assert.Equal(Hex(byteForm), bytes.data[..bytes.offset]);
    }

    [Fact]
    public void FixedFieldStringAdvancesByItsField()
    {
        var buffer = new MBuffer(20);
        buffer.WriteString("Bo", 16);
        // The length byte plus the whole 16-byte field, although "Bo" fills only two bytes of it.
        Assert.Equal(17, buffer.offset);
        buffer.WriteByte(9);

        Assert.Equal(Hex("02 426f"), buffer.data[..3]);
        Assert.Equal(9, buffer.data[17]);
    }

    [Fact]
    public void NumbersAndDatesRoundTripLittleEndian()
    {
        var when = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        var buffer = new MBuffer(19);
        buffer.WriteInt(-1);
        buffer.WriteUShort(0x0102);
        buffer.WriteUInt(0x01020304);
        buffer.WriteByte(7);
        buffer.WriteDateTime(when);

        Assert.Equal(Hex("ffffffff 0201 04030201 07"), buffer.data[..11]);
        // Bit 62 marks the date as UTC, as in DateTime.ToBinary. The date starts at 4 + 2 + 4 + 1
        // = 11.
        Assert.Equal((ulong)when.Ticks | 1UL << 62, BitConverter.ToUInt64(buffer.data, 11));
        buffer.Reset();
        Assert.Equal((-1, 0x0102, 0x01020304u, 7, when), (buffer.ReadInt(), buffer.ReadUShort(), buffer.ReadUInt(), buffer.ReadByte(), buffer.ReadDateTime()));
        buffer.offset = 11;
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, buffer.ReadDateTime().Kind);
    }

    [Fact]
    public void ReadPutsTheCursorAtThePayload()
    {
        var packet = new MPacket(new MBuffer(38));
        byte[] received = [.. new byte[36], 0x08, 0x00];

        // The cursor must stand at 36 after Read, where 08 00 gives 8.
        Assert.Equal(8, packet.Read(received, 38).ReadUShort());
    }
}
