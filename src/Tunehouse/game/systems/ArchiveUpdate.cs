using Tunehouse.Core;
using Tunehouse.Data;

namespace Tunehouse.Game.Systems;

/// <summary>
/// The game reads its own copy of the archive in the persistent folder. When the archive it came
/// from (next to the executable, or the content build's output) is another one — a different size
/// or write time than the copy was made from — the game was updated: the copy is replaced before
/// the archive is opened, and the sounds copied out of the old archive are dropped so they are
/// copied afresh. Saves and the profile are never touched.
/// </summary>
public static class ArchiveUpdate
{
    /// <summary>Suffix of the new copy while it is written beside the old one.</summary>
    public const string STAGING_SUFFIX = ".updating";

    /// <summary>Replaces or makes the persistent copy from the first source archive that exists; true when it did.</summary>
    public static bool Apply() => SourceArchive() is { } source && Apply(source, MReader.PersistentArchive);

    /// <summary>Makes <paramref name="persistent"/> a copy of <paramref name="source"/> unless it already is one; true when it copied.</summary>
    public static bool Apply(string source, string persistent)
    {
        var from = new FileInfo(source);
        var copy = new FileInfo(persistent);
        if (copy.Exists && copy.Length == from.Length && copy.LastWriteTimeUtc == from.LastWriteTimeUtc) return false;
        bool update = copy.Exists;
        string staging = persistent + STAGING_SUFFIX;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(persistent))!);
            File.Copy(source, staging, overwrite: true);
            if (Damage(staging) is { } damage)
            {
                // A source caught half-written, or damaged, must not replace a copy that may be good.
                TryDelete(staging);
                if (!update) throw new DataFileException(source, "cannot be used as the game's archive: " + damage);
                MDebug.Info($"NOT UPDATED {MReader.DBFileName}: {source} cannot be used: {damage}");
                return false;
            }
            // The copy carries the source's write time: that is how the next start knows it is current.
            File.SetLastWriteTimeUtc(staging, from.LastWriteTimeUtc);
            File.Move(staging, persistent, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not DataFileException)
        {
            TryDelete(staging);
            throw new DataFileException(persistent, $"could not be copied from {source}: " + e.Message, e);
        }
        if (update)
        {
            DropSoundCopies();
            MDebug.Info($"UPDATED {MReader.DBFileName} from {source} ({from.Length} bytes, {from.LastWriteTimeUtc:u})");
        }
        return true;
    }

    // What is wrong with the archive at path, every entry read through its checks, or null.
    static string? Damage(string path)
    {
        try
        {
            MReader.Verify(path);
            return null;
        }
        catch (DataFileException e)
        {
            return e.FileName == path ? e.Problem : e.Message;
        }
    }

    static string? SourceArchive()
    {
        IEnumerable<string> sources = MReader.SourceArchive != null ? [MReader.SourceArchive] : DataDirectories.DefaultArchiveSources(MReader.DBFileName);
        return sources.FirstOrDefault(File.Exists);
    }

    static void DropSoundCopies()
    {
        string folder = Path.Join(MReader.PERSIST_DIR, Assets.MAudioCacheNew.ROOT_DIR);
        if (!Directory.Exists(folder)) return;
        foreach (string sound in Directory.EnumerateFiles(folder, "*" + Assets.MAudioCacheNew.MP3)) TryDelete(sound);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { MDebug.Info("NOT DELETED " + path + ": " + e.Message); }
    }
}
