using Tunehouse.Playthrough;

namespace Tunehouse.Bench.Screens;

/// <summary>How the screen benchmarks start the real game and step it one frame at a time.</summary>
static class BenchFrame
{
    /// <summary>Sixty frames a second.</summary>
    public const float FRAME = 1f / 60;

    /// <summary>The game started from <paramref name="state"/> and played into the world, the splash put away.</summary>
    public static Playthrough.Playthrough StartInWorld(SaveState state)
    {
        var game = Playthrough.Playthrough.Start(state);
        game.UntilWorld();
        if (game.Host.Scene.Find("Splash") is { } splash) splash.ActiveSelf = false;
        return game;
    }

    /// <summary>
    /// The engine's step without its drawing: the sounds loaded, this frame's pointer events and keys, the game,
    /// the scene's own animations and the audio.
    /// </summary>
    public static void Step(Playthrough.Playthrough game)
    {
        var backend = game.Host.Backend;
        backend.Input.BeginFrame();
        backend.Audio.DeliverCompletedLoads();
        game.Host.Scene.Pointer.Dispatch(backend.Input);
        game.Host.Scene.Keyboard.Dispatch(backend.Input);
        game.Init.Frame(FRAME);
        game.Host.Scene.Advance(FRAME);
        backend.Audio.Update();
    }

    /// <summary>The step and the draw list the renderer would be handed; the number of items drawn.</summary>
    public static int StepWithDrawList(Playthrough.Playthrough game)
    {
        Step(game);
        return BuildDrawList(game.Host.Engine);
    }

    /// <summary>The draw list the renderer would be handed now; the number of items drawn.</summary>
    public static int BuildDrawList(Tunehouse.Platform.EngineHost engine)
    {
        engine.Scene.BuildDrawList(engine.DrawList);
        return engine.DrawList.Items.Length;
    }
}
