using Tunehouse.Data;
using Tunehouse.Game.Systems;
using Tunehouse.Net;
using Tunehouse.Platform.Headless;
using Tunehouse.Tests.Startup;

namespace Tunehouse.Bench.Startup;

/// <summary>The game started headless over the content build's archive (out/DB.zip, or TUNEHOUSE_BENCH_ARCHIVE), with no server to talk to.</summary>
internal sealed class HeadlessGame : IDisposable
{
    /// <summary>The host the game runs in.</summary>
    public readonly HeadlessHost Host;
    /// <summary>The game's start-up object.</summary>
    public readonly MInit Init;
    /// <summary>The app the host drives.</summary>
    public readonly LateApp App = new();

    /// <summary>Runs the start-up over the installation in <paramref name="persistent"/> until the game has started; the waits pass in a few long frames.</summary>
    public HeadlessGame(string persistent, string archive, ServerEndpoint nobody)
    {
        Host = new HeadlessHost(app: App, persistentDataPath: persistent);
        Host.Backend.Services.BundledArchivePath = archive;
        Init = new MInit(Host.Engine, new MClient(nobody), new MSocial(new NoServicesSignIn()));
        App.Inner = Init;
        Host.Start();
        for (int frame = 0; !Init.loaded; frame++)
        {
            if (Init.Failure != null || frame > 100) throw new InvalidOperationException("the start-up did not finish: " + Init.Failure?.Message);
            // A first launch's player agrees and confirms as soon as asked.
            Init.sScenes.SplashScreen.wTermsOfService.WasAgreePressed = true;
            Init.sScenes.SplashScreen.wLanguageChoose.WasConfirmPressed = true;
            Host.Step(0.5f);
        }
    }

    /// <summary>Closes the host.</summary>
    public void Dispose() => Host.Dispose();

    /// <summary>The archive to start from.</summary>
    public static string Locate()
    {
        string? given = Environment.GetEnvironmentVariable("TUNEHOUSE_BENCH_ARCHIVE");
        if (!string.IsNullOrEmpty(given)) return given;
        return DataDirectories.DefaultArchiveSources(MReader.DBFileName).FirstOrDefault(File.Exists)
            ?? throw new FileNotFoundException("No archive to start from: build it with `dotnet run -c Release --project tools/Tunehouse.Content -- build content out/DB.zip`.");
    }
}
