using BenchmarkDotNet.Attributes;
using Tunehouse.Game;

namespace Tunehouse.Bench.Screens;

/// <summary>
/// The steady frame of the shop and of the battle pass, each left open and alone on the real content:
/// the game's own frame (input, the screens' capture, the systems, the animations: the offer's shine,
/// the counters) and the scene's draw list. Any allocation here is garbage made while a player looks at them.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ShopFrameBench
{
    Playthrough.Playthrough game = null!;

    [GlobalSetup(Target = nameof(ShopFrame))]
    public void SetupShop() => Open("SWorldSticky/wShopBtn/mAction");

    [GlobalSetup(Target = nameof(BattlePassFrame))]
    public void SetupBattlePass() => Open("SWorldSticky/wBattlePassBtn/mAction");

    void Open(string button)
    {
        game = BenchFrame.StartInWorld(Playthrough.SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.STAR] = 100 } });
        game.TapNode(button);
        game.Seconds(3f);
        Console.WriteLine($"// scene {game.Scenes.CurrentScene}, {game.Host.Engine.DrawList.Items.Length} items drawn");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark(Baseline = true)]
    public int ShopFrame() => BenchFrame.StepWithDrawList(game);

    [Benchmark]
    public int BattlePassFrame() => BenchFrame.StepWithDrawList(game);
}
