using System.Buffers.Binary;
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
                // Stored, so a test can reach an entry's bytes in place.
                using Stream s = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
                s.Write(content);
            }
        }
        return memory.ToArray();
    }

    /// <summary>
    /// <paramref name="zip"/> with every header's uncompressed size set to <paramref name="size"/>,
    /// as a damaged or forged archive would declare it.
    /// </summary>
    public static byte[] WithSize(byte[] zip, uint size)
    {
        byte[] forged = zip.ToArray();
        // Local headers keep the size 4 bytes earlier than the central directory's.
        Patch(forged, [0x50, 0x4B, 3, 4], 22, size);
        Patch(forged, [0x50, 0x4B, 1, 2], 24, size);
        return forged;
    }

    /// <summary>Where the first entry's data begins, after its local header, name and extra field.</summary>
    public static int DataStart(byte[] zip) =>
        30 + BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(26)) + BinaryPrimitives.ReadUInt16LittleEndian(zip.AsSpan(28));

    static void Patch(byte[] zip, byte[] signature, int offset, uint value)
    {
        for (int at = zip.AsSpan().IndexOf(signature); at >= 0; at = NextOf(zip, signature, at))
            BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(at + offset), value);
    }

    static int NextOf(byte[] zip, byte[] signature, int after)
    {
        int next = zip.AsSpan(after + 1).IndexOf(signature);
        return next < 0 ? -1 : after + 1 + next;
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
