using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Tests.Net;
using Tunehouse.Tests.Shared;

namespace Tunehouse.Tests.Rules;

/// <summary>What each rule tells the server, read as packets off a loopback connection, keyed by command.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ServerReportTests : IDisposable
{
    /// <summary>A rule run and the payloads, in hex, of every packet it sends: all of the case's command.</summary>
    public sealed record Case(ushort Command, string What, Action<RulesFixture> Act, params string[] Payloads)
    {
        public override string ToString() => $"{Command}: {What}";
    }

    // Sent after the rule, so what came before it is everything the rule sent.
    const ushort END = 0xFFFF;

    readonly RulesFixture fixture = new();
    readonly LoopbackPeer peer = new();

    public ServerReportTests() => ServerApiClient.Bind(peer.Endpoint);

    public void Dispose()
    {
        ServerApiClient.Unbind();
        peer.Dispose();
        fixture.Dispose();
    }

    public static TheoryData<Case> Cases => new()
    {
        // Scene 3, level 10, best time 258; the replay at level 10 sends nothing.
        new(Commands.CMSG_HOPA_WIN, "a story win below the last level, and not its replay", f =>
        {
            f.SceneItems(1).Scene(3, realId: 1, level: 9).Row(GameState.persist.hopas, 3, ("BestTime", 0x0102)).Currency(CurrencyID.COIN, 0);
            var hopa = new HopaScene();
            GameState.CreateHopaScene(hopa, 3, HopaScene.HOPA_TYPE_STORY, 0);
            GameState.WinHopaLevel(hopa, new HopaChapter(), new HopaScenePreview());
            GameState.WinHopaLevel(hopa, new HopaChapter(), new HopaScenePreview());
        }, "03000A0002010000"),
        new(Commands.CMSG_COMPLETE_TUT_STEP, "one step", f =>
        {
            f.Records(GameState.persist.tutorialSteps, Const.STEP_SHOW_FLOOR + 1);
            GameState.CompleteTutorialStep(Const.STEP_SHOW_FLOOR);
        }, "0A00"),
        new(Commands.CMSG_COMPLETE_TUT_STEP, "the first part's four steps, even one already done; finishing all of it sends nothing", f =>
        {
            f.Records(GameState.persist.tutorialSteps, 14).Row(GameState.persist.tutorialSteps, 2, ("IsCompleted", 1));
            GameState.CompleteTutoriaFirstPart();
            GameState.CompleteAllTutorial();
        }, "0100", "0200", "0300", "0400"),
        new(Commands.CMSG_COMPLETE_TUT_STEP, "the second part is the repair step", f =>
        {
            f.Records(GameState.persist.tutorialSteps, 14);
            GameState.CompleteTutoriaSecondPart();
        }, "0800"),
        // Dressed in the classic skin, then the final state: object 6, repaired, skin 1.
        new(Commands.CMSG_UPDATE_ROOM_OBJECT, "a repair that finished", f =>
        {
            var (player, house) = House(f);
            GameState.AdvanceHouseTimers(player, house, out _, out _);
        }, "06000201", "06000201"),
        new(Commands.CMSG_BUY_SKIN, "a skin unlocked", f =>
        {
            House(f, RoomObject.STATE_REPAIRED);
            GameState.UnlockSkin(6, SkinID.XMAS, autoset: false);
        }, "06000100"),
        new(Commands.CMSG_BUY_SKIN, "not a skin of an object under repair", f =>
        {
            House(f);
            GameState.UnlockSkin(6, SkinID.XMAS, autoset: false);
        }),
        new(Commands.CMSG_UNLOCK_ROOM, "a room unlocked", f =>
        {
            var (player, house) = House(f);
            GameState.UnlockRoom(player, house.rooms[1]);
        }, "0100"),
        new(Commands.CMSG_COMPOSE_SONG, "a song composed", f =>
        {
            var (_, house) = House(f);
            GameState.ComposeSong(house.rooms[0], house.rooms[0].Songs[0]);
        }, "0400"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachRuleReportsWhatItChanged(Case c)
    {
        c.Act(fixture);
        ServerApi.Send(ServerApi.CreatePacket(END, "", 0));

        var sent = new List<(int, string)>();
        for (var packet = peer.NextPacket(); packet.command != END; packet = peer.NextPacket()) sent.Add(packet);
        Assert.Equal(c.Payloads.Select(p => ((int)c.Command, p)), sent);
    }

    // A player with a two-room house: object 6 (under repair by default) in the ground room, which has song 4 to compose.
    static (Player, House) House(RulesFixture f, int objectState = RoomObject.STATE_REPAIRING)
    {
        f.Levels(0, 100).Player(1).House(0, 1).Skin(SkinID.CLASSIC, "Classic").Skin(SkinID.XMAS, "Xmas");
        f.SkinSet(6, SkinID.CLASSIC, SkinID.XMAS).Repair(1, 1).Song(4, cost: 10, reward: 1);
        f.Object(6, state: objectState, repair: 1, skins: 6).Room(0, [6], notes: 10, songs: new int3(4, 0, 0));
        f.Room(1, []);
        var (player, house) = (new Player(), new House());
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
        return (player, house);
    }
}
