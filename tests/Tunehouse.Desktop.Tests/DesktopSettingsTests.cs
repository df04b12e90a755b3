/*
 * Checks how DesktopSettings keeps the window's placement in a text file of "name = value" lines
 * and reads it back. The tests cover the round trip, sharing the file with options written through
 * Tunehouse.Data, missing or damaged files, and a save that fails. Load reports trouble through
 * the callback it is given, here log.Add, so an empty list means it stayed silent. The folder and
 * the list belong to one test instance.
 */
using Tunehouse.Data;
using Tunehouse.Desktop.Shell;

namespace Tunehouse.Desktop.Tests;

public sealed class DesktopSettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-desktop-settings-").FullName;
    readonly List<string> log = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Within this class the property hides the type of the same name in Tunehouse.Data, which is
    /// why that type is written with its namespace below.
    /// </summary>
    string SettingsFile => Path.Combine(folder, DesktopSettings.FILE_NAME);

    [Fact]
    public void What_is_saved_is_what_the_next_start_reads_and_the_file_is_replaced_whole()
    {
        var first = new DesktopSettings { Window = new WindowMemory(-1200, 40, 1000, 600, 1, Fullscreen: true) };
        first.Save(folder);
        // Two values differ from the first save, so reading back the older one would fail the
        // comparison.
        var second = first with { Window = first.Window! with { X = 10, Fullscreen = false } };
        second.Save(folder);

        Assert.Equal(second, DesktopSettings.Load(folder, log.Add));
        // A temporary file left behind by either save would show up as a second name.
        Assert.Equal([DesktopSettings.FILE_NAME], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(log);
    }

    [Fact]
    public void The_window_and_the_games_options_share_the_file_and_neither_writer_drops_the_others_lines()
    {
        Tunehouse.Data.SettingsFile.Write(folder, "accessibility.", [new("accessibility.text_size", "large")]);
        new DesktopSettings { Window = new WindowMemory(0, 0, 800, 450, 0, false) }.Save(folder);
        // By now each writer has run over the other's lines: the window save over text_size =
        // large, and this write over the window's values.
        Tunehouse.Data.SettingsFile.Write(folder, "accessibility.", [new("accessibility.text_size", "normal")]);

        var values = Tunehouse.Data.SettingsFile.Read(folder);
        Assert.Equal("normal", values["accessibility.text_size"]);
        Assert.Equal(new WindowMemory(0, 0, 800, 450, 0, false), DesktopSettings.Load(folder, log.Add).Window);
        Assert.Empty(log);
    }

    [Fact]
    public void No_file_and_names_a_newer_build_added_give_the_defaults_silently()
    {
        Assert.Equal(new DesktopSettings(), DesktopSettings.Load(folder, log.Add));
        // A comment line and an unknown name are both passed over without a log entry, unlike the
        // damaged lines in the next test.
        File.WriteAllText(SettingsFile, "# written by a newer build\nwindow.opacity = 0.5\n");
        Assert.Equal(new DesktopSettings(), DesktopSettings.Load(folder, log.Add));
        Assert.Empty(log);
    }

    /// <summary>
    /// The cases break different rules: no equals sign, missing names, a word for a number, a zero
    /// width, a flag that is neither true nor false, and a name given twice. One bad value discards
    /// the whole placement, even when the other five are good.
    /// </summary>
    [Theory]
    [InlineData("\0\0\0\u0001garbage", "line 1 is not 'name = value'")]
    [InlineData("window.x = 10\nwindow.y = 10\nwindow.width = 800\n", "incomplete")]
    [InlineData("window.x = ten\nwindow.y = 10\nwindow.width = 800\nwindow.height = 450\nwindow.monitor = 0\nwindow.fullscreen = false", "'ten' is not a whole number")]
    [InlineData("window.x = 1\nwindow.y = 10\nwindow.width = 0\nwindow.height = 450\nwindow.monitor = 0\nwindow.fullscreen = false", "impossible")]
    [InlineData("window.x = 1\nwindow.y = 10\nwindow.width = 800\nwindow.height = 450\nwindow.monitor = 0\nwindow.fullscreen = yes", "neither true nor false")]
    [InlineData("window.x = 1\nwindow.x = 2", "repeats 'window.x'")]
    public void A_damaged_file_gives_the_defaults_and_one_log_line_saying_what_is_wrong(string text, string why)
    {
        File.WriteAllText(SettingsFile, text);

        Assert.Equal(new DesktopSettings(), DesktopSettings.Load(folder, log.Add));
        var line = Assert.Single(log);
        Assert.Contains(SettingsFile, line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_leaves_the_old_one_whole()
    {
        new DesktopSettings { Window = new WindowMemory(0, 0, 800, 450, 0, false) }.Save(folder);
        string before = File.ReadAllText(SettingsFile);
        // Puts a folder with a child where the temporary file would go, so the save cannot write
        // it. An occupied path stops an administrator account too, which file permissions might
        // not.
        Directory.CreateDirectory(SettingsFile + AtomicFile.TEMPORARY_SUFFIX + "/blocker");

        Assert.Throws<DataFileException>(() => new DesktopSettings { Window = new WindowMemory(5, 5, 900, 500, 0, true) }.Save(folder));
        Assert.Equal(before, File.ReadAllText(SettingsFile));
    }
}
