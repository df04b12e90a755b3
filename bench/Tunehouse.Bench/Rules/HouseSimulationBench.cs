using BenchmarkDotNet.Attributes;
using Tunehouse.Data;
using Tunehouse.Game;
using Tunehouse.Tests.Rules;

namespace Tunehouse.Bench.Rules;

/// <summary>
/// A full two-floor house played for 10,000 game seconds: every repair running, instruments
/// producing, batteries and tickets restoring, every being walking. The baseline walks the same
/// objects reading their state alone. Both start each run from the same saves.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class HouseSimulationBench
{
    const int SECONDS = 10_000;

    RulesFixture fixture = null!;
    readonly Player player = new();
    readonly House house = new();
    SaveTable[] saves = [];
    byte[][] initialSaves = [];

    [GlobalSetup]
    public void Setup()
    {
        // Repairs far longer than a run, so every run repairs, produces and walks the whole time.
        fixture = new RulesFixture().FullHouse(repairTime: 1_000_000);
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
        saves = GameState.persist.Tables().ToArray();
        initialSaves = saves.Select(t => (byte[])t.buffer.Clone()).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => fixture.Dispose();

    void RestoreSaves()
    {
        for (int i = 0; i < saves.Length; i++) Buffer.BlockCopy(initialSaves[i], 0, saves[i].buffer, 0, initialSaves[i].Length);
    }

    [Benchmark(Baseline = true)]
    public int ReadEveryObjectsState()
    {
        RestoreSaves();
        int sum = 0;
        for (int s = 0; s < SECONDS; s++)
            for (int r = 0; r < house.rooms.Count; r++)
            {
                HouseRoom room = house.rooms[r];
                for (int i = 0; i < room.AllObjects.Count; i++) sum += room.AllObjects[i].State;
            }
        return sum;
    }

    [Benchmark]
    public int AdvanceTheHouse()
    {
        RestoreSaves();
        for (int s = 0; s < SECONDS; s++)
        {
            GameState.AdvanceHouseTimers(player, house, out _, out _);
            for (int c = 0; c < player.Currencies.Count; c++) GameState.AdvanceCurrencyTimer(player.Currencies[c], out _);
            GameState.ResolveMovement(house);
        }
        return house.rooms[0].NotesProduced;
    }
}
