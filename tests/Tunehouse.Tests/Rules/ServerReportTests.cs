using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Net;
using Tunehouse.Tests.Net;
using Tunehouse.Tests.Shared;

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
        ServerApiClient.Bind(peer.Endpoint);

        fixture.Levels(0, 100).Player(1).House(0, 1).Skin(SkinID.CLASSIC, "Classic").Skin(SkinID.XMAS, "Xmas");
        fixture.SkinSet(6, SkinID.CLASSIC, SkinID.XMAS).Repair(1, 1).Song(4, cost: 10, reward: 1);
        fixture.Object(6, state: RoomObject.STATE_REPAIRING, repair: 1, skins: 6).Room(0, [6], notes: 10, songs: new int3(4, 0, 0));
        fixture.Room(1, []);
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
    }

    public void Dispose()
    {
        ServerApiClient.Unbind();
        peer.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void RepairsSkinsRoomsAndSongsAreReported()
    {
        GameState.AdvanceHouseTimers(player, house, out _, out _);
        // Dressed in the classic skin, then the final state: object 6, repaired, skin 1.
        Assert.Equal((Commands.CMSG_UPDATE_ROOM_OBJECT, "06000201"), peer.NextPacket());
        Assert.Equal((Commands.CMSG_UPDATE_ROOM_OBJECT, "06000201"), peer.NextPacket());

        GameState.UnlockSkin(6, SkinID.XMAS, autoset: false);
        Assert.Equal((Commands.CMSG_BUY_SKIN, "06000100"), peer.NextPacket());

        GameState.UnlockRoom(player, house.rooms[1]);
        Assert.Equal((Commands.CMSG_UNLOCK_ROOM, "0100"), peer.NextPacket());

        GameState.ComposeSong(house.rooms[0], house.rooms[0].Songs[0]);
        Assert.Equal((Commands.CMSG_COMPOSE_SONG, "0400"), peer.NextPacket());
    }
}
