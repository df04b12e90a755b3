/*
 * Checks the packets that winning hidden-object levels and completing tutorial steps send to the
 * server. The API client is bound to a loopback peer, the game rules are called directly, and
 * NextPacket returns what arrived as a command and a hex payload. Packets are read in sending
 * order, so a call that must send nothing is proved by the next packet belonging to a later call.
 */
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Tests.Net;
using Tunehouse.Tests.Shared;

namespace Tunehouse.Tests.Rules;

/// <summary>What scene wins and tutorial steps tell the server, read as packets off a loopback connection.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HopaReportTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly LoopbackPeer peer = new();

    public HopaReportTests()
    {
        ServerApiClient.Bind(peer.Endpoint);
    }

    public void Dispose()
    {
        // The client lets go of the connection before the peer behind it is disposed.
        ServerApiClient.Unbind();
        peer.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void StoryWinsBelowTheLastLevelAreReportedAndReplaysAreNot()
    {
        // The saved level 9 makes the first win reach level 10. Best time 0x0102 has two different
        // bytes, so the payload 02010000 also proves low byte first.
        fixture.SceneItems(1).Scene(3, realId: 1, level: 9).Row(GameState.persist.hopas, 3, ("BestTime", 0x0102)).Currency(CurrencyID.COIN, 0);
        var hopa = new HopaScene();
        GameState.CreateHopaScene(hopa, 3, HopaScene.HOPA_TYPE_STORY, 0);
        GameState.WinHopaLevel(hopa, new HopaChapter(), new HopaScenePreview());
        GameState.WinHopaLevel(hopa, new HopaChapter(), new HopaScenePreview());
        // Scene 3, level 10, best time 258; the replay at level 10 sends nothing, so the next packet is the step.
        Assert.Equal((Commands.CMSG_HOPA_WIN, "03000A0002010000"), peer.NextPacket());
        // One row more than the step's number makes that step a valid index; it arrives as 0A00,
        // which is 10 with the low byte first.
        fixture.Records(GameState.persist.tutorialSteps, Const.STEP_SHOW_FLOOR + 1);
        GameState.CompleteTutorialStep(Const.STEP_SHOW_FLOOR);
        Assert.Equal((Commands.CMSG_COMPLETE_TUT_STEP, "0A00"), peer.NextPacket());
    }

    [Fact]
    public void TheFirstPartReportsItsFourStepsEvenWhenSomeAreDone()
    {
        // Step 2 is already completed, yet its packet 0200 is still expected between 0100 and
        // 0300.
        fixture.Records(GameState.persist.tutorialSteps, 14).Row(GameState.persist.tutorialSteps, 2, ("IsCompleted", 1));
        GameState.CompleteTutoriaFirstPart();
        GameState.CompleteAllTutorial();
        GameState.CompleteTutoriaSecondPart();
        Assert.Equal([(8, "0100"), (8, "0200"), (8, "0300"), (8, "0400"), (8, "0800")], Enumerable.Range(0, 5).Select(_ => peer.NextPacket()));
    }
}
