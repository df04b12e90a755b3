namespace Tunehouse.Content.Sources;

/// <summary>The content folder: paths inside it and the source files of each kind, in a fixed order.</summary>
public sealed class ContentFolder(string root)
{
    /// <summary>Full path of the folder.</summary>
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>Full path of <paramref name="relative"/>.</summary>
    public string Full(string relative) => Path.GetFullPath(Path.Combine(Root, relative));

    /// <summary>Path of <paramref name="full"/> relative to the folder, with "/" separators, as shown in messages.</summary>
    public string Relative(string full) => Path.GetRelativePath(Root, full).Replace('\\', '/');

    /// <summary>Files under <paramref name="folder"/> matching <paramref name="pattern"/>, in ordinal path order.</summary>
    public IReadOnlyList<string> Files(string folder, string pattern, bool recursive = true)
    {
        string full = Full(folder);
        if (!Directory.Exists(full)) return [];
        return Directory.EnumerateFiles(full, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
            .OrderBy(Relative, StringComparer.Ordinal).ToArray();
    }

    /// <summary>Sub-folders of <paramref name="folder"/> (itself included when asked), in ordinal order.</summary>
    public IReadOnlyList<string> Folders(string folder, bool includeSelf, bool recursive)
    {
        string full = Full(folder);
        if (!Directory.Exists(full)) return [];
        var found = Directory.EnumerateDirectories(full, "*", recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
            .Select(Relative).OrderBy(f => f, StringComparer.Ordinal).ToList();
        if (includeSelf) found.Insert(0, Relative(full));
        return found;
    }

    /// <summary>True when <paramref name="relative"/> exists as a file.</summary>
    public bool Has(string relative) => File.Exists(Full(relative));
}
