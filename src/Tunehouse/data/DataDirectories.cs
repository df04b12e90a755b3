namespace Tunehouse.Data;

/// <summary>
/// Where the game keeps its writable files on a desktop, and where the first copy of the
/// archive comes from.
/// </summary>
public static class DataDirectories
{
    /// <summary>Environment variable that moves the persistent folder (tests, several profiles side by side).</summary>
    public const string DATA_DIR_VARIABLE = "TUNEHOUSE_DATA_DIR";

    /// <summary>Name of the game's folder inside the platform's per-user data folder.</summary>
    public const string APP_FOLDER = "Tunehouse";

    /// <summary>Folder under the repository root where the content build leaves the archive.</summary>
    public const string REPOSITORY_ARCHIVE_FOLDER = "out";

    /// <summary>
    /// The per-user data folder of the game: the override variable when set, else the XDG data
    /// home on Linux, the roaming application data on Windows, Application Support on macOS.
    /// </summary>
    public static string DefaultPersistDir()
    {
        string? overridden = Environment.GetEnvironmentVariable(DATA_DIR_VARIABLE);
        if (!string.IsNullOrEmpty(overridden)) return overridden;
        return Path.Join(PlatformDataHome(), APP_FOLDER);
    }

    static string PlatformDataHome()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (OperatingSystem.IsMacOS())
            return Path.Join(home, "Library", "Application Support");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // XDG asks for an absolute path and says to ignore anything else.
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Join(home, ".local", "share");
    }

    /// <summary>
    /// Places to take the first archive from, in order: next to the executable, then the
    /// repository's build output found by walking up to the folder holding the solution.
    /// </summary>
    public static IEnumerable<string> DefaultArchiveSources(string fileName)
    {
        string start = AppContext.BaseDirectory;
        yield return Path.Join(start, fileName);
        for (DirectoryInfo? dir = new(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Join(dir.FullName, "Tunehouse.slnx")))
            {
                yield return Path.Join(dir.FullName, REPOSITORY_ARCHIVE_FOLDER, fileName);
                yield break;
            }
        }
    }
}
