using BenchmarkDotNet.Attributes;
using Tunehouse.Platform;

namespace Tunehouse.Bench.Screens;

/// <summary>
/// The world with the keyboard's ring left on the play button (Tab pressed until it got there), or with the
/// key table open over it (F1). The ring is checked against what a tap would reach and drawn again every
/// frame, so this is the cost of a keyboard player's steady frame.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class KeyboardFrameBench
{
    Playthrough.Playthrough game = null!;

    /// <summary>What the keyboard left on screen.</summary>
    [Params("ring", "help")]
    public string Shown = "ring";

    [GlobalSetup]
    public void Setup()
    {
        game = BenchFrame.StartInWorld(Playthrough.SaveState.TutorialDone);
        game.Seconds(1f);
        if (Shown == "help") game.Key(Key.F1);
        else
            for (int i = 0; i < 60 && game.Host.Scene.Keyboard.Focused?.Path != "SWorldSticky/mPlayCampaign"; i++) game.Key(Key.Tab);
        game.Seconds(1f);
        Console.WriteLine($"// {Shown}: {game.Host.Engine.DrawList.Items.Length} items drawn, ring on {game.Host.Scene.Keyboard.Focused?.Path ?? "nothing"}");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>One frame with the ring or the table on screen.</summary>
    [Benchmark]
    public int KeyboardFrame() => BenchFrame.StepWithDrawList(game);
}
