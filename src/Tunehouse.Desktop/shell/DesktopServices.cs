using System.Diagnostics;
using System.Net.NetworkInformation;
using Raylib_cs;
using Tunehouse.Data;
using Tunehouse.Platform;

namespace Tunehouse.Desktop.Shell;

/// <summary>
/// The machine around the game on a desktop: the per-user data folder, resources shipped beside the
/// executable, the browser, a log on standard error, the clocks.
/// </summary>
internal sealed class DesktopServices : IPlatformServices
{
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly UrlOpener _opener;

    /// <summary>Services over a resources folder, keeping files in <paramref name="persistentDataPath"/> (by default the per-user data folder).</summary>
    public DesktopServices(string resourceFolder, string? persistentDataPath = null, UrlOpener? opener = null)
    {
        ResourceFolder = Path.GetFullPath(resourceFolder);
        _opener = opener ?? new UrlOpener();
        PersistentDataPath = persistentDataPath ?? DataDirectories.DefaultPersistDir();
        Directory.CreateDirectory(PersistentDataPath);
        BundledArchivePath = DataDirectories.DefaultArchiveSources("DB.zip").FirstOrDefault(File.Exists);
    }

    /// <summary>Where the application's resources lie.</summary>
    public string ResourceFolder { get; }

    /// <inheritdoc/>
    public string PersistentDataPath { get; }

    /// <inheritdoc/>
    public string? BundledArchivePath { get; }

    /// <summary>Where log lines go; standard error unless replaced.</summary>
    public Action<string> Output { get; set; } = Console.Error.WriteLine;

    /// <inheritdoc/>
    public Stream? OpenResource(string path) => ResourcePath(path) is { } file ? File.OpenRead(file) : null;

    /// <summary>The file of a resource given without extension, or null when missing or outside the resources.</summary>
    public string? ResourcePath(string path)
    {
        var full = Path.GetFullPath(Path.Combine(ResourceFolder, path));
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !full.StartsWith(ResourceFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !Directory.Exists(folder))
            return null;
        var name = Path.GetFileName(full);
        return Directory.EnumerateFiles(folder, name + ".*").Order(StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>
    /// Opens a web address, or a page shipped with the game when the address is a path inside the
    /// resources (the terms and privacy pages are "pages/terms.html" and "pages/privacy.html").
    /// </summary>
    public void OpenUrl(string url)
    {
        bool opened = ShippedPage(url) is { } page ? _opener.OpenFile(page) : _opener.Open(url);
        if (!opened) Log(LogLevel.Warning, $"Did not open '{url}': only http and https addresses and pages shipped with the game are opened, and only when the system has an opener");
    }

    /// <summary>The file of a page shipped with the game that a relative address names, or null when it names none.</summary>
    public string? ShippedPage(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl) || Path.IsPathRooted(address) || Uri.TryCreate(address, UriKind.Absolute, out _))
            return null;
        var full = Path.GetFullPath(Path.Combine(ResourceFolder, address));
        return full.StartsWith(ResourceFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    /// <inheritdoc/>
    public void Log(LogLevel level, string message)
    {
#if !TUNEHOUSE_DEBUG_LOG
        if (level != LogLevel.Info) return;
#endif
        Output(level == LogLevel.Info ? message : $"{level}: {message}");
    }

    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc/>
    public TimeSpan Monotonic => _clock.Elapsed;

    /// <inheritdoc/>
    public bool InternetReachable => NetworkInterface.GetIsNetworkAvailable();

    /// <summary>A frame rate from the command line that wins over what the game asks for.</summary>
    public int? FrameRateOverride { get; set; }

    /// <inheritdoc/>
    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(FrameRateOverride ?? framesPerSecond);

    /// <inheritdoc/>
    public void SetMultiTouch(bool enabled) { }
}
