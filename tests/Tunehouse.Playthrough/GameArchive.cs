using Tunehouse.Content;

namespace Tunehouse.Playthrough;

/// <summary>
/// The game's real archive: the repository's out/DB.zip when it is newer than everything in content/
/// (the game's run command keeps it so), else built once per test process from content/ (or the folder
/// TUNEHOUSE_CONTENT_DIR names) into a temporary folder, with the repository's picture cache, so only
/// pictures changed since the last build are encoded. The tests only read it.
/// </summary>
public static class GameArchive
{
    static readonly Lazy<string> built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The built archive; the first use builds it.</summary>
    public static string Path => built.Value;

    /// <summary>The repository this test runs from.</summary>
    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    static readonly Dictionary<string, string> withScenes = [];

    /// <summary>
    /// The real content with the creators' scene folders <paramref name="folders"/> (paths from the repository)
    /// built in after the game's own scenes; built once per test process for each set of folders.
    /// </summary>
    public static string WithScenes(params string[] folders)
    {
        lock (withScenes)
        {
            string key = string.Join("|", folders);
            if (!withScenes.TryGetValue(key, out string? archive))
                withScenes[key] = archive = Build(Content, [.. folders.Select(f => System.IO.Path.Join(RepositoryRoot, f))]);
            return archive;
        }
    }

    static string? OtherContent => Environment.GetEnvironmentVariable("TUNEHOUSE_CONTENT_DIR") is { Length: > 0 } dir ? System.IO.Path.GetFullPath(dir) : null;

    static string Content => OtherContent ?? System.IO.Path.Join(RepositoryRoot, "content");

    static string Build()
    {
        string repositoryArchive = System.IO.Path.Join(RepositoryRoot, "out", "DB.zip");
        if (OtherContent is null && IsUpToDate(repositoryArchive, Content)) return repositoryArchive;
        return Build(Content, []);
    }

    static string Build(string content, string[] scenes)
    {
        string folder = Directory.CreateTempSubdirectory("tunehouse-playthrough-archive-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        string archive = System.IO.Path.Join(folder, "DB.zip");
        var builder = new ContentBuilder(content, System.IO.Path.Join(RepositoryRoot, "obj", "content-cache"), new SilentProgress()) { Scenes = scenes };
        var result = builder.Build(archive);
        if (!result.Written)
            throw new InvalidOperationException($"The content in {content} does not build:\n" + string.Join("\n", result.Diagnostics.Take(20)));
        return archive;
    }

    // Folders count too: removing or renaming a source changes only its folder's time.
    static bool IsUpToDate(string archive, string content)
    {
        if (!File.Exists(archive)) return false;
        var built = File.GetLastWriteTimeUtc(archive);
        var sources = new DirectoryInfo(content);
        return sources.LastWriteTimeUtc <= built
            && sources.EnumerateFileSystemInfos("*", SearchOption.AllDirectories).All(entry => entry.LastWriteTimeUtc <= built);
    }

    static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(System.IO.Path.Join(folder.FullName, "Tunehouse.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("The tests run outside the repository: no Tunehouse.slnx above " + AppContext.BaseDirectory);
    }
}
