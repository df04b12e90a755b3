using System.IO.Compression;

namespace Tunehouse.Tests.Data;

/// <summary>Zip archives and temporary folders made on the spot for the data tests.</summary>
static class TestArchive
{
    /// <summary>A zip holding <paramref name="entries"/> in the given order.</summary>
    public static byte[] Zip(params (string name, byte[] content)[] entries)
    {
        var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                using Stream s = zip.CreateEntry(name).Open();
                s.Write(content);
            }
        }
        return memory.ToArray();
    }

    /// <summary>A stream over a zip of <paramref name="entries"/>.</summary>
    public static MemoryStream Stream(params (string name, byte[] content)[] entries) => new(Zip(entries));
}

/// <summary>A fresh folder under the system's temporary folder, deleted at the end of the test.</summary>
sealed class TempFolder : IDisposable
{
    /// <summary>The folder's path.</summary>
    public string Path { get; } = Directory.CreateTempSubdirectory("tunehouse-data-").FullName;

    /// <summary>The path of <paramref name="relative"/> inside the folder.</summary>
    public string this[string relative] => System.IO.Path.Join(Path, relative);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
