/*
 * Runs the start-up several times over one set of folders and checks when the game's own copy of
 * the archive is replaced by the source. The constructor plays a first launch through, so that a
 * copy and the player's files exist; each test then changes the source or the copy, launches again
 * and steps until loading is done. The outcome is read from the files on disk and from the log
 * lines of that launch.
 */
using System.IO.Compression;
using Tunehouse.Data;
using Tunehouse.Game.Systems;

namespace Tunehouse.Tests.Startup;

/// <summary>A new source archive replaces the game's copy at the next start; the player's files stay as they were.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ArchiveUpdateTests : IDisposable
{
    const string MARKER = "DB/Marker.txt";

    readonly StartupWorld world = new();
    readonly string sound;

    public ArchiveUpdateTests()
    {
        world.Launch().PlayThroughSplash();
        world.Host.SetFocus(false);
        world.Host.Step(0.1f);
        // A sound copied out of the archive as it was.
        sound = Path.Join(MReader.PERSIST_DIR, "DB/Audio/Click.mp3");
        // The bytes need not be real sound, as the tests only ask whether the file is still there.
        File.WriteAllBytes(sound, [1, 2, 3]);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_rebuilt_archive_replaces_the_copy_once_and_drops_the_sounds_from_the_old_one()
    {
        // Taken before the archive changes, to be compared by path and content after the update.
        var players = PlayerFiles();
        RebuildSource();

        world.Launch().StepUntil(() => world.Init.loaded);

        Assert.Equal(File.ReadAllBytes(world.SourceArchive), File.ReadAllBytes(MReader.PersistentArchive));
        // The marker exists only in the rebuilt source, so finding it shows that the reader has
        // the new archive open.
        Assert.NotNull(MReader.DB!.GetEntry(MARKER));
        Assert.False(File.Exists(sound));
        Assert.Equal(players, PlayerFiles());
        Assert.Single(world.Log, line => line.StartsWith("UPDATED", StringComparison.Ordinal));

        // Nothing changed since the last launch, so this one must not update again.
        world.Launch().StepUntil(() => world.Init.loaded);
        Assert.DoesNotContain(world.Log, line => line.StartsWith("UPDATED", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_copy_is_made_again_from_the_source()
    {
        // The source is left alone here, so the unreadable copy is the only reason to replace it.
        File.WriteAllBytes(MReader.PersistentArchive, [9, 9, 9]);

        world.Launch().StepUntil(() => world.Init.loaded);

        Assert.Equal(File.ReadAllBytes(world.SourceArchive), File.ReadAllBytes(MReader.PersistentArchive));
    }

    [Theory]
    [InlineData("half-written")]
    [InlineData("an end record over an empty directory")]
    [InlineData("an entry changed under its checksum")]
    public void A_source_that_is_no_sound_archive_leaves_the_copy_in_use(string damage)
    {
        byte[] copy = File.ReadAllBytes(MReader.PersistentArchive);
        byte[] source = File.ReadAllBytes(world.SourceArchive);
        // The middle of the first entry's data: compressed, so the change fails its inflation or its checksum.
        source[Tunehouse.Tests.Data.TestArchive.DataStart(source) + 3] ^= 0x24;
        // The first two cases replace the source with a few bytes; only the last writes the full
        // archive with its one altered byte.
        File.WriteAllBytes(world.SourceArchive, damage switch
        {
            "half-written" => [0x50, 0x4B, 3],
            "an end record over an empty directory" => [0x50, 0x4B, 5, 6, 0, 0, 0, 0, 55, 0, 55, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
            _ => source,
        });

        world.Launch().StepUntil(() => world.Init.loaded);

        Assert.Equal(copy, File.ReadAllBytes(MReader.PersistentArchive));
        // A refused update must not leave its staging file beside the copy.
        Assert.False(File.Exists(MReader.PersistentArchive + ArchiveUpdate.STAGING_SUFFIX));
        Assert.Contains(world.Log, line => line.StartsWith("NOT UPDATED", StringComparison.Ordinal));
    }

    // The same tables with one more entry, written later, as the content build leaves it.
    void RebuildSource()
    {
        MReader.Close();
        // The entry's stream closes before the archive does, and closing the archive is what
        // writes the new entry to disk.
        using (var zip = ZipFile.Open(world.SourceArchive, ZipArchiveMode.Update))
        using (var s = zip.CreateEntry(MARKER).Open()) s.Write("new"u8);
        // Set well ahead so that the source is clearly later than the copy, however coarse the
        // file times are.
        File.SetLastWriteTimeUtc(world.SourceArchive, DateTime.UtcNow.AddMinutes(5));
    }

    /// <summary>
    /// Leaves out the archive and the sounds, which an update may change. Contents are kept as hex
    /// text, which compares by value.
    /// </summary>
    Dictionary<string, string> PlayerFiles() =>
        Directory.EnumerateFiles(world.Persistent, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(MReader.DBFileName, StringComparison.Ordinal) && !f.EndsWith(".mp3", StringComparison.Ordinal))
            .ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f)));
}
