/*
 * Checks MReader, the static reader of the game's zip archive, from opening to extraction. Opening
 * prefers the copy in the persistent folder and otherwise makes that copy from the shipped
 * archive; a test can also open a stream directly. Entries are then read whole, streamed, or
 * extracted to disk, and failures surface as DataFileException naming the culprit. As the reader's
 * state is static, each test closes it, points it at a temporary folder, and puts the old settings
 * back afterwards. A second class checks the default locations.
 */
using Tunehouse.Data;

namespace Tunehouse.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class MReaderTests : IDisposable
{
    readonly TempFolder temp = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the settings from
    /// before the redirection.
    /// </summary>
    readonly string savedPersistDir = MReader.PERSIST_DIR;
    readonly string? savedSource = MReader.SourceArchive;

    public MReaderTests()
    {
        MReader.Close();
        MReader.PERSIST_DIR = temp["persist"];
        MReader.SourceArchive = temp["shipped/DB.zip"];
    }

    public void Dispose()
    {
        // Closing comes first: an open archive may be a file inside the temporary folder, which
        // some systems refuse to delete while it is in use.
        MReader.Close();
        MReader.PERSIST_DIR = savedPersistDir;
        MReader.SourceArchive = savedSource;
        temp.Dispose();
    }

    void Ship(params (string, byte[])[] entries)
    {
        Directory.CreateDirectory(temp["shipped"]);
        File.WriteAllBytes(temp["shipped/DB.zip"], TestArchive.Zip(entries));
    }

    static byte[] ReadEntry(string name)
    {
        // Starts empty, so the read has to replace the array with one that holds the entry; that
        // is why it is passed by ref.
        byte[] buffer = [];
        MReader.Read(ref buffer, name);
        return buffer;
    }

    [Fact]
    public void TheFirstOpenCopiesTheArchiveAndLaterOpensPreferTheCopy()
    {
        Ship(("DB/a.bin", [1]));
        MReader.Open();
        Assert.True(MReader.IsOpen);
        Assert.True(File.Exists(temp["persist/DB.zip"]));
        MReader.Close();

        // The shipped archive now differs from the copy, so reading 1 shows which of the two was
        // opened.
        Ship(("DB/a.bin", [2]));
        MReader.Open();
        Assert.Equal([1], ReadEntry("DB/a.bin"));
        MReader.Close();

        File.Delete(temp["shipped/DB.zip"]);
        MReader.Open();
        Assert.Equal([1], ReadEntry("DB/a.bin"));
    }

    [Fact]
    public void CloseReleasesTheArchiveAndASecondCloseDoesNothing()
    {
        Ship(("DB/a.bin", [1]));
        MReader.Open();
        MReader.Close();
        Assert.False(MReader.IsOpen);
        Assert.Null(MReader.DB);
        MReader.Close();
        Assert.False(MReader.IsOpen);
        // This is a check as well: on Windows the delete fails if the archive's handle is still
        // open.
        File.Delete(temp["persist/DB.zip"]);
    }

    [Fact]
    public void AMissingArchiveIsReportedWithEveryPlaceLookedIn()
    {
        // Neither location has an archive, and the message must list both so that a user can see
        // where to put one.
        var error = Assert.Throws<DataFileException>(MReader.Open);
        Assert.Equal("DB.zip", error.FileName);
        Assert.Contains(temp["persist/DB.zip"], error.Message);
        Assert.Contains(temp["shipped/DB.zip"], error.Message);
        Assert.False(MReader.IsOpen);
    }

    [Fact]
    public void ADamagedArchiveOrAMissingEntryRaisesTheDataError()
    {
        Directory.CreateDirectory(temp["shipped"]);
        File.WriteAllBytes(temp["shipped/DB.zip"], [1, 2, 3, 4, 5, 6, 7, 8]);
        Assert.Throws<DataFileException>(MReader.Open);
        Assert.False(MReader.IsOpen);

        // Opening works again after the failed attempt; this archive is sound but lacks the
        // requested entry.
        MReader.Open(TestArchive.Stream(("DB/a.bin", [1])));
        var missing = Assert.Throws<DataFileException>(() => ReadEntry("DB/Readonly/Data/Rooms.mdf"));
        Assert.Equal("DB/Readonly/Data/Rooms.mdf", missing.FileName);
    }

    // Each damaged archive, a few bytes made here, and the entry (or archive) the error must name.
    static (byte[] zip, string culprit) Damaged(string damage)
    {
        byte[] one = TestArchive.Zip(("DB/a.bin", [1, 2, 3, 4]));
        switch (damage)
        {
            case "an end record over an empty directory":
                // 55 entries claimed, a directory of 0 bytes at offset 0.
                return ([0x50, 0x4B, 5, 6, 0, 0, 0, 0, 55, 0, 55, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], MReader.DBFileName);
            case "a size over 2 GiB":
                // 0x9000_0000 is above int.MaxValue, so the size cannot be held in an int length.
                return (TestArchive.WithSize(one, 0x9000_0000), "DB/a.bin");
            case "a size just under 2 GiB":
                // This size fits in an int, being 15 below int.MaxValue, but is still more than
                // the longest byte array .NET can create.
                return (TestArchive.WithSize(one, 0x7FFF_FFF0), "DB/a.bin");
            case "a size its compressed bytes cannot give":
                return (TestArchive.WithSize(one, 300_000), "DB/a.bin");
            case "a changed byte under the old checksum":
                byte[] stored = TestArchive.Zip(("DB/a.bin", [1, 2, 3, 4]));
                // Flips one bit in the third data byte, while the recorded sizes and checksum stay
                // as they were.
                stored[TestArchive.DataStart(stored) + 2] ^= 0x40;
                return (stored, "DB/a.bin");
            default: // cut short inside its data
                // "a size past its data" has no case of its own and lands here: the entry holds 4
                // bytes but claims 9.
                byte[] zip = TestArchive.Zip(("DB/a.bin", [1, 2, 3, 4]));
                return (TestArchive.WithSize(zip, 9), "DB/a.bin");
        }
    }

    [Theory]
    [InlineData("an end record over an empty directory")]
    [InlineData("a size over 2 GiB")]
    [InlineData("a size just under 2 GiB")]
    [InlineData("a size its compressed bytes cannot give")]
    [InlineData("a changed byte under the old checksum")]
    [InlineData("a size past its data")]
    public void ADamagedArchiveIsRefusedNamingTheEntryWhetherReadWholeStreamedOrVerified(string damage)
    {
        var (zip, culprit) = Damaged(damage);
        string file = temp["damaged.zip"];
        File.WriteAllBytes(file, zip);

        // Verify knows the path, so damage to the archive itself is reported under that path;
        // opening from a stream has only the general archive name to give.
        Assert.Equal(culprit == MReader.DBFileName ? file : culprit, Assert.Throws<DataFileException>(() => MReader.Verify(file)).FileName);
        // Damage may come to light on opening or only on reading, and both are accepted. If
        // opening fails, nothing is left to read and the test ends there.
        var opened = Record.Exception(() => MReader.Open(new MemoryStream(zip)));
        if (opened != null)
        {
            Assert.Equal(culprit, Assert.IsType<DataFileException>(opened).FileName);
            return;
        }
        Assert.Equal(culprit, Assert.Throws<DataFileException>(() => ReadEntry("DB/a.bin")).FileName);
        Assert.Equal(culprit, Assert.Throws<DataFileException>(() =>
        {
            using Stream stream = MReader.Read("DB/a.bin", out int length);
            // The bytes have to be pulled inside the lambda, since a streamed entry may reveal its
            // damage only while it is read.
            stream.ReadExactly(new byte[length]);
        }).FileName);
    }

    [Fact]
    public void ASaveNamedWithANulIsRefusedAndLeavesNoFolderBehind()
    {
        // The valid entry comes first, so the extraction may already have begun when the bad name
        // turns up.
        MReader.Open(TestArchive.Stream(("DB/Persist/Data/_A.mdf", [1]), ("DB/Persist/Data/_B\0.mdf", [2])));

        var error = Assert.Throws<DataFileException>(() => MReader.TryExtractFolder("DB/Persist/Data/", new byte[16]));

        Assert.Equal("DB/Persist/Data/_B\0.mdf", error.FileName);
        // Looks at the parent folder, so a partly filled folder under any other name would be
        // noticed too.
        Assert.Empty(Directory.GetFileSystemEntries(temp["persist/DB/Persist"]));
    }

    [Fact]
    public void AStreamedEntryReportsItsLength()
    {
        MReader.Open(TestArchive.Stream(("DB/Audio/x.mp3", [9, 8, 7])));
        using Stream stream = MReader.Read("DB/Audio/x.mp3", out int length);
        Assert.Equal(3, length);
        Assert.Equal(9, stream.ReadByte());
    }

    [Fact]
    public void AFolderIsExtractedOnceFlatAndOnlyFromItsOwnEntries()
    {
        // Four kinds of entry: the folder itself, a direct file, a file in a subfolder, and one
        // from elsewhere. Only the second and third become files, and the subfolder is dropped
        // from the path.
        MReader.Open(TestArchive.Stream(
            ("DB/Persist/Data/", []),
            ("DB/Persist/Data/_Rooms.mdf", [1, 2]),
            ("DB/Persist/Data/old/_Songs.mdf", [3]),
            ("DB/Readonly/Data/Rooms.mdf", [4])));
        byte[] scratch = new byte[64];

        MReader.TryExtractFolder("DB/Persist/Data/", scratch);
        string target = temp["persist/DB/Persist/Data"];
        Assert.Equal(["_Rooms.mdf", "_Songs.mdf"], Directory.GetFiles(target).Select(Path.GetFileName).Order());
        Assert.Equal([3], File.ReadAllBytes(Path.Join(target, "_Songs.mdf")));

        // One file is changed and one deleted, as a player's saves might be. The second call must
        // neither overwrite nor restore them, because the folder already exists.
        File.WriteAllBytes(Path.Join(target, "_Rooms.mdf"), [42]);
        File.Delete(Path.Join(target, "_Songs.mdf"));
        MReader.TryExtractFolder("DB/Persist/Data/", scratch);
        Assert.Equal([42], File.ReadAllBytes(Path.Join(target, "_Rooms.mdf")));
        Assert.False(File.Exists(Path.Join(target, "_Songs.mdf")));
        Assert.Equal(["Data"], Directory.GetFileSystemEntries(temp["persist/DB/Persist"]).Select(Path.GetFileName));
    }

    /// <summary>
    /// The existence of the folder decides, not its contents.
    /// </summary>
    [Fact]
    public void AnExistingEmptyFolderIsNeverFilled()
    {
        MReader.Open(TestArchive.Stream(("DB/Persist/Data/_Rooms.mdf", [1])));
        Directory.CreateDirectory(temp["persist/DB/Persist/Data"]);

        MReader.TryExtractFolder("DB/Persist/Data/", new byte[16]);

        Assert.Empty(Directory.GetFiles(temp["persist/DB/Persist/Data"]));
    }

    [Fact]
    public void AFailedExtractionLeavesNoFolderSoTheNextRunExtractsAgain()
    {
        MReader.Open(TestArchive.Stream(("DB/Persist/Data/_A.mdf", [1]), ("DB/Persist/Data/_Big.mdf", new byte[32])));

        // The 32-byte entry does not fit the 16-byte scratch buffer. If the folder stayed behind,
        // later runs would take it for finished and the saves would remain incomplete.
        Assert.Throws<DataFileException>(() => MReader.TryExtractFolder("DB/Persist/Data/", new byte[16]));
        Assert.False(Directory.Exists(temp["persist/DB/Persist/Data"]));

        MReader.TryExtractFolder("DB/Persist/Data/", new byte[64]);
        Assert.Equal(2, Directory.GetFiles(temp["persist/DB/Persist/Data"]).Length);
    }

    [Fact]
    public void ExtractFileWritesTheEntryThroughTheScratchBuffer()
    {
        MReader.Open(TestArchive.Stream(("DB/Audio/Song.mp3", [5, 6, 7])));
        // The test makes no folder for this path beforehand.
        string to = temp["persist/DB/Audio/Song.mp3"];

        MReader.ExtractFile("DB/Audio/Song.mp3", new byte[16], to);

        Assert.Equal([5, 6, 7], File.ReadAllBytes(to));
    }
}

/// <summary>
/// Checks where the game looks for its data by default. The environment variable belongs to the
/// whole process, so these tests share the collection of those that touch global state.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class DataDirectoriesTests
{
    [Fact]
    public void TheEnvironmentOverrideMovesThePersistentFolder()
    {
        string? saved = Environment.GetEnvironmentVariable("TUNEHOUSE_DATA_DIR");
        try
        {
            Environment.SetEnvironmentVariable("TUNEHOUSE_DATA_DIR", "/tmp/tunehouse-elsewhere");
            Assert.Equal("/tmp/tunehouse-elsewhere", DataDirectories.DefaultPersistDir());
            // Setting null removes the variable, which brings back the default folder.
            Environment.SetEnvironmentVariable("TUNEHOUSE_DATA_DIR", null);
            Assert.EndsWith("Tunehouse", DataDirectories.DefaultPersistDir());
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not inherit the changed folder.
            Environment.SetEnvironmentVariable("TUNEHOUSE_DATA_DIR", saved);
        }
    }

    [Fact]
    public void TheFirstArchiveIsLookedForBesideTheProgramThenInTheRepositoryOutput()
    {
        string[] sources = DataDirectories.DefaultArchiveSources("DB.zip").ToArray();

        Assert.Equal(Path.Join(AppContext.BaseDirectory, "DB.zip"), sources[0]);
        Assert.EndsWith(Path.Join("out", "DB.zip"), sources[^1]);
        // Going up twice from out/DB.zip gives the repository root, recognised by its solution
        // file. The test therefore needs to run from within a checkout.
        Assert.True(File.Exists(Path.Join(Path.GetDirectoryName(Path.GetDirectoryName(sources[^1])), "Tunehouse.slnx")));
    }
}
