/*
 * Checks which skins an object offers, how unlocking one is saved, and how a skin changes the
 * texture name. The constructor fills the skin tables, Build adds a lamp as object 3 and creates
 * the player and house, and the tests then call GameState on the live object or by its id. Results
 * are read both from that model and from the saved records in GameState.persist, which are static,
 * so the fixture has to be disposed after each test.
 */
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

[Collection(GlobalStateCollection.Name)]
public sealed class SkinTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly Player player = new();
    readonly House house = new();

    public SkinTests()
    {
        // The names end up in textures: asset "Lamp" wearing "Classic" becomes "Lamp_Classic".
        fixture.Skin(SkinID.CLASSIC, "Classic").Skin(SkinID.XMAS, "Xmas").Skin(SkinID.TROPIC, "Tropic");
        // Set 3 offers classic in slot 0 and xmas in slot 2; slot 1 is empty.
        fixture.SkinSet(3, SkinID.CLASSIC, 0, SkinID.XMAS);
        fixture.House(0);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The object and room rows are written before the player and house are created from them. The
    /// skins argument is the id of a skin set; its default, 3, equals the lamp's object id, so a
    /// test that must tell the two apart passes another set.
    /// </summary>
    RoomObject Build(int state, int skins = 3)
    {
        fixture.Object(3, state: state, skins: skins, activeSkin: SkinID.CLASSIC, asset: "Lamp").Room(0, [3]);
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
        return house.rooms[0].RoomObjects[0];
    }

    /// <summary>
    /// Reads the saved byte itself, so that a test does not depend on IsSkinOwned. Slot 2 of record
    /// 3 is the field "Skin2Owned" in row 3.
    /// </summary>
    static byte Owned(int record, int slot) => RulesFixture.Field<byte>(GameState.persist.roomSkins, record, $"Skin{slot}Owned");

    [Fact]
    public void OfferedSkinsKeepTheirSlotsWithoutGaps()
    {
        RoomObject lamp = Build(RoomObject.STATE_REPAIRED);
        Assert.Equal(2, lamp.Skins.Count);
        Assert.Equal((0, SkinID.CLASSIC), (lamp.Skins[0].Slot, lamp.Skins[0].SkinID));
        // The list is packed, so index 1 holds the skin of slot 2. Ownership is saved under the
        // slot, not the index.
        Assert.Equal((2, SkinID.XMAS), (lamp.Skins[1].Slot, lamp.Skins[1].SkinID));
        // A preview name can be made for a skin that the object's set does not offer.
        Assert.Equal("Lamp_Tropic", GameState.GetPreviewTexture(lamp, SkinID.TROPIC));
    }

    [Fact]
    public void UnlockingOnARepairedObjectOwnsTheSlotAndCanDressIt()
    {
        RoomObject lamp = Build(RoomObject.STATE_REPAIRED);

        GameState.UnlockSkin(lamp, SkinID.XMAS, autoset: false);
        Assert.Equal((byte)1, Owned(3, 2));
        Assert.True(GameState.IsSkinOwned(lamp, SkinID.XMAS));
        // The lamp wears classic from the start, yet wearing a skin does not count as owning it.
        Assert.False(GameState.IsSkinOwned(lamp, SkinID.CLASSIC));
        Assert.Equal(SkinID.CLASSIC, lamp.ActiveSkin);

        GameState.UnlockSkin(lamp, lamp.Skins[0], autoset: true);
        Assert.Equal((byte)1, Owned(3, 0));
        Assert.Equal("Lamp_Classic", lamp.TextureName);

        // Not offered, so nothing is owned, yet autoset still dresses the object.
        GameState.UnlockSkin(lamp, SkinID.TROPIC, autoset: true);
        Assert.False(GameState.IsSkinOwned(lamp, SkinID.TROPIC));
        Assert.Equal(SkinID.TROPIC, RulesFixture.Field<int>(GameState.persist.roomObjects, 3, "ActiveSkin"));
        Assert.Equal("Lamp_Tropic", lamp.TextureName);
    }

    [Theory]
    [InlineData(RoomObject.STATE_BROKEN)]
    [InlineData(RoomObject.STATE_REPAIRING)]
    public void AnObjectNotRepairedCannotUnlockSkins(int state)
    {
        RoomObject lamp = Build(state);
        GameState.UnlockSkin(lamp, SkinID.XMAS, autoset: true);
        GameState.UnlockSkin(lamp, lamp.Skins[0], autoset: true);
        GameState.UnlockSkin(3, SkinID.XMAS, autoset: true);
        // Three forms of UnlockSkin were tried, by object and skin id, by object and offered skin,
        // and by object id. None may write a slot or change the skin.
        Assert.All(new[] { 0, 1, 2, 3, 4 }, slot => Assert.Equal((byte)0, Owned(3, slot)));
        Assert.Equal(SkinID.CLASSIC, lamp.ActiveSkin);
    }

    [Fact]
    public void TheBattlePassAddressesOwnershipByTheObjectsSkinSet()
    {
        // Skin set 5 differs from the object's id, so the two addressings reach different records.
        fixture.SkinSet(5, SkinID.TROPIC, SkinID.XMAS);
        Build(RoomObject.STATE_REPAIRED, skins: 5);

        Assert.False(GameState.HasSkin(3, SkinID.XMAS));
        GameState.UnlockSkin(3, SkinID.XMAS, autoset: true);

        // The object id leads to its set, and the set gives both record and slot: object 3 uses
        // set 5, where xmas stands second, so the byte is Skin1Owned of record 5.
        Assert.Equal((byte)1, Owned(5, 1));
        Assert.Equal((byte)0, Owned(3, 1));
        Assert.True(GameState.HasSkin(3, SkinID.XMAS));
        Assert.False(GameState.HasSkin(3, SkinID.CLASSIC));
        // Unlike the forms that take the object, this one leaves the saved active skin as it was
        // even with autoset on.
        Assert.Equal(SkinID.CLASSIC, RulesFixture.Field<int>(GameState.persist.roomObjects, 3, "ActiveSkin"));
    }

    [Fact]
    public void ChangingTheMainWallsSkinDressesTheSecondaryWalls()
    {
        fixture.Object(1, RoomObject.TYPE_WALL, RoomObject.STATE_REPAIRED, RoomObject.FLAG_MAIN_WALL, activeSkin: SkinID.CLASSIC)
            .Object(2, RoomObject.TYPE_WALL, RoomObject.STATE_REPAIRED, RoomObject.FLAG_SECONDARY_WALL, activeSkin: SkinID.CLASSIC, asset: "WallL")
            .Object(4, RoomObject.TYPE_WALL, RoomObject.STATE_REPAIRED, RoomObject.FLAG_SECONDARY_WALL, activeSkin: SkinID.CLASSIC)
            .Room(0, [1, 2, 4]);
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
        HouseRoom room = house.rooms[0];

        // The main wall is changed through its own object, the secondary walls through the room;
        // the checks below cover the saved skin of all three.
        GameState.ChangeSkin(room.MainWall!, SkinID.XMAS);
        GameState.ChangeSecondaryWallSkins(room, SkinID.XMAS);

        Assert.All(new[] { 1, 2, 4 }, id => Assert.Equal(SkinID.XMAS, RulesFixture.Field<int>(GameState.persist.roomObjects, id, "ActiveSkin")));
        // The first secondary wall is object 2, the one given the asset "WallL".
        Assert.Equal("WallL_Xmas", room.SecondaryWalls[0].TextureName);
    }
}
