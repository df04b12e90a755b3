using System.Runtime.InteropServices;

namespace Tunehouse.Desktop.Tests;

/// <summary>
/// The take-away build: the linux-x64 profile publishes a folder that carries its runtime, archive, fonts and
/// licences, and that folder, copied nowhere near the checkout, starts from an empty data folder to the world.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TakeAwayBuildTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-take-away-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [TakeAwayFact]
    public void The_published_folder_starts_from_an_empty_data_folder_to_the_world()
    {
        string published = Path.Combine(folder, "Tunehouse");
        // The archive is built into the test's folder: out/DB.zip may be read by other tests meanwhile.
        var (publishCode, publishOutput) = Dotnet(["publish", Path.Combine(TakeAwayFactAttribute.Checkout!, "src", "Tunehouse.Desktop"),
            "-p:PublishProfile=linux-x64", $"-p:PublishDir={published}/", $"-p:ContentArchive={Path.Combine(folder, "DB.zip")}"]);
        Assert.True(publishCode == 0, $"dotnet publish failed:\n{publishOutput}");
        foreach (string file in (string[])["Tunehouse.Desktop", "DB.zip", "libraylib.so", "libcoreclr.so",
            "resources/fonts/DejaVuSans.ttf", "resources/fonts/LICENSE-DejaVu.txt", "resources/fonts/LICENSE-Comfortaa.txt", "resources/pages/terms.html"])
            Assert.True(File.Exists(Path.Combine(published, file)), $"The published folder has no {file}.");

        string shot = Path.Combine(folder, "world.png");
        var (exitCode, output) = DesktopProcess.Run(Path.Combine(published, "Tunehouse.Desktop"),
            ["--size", "1280x720", "--screenshot", shot, "--after-frames", "30", "--script",
             "wait 30; tapnode SSplashScreen/wTermsOfService/mBg/mAction3; wait 30; tapnode SSplashScreen/wLanguageChoose/mBg/mAction; wait 300"],
            Path.Combine(folder, "data"), TimeSpan.FromSeconds(120));

        Assert.True(exitCode == 0, $"Exit code {exitCode}:\n{output}");
        Assert.Contains(StartupClock.LINE, output);
        var drawnRoots = File.ReadLines(shot + ".frame.txt").Skip(1).Select(line => line.Split('/', '\t')[0]).ToHashSet();
        Assert.Contains("SWorld", drawnRoots);
        Assert.DoesNotContain("SSplashScreen", drawnRoots);
    }

    static (int ExitCode, string Output) Dotnet(IEnumerable<string> args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }
}

/// <summary>A test of the linux-x64 take-away build; skipped with the reason off linux-x64, without a window or outside a checkout.</summary>
public sealed class TakeAwayFactAttribute : FactAttribute
{
    /// <summary>The repository the tests were built in, or null.</summary>
    public static string? Checkout { get; } = FindCheckout();

    /// <summary>Decides whether the test can run here.</summary>
    public TakeAwayFactAttribute()
    {
        if (RuntimeInformation.RuntimeIdentifier != "linux-x64")
            Skip = $"The take-away test publishes and starts the linux-x64 build; this is {RuntimeInformation.RuntimeIdentifier}.";
        else if (Checkout is null)
            Skip = "The tests were not built inside a checkout of the repository, so there is nothing to publish.";
        else if (WindowSession.SkipReason is { } reason)
            Skip = reason;
    }

    static string? FindCheckout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tunehouse.slnx"))) return dir.FullName;
        return null;
    }
}
