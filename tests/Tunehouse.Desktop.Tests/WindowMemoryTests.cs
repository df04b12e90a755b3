/*
 * Runs WindowMemory.PlaceOn over a table of remembered windows and two monitors side by side, the
 * second smaller than the first. A null result means that the remembered place is given up.
 */
namespace Tunehouse.Desktop.Tests;

public sealed class WindowMemoryTests
{
    static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 720)];

    /// <summary>
    /// The straddling window spans x 1850 to 2650, with 70 pixels on the first monitor and 730 on
    /// the second, so its monitor becomes 1. The sliver leaves just 50 pixels visible and is
    /// refused.
    /// </summary>
    static readonly (string What, WindowMemory Saved, WindowMemory? Placed)[] Cases =
    [
        ("inside the first monitor", new(100, 80, 1280, 720, 0, false), new(100, 80, 1280, 720, 0, false)),
        ("on the second monitor", new(2000, 50, 1000, 600, 1, true), new(2000, 50, 1000, 600, 1, true)),
        ("straddling, top edge on the second", new(1850, 10, 800, 450, 0, false), new(1850, 10, 800, 450, 1, false)),
        ("the second monitor is smaller now", new(1920, 0, 1920, 1080, 1, false), new(1920, 0, 1280, 720, 1, false)),
        ("a monitor that is gone", new(3400, 100, 800, 450, 2, false), null),
        ("title bar above every monitor", new(100, -200, 800, 450, 0, false), null),
        ("title bar below every monitor", new(100, 1070, 800, 450, 0, false), null),
        ("only a sliver on the left", new(-750, 100, 800, 450, 0, false), null),
    ];

    [Fact]
    public void A_remembered_window_is_kept_only_where_a_monitor_shows_its_title_bar()
    {
        foreach (var (what, saved, placed) in Cases)
            Assert.True(placed == saved.PlaceOn(TwoMonitors), $"{what}: {saved.PlaceOn(TwoMonitors)}");
    }
}
