using Tunehouse.Data;
using Tunehouse.Game.Systems;

namespace Tunehouse.Tests.Startup;

/// <summary>Files the game cannot start without: it says which and where on the screen, and never overwrites the player's files.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StartupFailureTests : IDisposable
{
    readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    // Spoils one file of a saved installation and returns the name the error must give.
    static string Spoil(string damage, StartupWorld w)
    {
        switch (damage)
        {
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
            case "a save of fewer records than the tables address":
                Truncate(w.SaveFile(_Rooms.FILE), 3 * _Rooms.BLOCK_SIZE);
                return w.SaveFile(_Rooms.FILE);
            default:
                Truncate(w.ProfileFile, 40);
                return w.ProfileFile;
        }
    }

    [Theory]
    [InlineData("no archive anywhere")]
    [InlineData("a damaged archive")]
    [InlineData("a missing save")]
    [InlineData("a save cut short")]
    [InlineData("a save of fewer records than the tables address")]
    [InlineData("a damaged profile")]
    public void A_missing_or_damaged_file_stops_on_the_error_screen_and_nothing_is_written(string damage)
    {
        // A player who has played once and saved.
        world.Launch().PlayThroughSplash();
        world.Host.SetFocus(false);
        world.Host.Step(0.1f);
        MReader.Close();
        string culprit = Spoil(damage, world);
        var before = Snapshot(world.Persistent);

        world.Launch();
        for (int frame = 0; frame < 60 && world.Init.Failure == null; frame++) world.Host.Step(0.1f);
        var shown = world.Host.Step(0.1f);
        world.Host.SetFocus(false);
        world.Host.Step(0.1f);

        Assert.True(world.Init.Failure != null, damage + " went unnoticed");
        Assert.False(world.Init.loaded);
        Assert.Equal(ErrorScreen.TITLE, shown.TextOf(ErrorScreen.ROOT + "/mTitle"));
        Assert.Contains(culprit, shown.TextOf(ErrorScreen.ROOT + "/mWhat"));
        Assert.Equal(before, Snapshot(world.Persistent));
    }

    [Fact]
    public void Trailing_bytes_after_the_last_whole_record_are_kept_and_no_damage()
    {
        world.Launch().PlayThroughSplash();
        world.Host.SetFocus(false);
        world.Host.Step(0.1f);
        string rooms = world.SaveFile(_Rooms.FILE);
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
        File.Delete(world.SourceArchive);
        world.Launch();
        var shown = world.Host.Step(0.1f);

        string what = shown.TextOf(ErrorScreen.ROOT + "/mWhat")!;
        Assert.Contains(world.SourceArchive, what);
        Assert.Contains(MReader.PersistentArchive, what);
    }

    static void Truncate(string path, int length) => File.WriteAllBytes(path, File.ReadAllBytes(path)[..length]);

    // Every file under the folder with its bytes and write time.
    static Dictionary<string, (string, DateTime)> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(
            f => f, f => (Convert.ToHexString(File.ReadAllBytes(f)), File.GetLastWriteTimeUtc(f)));
}
