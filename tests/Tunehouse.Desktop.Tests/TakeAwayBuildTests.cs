using System.Runtime.InteropServices;

namespace Tunehouse.Desktop.Tests;

/// <summary>
/// The take-away builds: every profile publishes a folder that carries its runtime, archive, fonts and licences,
/// compiled ahead for its target; the linux-x64 folder, copied nowhere near the checkout, starts from an empty
/// data folder to the world.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TakeAwayBuildTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tunehouse-take-away-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static readonly string[] SharedFiles = ["DB.zip", "resources/fonts/DejaVuSans.ttf", "resources/fonts/LICENSE-DejaVu.txt",
        "resources/fonts/LICENSE-Comfortaa.txt", "resources/pages/terms.html"];

    // Each target's executable (first), with the start of the file its system loads, and its native libraries.
    static readonly Dictionary<string, (byte[] Magic, string[] Files)> Targets = new()
    {
        ["linux-x64"] = ([0x7F, (byte)'E', (byte)'L', (byte)'F'], ["Tunehouse.Desktop", "libraylib.so", "libcoreclr.so", "libSkiaSharp.so"]),
        ["win-x64"] = ([(byte)'M', (byte)'Z'], ["Tunehouse.Desktop.exe", "raylib.dll", "coreclr.dll", "libSkiaSharp.dll"]),
        ["osx-arm64"] = ([0xCF, 0xFA, 0xED, 0xFE, 0x0C, 0x00, 0x00, 0x01], ["Tunehouse.Desktop", "libraylib.dylib", "libcoreclr.dylib", "libSkiaSharp.dylib"]),
    };

    [TakeAwayFact]
    public void The_published_folder_starts_from_an_empty_data_folder_to_the_world()
    {
        string published = PublishAndCheck("linux-x64");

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

    [CrossPublishTheory]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    public void The_other_targets_publish_from_here_with_everything_their_folder_needs(string profile) => PublishAndCheck(profile);

    // Publishes the profile into the test's folder and checks what a player's machine will look for in it.
    string PublishAndCheck(string profile)
    {
        string published = Path.Combine(folder, profile);
        // The archive is built into the test's folder: out/DB.zip may be read by other tests meanwhile.
        var (publishCode, publishOutput) = Dotnet(["publish", Path.Combine(TakeAwayFactAttribute.Checkout!, "src", "Tunehouse.Desktop"),
            $"-p:PublishProfile={profile}", $"-p:PublishDir={published}/", $"-p:ContentArchive={Path.Combine(folder, "DB.zip")}"]);
        Assert.True(publishCode == 0, $"dotnet publish of {profile} failed:\n{publishOutput}");

        var (magic, files) = Targets[profile];
        foreach (string file in files.Concat(SharedFiles))
            Assert.True(File.Exists(Path.Combine(published, file)), $"The published {profile} folder has no {file}.");
        byte[] head = new byte[magic.Length];
        using (var executable = File.OpenRead(Path.Combine(published, files[0]))) executable.ReadExactly(head);
        Assert.True(head.SequenceEqual(magic), $"{files[0]} of {profile} is not an executable of that target.");
        // A target whose compiler pack could not be had would quietly ship plain IL and start slower.
        using var game = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(Path.Combine(published, "Tunehouse.dll")));
        Assert.True(game.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"Tunehouse.dll of {profile} is not compiled ahead (ReadyToRun).");
        return published;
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

/// <summary>A publish of another target's take-away build from this machine; skipped with the reason outside a checkout.</summary>
public sealed class CrossPublishTheoryAttribute : TheoryAttribute
{
    /// <summary>Decides whether the test can run here.</summary>
    public CrossPublishTheoryAttribute()
    {
        if (TakeAwayFactAttribute.Checkout is null) Skip = TakeAwayFactAttribute.NO_CHECKOUT;
    }
}

/// <summary>A test of the linux-x64 take-away build; skipped with the reason off linux-x64, without a window or outside a checkout.</summary>
public sealed class TakeAwayFactAttribute : FactAttribute
{
    /// <summary>Why a publishing test cannot run outside a checkout.</summary>
    public const string NO_CHECKOUT = "The tests were not built inside a checkout of the repository, so there is nothing to publish.";

    /// <summary>The repository the tests were built in, or null.</summary>
    public static string? Checkout { get; } = FindCheckout();

    /// <summary>Decides whether the test can run here.</summary>
    public TakeAwayFactAttribute()
    {
        if (RuntimeInformation.RuntimeIdentifier != "linux-x64")
            Skip = $"The take-away test publishes and starts the linux-x64 build; this is {RuntimeInformation.RuntimeIdentifier}.";
        else if (Checkout is null)
            Skip = NO_CHECKOUT;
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
