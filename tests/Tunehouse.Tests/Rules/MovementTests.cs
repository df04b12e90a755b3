/*
 * Follows one walking and one standing being through a house of two floors, one ResolveMovement
 * call per second. A walker waits, goes round the points of its floor in order, and moves to the
 * other floor's entrance when the player views that floor. Position, target and countdown live in
 * each being's Movement, and the viewed floor comes from the house's ActionState. The expected
 * second counts depend on the points set up in the constructor.
 */
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

[Collection(GlobalStateCollection.Name)]
public sealed class MovementTests : IDisposable
{
    static readonly float2 Entrance1 = new(50, 1130);

    readonly RulesFixture fixture = new();
    readonly Player player = new();
    readonly House house = new();

    // Floor 0 lies below y 100, floor 1 above y 1000; being 5 stands still, 6 walks.
    public MovementTests()
    {
        fixture.House(0, 1);
        fixture.Walkable(0, new float2(100, 50), new float2(600, 60), new float2(1200, 40), new float2(0, 50));
        fixture.Walkable(1, new float2(900, 1130), new float2(300, 1140), new float2(1500, 1120), Entrance1);
        fixture.Being(1, canMove: false).Being(2, canMove: true);
        fixture.Object(1).Object(5, RoomObject.TYPE_BEING, being: 1).Object(6, RoomObject.TYPE_BEING, being: 2);
        fixture.Room(0, [1], beings: [5, 6]).Room(1, []);
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The indexes follow the order of the room's being list, 5 and then 6.
    /// </summary>
    Movement Still => house.rooms[0].RoomBeings[0].BeingInfo.Movement;
    Movement Walker => house.rooms[0].RoomBeings[1].BeingInfo.Movement;

    void Seconds(int count)
    {
        for (int i = 0; i < count; i++) GameState.ResolveMovement(house);
    }

    [Fact]
    public void AWalkerWaitsThirtySecondsThenVisitsItsPointsInTurn()
    {
        // The walker starts at the third point of its floor with a wait of 30 seconds.
        Assert.Equal((new float2(1200, 40), new timeInt(30), 5f), (Walker.CurrentPos, Walker.NextMove, Walker.MoveSpeed));

        // Thirty calls use up the wait without any movement; the next one starts the walk.
        Seconds(30);
        Assert.False(Walker.Moving);
        Seconds(1);
        // To point 0, leftwards and the long walk.
        Assert.Equal((new float2(1200, 40), new float2(100, 50), -1f, 4f), (Walker.CurrentPos, Walker.MoveTo, Walker.FlipX, Walker.MoveSpeed));

        // CurrentPos is the start of the running leg, so it changes only when the next leg begins.
        // Going right flips the walker back to 1, and this shorter leg of about 500 units is
        // walked at speed 3 instead of 4.
        Seconds(11);
        Assert.Equal((new float2(100, 50), new float2(600, 60), 1f, 3f), (Walker.CurrentPos, Walker.MoveTo, Walker.FlipX, Walker.MoveSpeed));
        Seconds(11);
        Assert.Equal(new float2(1200, 40), Walker.MoveTo);
        Seconds(11);
        Assert.Equal(new float2(100, 50), Walker.MoveTo);

        Assert.False(Still.Moving);
        Assert.Equal(default, Still.MoveTo);
    }

    [Fact]
    public void AWalkerFollowsThePlayerUpstairs()
    {
        // The walk starts at second 31, and five more seconds leave the walker in the middle of
        // its first leg when the view changes.
        Seconds(31);
        Seconds(5);
        house.ActionState.ViewingRoomAt = 1;

        Seconds(2);
        Assert.False(Walker.Teleporting);
        Seconds(1);
        Assert.True(Walker.Teleporting);
        // It is placed at the entrance of floor 1 at once, before its wait there ends.
        Assert.Equal((Entrance1, 1), (Walker.CurrentPos, Walker.CurrentRoomAt));

        // The wait ends the next second, and the one after starts the walk.
        Seconds(1);
        Assert.False(Walker.Moving);
        Seconds(1);
        // From the entrance to point 0 of floor 1.
        Assert.Equal((Entrance1, new float2(900, 1130), false), (Walker.CurrentPos, Walker.MoveTo, Walker.Teleporting));
    }

    [Fact]
    public void ABeingUpstairsNeverTargetsAGroundFloorPoint()
    {
        Movement m = Walker;
        m.Moving = false;
        // The target is set by hand to a point of floor 1 while the player still views floor 0.
        m.MoveTo = new float2(300, 1140);
        m.CurrentPointIndex = 2;

        Seconds(1);

        // The next target is the third point of floor 1, (1500, 1120), and not (1200, 40), which
        // has the same index downstairs.
        Assert.Equal((1, new float2(1500, 1120)), (m.CurrentRoomViewing, m.MoveTo));
    }
}
