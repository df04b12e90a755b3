using BenchmarkDotNet.Attributes;
using Tunehouse.Bench.Startup;
using Tunehouse.Core;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Platform.Rig;
using Tunehouse.Tests.Startup;

namespace Tunehouse.Bench.Screens;

/// <summary>
/// The world in play, headless, over the content build's archive: both floors built, the beings walking.
/// A steady frame (<c>Game.Update</c>, the skeletons' step and the draw-list build) with two repairs running,
/// a frame holding the game second with every repair of both floors running, and whole walks of the beings.
/// The baseline is the draw-list build by itself.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class HouseFrameBench
{
    const float FRAME = 1f / 60f;
    // Objects of the ground floor with repairs far longer than a run (couch and shelf).
    static readonly int[] TwoRepairs = [11, 10];

    string folder = null!;
    HeadlessGame headless = null!;
    Game.Systems.Game game = null!;
    GameState gameState = null!;
    RigTicker rigs = null!;

    [GlobalSetup(Targets = [nameof(DrawListOnly), nameof(SteadyFrame)])]
    public void SetupTwoRepairs() => Start(all: false);

    [GlobalSetup(Target = nameof(TwoWalksOfTheBeings))]
    public void SetupWalking()
    {
        Start(all: false);
        // A being waits 30 seconds in the house before its first walk.
        for (int i = 0; i < 30 * 60; i++) Frame();
    }

    [GlobalSetup(Target = nameof(GameSecondOfFullHouse))]
    public void SetupFullHouse() => Start(all: true);

    void Start(bool all)
    {
        folder = Directory.CreateTempSubdirectory("tunehouse-bench-house-").FullName;
        headless = new HeadlessGame(folder, HeadlessGame.Locate(), new ServerEndpoint("127.0.0.1", "127.0.0.1", StartupDoubles.FreePort()));
        game = headless.Init.game ?? throw new InvalidOperationException("the game did not start");
        gameState = game.gameState;
        rigs = RigTicker.Of(headless.Host.Engine);
        // The splash hands over to the world within two seconds.
        for (int i = 0; i < 4; i++) headless.Host.Step(0.5f);
        House house = gameState.ActiveHouse;
        for (int r = 0; r < house.rooms.Count; r++)
        {
            MList<RoomObject> objects = house.rooms[r].RoomObjects;
            for (int i = 0; i < objects.Count; i++)
            {
                RoomObject o = objects[i];
                bool repair = all ? o.RepairInfo.RepairInfoID > 0 && o.RepairInfo.RepairCost > 0 : Array.IndexOf(TwoRepairs, o.ObjectID) >= 0;
                if (repair) o.State = RoomObject.STATE_REPAIRING;
            }
        }
        // Ten seconds of play: the bars come in, the beings set off.
        for (int i = 0; i < 600; i++) Frame();
        Console.WriteLine($"// {headless.Host.Engine.DrawList.Items.Length} items drawn, scene {game.scenes.CurrentScene}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        headless.Dispose();
        MReader.Close();
        Directory.Delete(folder, recursive: true);
    }

    void Frame()
    {
        headless.Host.Backend.Input.BeginFrame();
        headless.Host.Engine.Step(headless.App, FRAME);
        HoldRepairs();
    }

    // The repairs are kept from completing, so every iteration sees the same house.
    void HoldRepairs()
    {
        House house = gameState.ActiveHouse;
        for (int r = 0; r < house.rooms.Count; r++)
        {
            MList<RoomObject> objects = house.rooms[r].RoomObjects;
            for (int i = 0; i < objects.Count; i++)
                if (objects[i].State == RoomObject.STATE_REPAIRING && objects[i].RepairInfo.RepairTimeElapsed > 5) objects[i].RepairInfo.RepairTimeElapsed = 5;
        }
    }

    /// <summary>The draw-list build of the world frame by itself.</summary>
    [Benchmark(Baseline = true)]
    public int DrawListOnly()
    {
        return BenchFrame.BuildDrawList(headless.Host.Engine);
    }

    /// <summary>
    /// One frame of the world between game seconds: <c>Game.Update</c>, the skeletons' step and the draw list.
    /// The second's accumulators are held back, so no frame of the run holds the game second.
    /// </summary>
    [Benchmark]
    public int SteadyFrame()
    {
        game.houseSystem.simulationTime.Elapsed = 0;
        game.second.Elapsed = 0;
        game.Update(FRAME);
        rigs.Advance(FRAME);
        return BenchFrame.BuildDrawList(headless.Host.Engine);
    }

    /// <summary>
    /// 22 seconds of the world frame by frame, game seconds included: two of the beings' walks, each a switch from idle
    /// to walking and back, which must allocate nothing like any other frame.
    /// </summary>
    [Benchmark]
    public int TwoWalksOfTheBeings()
    {
        for (int i = 0; i < 22 * 60; i++) Frame();
        return headless.Host.Engine.DrawList.Items.Length;
    }

    /// <summary>One frame holding the game second, every repairable object of both floors under repair.</summary>
    [Benchmark]
    public int GameSecondOfFullHouse()
    {
        game.houseSystem.simulationTime.Elapsed = 1f;
        Frame();
        return headless.Host.Engine.DrawList.Items.Length;
    }
}
