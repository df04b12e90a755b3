using BenchmarkDotNet.Attributes;
using Tunehouse.Bench.Startup;
using Tunehouse.Data;
using Tunehouse.Net;
using Tunehouse.Tests.Startup;

namespace Tunehouse.Bench.Screens;

/// <summary>
/// One frame of the real game left alone after start-up, headless, over the content build's archive: a
/// new player's world, the splash gone. The frame is the game's own (<c>Game.Update</c>, with its game
/// second every sixtieth frame) and the draw-list build; the baseline is the draw-list build alone.
/// Any screen's steady frame should stay within 1 ms and allocate nothing.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class IdleFrameBench
{
    const float FRAME = 1f / 60f;

    string folder = null!;
    HeadlessGame headless = null!;
    Game.Systems.Game game = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tunehouse-bench-idle-").FullName;
        headless = new HeadlessGame(folder, HeadlessGame.Locate(), new ServerEndpoint("127.0.0.1", "127.0.0.1", StartupDoubles.FreePort()));
        game = headless.Init.game ?? throw new InvalidOperationException("the game did not start");
        // The transitions hand over to the world and the splash fades out within two seconds; then ten of play.
        for (int i = 0; i < 4; i++) headless.Host.Step(0.5f);
        for (int i = 0; i < 600; i++) headless.Host.Step(FRAME);
        Console.WriteLine($"// {headless.Host.Engine.DrawList.Items.Length} items drawn, scene {game.scenes.CurrentScene}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        headless.Dispose();
        MReader.Close();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The draw-list build by itself.</summary>
    [Benchmark(Baseline = true)]
    public int DrawListOnly()
    {
        return BenchFrame.BuildDrawList(headless.Host.Engine);
    }

    /// <summary><c>Game.Update</c> and the draw-list build of one frame.</summary>
    [Benchmark]
    public int IdleFrame()
    {
        game.Update(FRAME);
        return BenchFrame.BuildDrawList(headless.Host.Engine);
    }
}
