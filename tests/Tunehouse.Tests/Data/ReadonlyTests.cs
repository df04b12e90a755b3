/*
 * Loads read-only tables from an in-memory archive opened through the static MReader, which is why
 * the class joins the global state collection and closes the reader after each test.
 */
using Tunehouse.Data;

namespace Tunehouse.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class ReadonlyTests : IDisposable
{
    public void Dispose() => MReader.Close();

    [Fact]
    public void ATableCountsWholeRecordsAndReadsFieldsAtRecordTimesSizePlusOffset()
    {
        byte[] file = new byte[2 * Rooms.BLOCK_SIZE + 1];
        // Byte 208 lies in record 1, at 208 - BLOCK_SIZE within it. The spare byte at the end of
        // the file must not count as a third record.
        MSerializer.Write.Int(file, 208, 1234);
        MReader.Open(TestArchive.Stream((Rooms.ROOT_FILE, file)));
        var rooms = new Rooms();

        rooms.Read();

        Assert.Equal(2, rooms.COUNT);
        Assert.Equal(1234, rooms.GetNotesLimit(1));
    }

    [Fact]
    public void ReadFillsEveryTableAndAMissingOneIsNamed()
    {
        var entries = TableLayout.Readonly.Select(l => (l.EntryName, l.NewBuffer(3))).ToList();
        MReader.Open(TestArchive.Stream([.. entries]));
        var data = new Readonly();
        data.Read();
        Assert.Equal(3, data.hopaLevels24.COUNT);
        Assert.Equal(3, data.languages.COUNT);
        MReader.Close();

        MReader.Open(TestArchive.Stream([.. entries.Where(e => e.EntryName != BPHopas.ROOT_FILE)]));
        var error = Assert.Throws<DataFileException>(() => new Readonly().Read());
        Assert.Equal(BPHopas.ROOT_FILE, error.FileName);
    }
}
