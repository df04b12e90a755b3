using BenchmarkDotNet.Attributes;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Tests.Startup;

namespace Tunehouse.Bench.Startup;

/// <summary>
/// The whole start-up against the content build's archive (out/DB.zip, or TUNEHOUSE_BENCH_ARCHIVE),
/// headless, from the host's start-up call until the game has started: the deliberate waits pass in
/// a few long frames, so what is measured is the work alone. A first launch also copies the archive
/// and the saves out; the baseline only opens the archive and reads every table and save.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class StartupBench
{
    string archive = null!, folder = null!, returning = null!;
    ServerEndpoint nobody = null!;

    [GlobalSetup]
    public void Setup()
    {
        archive = HeadlessGame.Locate();
        folder = Directory.CreateTempSubdirectory("tunehouse-bench-startup-").FullName;
        returning = Path.Join(folder, "returning");
        nobody = new ServerEndpoint("127.0.0.1", "127.0.0.1", StartupDoubles.FreePort());
        Launch(returning);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        MReader.Close();
        Directory.Delete(folder, recursive: true);
    }

    [IterationSetup(Target = nameof(FirstLaunch))]
    public void ForgetInstallation()
    {
        string first = Path.Join(folder, "first");
        if (Directory.Exists(first)) Directory.Delete(first, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int ReadArchiveTablesAndSaves()
    {
        MReader.Close();
        MReader.PERSIST_DIR = returning;
        MReader.Open();
        var saves = new Persist();
        GameState.data.Read();
        saves.Read();
        GameState.strings.Read(PlayerProfile.Language.DEFAULT);
        return saves.rooms.COUNT;
    }

    [Benchmark]
    public double FirstLaunch() => Launch(Path.Join(folder, "first"));

    [Benchmark]
    public double ReturningLaunch() => Launch(returning);

    // Runs the start-up to the game's start and leaves the installation saved, as quitting does.
    double Launch(string persistent)
    {
        using var game = new HeadlessGame(persistent, archive, nobody);
        game.Host.SetFocus(false);
        game.Host.Step(0.5f);
        return game.Init.LoadWork.TotalMilliseconds;
    }
}
