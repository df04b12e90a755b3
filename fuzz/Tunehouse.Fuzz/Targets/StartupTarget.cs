using System.IO.Compression;
using Tunehouse.Data;
using Tunehouse.Tests.Startup;

namespace Tunehouse.Fuzz.Targets;

/// <summary>
/// The whole headless start-up of a returning player over an installation with one damaged file: the
/// archive itself, one table or string table in it, one save, or the profile. The game must either
/// start (and play a few seconds) or stop on the error screen; an exception out of the host is a crash.
/// </summary>
public sealed class StartupTarget : FuzzTarget
{
    /// <summary>What is damaged: the archive as a whole, one of its tables, one save, the profile.</summary>
    public enum Damage { Archive, Tables, Saves, Profile }

    const float FRAME = 1f;
    const int MOST_FRAMES = 20;
    const int PLAYED_SECONDS = 3;

    readonly Damage damage;
    readonly StartupWorld world;
    readonly Dictionary<string, byte[]> installation;
    readonly (string name, byte[] content)[] entries;
    readonly string[] targets;
    string? lastDamaged;

    public StartupTarget(Damage damage, SeedFiles seeds)
    {
        this.damage = damage;
        world = new StartupWorld();
        File.WriteAllBytes(world.SourceArchive, seeds.TablesArchive);
        world.Launch().PlayThroughSplash();
        world.Host.SetFocus(false);
        world.Host.Step(FRAME);
        MReader.Close();
        installation = Directory.EnumerateFiles(world.Persistent, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
        // The copy in the persistent folder is the one read; with no source there is nothing to update it from.
        File.Delete(world.SourceArchive);
        entries = ZipContent.Entries(installation[MReader.PersistentArchive]);
        (targets, Seeds) = damage switch
        {
            Damage.Archive => ([MReader.PersistentArchive], [installation[MReader.PersistentArchive]]),
            Damage.Tables => Pick(entries.Where(e => e.name.StartsWith("DB/Readonly/")).Select(e => e.name).ToArray(), name => entries.First(e => e.name == name).content),
            Damage.Saves => Pick(installation.Keys.Where(f => f.Contains(MInitFolder)).Order().ToArray(), f => installation[f]),
            _ => Pick([world.ProfileFile], f => installation[f]),
        };
    }

    static string MInitFolder => Path.TrimEndingDirectorySeparator(Game.Systems.MInit.PERSIST_FOLDER);

    static (string[], IReadOnlyList<byte[]>) Pick(string[] names, Func<string, byte[]> content) => (names, names.Select(content).ToArray());

    public override string Name => damage switch
    {
        Damage.Archive => "startup-archive",
        Damage.Tables => "tables",
        Damage.Saves => "saves",
        _ => "profile",
    };

    public override IReadOnlyList<byte[]> Seeds { get; }

    public override Outcome Run(byte[] input, int seed)
    {
        Restore(lastDamaged);
        lastDamaged = damage == Damage.Tables ? MReader.PersistentArchive : targets[seed];
        File.WriteAllBytes(lastDamaged, damage == Damage.Tables ? Archive(targets[seed], input) : input);
        world.Launch();
        // A damaged profile may have forgotten the terms and the language: the player answers again.
        world.Splash.WasAgreePressed = world.Splash.WasConfirmPressed = true;
        for (int frame = 0; frame < MOST_FRAMES; frame++)
        {
            if (world.Init.Failure != null) return Outcome.Refused;
            if (world.Init.loaded) break;
            world.Host.Step(FRAME);
        }
        if (!world.Init.loaded && world.Init.Failure == null)
            throw new InvalidOperationException($"the start-up neither started nor failed in {MOST_FRAMES} frames; it stands at step {world.Init.SetupStep}");
        for (int second = 0; second < PLAYED_SECONDS && world.Init.Failure == null; second++) world.Host.Step(FRAME);
        MReader.Close();
        return world.Init.Failure != null ? Outcome.Refused : Outcome.Accepted;
    }

    // The installation as it was saved, and nothing else. A start over a damaged file changes only
    // that file, unless it moved the save folder about; then everything is put back.
    void Restore(string? damaged)
    {
        MReader.Close();
        string saves = world.SaveFile("/" + MInitFolder);
        bool moved = !Directory.Exists(saves) || Directory.EnumerateDirectories(Path.GetDirectoryName(saves)!).Skip(1).Any();
        if (!moved)
        {
            if (damaged != null) File.WriteAllBytes(damaged, installation[damaged]);
            return;
        }
        foreach (string folder in Directory.EnumerateDirectories(world.Persistent, "*", SearchOption.AllDirectories).Where(d => Path.GetFileName(d).Contains('.')))
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        foreach (string file in Directory.EnumerateFiles(world.Persistent, "*", SearchOption.AllDirectories))
            if (!installation.ContainsKey(file)) File.Delete(file);
        foreach (var (file, content) in installation)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, content);
        }
    }

    byte[] Archive(string damaged, byte[] content)
    {
        var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, original) in entries)
            {
                using Stream s = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
                s.Write(name == damaged ? content : original);
            }
        return memory.ToArray();
    }

    public override void Dispose() => world.Dispose();
}
