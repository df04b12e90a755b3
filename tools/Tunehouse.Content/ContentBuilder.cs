using System.Diagnostics;
using Tunehouse.Content.Archive;
using Tunehouse.Content.Creators;
using Tunehouse.Content.Pictures;
using Tunehouse.Content.Saves;
using Tunehouse.Content.Sources;
using Tunehouse.Content.Strings;
using Tunehouse.Content.Tables;
using Tunehouse.Content.Textures;
using Tunehouse.Content.Validation;
using Tunehouse.Codecs;
using Tunehouse.Data;

namespace Tunehouse.Content;

/// <summary>
/// Builds <c>DB.zip</c> from a content folder: tables, strings, saves, then (when those are sound)
/// textures, sheets, atlases, rigs and audio, then every check; the archive is written only when no check failed.
/// </summary>
public sealed class ContentBuilder(string contentFolder, string cacheFolder, IBuildProgress progress, ITextureEncoder? encoder = null)
{
    readonly ContentFolder content = new(contentFolder);

    /// <summary>When set, a PNG of every texture and sheet is written here, even when a check fails (pictures are made once the tables and texts are sound).</summary>
    public string? ContactSheet { get; init; }

    /// <summary>When set, cached pictures this build did not use are deleted once the pictures are made.</summary>
    public bool DropUnusedCache { get; init; }

    /// <summary>Folder holding creators' scene folders, each built into the archive after the game's own scenes.</summary>
    public const string CREATORS_FOLDER = "creators";

    /// <summary>
    /// Creators' scene folders to build besides those under <see cref="CREATORS_FOLDER"/>: each a scene
    /// folder (it holds a <c>scene.yaml</c>) or a folder of them.
    /// </summary>
    public IReadOnlyList<string> Scenes { get; init; } = [];

    /// <summary>Builds and, when the content is sound, writes the archive to <paramref name="target"/>.</summary>
    public BuildResult Build(string target)
    {
        var clock = Stopwatch.StartNew();
        var log = new DiagnosticLog();
        BuildSettings settings = BuildSettings.Load(content, log);
        var strings = new StringCatalog(log);
        var entries = new List<ArchiveEntry>();

        var tableFiles = Yaml(content.Files("tables", "*.yaml"), log);
        progress.Begin("tables", TableLayout.Readonly.Count);
        foreach (YamlFile file in Yaml(content.Files("strings", "*.yaml"), log)) strings.Load(file);
        CreatorMerge creators = Creators(tableFiles, strings, log);
        var sources = TableSources.Load(tableFiles.Concat(creators.Tables), IsTable, log);
        var writer = new FieldWriter(sources, strings, log);
        IReadOnlyList<CompiledTable> tables = TableCompiler.Compile(sources, writer, log, progress);
        progress.End($"{sources.Tables.Sum(t => sources.Records(t).Count)} records");

        progress.Begin("saves", TableLayout.Persist.Count);
        YamlFile? saveFile = content.Has(SaveCompiler.FILE) ? YamlFile.Load(content.Full(SaveCompiler.FILE), SaveCompiler.FILE, log) : null;
        IReadOnlyList<CompiledTable> saves = SaveCompiler.Compile(saveFile, tables, sources, writer, log, progress);
        progress.End($"{saves.Sum(s => s.Count)} records");

        progress.Begin("strings", 2);
        strings.AssignIds();
        writer.PatchStrings();
        strings.Check(settings.MissingTranslation);
        entries.Add(new ArchiveEntry("DB/Readonly/Strings/Strings_enGB.mdf", strings.EncodeEnglish(), new SourceSpot("strings/")));
        progress.Step();
        entries.Add(new ArchiveEntry("DB/Readonly/Strings/Strings_srb.mdf", strings.EncodeSerbian(), new SourceSpot("strings/")));
        progress.Step();
        progress.End($"{strings.Entries.Count} strings");

        // Pictures take minutes on a cold cache, and a check that follows a broken reference would only
        // repeat it in other words: what the tables and texts got wrong is reported first, on its own.
        if (log.HasErrors) return Result(false, creators, log, "");
        entries.AddRange(tables.Concat(saves).Select(t => new ArchiveEntry(t.Layout.EntryName, t.Buffer, t.Spot(0))));

        var cache = new TextureCache(cacheFolder);
        var pictures = new PictureStage(content, log, encoder ?? new AstcTextureEncoder(settings.Quality), cache);
        (string Stage, IReadOnlyList<PictureJob> Jobs)[] kinds =
            [("textures", [.. pictures.Textures(), .. creators.Textures]), ("sheets", pictures.Sheets()),
             ("atlases", [.. pictures.Atlases(), .. creators.Atlases]), ("rigs", pictures.Rigs())];
        PictureStage.PictureRun run = pictures.Start(kinds.SelectMany(k => k.Jobs).ToArray());
        int first = 0;
        foreach (var (stage, jobs) in kinds)
        {
            progress.Begin(stage, jobs.Count);
            var (made, encoded, cached) = run.Take(first, jobs.Count, progress);
            progress.End($"{encoded} encoded, {cached} from cache");
            entries.AddRange(made);
            first += jobs.Count;
        }
        if (DropUnusedCache) cache.DropUnasked();
        entries.AddRange(Plain("rig files", "rigs", ".mrig", "DB/Rig", log));
        entries.AddRange(Plain("audio", "audio", ".mp3", "DB/Audio", log));
        if (creators.Placed.Count > 0) entries.Add(new ArchiveEntry(CreatorMerge.INDEX_ENTRY, creators.Index(), new SourceSpot(creators.Placed[0].Scene.File)));
        entries = Unique(entries, log);
        if (ContactSheet != null) Pictures.ContactSheet.Write(ContactSheet, entries);

        var set = new ContentSet(tables, saves, strings, entries, settings) { Motifs = [.. SceneMotifs.Load(content, log), .. creators.Motifs] };
        IReadOnlyList<IContentRule> rules = ContentRules.For(settings);
        progress.Begin("checks", rules.Count);
        foreach (IContentRule rule in rules)
        {
            try
            {
                rule.Check(set, log);
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or KeyNotFoundException or InvalidDataException)
            {
                // Content broken in a way no rule foresaw must still stop the build, with the rule that met it.
                log.Error(rule.Name, new SourceSpot(content.Root), null, null, $"the check could not finish: {e.Message}");
            }
            progress.Step();
        }
        var found = log.All;
        progress.End($"{found.Count(d => d.Severity == Severity.Error)} errors, {found.Count(d => d.Severity == Severity.Warning)} warnings");

        if (log.HasErrors) return Result(false, creators, log, "");
        ArchiveWriter.Write(target, entries);
        long bytes = new FileInfo(target).Length;
        return Result(true, creators, log,
            $"{entries.Count} entries, {entries.Sum(e => (long)e.Data.Length) / 1024.0 / 1024:0.0} MiB of content, "
            + $"{target} {bytes / 1024.0 / 1024:0.0} MiB, {clock.Elapsed.TotalSeconds:0.0} s");
    }

    static bool IsTable(string name) => TableLayout.Readonly.Any(l => l.Name == name);

    // The creators' scenes, read and placed after every record the game's own table files hold.
    CreatorMerge Creators(IReadOnlyList<YamlFile> tableFiles, StringCatalog strings, DiagnosticLog log)
    {
        var folders = content.Folders(CREATORS_FOLDER, includeSelf: false, recursive: false).Select(content.Full)
            .Concat(Scenes.SelectMany<string, string>(f => File.Exists(Path.Combine(f, CreatorFolder.SCENE_FILE)) || !Directory.Exists(f)
                ? [Path.GetFullPath(f)] : Directory.EnumerateDirectories(Path.GetFullPath(f)).Order(StringComparer.Ordinal)))
            .ToArray();
        var tracks = content.Files("audio", "Music_*.mp3").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToArray();
        var scenes = folders.Select(f => CreatorFolder.Read(f, content, tracks, log)).OfType<CreatorScene>().ToArray();
        // The game's records alone, to count them; what is wrong in them is reported when everything is read.
        var game = TableSources.Load(tableFiles, IsTable, new DiagnosticLog());
        var merge = new CreatorMerge(scenes, game, log);
        foreach (YamlFile file in merge.Tables) strings.NumberLast(file.Path);
        return merge;
    }

    // Findings in a creator's folder say how to mend them.
    static BuildResult Result(bool written, CreatorMerge creators, DiagnosticLog log, string summary) =>
        new(written, CreatorHints.Explain(log.All, creators.Placed.Select(p => p.Scene.File).ToHashSet(StringComparer.Ordinal)), summary);

    IReadOnlyList<ArchiveEntry> Plain(string stage, string folder, string extension, string entryFolder, DiagnosticLog log)
    {
        progress.Begin(stage, content.Files(folder, "*" + extension).Count);
        IReadOnlyList<ArchiveEntry> found = PlainFiles.Collect(content, folder, extension, entryFolder, log, progress);
        progress.End($"{found.Sum(e => (long)e.Data.Length) / 1024} KiB");
        return found;
    }

    // A rig given both as a folder and as a finished file, for one.
    static List<ArchiveEntry> Unique(List<ArchiveEntry> entries, DiagnosticLog log)
    {
        foreach (var same in entries.GroupBy(e => e.Name).Where(g => g.Count() > 1))
            log.Error("duplicate-name", same.Last().Source, same.Key, null, $"{same.First().Source} gives this entry too; keep one");
        return entries.DistinctBy(e => e.Name).ToList();
    }

    List<YamlFile> Yaml(IEnumerable<string> paths, DiagnosticLog log) =>
        paths.Select(p => YamlFile.Load(p, content.Relative(p), log)).OfType<YamlFile>().ToList();
}
