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

    /// <summary>
    /// Largest entry the game reads: every asset goes through the 10 MiB scratch buffer and no table
    /// comes near it, so a larger declared size is damage, refused before anything is allocated.
    /// </summary>
    public const int MAX_ENTRY_BYTES = 10 * 1024 * 1024;

    // Deflate cannot expand a byte to more than about 1,032; a declared size beyond that is a lie.
    const long MAX_DEFLATE_RATIO = 1032;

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
        buffer = ReadWhole(Entry(file));
    }

    /// <summary>An open stream over entry <paramref name="file"/>, whose uncompressed size goes to <paramref name="length"/>; the caller closes it.</summary>
    public static Stream Read(string file, out int length)
    {
        ZipArchiveEntry entry = Entry(file);
        length = DeclaredLength(entry);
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
                string file = Path.Join(staging, SafeFileName(name, fullName));
                int length = ReadInto(entry, buffer);
                File.WriteAllBytes(file, buffer.AsSpan(0, length));
            }
            Directory.Move(staging, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteFolder(staging);
            if (e is DataFileException) throw;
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
            return WithDirectory(ZipFile.OpenRead(fileName));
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
            return WithDirectory(new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false));
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw new DataFileException(DBFileName, "is not a readable archive: " + e.Message, e);
        }
    }

    /// <summary>
    /// Reads every entry of the archive <paramref name="fileName"/> through its size and checksum
    /// checks; the first damaged one raises <see cref="DataFileException"/>. For an archive about to
    /// replace one known to be good.
    /// </summary>
    public static void Verify(string fileName)
    {
        using ZipArchive archive = OpenRead(fileName);
        foreach (ZipArchiveEntry entry in archive.Entries)
            if (!entry.FullName.EndsWith('/')) ReadWhole(entry);
    }

    /// <summary>The whole content of <paramref name="entry"/>, through its size and checksum checks.</summary>
    internal static byte[] ReadWhole(ZipArchiveEntry entry)
    {
        byte[] content = new byte[DeclaredLength(entry)];
        ReadEntry(entry, content);
        return content;
    }

    // The directory is read lazily; read here, a directory that disagrees with its end record is
    // refused at open instead of failing some later lookup.
    static ZipArchive WithDirectory(ZipArchive archive)
    {
        try
        {
            _ = archive.Entries.Count;
            return archive;
        }
        catch
        {
            archive.Dispose();
            throw;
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

    // The size the entry declares, once it is one the game can hold and its compressed size can give.
    static int DeclaredLength(ZipArchiveEntry entry)
    {
        long length = entry.Length;
        if (length > MAX_ENTRY_BYTES)
            throw new DataFileException(entry.FullName, $"declares {length} bytes in {DBFileName}, over the {MAX_ENTRY_BYTES}-byte limit of any entry");
        if (length > entry.CompressedLength * MAX_DEFLATE_RATIO)
            throw new DataFileException(entry.FullName, $"declares {length} bytes in {DBFileName} from only {entry.CompressedLength} compressed");
        // No byte is read to check an empty entry against its checksum, so the checksum is checked here: empty data sums to 0.
        if (length == 0 && entry.Crc32 != 0)
            throw new DataFileException(entry.FullName, $"is damaged in {DBFileName}: declared empty, but its checksum is of some content");
        return (int)length;
    }

    static Stream OpenEntry(ZipArchiveEntry entry)
    {
        try
        {
            return new CheckedEntryStream(entry.Open(), entry.FullName, entry.Length, entry.Crc32);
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
        int length = DeclaredLength(entry);
        if (length > buffer.Length)
            throw new DataFileException(entry.FullName, $"is {length} bytes, larger than the {buffer.Length}-byte read buffer");
        ReadEntry(entry, buffer.AsSpan(0, length));
        return length;
    }

    static readonly char[] unsafeNameChars = [.. Path.GetInvalidFileNameChars(), '\\', ':'];

    // Entry names come from a file on disk; a name that could climb out of the target folder, or
    // that no file system takes, is refused.
    static string SafeFileName(string name, string fullName) =>
        name is "." or ".." || name.IndexOfAny(unsafeNameChars) >= 0
            ? throw new DataFileException(fullName, $"has a name that cannot be extracted from {DBFileName}")
            : name;

    static void TryDeleteFolder(string path)
    {
        try { if (Directory.Exists(path)) Directory.Delete(path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { MDebug.Info("NOT DELETED " + path + ": " + e.Message); }
    }
}
