using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Tests.Net;

namespace Tunehouse.Tests.Rules;

/// <summary>What the house rules tell the server, read as packets off a loopback connection.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ServerReportTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly LoopbackPeer peer = new();
    readonly Player player = new();
    readonly House house = new();

    public ServerReportTests()
    {
        var client = new MClient(peer.Endpoint);
        client.Connect(ConnectionType.CONNECT, null);
        Assert.True(LoopbackPeer.Eventually(() => client.AsyncConnected));
        ServerApi.BindClient(client);

        fixture.Levels(0, 100).Player(1).House(0, 1).Skin(SkinID.CLASSIC, "Classic").Skin(SkinID.XMAS, "Xmas");
        fixture.SkinSet(6, SkinID.CLASSIC, SkinID.XMAS).Repair(1, 1).Song(4, cost: 10, reward: 1);
        fixture.Object(6, state: RoomObject.STATE_REPAIRING, repair: 1, skins: 6).Room(0, [6], notes: 10, songs: new int3(4, 0, 0));
        fixture.Room(1, []);
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
    }

    public void Dispose()
    {
        ServerApi.BindClient(new MClient(ServerEndpoint.Default));
        peer.Dispose();
        fixture.Dispose();
    }

    (int command, string payload) Next()
    {
        byte[] header = peer.ReadExactly(MPacket.HEADER_SIZE);
        byte[] payload = peer.ReadExactly(BitConverter.ToUInt16(header, 2));
        return (BitConverter.ToUInt16(header, 0), Convert.ToHexString(payload));
    }

    [Fact]
    public void RepairsSkinsRoomsAndSongsAreReported()
    {
        GameState.AdvanceHouseTimers(player, house, out _, out _);
        // Dressed in the classic skin, then the final state: object 6, repaired, skin 1.
        Assert.Equal((Commands.CMSG_UPDATE_ROOM_OBJECT, "06000201"), Next());
        Assert.Equal((Commands.CMSG_UPDATE_ROOM_OBJECT, "06000201"), Next());

        GameState.UnlockSkin(6, SkinID.XMAS, autoset: false);
        Assert.Equal((Commands.CMSG_BUY_SKIN, "06000100"), Next());

        GameState.UnlockRoom(player, house.rooms[1]);
        Assert.Equal((Commands.CMSG_UNLOCK_ROOM, "0100"), Next());

        GameState.ComposeSong(house.rooms[0], house.rooms[0].Songs[0]);
        Assert.Equal((Commands.CMSG_COMPOSE_SONG, "0400"), Next());
    }
}
