/*
 * Covers the string tables and their writer, from raw bytes to the lookups in GameState. A file
 * holds a 4-byte count, then three bytes per id (a length byte and a 16-bit start), then the UTF-8
 * text. Load wraps such a file in an in-memory archive and reads it into a new Strings. Tests that
 * need the fallback assign a local and a base table to GameState, whose fields are static like
 * MReader, so Dispose resets them after each test.
 */
using System.Text;
using Tunehouse.Data;
using Tunehouse.Game;

namespace Tunehouse.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class StringsTests : IDisposable
{
    public void Dispose()
    {
        MReader.Close();
        GameState.strings = new Strings();
        GameState.stringsLocal = new Strings();
    }

    static Strings Load(string code, byte[] file)
    {
        MReader.Open(TestArchive.Stream((Strings.EntryName(code), file)));
        var strings = new Strings();
        strings.Read(code);
        // The tables are queried after this, so Strings has to answer without the archive. When
        // Read throws, this line is skipped and Dispose closes the reader.
        MReader.Close();
        return strings;
    }

    [Fact]
    public void AnEmptyLocalStringFallsBackToTheBaseTable()
    {
        // Two ids: (length 3, start 0) and (length 0, start 3), then the text "abc".
        byte[] local = [2, 0, 0, 0, 3, 0, 0, 0, 3, 0, (byte)'a', (byte)'b', (byte)'c'];
        GameState.stringsLocal = Load("srb", local);
        GameState.strings = Load("enGB", StringTableWriter.Write(["zero", "one"]));

        // The text starts after the count and two index entries: 4 + 2 * 3 = 10.
        Assert.Equal(10, GameState.stringsLocal.STRINGS_OFFSET);
        Assert.Equal("abc", GameState.stringsLocal.Get(0));
        Assert.Equal(0, GameState.stringsLocal.Length(1));
        Assert.Equal("abc", GameState.GetStringLocal(0));
        Assert.Equal("one", GameState.GetStringLocal(1));
        Assert.Equal("one", GameState.GetString(1));
    }

    [Fact]
    public void ATableReadAgainIntoTheSameObjectAnswersWithItsNewTexts()
    {
        // Both languages are in one open archive, so the second Read needs no new Open.
        MReader.Open(TestArchive.Stream((Strings.EntryName("enGB"), StringTableWriter.Write(["old"])), (Strings.EntryName("srb"), StringTableWriter.Write(["new"]))));
        var strings = new Strings();
        strings.Read("enGB");
        // This lookup has to come before the second Read: a text kept from it would wrongly answer
        // for id 0 afterwards.
        Assert.Equal("old", strings.Get(0));

        strings.Read("srb");

        Assert.Equal("new", strings.Get(0));
        // Asking twice yields the same string object, so a text is not decoded anew for each call.
        Assert.Same(strings.Get(0), strings.Get(0));
    }

    [Fact]
    public void AnIdPastTheEndOfAShorterLocalTableFallsBackToo()
    {
        GameState.strings = Load("enGB", StringTableWriter.Write(["a", "b", "c"]));
        GameState.stringsLocal = Load("srb", StringTableWriter.Write(["á"]));

        Assert.Equal("á", GameState.GetStringLocal(0));
        // Id 2 is outside the local table, which has a single entry, so the base table supplies
        // "c".
        Assert.Equal("c", GameState.GetStringLocal(new Tunehouse.Core.StrRef(2)));
    }

    [Fact]
    public void TheWriterRoundTripsTextsAndSharesEqualOnes()
    {
        // The list holds a null, an empty text, a repeated one and one of 255 bytes, the most that
        // a length byte can express.
        string?[] texts = [null, "Đorđe čita", "", "Đorđe čita", new string('x', 255)];
        byte[] file = StringTableWriter.Write(texts);
        Strings strings = Load("enGB", file);

        Assert.Equal(texts.Length, strings.COUNT);
        for (int id = 0; id < texts.Length; id++) Assert.Equal(texts[id] ?? "", strings.Get(id));
        Assert.Equal(0, strings.Length(0));
        Assert.Equal(0, strings.Length(2));
        // The repeated text is counted once: 4 for the count, 15 for five index entries, 13 for
        // the shared text and 255 for the long one make 287.
        Assert.Equal(4 + 3 * 5 + Encoding.UTF8.GetByteCount("Đorđe čita") + 255, file.Length);
    }

    /// <summary>
    /// The first case breaks the one-byte length, the second the 16-bit start.
    /// </summary>
    [Theory]
    [InlineData(256, 1)]
    [InlineData(255, 259)]
    public void TheWriterRefusesTextsTheFormatCannotHold(int length, int copies)
    {
        // 259 distinct 255-byte texts: the last would start at byte 65,790, past the 16-bit start.
        var texts = Enumerable.Range(0, copies).Select(i => i.ToString("D3") + new string('x', length - 3)).ToArray();
        Assert.Throws<ArgumentException>(() => StringTableWriter.Write(texts));
    }

    /// <summary>
    /// In the second file, 200 ids would need 600 index bytes but three follow. In the third, the
    /// text begins at byte 7 and claims four bytes where two remain.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 0 })]                                       // no room for the count
    [InlineData(new byte[] { 200, 0, 0, 0, 1, 0, 0 })]                      // more ids than index entries
    [InlineData(new byte[] { 1, 0, 0, 0, 4, 0, 0, (byte)'a', (byte)'b' })]  // a string running past the end
    public void ADamagedTableIsRefusedAtLoad(byte[] file)
    {
        var error = Assert.Throws<DataFileException>(() => Load("enGB", file));
        Assert.Equal("DB/Readonly/Strings/Strings_enGB.mdf", error.FileName);
    }
}
