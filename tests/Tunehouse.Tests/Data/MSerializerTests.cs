/*
 * Pins the byte format shared by the MSerializer readers and writers: little-endian, packed, at
 * whatever offset the caller passes. One table of cases covers the numeric, vector and StrRef
 * types: a writer fills a zeroed buffer, the bytes are compared with a hex dump, and the matching
 * reader has to return the value. The string tests cover bare UTF-8, whose length the caller
 * keeps, and the fixed 8- and 13-byte fields, which a zero ends early. Buffers are local to each
 * test, so the tests share no state and need no order.
 */
using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Tests.Data;

public class MSerializerTests
{
    /// <summary>A field write at offset 1 of a zeroed buffer: the value, its stored bytes, and reading it back.</summary>
    public static TheoryData<string, Func<byte[], int>, string, Func<byte[], object>, object> Layouts => new()
    {
        { "Int", b => MSerializer.Write.Int(b, 1, 16909060), "00 04 03 02 01 00", b => MSerializer.Read.Int(b, 1), 16909060 },
        { "Int negative", b => MSerializer.Write.Int(b, 1, -2), "00 FE FF FF FF 00", b => MSerializer.Read.Int(b, 1), -2 },
        { "UInt", b => MSerializer.Write.UInt(b, 1, 0xF0000001u), "00 01 00 00 F0 00", b => MSerializer.Read.UInt(b, 1), 0xF0000001u },
        { "Long", b => MSerializer.Write.Long(b, 1, 0x0102030405060708), "00 08 07 06 05 04 03 02 01 00", b => MSerializer.Read.Long(b, 1), 0x0102030405060708L },
        { "Short", b => MSerializer.Write.Short(b, 1, -32768), "00 00 80 00", b => MSerializer.Read.Short(b, 1), (short)-32768 },
        { "UShort", b => MSerializer.Write.UShort(b, 1, 0xBEEF), "00 EF BE 00", b => MSerializer.Read.UShort(b, 1), (ushort)0xBEEF },
        { "Char", b => MSerializer.Write.Char(b, 1, 'đ'), "00 11 01 00", b => MSerializer.Read.Char(b, 1), 'đ' },
        { "Byte", b => MSerializer.Write.Byte(b, 1, 0xAB), "00 AB 00", b => MSerializer.Read.Byte(b, 1), (byte)0xAB },
        { "Float", b => MSerializer.Write.Float(b, 1, 1.5f), "00 00 00 C0 3F 00", b => MSerializer.Read.Float(b, 1), 1.5f },
        { "Float2", b => MSerializer.Write.Float2(b, 1, new float2(1f, -2f)), "00 00 00 80 3F 00 00 00 C0 00", b => MSerializer.Read.Float2(b, 1), new float2(1f, -2f) },
        { "Float3", b => MSerializer.Write.Float3(b, 1, new float3(0f, 1f, 2f)), "00 00 00 00 00 00 00 80 3F 00 00 00 40 00", b => MSerializer.Read.Float3(b, 1), new float3(0f, 1f, 2f) },
        { "Int2", b => MSerializer.Write.Int2(b, 1, new int2(1, 2)), "00 01 00 00 00 02 00 00 00 00", b => MSerializer.Read.Int2(b, 1), new int2(1, 2) },
        { "Int3", b => MSerializer.Write.Int3(b, 1, new int3(1, 2, 3)), "00 01 00 00 00 02 00 00 00 03 00 00 00 00", b => MSerializer.Read.Int3(b, 1), new int3(1, 2, 3) },
        { "Byte4", b => MSerializer.Write.Byte4(b, 1, new byte4(1, 2, 3, 4)), "00 01 02 03 04 00", b => MSerializer.Read.Byte4(b, 1), new byte4(1, 2, 3, 4) },
        { "StrRef", b => MSerializer.Write.StrRef(b, 1, new StrRef(258)), "00 02 01 00 00 00", b => MSerializer.Read.StrRef(b, 1), new StrRef(258) },
    };

    /// <summary>
    /// Each dump has one guard byte before and one after the field, so a write that strays by a
    /// byte shows up. For Int, 16909060 is 0x01020304 and is stored as 04 03 02 01 between two
    /// zeros.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void FieldsAreLittleEndianUnalignedAndUnpadded(string field, Func<byte[], int> write, string bytes, Func<byte[], object> read, object value)
    {
        // The dump also sets the buffer size: the Float3 case has 14 bytes, two guards around a
        // field of 12.
        byte[] expected = Convert.FromHexString(bytes.Replace(" ", ""));
        byte[] buffer = new byte[expected.Length];

        int written = write(buffer);

        Assert.True(expected.AsSpan().SequenceEqual(buffer), $"{field}: {Convert.ToHexString(buffer)}");
        // The writer returns the width of the field without the guards: 6 - 2 = 4 for Int, 3 - 2 =
        // 1 for Byte.
        Assert.Equal(expected.Length - 2, written);
        Assert.Equal(value, read(buffer));
    }

    [Fact]
    public void Int4IsFourIntsInOrder()
    {
        // The leading FF occupies offset 0, so a reader that ignored its offset would fail.
        // FDFFFFFF is -3 as a little-endian int.
        byte[] buffer = Convert.FromHexString("FF" + "01000000" + "02000000" + "FDFFFFFF" + "04000000");
        Assert.Equal(new int4(1, 2, -3, 4), MSerializer.Read.Int4(buffer, 1));
    }

    [Fact]
    public void FloatsReadTheSameAtAnyOffset()
    {
        byte[] buffer = new byte[16];
        // Offsets 0 to 8 take in every remainder modulo 4 and modulo 8, and the last write still
        // ends inside the 16 bytes, at byte 11.
        for (int offset = 0; offset <= 8; offset++)
        {
            // Without this, bytes of the previous write, one position lower, would still lie in
            // the buffer.
            Array.Clear(buffer);
            MSerializer.Write.Float(buffer, offset, 3.14159f);
            Assert.Equal(3.14159f, MSerializer.Read.Float(buffer, offset));
        }
    }

    [Fact]
    public void FieldsPastTheEndOfTheArrayThrowInsteadOfReadingStrayMemory()
    {
        // Six bytes are too few for both calls: the int would need bytes 3 to 6, the float2 bytes
        // 0 to 7.
        byte[] buffer = new byte[6];
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => MSerializer.Read.Int(buffer, 3));
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => MSerializer.Write.Float2(buffer, 0, new float2(1, 2)));
    }

    [Theory]
    [InlineData("Piano", 5)]
    [InlineData("é", 2)]
    [InlineData("Ćao đače", 11)]
    [InlineData("", 0)]
    public void StringsAreBareUtf8(string text, int byteCount)
    {
        byte[] buffer = new byte[20];
        Assert.Equal(byteCount, MSerializer.Write.String(buffer, 3, text));
        Assert.Equal(text, MSerializer.Read.String(buffer, 3, byteCount));
        // The buffer starts zeroed, so a zero here shows that nothing else was put after the text.
        // No length is stored with it, which is why the read above has to be given the byte count.
        Assert.Equal(0, buffer[3 + byteCount]);
    }

    [Fact]
    public void InvalidUtf8BecomesTheReplacementCharacter()
    {
        // C3 opens a two-byte sequence, but 42 cannot continue it. The bad byte alone is replaced,
        // and the B after it survives.
        byte[] buffer = [0x41, 0xC3, 0x42];
        Assert.Equal("A\uFFFDB", MSerializer.Read.String(buffer, 0, 3));
    }

    [Theory]
    [InlineData("Mia", "4D 69 61 00 00 00 00 00 00 00 00 00 00")]
    [InlineData("Đorđe", "C4 90 6F 72 C4 91 65 00 00 00 00 00 00")]
    [InlineData("TwelveLetter", "54 77 65 6C 76 65 4C 65 74 74 65 72 00")]
    // Too long for the field: cut at a whole character so the zero still ends it.
    [InlineData("ThirteenChars", "54 68 69 72 74 65 65 6E 43 68 61 72 00")]
    [InlineData("ŠŠŠŠŠŠŠ", "C5 A0 C5 A0 C5 A0 C5 A0 C5 A0 C5 A0 00")]
    public void MString13FieldsAlwaysEndWithAZeroInside(string text, string bytes)
    {
        byte[] buffer = new byte[15];
        Array.Fill(buffer, (byte)0xEE); // an old longer name must not show through
        Assert.Equal(13, MSerializer.Write.MString13(buffer, 1, text));
        Assert.Equal(bytes.Replace(" ", ""), Convert.ToHexString(buffer, 1, 13));
        // The field covers bytes 1 to 13, so the filler on both sides must be untouched.
        Assert.Equal(0xEE, buffer[0]);
        Assert.Equal(0xEE, buffer[14]);
    }

    /// <summary>
    /// Eight bytes hold at most seven bytes of text plus the zero. "Đorđe" has five characters but
    /// exactly seven bytes and fits; "EightChr" has eight and loses its last letter.
    /// </summary>
    [Theory]
    [InlineData("Mia", "Mia")]
    [InlineData("", "")]
    [InlineData("Đorđe", "Đorđe")]
    [InlineData("Seven77", "Seven77")]
    [InlineData("EightChr", "EightCh")]
    public void MString8RoundTrips(string written, string read)
    {
        byte[] buffer = new byte[10];
        Assert.Equal(8, MSerializer.Write.MString8(buffer, 2, written));
        Assert.Equal(read, MSerializer.Read.MString8(buffer, 2));
    }

    [Fact]
    public void MStringReadStopsAtTheFirstZeroOrTheFieldEnd()
    {
        // The z bytes after the zero lie partly inside the 13-byte field, so a reader that took
        // the full width would return them too.
        byte[] terminated = [.. "abc"u8, 0, .. "zzzzzzzzzzz"u8];
        Assert.Equal("abc", MSerializer.Read.MString13(terminated, 0));

        // A damaged field with no zero stays inside its 8 bytes instead of running into the next field.
        byte[] unterminated = [.. "ABCDEFGHIJKL"u8];
        Assert.Equal("ABCDEFGH", MSerializer.Read.MString8(unterminated, 0));
    }

    [Fact]
    public void WidthsOfThePrimitives()
    {
        Assert.Equal((4, 8, 4, 2, 2, 1), (SizeOf.INT, SizeOf.LONG, SizeOf.UINT, SizeOf.SHORT, SizeOf.USHORT, SizeOf.BYTE));
    }
}
