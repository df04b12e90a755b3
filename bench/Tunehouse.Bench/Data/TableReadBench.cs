/*
 * Times loading the game's tables through their own readers against inflating the same bytes raw.
 * Setup builds a synthetic archive in a temporary folder, points the static MReader at it, opens
 * it and unpacks the saves. Both benchmarks then share that open archive and folder until Cleanup.
 */
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Tunehouse.Data;

namespace Tunehouse.Bench.Data;

/// <summary>
/// Everything start-up reads from disk: every read-only table, both string tables and the sixteen
/// saves, against the bare cost of pulling the same entries and files out of the zip and the disk.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class TableReadBench
{
    string folder = "";
    readonly Readonly data = new();
    readonly Strings strings = new();
    readonly Strings stringsLocal = new();
    Persist persist = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tunehouse-bench-").FullName;
        string archive = Path.Join(folder, MReader.DBFileName);
        SyntheticArchive.Write(archive);
        MReader.PERSIST_DIR = folder;
        MReader.SourceArchive = archive;
        MReader.Open();
        // The saves are written into the archive as entries, while both benchmarks read them as
        // files, so they have to be unpacked before anything is measured.
        MReader.TryExtractFolder("DB/Persist/Data/", new byte[10 * 1024 * 1024]);
        persist = new Persist(folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closed first, because on Windows an open archive file would make the folder's deletion
        // fail.
        MReader.Close();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int RawEntriesAndFiles()
    {
        int total = 0;
        ZipArchive zip = MReader.DB!;
        foreach (string name in SyntheticArchive.TableEntries)
        {
            ZipArchiveEntry entry = zip.GetEntry(name)!;
            byte[] content = new byte[entry.Length];
            // ReadExactly loops until the buffer is full; a single Read on an inflating stream may
            // return fewer bytes.
            using (Stream s = entry.Open()) s.ReadExactly(content);
            total += content.Length;
        }
        foreach (SaveTable table in persist.Tables()) total += File.ReadAllBytes(table.FilePath).Length;
        return total;
    }

    [Benchmark]
    public int ReadEveryTable()
    {
        data.Read();
        strings.Read("enGB");
        stringsLocal.Read("srb");
        persist.Read();
        return data.hopaItems.COUNT + strings.COUNT + persist.hopaLevels24.COUNT;
    }
}
