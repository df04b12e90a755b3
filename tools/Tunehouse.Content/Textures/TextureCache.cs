using System.Collections.Concurrent;

namespace Tunehouse.Content.Textures;

/// <summary>
/// Finished picture entries (textures, sheets, atlases) kept on disk by the digest of everything that
/// made them, so that an unchanged picture is never drawn or encoded twice.
/// </summary>
public sealed class TextureCache(string folder)
{
    const string EXTENSION = ".bin";

    readonly ConcurrentDictionary<string, bool> asked = new();

    /// <summary>The bytes stored under <paramref name="key"/>, or null.</summary>
    public byte[]? Get(string key)
    {
        asked[key] = true;
        try
        {
            return File.ReadAllBytes(PathOf(key));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Stores <paramref name="data"/> under <paramref name="key"/>; a half-written file is never seen.</summary>
    public void Put(string key, byte[] data)
    {
        asked[key] = true;
        Directory.CreateDirectory(folder);
        string path = PathOf(key), temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        File.WriteAllBytes(temporary, data);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Deletes every entry nobody asked this cache for, so a cache kept for one content folder stays the size of its pictures.</summary>
    public void DropUnasked()
    {
        if (!Directory.Exists(folder)) return;
        foreach (string path in Directory.EnumerateFiles(folder, "*" + EXTENSION))
            if (!asked.ContainsKey(Path.GetFileNameWithoutExtension(path))) File.Delete(path);
    }

    string PathOf(string key) => Path.Combine(folder, key + EXTENSION);
}
