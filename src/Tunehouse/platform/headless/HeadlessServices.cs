namespace Tunehouse.Platform.Headless;

/// <summary>
/// Platform services for tests: a persistent folder (a fresh temporary one unless given), resources
/// from memory, a manual clock, and a record of opened addresses and log lines. Disposing deletes the
/// temporary folder it made; a folder it was given is left alone.
/// </summary>
public sealed class HeadlessServices : IPlatformServices, IDisposable
{
    readonly List<string> _openedUrls = [];
    readonly List<(LogLevel Level, string Message)> _log = [];
    readonly bool _ownsFolder;

    /// <summary>Services keeping files in <paramref name="persistentDataPath"/>, or in a new empty temporary folder.</summary>
    public HeadlessServices(string? persistentDataPath = null)
    {
        _ownsFolder = persistentDataPath is null;
        PersistentDataPath = persistentDataPath ?? Path.Combine(Path.GetTempPath(), "tunehouse-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PersistentDataPath);
    }

    /// <summary>Deletes the temporary folder these services made.</summary>
    public void Dispose()
    {
        if (_ownsFolder && Directory.Exists(PersistentDataPath)) Directory.Delete(PersistentDataPath, recursive: true);
    }

    /// <inheritdoc/>
    public string PersistentDataPath { get; }

    /// <inheritdoc/>
    public string? BundledArchivePath { get; set; }

    /// <summary>Application resources by path, as <see cref="OpenResource"/> serves them.</summary>
    public Dictionary<string, byte[]> Resources { get; } = [];

    /// <summary>Addresses opened, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Log lines written, in order.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> LogLines => _log;

    /// <inheritdoc/>
    public Stream? OpenResource(string path) => Resources.TryGetValue(path, out var bytes) ? new MemoryStream(bytes, false) : null;

    /// <inheritdoc/>
    public void OpenUrl(string url) => _openedUrls.Add(url);

    /// <inheritdoc/>
    public void Log(LogLevel level, string message) => _log.Add((level, message));

    /// <inheritdoc/>
    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <inheritdoc/>
    public TimeSpan Monotonic { get; set; }

    /// <summary>Moves both clocks forward, as time passing on the machine would.</summary>
    public void AdvanceClock(TimeSpan by)
    {
        UtcNow += by;
        Monotonic += by;
    }

    /// <inheritdoc/>
    public bool InternetReachable { get; set; } = true;

    /// <summary>The frame rate last asked for.</summary>
    public int TargetFrameRate { get; private set; }

    /// <summary>Whether multi-touch was last asked for.</summary>
    public bool MultiTouch { get; private set; } = true;

    /// <inheritdoc/>
    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    /// <inheritdoc/>
    public void SetMultiTouch(bool enabled) => MultiTouch = enabled;
}
