namespace Tunehouse.Content.Textures;

/// <summary>
/// Finished picture entries (textures, sheets, atlases) kept on disk by the digest of everything that
/// made them, so that an unchanged picture is never drawn or encoded twice.
/// </summary>
public sealed class TextureCache(string folder)
{
    /// <summary>The bytes stored under <paramref name="key"/>, or null.</summary>
    public byte[]? Get(string key)
    {
        string path = PathOf(key);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>Stores <paramref name="data"/> under <paramref name="key"/>; a half-written file is never seen.</summary>
    public void Put(string key, byte[] data)
    {
        Directory.CreateDirectory(folder);
        string path = PathOf(key), temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        File.WriteAllBytes(temporary, data);
        File.Move(temporary, path, overwrite: true);
    }

    string PathOf(string key) => Path.Combine(folder, key + ".bin");
}
