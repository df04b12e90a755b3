using Tunehouse.Content.Archive;
using Tunehouse.Content.Sources;
using Tunehouse.Content.Textures;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Pictures;

/// <summary>
/// Finds the texture, sheet and atlas entries of the content, and draws and encodes those the cache
/// does not hold yet, in parallel. Results come back in a fixed order whatever the threads did.
/// </summary>
public sealed class PictureStage(ContentFolder content, DiagnosticLog log, ITextureEncoder encoder, TextureCache cache)
{
    /// <summary>The single sprites of <c>textures/</c>.</summary>
    public IReadOnlyList<PictureJob> Textures()
    {
        var jobs = new List<PictureJob>();
        foreach (string folder in content.Folders("textures", includeSelf: true, recursive: true))
            foreach (PictureRecipe recipe in new PictureFolder(content, folder, log).Pictures)
                jobs.Add(new TextureJob($"DB/Textures/{recipe.Name}.astc", recipe));
        return Unique(jobs);
    }

    /// <summary>The sprite sheets of <c>sheets/</c>: finished grids and frame folders.</summary>
    public IReadOnlyList<PictureJob> Sheets()
    {
        if (!Directory.Exists(content.Full("sheets"))) return [];
        var top = new PictureFolder(content, "sheets", log);
        var jobs = new List<PictureJob>();
        foreach (PictureRecipe recipe in top.Pictures)
            if (Grid(recipe.Name, recipe.Spot) != null)
                jobs.Add(new TextureJob($"DB/Spritesheets/{recipe.Name}.astc", recipe));
        foreach (string folder in content.Folders("sheets", includeSelf: false, recursive: false))
        {
            string name = Path.GetFileName(folder);
            var spot = new SourceSpot(folder + "/");
            if (Grid(name, spot) is not var (columns, rows)) continue;
            int footprint = Footprint(top.Entry(name), top.Options, name) ?? 4;
            jobs.Add(new SheetJob($"DB/Spritesheets/{name}.astc", spot, new PictureFolder(content, folder, log).Pictures, columns, rows, footprint));
        }
        return Unique(jobs);
    }

    /// <summary>The atlases: one per folder of <c>atlases/</c>.</summary>
    public IReadOnlyList<PictureJob> Atlases()
    {
        var jobs = new List<PictureJob>();
        foreach (string folder in content.Folders("atlases", includeSelf: false, recursive: false))
        {
            var pictures = new PictureFolder(content, folder, log);
            int footprint = Footprint(pictures.Pack, pictures.Options, "pack") ?? 4;
            int padding = 1;
            if (pictures.Pack?.Get("padding") is YamlNode pad && !(int.TryParse(pad.Text(), out padding) && padding >= 0))
                log.Error("picture-options", pictures.Options!.At(pad), "pack", "padding", "padding is a whole number of pixels");
            jobs.Add(new AtlasJob($"DB/Atlases/{Path.GetFileName(folder)}.atlas", new SourceSpot(folder + "/"), pictures.Pictures, footprint, padding));
        }
        return jobs;
    }

    /// <summary>The skeletal characters: one per folder of <c>rigs/</c>.</summary>
    public IReadOnlyList<PictureJob> Rigs()
    {
        if (!Directory.Exists(content.Full("rigs"))) return [];
        var top = new PictureFolder(content, "rigs", log);
        var jobs = new List<PictureJob>();
        foreach (string folder in content.Folders("rigs", includeSelf: false, recursive: false))
        {
            string name = Path.GetFileName(folder), parts = $"{folder}/{RigJob.PARTS_FOLDER}";
            IReadOnlyList<PictureRecipe> recipes = Directory.Exists(content.Full(parts)) ? new PictureFolder(content, parts, log).Pictures : [];
            jobs.Add(new RigJob($"DB/Rig/{name}.mrig", new SourceSpot(folder + "/"), content.Full(folder), recipes,
                Footprint(top.Entry(name), top.Options, name) ?? 4));
        }
        return Unique(jobs);
    }

    /// <summary>
    /// Starts making every job's entry, from cache where possible and once per distinct key (names drawn
    /// alike share one encoding), heaviest work first so that no stage waits on a long tail. Failures are
    /// reported and give no entry.
    /// </summary>
    public PictureRun Start(IReadOnlyList<PictureJob> jobs) => new(jobs, encoder, cache, this);

    /// <summary>The work of <see cref="Start"/>: each job's entry, awaited in any order.</summary>
    public sealed class PictureRun
    {
        readonly IReadOnlyList<PictureJob> jobs;
        readonly Task<(byte[]? Data, bool Cached)>[] made;
        readonly string?[] keys;

        internal PictureRun(IReadOnlyList<PictureJob> jobs, ITextureEncoder encoder, TextureCache cache, PictureStage stage)
        {
            this.jobs = jobs;
            keys = new string?[jobs.Count];
            Parallel.For(0, jobs.Count, i => keys[i] = stage.Attempt(jobs[i], () => jobs[i].Key(encoder)));
            var byKey = new Dictionary<string, TaskCompletionSource<(byte[]?, bool)>>();
            var work = new List<(PictureJob Job, string Key, TaskCompletionSource<(byte[]?, bool)> Done)>();
            made = new Task<(byte[]?, bool)>[jobs.Count];
            for (int i = 0; i < jobs.Count; i++)
            {
                if (keys[i] is not string key) { made[i] = Task.FromResult<(byte[]?, bool)>((null, false)); continue; }
                if (!byKey.TryGetValue(key, out var done))
                {
                    byKey.Add(key, done = new TaskCompletionSource<(byte[]?, bool)>(TaskCreationOptions.RunContinuationsAsynchronously));
                    work.Add((jobs[i], key, done));
                }
                made[i] = done.Task;
            }
            var ordered = work.OrderByDescending(w => w.Job.Weight).ToList();
            Task.Run(() => Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(ordered, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), w =>
            {
                // Every item must complete its task, or whoever waits for it waits forever.
                try
                {
                    byte[]? data = cache.Get(w.Key);
                    if (data != null) { w.Done.SetResult((data, true)); return; }
                    data = stage.Attempt(w.Job, () => w.Job.Build(encoder));
                    if (data != null) cache.Put(w.Key, data);
                    w.Done.SetResult((data, false));
                }
                catch (Exception e)
                {
                    w.Done.TrySetException(e);
                }
            }));
        }

        /// <summary>
        /// Waits for the jobs from <paramref name="first"/> on, <paramref name="count"/> of them, stepping the
        /// progress as each is done; gives their entries and how many distinct pictures were encoded or cached.
        /// </summary>
        public (IReadOnlyList<ArchiveEntry> Entries, int Encoded, int Cached) Take(int first, int count, IBuildProgress progress)
        {
            var entries = new List<ArchiveEntry>();
            var counted = new HashSet<string>();
            int encoded = 0, cached = 0;
            for (int i = first; i < first + count; i++)
            {
                var (data, fromCache) = made[i].GetAwaiter().GetResult();
                if (data != null)
                {
                    entries.Add(new ArchiveEntry(jobs[i].EntryName, data, jobs[i].Spot));
                    if (counted.Add(keys[i]!)) _ = fromCache ? cached++ : encoded++;
                }
                progress.Step();
            }
            return (entries, encoded, cached);
        }
    }

    internal T? Attempt<T>(PictureJob job, Func<T> work) where T : class
    {
        try
        {
            return work();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            log.Error("picture", job.Spot, job.EntryName, null, e.Message);
            return null;
        }
    }

    (int Columns, int Rows)? Grid(string name, SourceSpot spot)
    {
        string[] parts = name.Split('_');
        if (parts.Length >= 3 && int.TryParse(parts[^2], out int columns) && int.TryParse(parts[^1], out int rows) && columns > 0 && rows > 0)
            return (columns, rows);
        log.Error("sheet-name", spot, name, null, "a sprite sheet's name ends in _<columns>_<rows>, for example Hand_6_2");
        return null;
    }

    int? Footprint(YamlMappingNode? options, YamlFile? file, string name)
    {
        YamlNode? node = options?.Get("footprint");
        if (node == null) return null;
        if (node.Text() is "4" or "5" or "6") return int.Parse(node.Text()!);
        log.Error("picture-options", file!.At(node), name, "footprint", "footprint is 4, 5 or 6");
        return null;
    }

    List<PictureJob> Unique(List<PictureJob> jobs)
    {
        foreach (var same in jobs.GroupBy(j => j.EntryName).Where(g => g.Count() > 1))
            log.Error("duplicate-name", same.Last().Spot, same.Key, null,
                $"the name is also given by {same.First().Spot}; names must be unique across sub-folders");
        return jobs.DistinctBy(j => j.EntryName).ToList();
    }
}
