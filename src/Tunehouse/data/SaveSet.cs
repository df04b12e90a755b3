namespace Tunehouse.Data;

/// <summary>
/// The save folder replaced as one generation, so a crash never leaves some tables new and the
/// rest old (coins spent in one, the thing they bought missing from another). The whole set is
/// written into the sibling folder <c>Data.new</c>; the marker <c>Data.swap</c> then commits it;
/// renames swap it in (the old set passing through <c>Data.old</c>) and the marker goes last.
/// <see cref="Recover"/> finishes a committed swap and drops an uncommitted one, so every start
/// sees one whole generation. Each file keeps its format: only where the set lives changes.
/// </summary>
public static class SaveSet
{
    /// <summary>Suffix of the folder the next generation is written into.</summary>
    public const string NEW_SUFFIX = ".new";

    /// <summary>Suffix of the folder the previous generation passes through during the swap.</summary>
    public const string OLD_SUFFIX = ".old";

    /// <summary>Suffix of the marker file whose presence says the new generation is whole.</summary>
    public const string MARKER_SUFFIX = ".swap";

    /// <summary>
    /// Replaces the folder <paramref name="folder"/> by one holding <paramref name="files"/> (name and
    /// whole content), keeping any other file it holds; raises <see cref="DataFileException"/> naming
    /// the file or folder at fault, and then the previous generation is what the next start sees.
    /// </summary>
    public static void Write(string folder, IEnumerable<(string name, byte[] content)> files)
    {
        folder = Path.TrimEndingDirectorySeparator(folder);
        Recover(folder);
        string fresh = folder + NEW_SUFFIX;
        string current = folder;
        try
        {
            Directory.CreateDirectory(fresh);
            var written = new HashSet<string>();
            foreach (var (name, content) in files)
            {
                current = Path.Join(folder, name);
                AtomicFile.Write(Path.Join(fresh, name), content);
                written.Add(name);
            }
            current = folder;
            KeepOtherFiles(folder, fresh, written);
            // The commit point: once the marker is whole, the new generation is the one that counts.
            AtomicFile.Write(folder + MARKER_SUFFIX, "whole"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteFolder(fresh);
            throw new DataFileException(current, "could not be saved: " + (e is DataFileException d ? d.Problem : e.Message), e);
        }
        try
        {
            Swap(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(folder, "was saved but could not yet replace the previous saves (the next start finishes it): " + e.Message, e);
        }
    }

    /// <summary>
    /// Brings <paramref name="folder"/> to one whole generation after a save that was cut off: a
    /// committed new set is swapped in, an uncommitted one dropped. Does nothing when no save was cut off.
    /// </summary>
    public static void Recover(string folder)
    {
        folder = Path.TrimEndingDirectorySeparator(folder);
        string fresh = folder + NEW_SUFFIX, old = folder + OLD_SUFFIX, marker = folder + MARKER_SUFFIX;
        try
        {
            if (File.Exists(marker))
            {
                Swap(folder);
                return;
            }
            DeleteFile(marker + AtomicFile.TEMPORARY_SUFFIX);
            DeleteFolder(fresh);
            // The old set outlives the marker only while its deletion was cut off, after the new one
            // took its place; were the folder gone, the old set is all there is.
            if (Directory.Exists(old))
            {
                if (Directory.Exists(folder)) DeleteFolder(old);
                else Directory.Move(old, folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(folder, "holds a save that was cut off and cannot be completed: " + e.Message, e);
        }
    }

    // Every step can be cut off and taken up again by the next start: the marker stays until the end.
    static void Swap(string folder)
    {
        string fresh = folder + NEW_SUFFIX, old = folder + OLD_SUFFIX;
        if (Directory.Exists(fresh))
        {
            if (Directory.Exists(folder))
            {
                DeleteFolder(old);
                Directory.Move(folder, old);
            }
            Directory.Move(fresh, folder);
        }
        DeleteFolder(old);
        File.Delete(folder + MARKER_SUFFIX);
    }

    static void KeepOtherFiles(string folder, string fresh, HashSet<string> written)
    {
        if (!Directory.Exists(folder)) return;
        foreach (string file in Directory.EnumerateFiles(folder))
        {
            string name = Path.GetFileName(file);
            if (!written.Contains(name) && !name.EndsWith(AtomicFile.TEMPORARY_SUFFIX, StringComparison.Ordinal))
                File.Copy(file, Path.Join(fresh, name), overwrite: true);
        }
    }

    static void DeleteFolder(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }

    static void DeleteFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    static void TryDeleteFolder(string path)
    {
        try { DeleteFolder(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
