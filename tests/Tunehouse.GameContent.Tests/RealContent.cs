using System.IO.Compression;
using Tunehouse.Content;
using Tunehouse.Data;

namespace Tunehouse.GameContent.Tests;

/// <summary>
/// The game's real content, built once into a temporary archive and read back through the data layer.
/// The folder is the repository's content/, or the one TUNEHOUSE_CONTENT_DIR names (a draft under work).
/// </summary>
public sealed class RealContent
{
    /// <summary>The content folder under test.</summary>
    public static readonly string Folder = Environment.GetEnvironmentVariable("TUNEHOUSE_CONTENT_DIR") is { Length: > 0 } dir
        ? Path.GetFullPath(dir) : Path.Combine(RepositoryRoot(), "content");

    /// <summary>Parts other areas deliver that the house content cannot be built without, when they are not there yet.</summary>
    public static readonly string[] MissingParts = FindMissingParts();

    static readonly Lazy<RealContent> built = new(() => new RealContent(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The one build of the real content.</summary>
    public static RealContent Built => built.Value;

    /// <summary>The builder's findings.</summary>
    public readonly BuildResult Result;
    /// <summary>The built archive's bytes, for tests that read an entry the data layer does not (atlases, texture sizes).</summary>
    public readonly byte[] Archive = [];
    /// <summary>The read-only tables of the archive.</summary>
    public readonly Readonly Data = new();
    /// <summary>English (base) and Serbian string tables.</summary>
    public readonly Strings English = new(), Serbian = new();
    /// <summary>Every entry name in the archive.</summary>
    public readonly HashSet<string> Entries = new(StringComparer.Ordinal);
    /// <summary>The initial save tables, as a new player gets them.</summary>
    public readonly Persist Saves;
    public _PlayerValues PlayerValues => Saves.playerValues;
    public _Currencies Currencies => Saves.currencies;
    public _Inbox Inbox => Saves.inbox;
    public _Rooms Rooms => Saves.rooms;
    public _RoomSkins RoomSkins => Saves.roomSkins;
    public _Songs Songs => Saves.songs;
    public _RoomObjectsNew RoomObjects => Saves.roomObjects;
    public _RepairInfos RepairInfos => Saves.repairInfos;

    // Everything is read into memory, so the folder the build wrote into is gone before any test runs.
    RealContent()
    {
        string work = Directory.CreateTempSubdirectory("tunehouse-gamecontent-").FullName;
        try
        {
            string archive = Path.Combine(work, "DB.zip");
            // Encoded pictures are cached by content, so a cache kept between runs is always right and saves a
            // minute; it lives with the build output, out of the temporary folder, and holds this build's pictures only.
            string cache = Path.Combine(RepositoryRoot(), "obj", "gamecontent-tests-cache");
            Result = new ContentBuilder(Folder, cache, new SilentProgress()) { DropUnusedCache = true }.Build(archive);
            if (Result.Written) Archive = File.ReadAllBytes(archive);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        if (!Result.Written)
        {
            Saves = new Persist();
            return;
        }
        using (var zip = new ZipArchive(new MemoryStream(Archive, writable: false)))
            foreach (ZipArchiveEntry e in zip.Entries) Entries.Add(e.FullName);
        Saves = NewPlayerSaves();
        MReader.Open(new MemoryStream(Archive, writable: false));
        try
        {
            Data.Read();
            English.Read("enGB");
            Serbian.Read("srb");
        }
        finally { MReader.Close(); }
    }

    /// <summary>Every save table as a new player gets them, read afresh, so a test may change them.</summary>
    public Persist NewPlayerSaves()
    {
        string folder = Directory.CreateTempSubdirectory("tunehouse-gamecontent-saves-").FullName;
        try
        {
            string data = Directory.CreateDirectory(Path.Combine(folder, "DB", "Persist", "Data")).FullName;
            using (var zip = new ZipArchive(new MemoryStream(Archive, writable: false)))
                foreach (ZipArchiveEntry e in zip.Entries)
                    if (e.FullName.StartsWith("DB/Persist/Data/", StringComparison.Ordinal) && e.Name.Length > 0)
                        e.ExtractToFile(Path.Combine(data, e.Name));
            var saves = new Persist(folder);
            saves.Read();
            return saves;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The base text of a string id.</summary>
    public string En(int id) => English.Get(id);

    /// <summary>True when the archive holds the texture of that name.</summary>
    public bool HasTexture(string name) => Entries.Contains($"DB/Textures/{name}.astc");

    /// <summary>The folder holding Tunehouse.slnx above the test's binaries.</summary>
    public static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tunehouse.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository root (Tunehouse.slnx) is not above " + AppContext.BaseDirectory);
    }

    // The scenes, story and tutorial tables and the beings' rigs come from the other content area;
    // until they are in, the real content cannot build and these tests say so instead of failing.
    static string[] FindMissingParts()
    {
        string tables = Path.Combine(Folder, "tables");
        string all = Directory.Exists(tables)
            ? string.Join("\n", Directory.EnumerateFiles(tables, "*.yaml", SearchOption.AllDirectories).Select(File.ReadAllText)) : "";
        var missing = new List<string>();
        foreach (string table in new[] { "Albums", "HopaChapters", "Hopas", "HopaItems", "BPHopas", "Dialogues", "DialogueParts", "Tutorials", "TutorialSteps", "TutorialDlgs" })
            if (!System.Text.RegularExpressions.Regex.IsMatch(all, $"(?m)^{table}:")) missing.Add($"table {table}");
        // A rig is a finished .mrig file or a folder of rig sources of the same name.
        string rigs = Path.Combine(Folder, "rigs");
        foreach (string rig in new[] { "Being_Cat", "Being_Dog", "Being_Owl" })
            if (!Directory.Exists(rigs) || !Directory.EnumerateFileSystemEntries(rigs, "*", SearchOption.AllDirectories)
                    .Any(e => Path.GetFileName(e) == rig + ".mrig" || (Path.GetFileName(e) == rig && Directory.Exists(e))))
                missing.Add($"rig {rig}");
        return missing.ToArray();
    }
}

/// <summary>A fact about the real content; skipped with the list of missing parts while the content is incomplete.</summary>
public sealed class RealContentFactAttribute : FactAttribute
{
    public RealContentFactAttribute() { if (RealContent.MissingParts.Length > 0) Skip = SkipReason; }
    internal static string SkipReason => "the real content is not complete yet: " + string.Join(", ", RealContent.MissingParts);
}

/// <summary>A theory about the real content; skipped like <see cref="RealContentFactAttribute"/>.</summary>
public sealed class RealContentTheoryAttribute : TheoryAttribute
{
    public RealContentTheoryAttribute() { if (RealContent.MissingParts.Length > 0) Skip = RealContentFactAttribute.SkipReason; }
}
