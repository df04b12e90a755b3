/*
 * Proves that an interrupted write leaves the earlier files intact. AtomicFile.OpenTemporary is a
 * replaceable static function; a test swaps in one that returns a FailingStream for a chosen file
 * name and lets other files through. It then saves, expects a DataFileException, and compares the
 * folder with its state before. Because the function is static, the class belongs to the global
 * state collection and restores the function in Dispose.
 */
using Tunehouse.Data;

namespace Tunehouse.Tests.Data;

/// <summary>Saves and the profile under a disk that fails part-way through a file.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AtomicWriteTests : IDisposable
{
    readonly TempFolder temp = new();
    /// <summary>
    /// Captured before a test replaces the function, and needed both to restore it and to open real
    /// files behind the failing stream.
    /// </summary>
    readonly Func<string, Stream> realOpen = AtomicFile.OpenTemporary;

    public void Dispose()
    {
        AtomicFile.OpenTemporary = realOpen;
        temp.Dispose();
    }

    /// <summary>Writes through to the real file until <paramref name="budget"/> bytes have gone, then reports a full disk.</summary>
    sealed class FailingStream(Stream inner, int budget) : Stream
    {
        /// <summary>
        /// Forwards to the span overload so that the budget is counted in one place.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // The part that still fits reaches the disk before the exception, so a truncated file
            // really exists. With a budget of 4, a 10-byte write stores 4 bytes and then throws.
            int allowed = Math.Min(buffer.Length, budget);
            inner.Write(buffer[..allowed]);
            budget -= allowed;
            if (allowed < buffer.Length) throw new IOException("No space left on device");
        }
        /// <summary>
        /// The inner stream has to be closed too, or the temporary file's handle would stay open
        /// after the failure.
        /// </summary>
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>
    /// The name is matched by its beginning, so a temporary name that adds a suffix still counts.
    /// The lambda calls realOpen, because calling OpenTemporary would lead back into itself.
    /// </summary>
    void FailWhenWriting(string fileName, int afterBytes) =>
        AtomicFile.OpenTemporary = path =>
            Path.GetFileName(path).StartsWith(fileName) ? new FailingStream(realOpen(path), afterBytes) : realOpen(path);

    /// <summary>
    /// Keyed by path across all subfolders, so a leftover temporary file shows up as an extra key.
    /// </summary>
    Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(temp.Path, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

    [Fact]
    public void ASaveThatFailsPartWayLeavesTheWholeOldSet()
    {
        Directory.CreateDirectory(temp["DB/Persist/Data"]);
        foreach (TableLayout layout in TableLayout.Persist)
            File.WriteAllBytes(temp["DB/Persist/Data/" + layout.Name + ".mdf"], layout.NewBuffer(3));
        var persist = new Persist(temp.Path);
        persist.Read();
        Dictionary<string, byte[]> before = Snapshot();
        // Changes the last byte of every table, so that a file replaced by the failed save would
        // differ from its old content.
        foreach (SaveTable table in persist.Tables()) table.buffer[^1] = 9;
        FailWhenWriting("_Songs.mdf", afterBytes: 4);

        var error = Assert.Throws<DataFileException>(persist.Write);

        // The error names the real save file, not the temporary one that was being written.
        Assert.Equal(persist.songs.FilePath, error.FileName);
        Dictionary<string, byte[]> after = Snapshot();
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, content) in after) Assert.Equal(before[file], content);
    }

    [Fact]
    public void AProfileWriteThatFailsKeepsTheOldProfile()
    {
        var profile = new PlayerProfile(temp["Player.mdf"]);
        // The test never writes this file itself; constructing the profile has already put it on
        // disk.
        byte[] before = File.ReadAllBytes(temp["Player.mdf"]);
        profile.username = new PlayerProfile.Username("Mila");
        FailWhenWriting("Player.mdf", afterBytes: 40);

        Assert.Throws<DataFileException>(profile.Write);

        Assert.Equal(before, File.ReadAllBytes(temp["Player.mdf"]));
        // The half-written temporary file must be gone as well.
        Assert.Equal(["Player.mdf"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }
}
