/*
 * Damages one file of a temporary installation and checks that the next start stops on the error
 * screen. The main theory plays once and saves, closes the archive, lets Spoil damage a file named
 * by a phrase, then starts again over the same folders. Spoil returns the text the error must
 * contain, which ties each damage to its expected message. The archive reader and the game's state
 * are static, so these tests share a collection that keeps them from running in parallel with
 * others in it. Two more tests cover bytes after the last record and an archive missing from the
 * very first start.
 */
using Tunehouse.Data;
using Tunehouse.Game.Systems;

namespace Tunehouse.Tests.Startup;

/// <summary>Files the game cannot start without: it says which and where on the screen, and never overwrites the player's files.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StartupFailureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no damage
    /// carries over from one case to the next.
    /// </summary>
    readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    // Spoils one file of a saved installation and returns the name the error must give.
    static string Spoil(string damage, StartupWorld w)
    {
        // The phrases double as test names and must match the InlineData rows exactly. Most cases
        // return a path or entry name, and those that damage a field add its record and field on a
        // second line.
        switch (damage)
        {
            // Both copies have to go, because a start can find the archive in either place.
            case "no archive anywhere":
                File.Delete(w.SourceArchive);
                File.Delete(MReader.PersistentArchive);
                return MReader.DBFileName;
            case "a damaged archive":
                File.WriteAllBytes(w.SourceArchive, [1, 2, 3, 4]);
                File.WriteAllBytes(MReader.PersistentArchive, [5, 6, 7]);
                return MReader.PersistentArchive;
            case "a missing save":
                File.Delete(w.SaveFile(_Rooms.FILE));
                return w.SaveFile(_Rooms.FILE);
            case "a save cut short":
                Truncate(w.SaveFile(_Currencies.FILE), 5);
                return w.SaveFile(_Currencies.FILE);
            // Three whole records remain, so the length is still a multiple of the block size and
            // only the record count can give the damage away.
            case "a save of fewer records than the tables address":
                Truncate(w.SaveFile(_Rooms.FILE), 3 * _Rooms.BLOCK_SIZE);
                return w.SaveFile(_Rooms.FILE);
            // The tables here have a few dozen records, so 9999 points past the end of the target
            // table.
            case "a table naming a record its target lacks":
                ChangeTable(w, TableLayout.Of<Rooms>(), table => Set(TableLayout.Of<Rooms>(), table, 0, "Group0Id", new Tunehouse.Core.int3(9999, 0, 0)));
                return Rooms.ROOT_FILE + "\nrecord 0, field Group0Id";
            // The string tables hold 1,100 texts and an empty first entry, so 1,000,000 is far out
            // of range.
            case "a table naming a string the strings lack":
                ChangeTable(w, TableLayout.Of<Rooms>(), table => Set(TableLayout.Of<Rooms>(), table, 1, "Name", 1_000_000));
                return Rooms.ROOT_FILE + "\nrecord 1, field Name";
            // One whole record is left, which is why the message must say that the table holds 1.
            case "a table cut short of the records the game reads":
                ChangeTable(w, TableLayout.Of<BPRooms>(), table => table[..BPRooms.BLOCK_SIZE]);
                return BPRooms.ROOT_FILE + "\nholds 1 records";
            case "a save at a level the tables lack":
                return ChangeSave(w, TableLayout.Of<_PlayerValues>(), 0, "Level", 9999);
            // One above the limit, the smallest value out of range, so a check that is off by one
            // would let it through.
            case "a save past the last level of a scene":
                return ChangeSave(w, TableLayout.Of<_Hopas>(), 2, "CurrentLvl", Tunehouse.Core.Const.MAX_HOPA_STORY_LEVELS + 1);
            case "a save dressing an object in a skin the tables lack":
                return ChangeSave(w, TableLayout.Of<_RoomObjectsNew>(), 1, "ActiveSkin", 9999);
            case "an archive entry changed under its checksum":
                byte[] zip = File.ReadAllBytes(MReader.PersistentArchive);
                // In a zip the entry's name stands in its local header just before its data, and
                // the central directory comes last, so the first match plus the name's length
                // leads to the data.
                int rooms = zip.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(Rooms.ROOT_FILE)) + Rooms.ROOT_FILE.Length;
                // Flipping bits a few bytes in changes the content but not the stored checksum,
                // and the archive's directory stays readable.
                zip[rooms + 5] ^= 0x5A;
                File.WriteAllBytes(w.SourceArchive, zip);
                File.WriteAllBytes(MReader.PersistentArchive, zip);
                // Equal write times keep the copy from looking out of date, as in ChangeTable.
                File.SetLastWriteTimeUtc(MReader.PersistentArchive, File.GetLastWriteTimeUtc(w.SourceArchive));
                return Rooms.ROOT_FILE;
            // Takes "a damaged profile" and any other phrase without a case of its own, so a new
            // kind of damage needs its case above.
            default:
                Truncate(w.ProfileFile, 40);
                return w.ProfileFile;
        }
    }

    // Gives one field of a save a new value; the error must name the file, the record and the field.
    static string ChangeSave(StartupWorld w, TableLayout layout, int at, string field, object value)
    {
        // SaveFile joins folder and name without a separator, hence the leading slash.
        string file = w.SaveFile("/" + layout.EntryName);
        File.WriteAllBytes(file, Set(layout, File.ReadAllBytes(file), at, field, value));
        return $"{file}\nrecord {at}, field {field}";
    }

    /// <summary>
    /// Writes into the array it is given and returns that same array, so that it can serve as an
    /// expression.
    /// </summary>
    static byte[] Set(TableLayout layout, byte[] table, int at, string field, object value)
    {
        layout.Write(table, at, field, value);
        return table;
    }

    // Changes a read-only table in the game's archive and its source alike, as a damaged install would
    // hold it, so no update replaces it.
    static void ChangeTable(StartupWorld w, TableLayout layout, Func<byte[], byte[]> change)
    {
        // The block must end before the copy below: an archive opened for update is written out
        // when it is disposed.
        using (var zip = System.IO.Compression.ZipFile.Open(w.SourceArchive, System.IO.Compression.ZipArchiveMode.Update))
        {
            var entry = zip.GetEntry(layout.EntryName)!;
            var read = new MemoryStream();
            // The entry's stream is closed here, since an open entry cannot be deleted.
            using (var s = entry.Open()) s.CopyTo(read);
            byte[] table = change(read.ToArray());
            // Without this, CreateEntry would add a second entry of the same name. The new entry
            // gets a matching checksum, so only the table's content is wrong.
            entry.Delete();
            using var written = zip.CreateEntry(layout.EntryName).Open();
            written.Write(table);
        }
        File.Copy(w.SourceArchive, MReader.PersistentArchive, overwrite: true);
        File.SetLastWriteTimeUtc(MReader.PersistentArchive, File.GetLastWriteTimeUtc(w.SourceArchive));
    }

    // The advice fits whose file it is: the game's data is built or installed again, the player's own is restored.
    const string REBUILD = "reinstall", RESTORE = "Restore", RECOPY = "copies its data afresh";

    [Theory]
    [InlineData("no archive anywhere", REBUILD)]
    [InlineData("a damaged archive", RECOPY)]
    [InlineData("an archive entry changed under its checksum", REBUILD)]
    [InlineData("a table naming a record its target lacks", REBUILD)]
    [InlineData("a table naming a string the strings lack", REBUILD)]
    [InlineData("a table cut short of the records the game reads", REBUILD)]
    [InlineData("a missing save", RESTORE)]
    [InlineData("a save cut short", RESTORE)]
    [InlineData("a save of fewer records than the tables address", RESTORE)]
    [InlineData("a save at a level the tables lack", RESTORE)]
    [InlineData("a save dressing an object in a skin the tables lack", RESTORE)]
    [InlineData("a save past the last level of a scene", RESTORE)]
    [InlineData("a damaged profile", RESTORE)]
    public void A_missing_or_damaged_file_stops_on_the_error_screen_and_nothing_is_written(string damage, string advice)
    {
        // A player who has played once and saved.
        world.Launch().PlayThroughSplash();
        // Losing focus is what makes the game save, and the frame after it lets that happen.
        world.Host.SetFocus(false);
        world.Host.Step(0.1f);
        // Spoil rewrites and deletes the archive, so the reader must have let go of it.
        MReader.Close();
        string culprit = Spoil(damage, world);
        // Taken after the damage, so the comparison at the end shows only what the failed start
        // wrote.
        var before = Snapshot(world.Persistent);

        world.Launch();
        // Sixty frames are 6 s, more than the waits of a returning player's start. The loop ends
        // quietly if no failure comes, leaving the assertion below to name the damage.
        for (int frame = 0; frame < 60 && world.Init.Failure == null; frame++) world.Host.Step(0.1f);
        var shown = world.Host.Step(0.1f);
        // A loaded game would save now; a failed one must not.
        world.Host.SetFocus(false);
        world.Host.Step(0.1f);

        Assert.True(world.Init.Failure != null, damage + " went unnoticed");
        Assert.False(world.Init.loaded);
        Assert.Equal(ErrorScreen.TITLE, shown.TextOf(ErrorScreen.ROOT + "/mTitle"));
        Assert.Contains(culprit, shown.TextOf(ErrorScreen.ROOT + "/mWhat"));
        Assert.Contains(advice, shown.TextOf(ErrorScreen.ROOT + "/mTodo"));
        // Write times are compared too, so rewriting a file with the same bytes would also fail.
        Assert.Equal(before, Snapshot(world.Persistent));
    }

    [Fact]
    public void Trailing_bytes_after_the_last_whole_record_are_kept_and_no_damage()
    {
        world.Launch().PlayThroughSplash();
        world.Host.SetFocus(false);
        world.Host.Step(0.1f);
        string rooms = world.SaveFile(_Rooms.FILE);
        // Three bytes too few to make a record; the save made on losing focus must carry them
        // over.
        File.WriteAllBytes(rooms, [.. File.ReadAllBytes(rooms), 7, 7, 7]);

        world.Launch().StepUntil(() => world.Init.loaded);
        world.Host.SetFocus(false);
        world.Host.Step(0.1f);

        Assert.Null(world.Init.Failure);
        Assert.Equal([7, 7, 7], File.ReadAllBytes(rooms)[^3..]);
    }

    [Fact]
    public void The_error_names_every_place_the_archive_was_looked_for()
    {
        // Nothing has been launched yet, so the persistent folder has no copy of the archive to
        // fall back on.
        File.Delete(world.SourceArchive);
        world.Launch();
        var shown = world.Host.Step(0.1f);

        string what = shown.TextOf(ErrorScreen.ROOT + "/mWhat")!;
        Assert.Contains(world.SourceArchive, what);
        Assert.Contains(MReader.PersistentArchive, what);
    }

    /// <summary>
    /// The range throws if the file is shorter than the length asked for, so a case cannot pass
    /// without cutting anything.
    /// </summary>
    static void Truncate(string path, int length) => File.WriteAllBytes(path, File.ReadAllBytes(path)[..length]);

    // Every file under the folder with its bytes and write time.
    static Dictionary<string, (string, DateTime)> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(
            f => f, f => (Convert.ToHexString(File.ReadAllBytes(f)), File.GetLastWriteTimeUtc(f)));
}
