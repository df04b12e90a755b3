using System.Diagnostics;

namespace Tunehouse.GameContent.Tests;

/// <summary>The committed music and sounds sit at their levels, as the render script's EBU R128 meter (ffmpeg) measures them.</summary>
public class AudioLevelTests
{
    [Fact]
    public async Task EveryMusicAndSoundIsAtItsLoudnessWithItsTruePeakUnderTheLimit()
    {
        var check = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true };
        check.ArgumentList.Add(Path.Combine(RealContent.Folder, "audio", "render.py"));
        check.ArgumentList.Add("--check");
        using var run = Process.Start(check)!;
        Task<string> output = run.StandardOutput.ReadToEndAsync(), errors = run.StandardError.ReadToEndAsync();
        await run.WaitForExitAsync();
        Assert.True(run.ExitCode == 0, $"the render script's level check failed (ffmpeg comes from .ci/setup-machine.sh):\n{await output}{await errors}");
    }
}
