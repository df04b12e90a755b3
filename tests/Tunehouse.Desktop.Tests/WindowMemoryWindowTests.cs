/*
 * Starts the real executable for three frames with the test's folder as its data folder, then
 * reads back the settings it left there. StartWithOutput does this round trip: it saves the seeded
 * settings if there are any, runs, requires exit code 0 and loads the result. Starts within a test
 * share the folder, so a later seed overwrites what an earlier run saved.
 */
using Tunehouse.Desktop.Shell;

namespace Tunehouse.Desktop.Tests;

/// <summary>The executable on the test display (one 1920x1080 monitor) opens where the settings file says, and remembers where it was left.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMemoryWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-window-memory-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string SettingsFile => Path.Combine(folder, DesktopSettings.FILE_NAME);

    [WindowFact]
    public void The_window_opens_where_it_was_left_unless_no_monitor_shows_that_place()
    {
        // With no settings file yet, this start gives the default place that the refused one is
        // compared with below.
        var centred = Start().Window;
        Assert.NotNull(centred);
        Assert.False(centred.Fullscreen);

        var left = new WindowMemory(200, 150, 1000, 600, 0, false);
        Assert.Equal(left, Start(new DesktopSettings { Window = left }).Window);

        var offScreen = new WindowMemory(9000, 150, 1000, 600, 3, false);
        Assert.Equal(centred, Start(new DesktopSettings { Window = offScreen }).Window);

        // Full screen is restored, and the windowed place it covers is kept for leaving it.
        var fullscreen = left with { Fullscreen = true };
        Assert.Equal(fullscreen, Start(new DesktopSettings { Window = fullscreen }).Window);
    }

    [WindowFact]
    public void A_damaged_settings_file_is_logged_and_the_window_opens_centred()
    {
        var centred = Start().Window;
        File.WriteAllText(SettingsFile, "window.x = \u0001\u0002");

        var (settings, output) = StartWithOutput();
        Assert.Equal(centred, settings.Window);
        Assert.Contains($"The desktop settings ({SettingsFile}) are damaged", output);
    }

    DesktopSettings Start(DesktopSettings? seeded = null) => StartWithOutput(seeded).Settings;

    (DesktopSettings Settings, string Output) StartWithOutput(DesktopSettings? seeded = null)
    {
        // Without a seed the file in the folder stays as it is, which is how the damaged one
        // reaches the executable.
        seeded?.Save(folder);
        var (exitCode, output) = DesktopProcess.Run(DesktopProcess.BuiltExecutable,
            ["--demo", "--screenshot", Path.Combine(folder, "shot.png"), "--after-frames", "3"], folder, TimeSpan.FromSeconds(60));
        Assert.True(exitCode == 0, $"Exit code {exitCode}:\n{output}");
        // A complaint while loading fails the test, so even after a damaged start the run must
        // have left a readable file.
        return (DesktopSettings.Load(folder, line => Assert.Fail(line)), output);
    }
}
