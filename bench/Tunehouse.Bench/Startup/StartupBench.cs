using BenchmarkDotNet.Attributes;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Game.Systems;
using Tunehouse.Net;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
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
        archive = Locate();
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
        var app = new LateApp();
        using var host = new HeadlessHost(app: app, persistentDataPath: persistent);
        host.Backend.Services.BundledArchivePath = archive;
        var init = new MInit(host.Engine, new ScriptedSplash { WasAgreePressed = true, WasConfirmPressed = true }, new MClient(nobody), new MSocial(new NoServicesSignIn()));
        app.Inner = init;
        host.Start();
        for (int frame = 0; !init.loaded; frame++)
        {
            if (init.Failure != null || frame > 100) throw new InvalidOperationException("the start-up did not finish: " + init.Failure?.Message);
            host.Step(0.5f);
        }
        host.SetFocus(false);
        host.Step(0.5f);
        return init.LoadWork.TotalMilliseconds;
    }

    static string Locate()
    {
        string? given = Environment.GetEnvironmentVariable("TUNEHOUSE_BENCH_ARCHIVE");
        if (!string.IsNullOrEmpty(given)) return given;
        return DataDirectories.DefaultArchiveSources(MReader.DBFileName).FirstOrDefault(File.Exists)
            ?? throw new FileNotFoundException("No archive to start from: build it with `dotnet run -c Release --project tools/Tunehouse.Content -- build content out/DB.zip`.");
    }
}
