using System.Diagnostics;

namespace Tunehouse.Desktop.Shell;

/// <summary>
/// Run from a checkout of the repository, the game first brings <c>out/DB.zip</c> up to date with
/// <c>content/</c>. It runs the content builder as a child process that writes straight to the player's
/// terminal: a build step would hide the builder's progress behind the run command's quiet build, and a
/// fresh clone's first build takes long enough that silence looks like a hang.
/// </summary>
internal static class ContentArchiveStep
{
    /// <summary>The paths of one checkout: its sources, the archive built from them and the builder.</summary>
    public sealed record Checkout(string Root)
    {
        /// <summary>The readable content sources.</summary>
        public string Content => Path.Combine(Root, "content");

        /// <summary>Where the game looks for the archive when nothing sits next to the executable.</summary>
        public string Archive => Path.Combine(Root, "out", "DB.zip");

        /// <summary>The builder, always built optimised by the desktop project: its encoder is slow in debug.</summary>
        public string Builder => Path.Combine(Root, "tools", "Tunehouse.Content", "bin", "Release", "net10.0", "Tunehouse.Content.dll");

        /// <summary>Encoded pictures kept between builds, so an unchanged picture is never encoded twice.</summary>
        public string Cache => Path.Combine(Root, "obj", "content-cache");
    }

    /// <summary>The checkout the executable was built in, or null for an installed game.</summary>
    public static Checkout? FindCheckout(string executableFolder)
    {
        for (var folder = new DirectoryInfo(executableFolder); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tunehouse.slnx")) && Directory.Exists(Path.Combine(folder.FullName, "content")))
                return new Checkout(folder.FullName);
        }
        return null;
    }

    /// <summary>
    /// True when the archive is missing or older than any source or the builder. Folders count too: removing
    /// or renaming a source changes only its folder's time.
    /// </summary>
    public static bool IsStale(Checkout checkout)
    {
        if (!File.Exists(checkout.Archive)) return true;
        var built = File.GetLastWriteTimeUtc(checkout.Archive);
        if (File.Exists(checkout.Builder) && File.GetLastWriteTimeUtc(checkout.Builder) > built) return true;
        var content = new DirectoryInfo(checkout.Content);
        return content.LastWriteTimeUtc > built
            || content.EnumerateFileSystemInfos("*", SearchOption.AllDirectories).Any(entry => entry.LastWriteTimeUtc > built);
    }

    /// <summary>
    /// Builds the archive when it is stale; a failed build is reported and the game then says what is missing. A
    /// take-away build, published into the checkout's out/ folder, carries its own archive and builds nothing.
    /// </summary>
    public static void Run(TextWriter console)
    {
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, "DB.zip"))) return;
        if (FindCheckout(AppContext.BaseDirectory) is not { } checkout || !IsStale(checkout)) return;
        if (!File.Exists(checkout.Builder))
        {
            console.WriteLine($"The content builder is not built ({checkout.Builder}); the game starts with the archive it finds.");
            return;
        }
        console.WriteLine("Building the game's content (out/DB.zip) from content/ ...");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var arg in (string[])[checkout.Builder, "build", checkout.Content, checkout.Archive, "--cache", checkout.Cache])
            start.ArgumentList.Add(arg);
        using var builder = Process.Start(start)!;
        builder.WaitForExit();
        if (builder.ExitCode != 0)
            console.WriteLine("The content build failed (see above); the game starts with the archive it finds.");
    }
}
