using Tunehouse.Desktop.Demo;
using Tunehouse.Game.Systems;
using Tunehouse.Platform;

namespace Tunehouse.Desktop;

/// <summary>The executable: reads the command line and runs the window.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
            if (options.Script is not null) Platform.InputScript.Parse(options.Script);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (!options.Demo) Shell.ContentArchiveStep.Run(Console.Out);
        if (options.TourFolder is not null) return Tour.TourRunner.Run(options.TourFolder, options.TourOnly, options.TourLargeText, Console.Out);
        return DesktopHost.Run(options, engine => options.Gallery ? new Tunehouse.UI.GalleryApp(engine) : CreateGame(engine, options));
    }

    /// <summary>The game the window runs: its three entry points are driven from the first frame to the last.</summary>
    static IGameApp CreateGame(EngineHost engine, DesktopOptions options)
    {
        if (options.Demo) return new DemoScene(engine);
        var game = new MInit(engine);
        // Asked for once the game object exists: its start puts every process-wide value back first.
        CreatorSceneStart.Requested = options.Scene;
        return game;
    }
}
