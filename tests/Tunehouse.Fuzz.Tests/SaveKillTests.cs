using Tunehouse.Fuzz;

namespace Tunehouse.Fuzz.Tests;

/// <summary>A child saving over and over, killed at random moments: every start after a kill sees one whole, never older, set of saves.</summary>
public sealed class SaveKillTests : IDisposable
{
    // Each kill starts a process; a thousand are a run by hand (README), a few a second here.
    const int KILLS = 16;

    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-fuzz-kills-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_start_after_a_kill_sees_one_whole_generation()
    {
        KillReport report = SaveKills.Run(KILLS, folder, seed: 33);

        Assert.Equal((0, 0, 0), (report.Torn, report.Mixed, report.WentBack));
        Assert.True(report.Generations > 0, report.Line);
    }
}
