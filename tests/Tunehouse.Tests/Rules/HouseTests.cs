/*
 * Checks how a house is put together from its tables and what can then be asked of it: rooms,
 * walls, beings, songs, production, texture names, clouds and unlocking. Each test describes its
 * tables through the fixture and then builds, because the player and the house are filled from
 * those tables. Some lookups go through the house object and others straight to the saved rows by
 * id. The tables are static, so the class shares a collection with the other tests that change
 * them.
 */
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Tests.Core;

namespace Tunehouse.Tests.Rules;

[Collection(GlobalStateCollection.Name)]
public sealed class HouseTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly Player player = new();
    readonly House house = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Call this after the tables are set, as the house reads them while it is created; the player
    /// comes first because CreateHouse takes it.
    /// </summary>
    void Build()
    {
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
    }

    [Fact]
    public void RoomsAreBuiltFromTheirGroupsSkippingEmptySlots()
    {
        fixture.House(0, 1);
        fixture.Object(1).Object(2, RoomObject.TYPE_WALL, flags: RoomObject.FLAG_MAIN_WALL)
            .Object(3, RoomObject.TYPE_WALL, flags: RoomObject.FLAG_SECONDARY_WALL)
            .Object(4, RoomObject.TYPE_BEING, being: 1).Being(1, canMove: false)
            .Object(5);
        // Slots of 0 and below are empty: group 0 holds 1 and 2, group 2 holds 3.
        fixture.Room(0, [1, 0, 2, -1, 0, 0, 3], beings: [4], songs: new int3(4, 5, 6));
        fixture.Room(1, [5]);
        // A room's fourth point is its entrance, checked below as (7, 8).
        fixture.Walkable(0, new float2(1, 2), new float2(3, 4), new float2(5, 6), new float2(7, 8));

        Build();

        Assert.Equal(2, house.rooms.Count);
        HouseRoom room = house.rooms[0];
        Assert.Equal((0, 1), (room.Floor, house.rooms[1].Floor));
        Assert.Equal([1, 2, 3], Ids(room.RoomObjects));
        Assert.Equal([4], Ids(room.RoomBeings));
        // The combined list holds the room's objects first and its beings after them.
        Assert.Equal([1, 2, 3, 4], Ids(room.AllObjects));
        // The main and secondary walls are told apart by their flags, not by their slot.
        Assert.Equal(2, room.MainWall!.ObjectID);
        Assert.Equal([3], Ids(room.SecondaryWalls));
        Assert.Equal(new float2(5, 6), room.WalkablePoints[2]);
        Assert.Equal(new float2(7, 8), room.Entrance);
        Assert.Equal(3, room.Songs.Count);
        // The first song of the room's three is chosen from the start.
        Assert.Equal(4, room.ChosenSong!.SongID);
        Assert.Equal(6, room.Songs[2].SongID);
        Assert.Same(room.RoomObjects[0], house.ActionState.SelectedRoomObj);
        Assert.True(room.RoomObjects[0].VisualState.Flags.Has(VisualState.FLAG_SPAWNED));

        // A rebuild reuses the elements and ends with the same house.
        RoomObject first = room.RoomObjects[0];
        Build();
        // The same instance proves the reuse, and the unchanged id list proves that the second
        // build did not add to the first.
        Assert.Same(first, house.rooms[0].RoomObjects[0]);
        Assert.Equal([1, 2, 3, 4], Ids(house.rooms[0].AllObjects));
    }

    [Fact]
    public void ARoomWhoseTableListsMoreBeingsThanItHoldsIsReportedNamingTheRoom()
    {
        // All four objects sit in ordinary slots but are beings by type. Three fit, so the error
        // names object 4.
        fixture.House(1, -1).Room(1, [1, 2, 3, 4]);
        foreach (int id in new[] { 1, 2, 3, 4 }) fixture.Object(id, RoomObject.TYPE_BEING);

        var error = Assert.Throws<Tunehouse.Data.DataFileException>(Build);

        Assert.Equal((Tunehouse.Data.Rooms.ROOT_FILE, true), (error.FileName, error.Problem.StartsWith("record 1: object 4 is one being more")));
    }

    [Fact]
    public void AHouseWithoutASecondRoomHasOneFloor()
    {
        // A room id of -1 means there is no second room. Room 1 then becomes floor 0: the floor is
        // the position in the house, not the room id.
        fixture.House(1, -1).Object(1).Room(1, [1]);
        Build();
        Assert.Equal(1, house.rooms.Count);
        Assert.Equal((1, 0), (house.rooms[0].RoomID, house.rooms[0].Floor));
    }

    [Fact]
    public void OnlyRepairedInstrumentsProduceAndLookupsIgnoreWhatTheyShould()
    {
        // The three rates differ, so the room's total shows which instruments were counted: 3
        // means only the repaired one.
        fixture.House(0).Repair(1, 100, notesPerSec: 3).Repair(2, 100, notesPerSec: 5).Repair(3, 100, notesPerSec: 7);
        fixture.Object(1, RoomObject.TYPE_INSTRUMENT, RoomObject.STATE_REPAIRED, repair: 1)
            .Object(2, RoomObject.TYPE_INSTRUMENT, RoomObject.STATE_REPAIRING, repair: 2)
            .Object(3, RoomObject.TYPE_INSTRUMENT, RoomObject.STATE_BROKEN, repair: 3)
            .Object(4, RoomObject.TYPE_MISC, RoomObject.STATE_REPAIRED)
            .Object(5, RoomObject.TYPE_WALL, RoomObject.STATE_REPAIRED, flags: RoomObject.FLAG_SECONDARY_WALL)
            .Object(6, RoomObject.TYPE_BEING, RoomObject.STATE_REPAIRED, being: 1).Being(1, canMove: false)
            .Object(7, RoomObject.TYPE_DECORATION, RoomObject.STATE_REPAIRED)
            .Room(0, [1, 2, 3, 4, 5, 7], beings: [6]);

        Build();
        // Recording starts after the build, so the messages come from the lookups below.
        using var log = new LogRecorder();

        HouseRoom room = house.rooms[0];
        Assert.Equal((3, 1), (room.NotesProduction, room.InstrumentCount));
        // Five of the seven objects are in the repaired state but only two are counted, so the
        // state alone does not decide.
        Assert.Equal(2, GameState.GetRepairedRoomObjectsCount(house));
        // Object 6 exists, but it is kept among the beings, which this lookup does not search.
        Assert.Null(GameState.GetRoomObject(house, 0, 6));
        Assert.Equal(4, GameState.GetFirstOfType(house, 0, RoomObject.TYPE_MISC)!.ObjectID);
        Assert.Null(GameState.GetFirstOfType(house, 0, RoomObject.TYPE_BACKGROUND));
        // The messages are written only when debug logging is on, so the check depends on the same
        // switch.
        if (MDebug.DebugLogEnabled) Assert.Equal(["NOT FOUND: 6", "NOT FOUND: 4"], log.Messages);
        // Id 0 stands for no object and counts as repaired.
        Assert.True(GameState.IsRepaired(0));
        Assert.True(GameState.IsRepaired(7));
        // A repair that is still running does not count as done.
        Assert.False(GameState.IsRepaired(2));
    }

    /// <summary>
    /// The skin's name is added to the repaired decoration but not while it is being repaired or
    /// broken, and a repaired background or misc object keeps its bare name as well.
    /// </summary>
    [Theory]
    [InlineData(RoomObject.TYPE_DECORATION, RoomObject.STATE_REPAIRED, SkinID.XMAS, "Sofa_Xmas")]
    [InlineData(RoomObject.TYPE_DECORATION, RoomObject.STATE_REPAIRING, SkinID.XMAS, "Sofa")]
    [InlineData(RoomObject.TYPE_DECORATION, RoomObject.STATE_BROKEN, SkinID.CLASSIC, "Sofa")]
    [InlineData(RoomObject.TYPE_BACKGROUND, RoomObject.STATE_REPAIRED, SkinID.CLASSIC, "Sofa")]
    [InlineData(RoomObject.TYPE_MISC, RoomObject.STATE_REPAIRED, SkinID.CLASSIC, "Sofa")]
    public void TextureNames(int type, int state, int activeSkin, string expected)
    {
        fixture.Skin(SkinID.CLASSIC, "Classic").Skin(SkinID.XMAS, "Xmas");
        fixture.House(0).Object(1, type, state, activeSkin: activeSkin, asset: "Sofa").Room(0, [1]);
        Build();
        Assert.Equal(expected, house.rooms[0].RoomObjects[0].TextureName);
    }

    /// <summary>
    /// A wall grows by 0.5 percent and a decoration by 2 percent, but an object flagged as not
    /// selectable keeps its size whatever its type.
    /// </summary>
    [Theory]
    [InlineData(RoomObject.TYPE_WALL, 0u, 1.005f)]
    [InlineData(RoomObject.TYPE_DECORATION, 0u, 1.02f)]
    [InlineData(RoomObject.TYPE_BACKGROUND, RoomObject.FLAG_NOT_SELECTABLE, 1f)]
    [InlineData(RoomObject.TYPE_WALL, RoomObject.FLAG_NOT_SELECTABLE, 1f)]
    public void SelectedObjectsScaleUpByKind(int type, uint flags, float scale)
    {
        fixture.House(0).Object(1, type, flags: flags).Room(0, [1]);
        Build();
        Assert.Equal(scale, GameState.GetScaleUp(house.rooms[0].RoomObjects[0]));
    }

    [Fact]
    public void TheUpperFloorsCloudsDrift()
    {
        fixture.House(0, 1).Object(1).Room(0, [1]);
        fixture.Object(22, transform: new float3(10, 1200, 1)).Object(23).Object(24).Room(1, [22, 23, 24]);
        Build();
        VisualState cloud = GameState.GetRoomObject(house, 1, 22)!.VisualState;
        // The spawn point is the x and y of the object's table transform; its third value, 1, is
        // left out.
        Assert.Equal((25f, 2994f, new float2(10, 1200)), (cloud.MoveSpeed, cloud.MoveTo.x, cloud.SpawnPoint));
        // The clouds do not share one speed: object 22 drifts at 25 and object 24 at 16.
        Assert.Equal(16f, GameState.GetRoomObject(house, 1, 24)!.VisualState.MoveSpeed);
    }

    [Fact]
    public void ARoomOpensAtItsLevelWithAllItsChaptersClues()
    {
        fixture.House(0, 1).Object(1).Room(0, [1]).Room(1, [], levelReq: 3).Player(level: 3);
        Build();
        HouseRoom upper = house.rooms[1];

        // The level is high enough here, but nine clues are one too few.
        Assert.False(GameState.CanUnlockRoom(player, upper, cluesFound: 9));
        // The row is changed after the player was created and the next check already follows it,
        // so the level is not fixed at creation.
        fixture.Player(level: 2);
        Assert.False(GameState.CanUnlockRoom(player, upper, cluesFound: 10));
        fixture.Player(level: 3);
        Assert.True(GameState.CanUnlockRoom(player, upper, cluesFound: 10));

        GameState.UnlockRoom(player, upper);

        Assert.Equal((byte)1, RulesFixture.Field<byte>(GameState.persist.rooms, 1, "IsUnlocked"));
        // Unlocking also delivers its message, into inbox slot 2.
        Assert.Equal(GameState.MSG_ROOM_UNLOCKED, RulesFixture.Field<StrRef>(GameState.persist.inbox, 2, "Msg").id);
        // Level and clues still suffice, so the refusal comes from the room being unlocked
        // already.
        Assert.False(GameState.CanUnlockRoom(player, upper, cluesFound: 10));
    }

    /// <summary>
    /// Only the first Count elements belong to the list; the array behind it may be longer.
    /// </summary>
    static int[] Ids(MList<RoomObject> list) => list.Data.Take(list.Count).Select(o => o.ObjectID).ToArray();
}
