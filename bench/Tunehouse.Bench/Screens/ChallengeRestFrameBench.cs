using BenchmarkDotNet.Attributes;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Playthrough;

namespace Tunehouse.Bench.Screens;

/// <summary>
/// The challenge chapter's picture page with its first slot at rest, its "Next in:" cooldown counting
/// down on the scene row: one operation is a game second of frames (sixty, the last with the second's
/// tick that redraws the cooldown), the draw list built each frame. It should allocate nothing while the
/// cooldown text reads the same (it reads in minutes here).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ChallengeRestFrameBench
{
    Playthrough.Playthrough game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchFrame.StartInWorld(SaveState.TutorialDone);
        Album album = game.State.ActiveAlbum;
        HopaChapter challenge = album.Challenge ?? throw new InvalidOperationException("the album has no challenge chapter");
        var objects = game.State.ActiveHouse.rooms[0].RoomObjects;
        for (int i = 0; i < objects.Count && GameState.GetRepairedRoomObjectsCount(game.State.ActiveHouse) < challenge.RequiredValue1; i++)
            objects[i].State = RoomObject.STATE_REPAIRED;
        game.TapNode("SWorldSticky/mPlayCampaign");
        game.Seconds(0.5f);
        game.TapNode($"SAlbum/wAlbumChooser/mBg/wChapterBtn{album.AllChapters.Count - 1}/mAction");
        game.Seconds(1.5f);
        // Both levels won by the rules put the slot to rest, as two wins in play would.
        for (int level = 0; level < Const.MAX_HOPA_CHALLENGE_LEVELS; level++) GameState.WinHopaLevel(game.State.ActiveHopa, challenge, album.SelectedHopa);
        game.Scenes.Album.RunSimulation(game.State.ActivePlayer, game.State.ActiveHouse, album, game.State.ActiveHopa, true);
        game.Seconds(3);
        if (album.SelectedHopa.State != HopaScene.STATE_ON_COOLDOWN) throw new InvalidOperationException("the slot is not at rest");
        Console.WriteLine($"// cooldown '{album.SelectedHopa.BPCooldown}'");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public int OneGameSecond()
    {
        int drawn = 0;
        for (int i = 0; i < 60; i++) drawn = BenchFrame.StepWithDrawList(game);
        return drawn;
    }
}
