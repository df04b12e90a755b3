/*
 * Tests the writable save tables, which keep a whole file in buffer and the number of whole
 * records in COUNT. The disk tests put a file under the temporary root, call Read, change
 * something, and compare the bytes that Write leaves. Two tests skip the disk and set buffer and
 * COUNT by hand, since the accessors work on those. The last disk test takes the complete Persist
 * set through the same round trip.
 */
using Tunehouse.Data;

namespace Tunehouse.Tests.Data;

public sealed class SaveTableTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    string SaveFile(string name) => temp["DB/Persist/Data/" + name];

    void Put(string name, byte[] content)
    {
        Directory.CreateDirectory(temp["DB/Persist/Data"]);
        File.WriteAllBytes(SaveFile(name), content);
    }

    /// <summary>
    /// Neighbouring bytes differ and values repeat only after 256 positions (1, 8, 15, ...), so
    /// shifted or overwritten bytes show up in a comparison.
    /// </summary>
    static byte[] Pattern(int length) => Enumerable.Range(0, length).Select(i => (byte)(i * 7 + 1)).ToArray();

    [Fact]
    public void ASetterThenWriteChangesOnlyTheFieldsBytesOnDisk()
    {
        byte[] before = Pattern(3 * _Rooms.BLOCK_SIZE);
        Put("_Rooms.mdf", before);
        var rooms = new _Rooms(temp.Path);
        rooms.Read();

        rooms.SetNotes(1, 500);
        rooms.Write();

        byte[] after = File.ReadAllBytes(SaveFile("_Rooms.mdf"));
        byte[] expected = (byte[])before.Clone();
        // 500 is 0x01F4, stored low byte first in the four bytes of record 1's notes field. The
        // other bytes of the file must stay as they were.
        expected[13] = 0xF4;
        expected[14] = 0x01;
        expected[15] = 0;
        expected[16] = 0;
        Assert.Equal(expected, after);
    }

    [Fact]
    public void AnIndexedSkinSlotIsOneByteOfTheRecord()
    {
        var skins = new _RoomSkins(temp.Path) { buffer = new byte[2 * _RoomSkins.BLOCK_SIZE], COUNT = 2 };

        skins.SetSkinOwned(0, 3, 1);

        // The buffer was zeroed, so the first 1 marks the byte that was written: slot 3 of record
        // 0 is at offset 7.
        Assert.Equal(7, Array.IndexOf(skins.buffer, (byte)1));
        Assert.Equal(1, skins.GetSkin3Owned(0));
    }

    [Fact]
    public void TrailingBytesSurviveReadAndWrite()
    {
        // Three bytes beyond two records are not counted in COUNT, yet they must come back
        // unchanged.
        byte[] content = Pattern(2 * _Songs.BLOCK_SIZE + 3);
        Put("_Songs.mdf", content);
        var songs = new _Songs(temp.Path);

        songs.Read();
        songs.Write();

        Assert.Equal(2, songs.COUNT);
        Assert.Equal(content, File.ReadAllBytes(SaveFile("_Songs.mdf")));
    }

    [Fact]
    public void ThePatchAddsOneZeroedRecordAndWritesItAtOnce()
    {
        byte[] content = Pattern(20 * _RepairInfos.BLOCK_SIZE);
        Put("_RepairInfos.mdf", content);
        var repairs = new _RepairInfos(temp.Path);
        repairs.Read();

        // Write is not called here: the patch itself has to save the grown table. Twenty records
        // take 160 bytes, so the added one takes 8.
        repairs.ApplyPatch();

        byte[] onDisk = File.ReadAllBytes(SaveFile("_RepairInfos.mdf"));
        Assert.Equal(168, onDisk.Length);
        Assert.Equal(content, onDisk[..160]);
        Assert.All(onDisk[160..], b => Assert.Equal(0, b));
        Assert.Equal(21, repairs.COUNT);
        Assert.Equal(onDisk, repairs.buffer);
    }

    [Fact]
    public void AMissingSaveFileIsNamedInTheError()
    {
        var error = Assert.Throws<DataFileException>(() => new _Inbox(temp.Path).Read());
        Assert.Equal(SaveFile("_Inbox.mdf"), error.FileName);
    }

    [Fact]
    public void PersistReadsAndWritesAllSixteenFiles()
    {
        // Each table gets a file of four records, because Read throws when one is missing.
        foreach (TableLayout layout in TableLayout.Persist) Put(layout.Name + ".mdf", layout.NewBuffer(4));
        var persist = new Persist(temp.Path);
        persist.Read();

        persist.currencies.SetValue(2, 77);
        persist.tutorialSteps.SetIsCompleted(3, 1);
        persist.Write();

        var again = new Persist(temp.Path);
        again.Read();
        Assert.Equal(16, again.Tables().Count());
        Assert.All(again.Tables(), t => Assert.Equal(4, t.COUNT));
        Assert.Equal(77, again.currencies.GetValue(2));
        Assert.Equal(1, again.tutorialSteps.GetIsCompleted(3));
    }

    [Fact]
    public void AppendToCopiesTheWholeRecords()
    {
        // The eleventh byte of this buffer is 71 and belongs to no whole record. The copy fills 5
        // to 14 of the snapshot, and a zero at 15 shows that the extra byte stayed behind.
        var songs = new _Songs(temp.Path) { buffer = Pattern(2 * _Songs.BLOCK_SIZE + 1), COUNT = 2 };
        byte[] snapshot = new byte[20];

        songs.AppendTo(ref snapshot, 5);

        Assert.Equal(songs.buffer[..10], snapshot[5..15]);
        Assert.All(snapshot[15..], b => Assert.Equal(0, b));
    }
}
