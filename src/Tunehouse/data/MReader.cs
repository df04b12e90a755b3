using System.IO.Compression;
using Tunehouse.Core;

namespace Tunehouse.Data;

/// <summary>
/// The database archive: finds it, keeps it open while the game is in the foreground, reads
/// entries whole and copies entries out to the persistent folder where real files are needed.
/// </summary>
public static class MReader
{
    /// <summary>The open archive, or null.</summary>
    public static ZipArchive? DB;

    /// <summary>File name of the archive, in the persistent folder and wherever its first copy comes from.</summary>
    public const string DBFileName = "DB.zip";

    /// <summary>Whether <see cref="Open()"/> has opened the archive.</summary>
    public static bool IsOpen;

    /// <summary>The game's writable folder: saves, the profile, the archive copy, extracted sounds. Set it before first use to move it.</summary>
    public static string PERSIST_DIR = DataDirectories.DefaultPersistDir();

    /// <summary>The developer's project folder on a desktop: the home folder followed by a fixed relative path.</summary>
    public static string PROJECT_DIR = Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Projects", "Tunehouse");

    /// <summary>Where the first copy of the archive comes from when set; otherwise next to the executable, then the repository's build output.</summary>
    public static string? SourceArchive;

    /// <summary>The persistent copy of the archive, preferred once it exists.</summary>
    public static string PersistentArchive => Path.Join(PERSIST_DIR, DBFileName);

    /// <summary>Opens the archive unless open: the persistent copy, made first from the source archive when missing.</summary>
    public static void Open()
    {
        if (IsOpen) return;
        string persistent = PersistentArchive;
        if (!File.Exists(persistent)) CopyFirstArchive(persistent);
        DB = OpenRead(persistent);
        IsOpen = true;
    }

    /// <summary>Uses the archive in <paramref name="stream"/> (an archive held in memory, a test archive) until <see cref="Close"/>.</summary>
    public static void Open(Stream stream)
    {
        Close();
        DB = OpenRead(stream);
        IsOpen = true;
    }

    /// <summary>Releases the archive if one is open.</summary>
    public static void Close()
    {
        if (DB == null) return;
        DB.Dispose();
        DB = null;
        IsOpen = false;
        MDebug.Log("CLOSED");
    }

    /// <summary>Reads the whole entry <paramref name="file"/> into a new, exactly sized <paramref name="buffer"/>.</summary>
    public static void Read(ref byte[] buffer, string file)
    {
        ZipArchiveEntry entry = Entry(file);
        byte[] content = new byte[checked((int)entry.Length)];
        ReadEntry(entry, content);
        buffer = content;
    }

    /// <summary>An open stream over entry <paramref name="file"/>, whose uncompressed size goes to <paramref name="length"/>; the caller closes it.</summary>
    public static Stream Read(string file, out int length)
    {
        ZipArchiveEntry entry = Entry(file);
        length = checked((int)entry.Length);
        return OpenEntry(entry);
    }

    /// <summary>
    /// Copies the archive folder <paramref name="folder"/> into the persistent folder, flattening its
    /// sub-folders, unless the target folder already exists. The copy is made beside the target and
    /// renamed into place, so an interrupted first run leaves no half-copied folder behind.
    /// </summary>
    public static void TryExtractFolder(string folder, byte[] buffer)
    {
        string target = Path.TrimEndingDirectorySeparator(Path.Join(PERSIST_DIR, folder));
        if (Directory.Exists(target)) return;
        ZipArchive archive = Archive();
        string staging = target + ".extracting";
        try
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            Directory.CreateDirectory(staging);
            foreach (ZipArchiveEntry entry in archive.Entries)
            {
                string fullName = entry.FullName;
                string name = fullName[(fullName.LastIndexOf('/') + 1)..];
                if (name.Length == 0 || !MStringFunctions.StartsWith(ref fullName, folder)) continue;
                int length = ReadInto(entry, buffer);
                File.WriteAllBytes(Path.Join(staging, SafeFileName(name, fullName)), buffer.AsSpan(0, length));
            }
            Directory.Move(staging, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not DataFileException)
        {
            throw new DataFileException(target, "could not be extracted from the archive: " + e.Message, e);
        }
    }

    /// <summary>Reads entry <paramref name="path"/> through the scratch <paramref name="buffer"/> and writes it as the file <paramref name="to"/>.</summary>
    public static void ExtractFile(string path, byte[] buffer, string to)
    {
        int length = ReadInto(Entry(path), buffer);
        AtomicFile.Write(to, buffer.AsSpan(0, length));
    }

    /// <summary>Opens the zip file <paramref name="fileName"/> for reading; a missing or damaged file raises <see cref="DataFileException"/>.</summary>
    public static ZipArchive OpenRead(string fileName)
    {
        try
        {
            return ZipFile.OpenRead(fileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new DataFileException(fileName, "cannot be opened as an archive: " + e.Message, e);
        }
    }

    /// <summary>Opens the zip archive in <paramref name="stream"/> for reading; a damaged archive raises <see cref="DataFileException"/>.</summary>
    public static ZipArchive OpenRead(Stream stream)
    {
        try
        {
            return new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
        }
        catch (InvalidDataException e)
        {
            throw new DataFileException(DBFileName, "is not a readable archive: " + e.Message, e);
        }
    }

    static void CopyFirstArchive(string persistent)
    {
        string[] sources = SourceArchive != null ? [SourceArchive] : DataDirectories.DefaultArchiveSources(DBFileName).ToArray();
        string? source = sources.FirstOrDefault(File.Exists)
            ?? throw new DataFileException(DBFileName, "was not found; looked in " + string.Join(", ", sources.Prepend(persistent)));
        byte[] content;
        try
        {
            content = File.ReadAllBytes(source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(source, "cannot be read: " + e.Message, e);
        }
        // Written whole or not at all: a torn copy would be preferred over the good source forever.
        AtomicFile.Write(persistent, content);
    }

    static ZipArchive Archive() =>
        DB ?? throw new DataFileException(DBFileName, "is not open");

    static ZipArchiveEntry Entry(string file) =>
        Archive().GetEntry(file) ?? throw new DataFileException(file, $"is missing from {DBFileName}");

    static Stream OpenEntry(ZipArchiveEntry entry)
    {
        try
        {
            return entry.Open();
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new DataFileException(entry.FullName, $"cannot be read from {DBFileName}: " + e.Message, e);
        }
    }

    static void ReadEntry(ZipArchiveEntry entry, Span<byte> into)
    {
        try
        {
            using Stream stream = OpenEntry(entry);
            stream.ReadExactly(into);
        }
        catch (Exception e) when (e is IOException or InvalidDataException && e is not DataFileException)
        {
            throw new DataFileException(entry.FullName, $"is damaged in {DBFileName}: " + e.Message, e);
        }
    }

    static int ReadInto(ZipArchiveEntry entry, byte[] buffer)
    {
        if (entry.Length > buffer.Length)
            throw new DataFileException(entry.FullName, $"is {entry.Length} bytes, larger than the {buffer.Length}-byte read buffer");
        int length = (int)entry.Length;
        ReadEntry(entry, buffer.AsSpan(0, length));
        return length;
    }

    // Entry names come from a file on disk; a name that could climb out of the target folder is refused.
    static string SafeFileName(string name, string fullName) =>
        name is "." or ".." || name.IndexOfAny(['\\', ':']) >= 0
            ? throw new DataFileException(fullName, $"has a name that cannot be extracted from {DBFileName}")
            : name;
}
