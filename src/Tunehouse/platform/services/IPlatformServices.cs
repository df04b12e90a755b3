namespace Tunehouse.Platform;

/// <summary>Severity of a platform log line.</summary>
public enum LogLevel
{
    /// <summary>Written in every build.</summary>
    Info,
    /// <summary>Debug builds only.</summary>
    Debug,
    /// <summary>Debug builds only.</summary>
    Warning,
    /// <summary>Debug builds only.</summary>
    Error,
}

/// <summary>The machine around the game: folders, resources, the browser, the log, clocks.</summary>
public interface IPlatformServices
{
    /// <summary>The folder where the game keeps its files between runs.</summary>
    string PersistentDataPath { get; }

    /// <summary>Where the database archive shipped with the application lies, or null when none ships.</summary>
    string? BundledArchivePath { get; }

    /// <summary>An application resource by path without extension (for example "textures/Default_Sprite"), or null when missing.</summary>
    Stream? OpenResource(string path);

    /// <summary>Opens the address in the system browser.</summary>
    void OpenUrl(string url);

    /// <summary>Writes one line to the platform log.</summary>
    void Log(LogLevel level, string message);

    /// <summary>The current UTC wall-clock time.</summary>
    DateTime UtcNow { get; }

    /// <summary>A monotonic time since start-up, unaffected by wall-clock changes.</summary>
    TimeSpan Monotonic { get; }

    /// <summary>Whether the platform reports any network reachability.</summary>
    bool InternetReachable { get; }

    /// <summary>Asks for a frame rate; backends without one ignore it.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Asks for multi-touch on or off; only the primary pointer is ever reported.</summary>
    void SetMultiTouch(bool enabled);
}
