/*
 * Covers moving the view between the two floors of a house. The constructor fills the tables and
 * only then creates the player and house, since both are built from those tables. MoveFloor checks
 * the target floor and starts a transition; AdvanceFloorTransition then runs its clock. The two
 * share the house's ActionState, which the tests set up and read directly.
 */
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>
/// The tests change static GameState data, so they share one xUnit collection, whose tests do not
/// run in parallel.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FloorTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly Player player = new();
    readonly House house = new();

    public FloorTests()
    {
        fixture.House(0, 1).Object(1).Room(0, [1]).Room(1, []);
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
    }

    public void Dispose() => fixture.Dispose();

    HouseActionState State => house.ActionState;

    [Theory]
    [InlineData(0, 1, true, 1)]
    [InlineData(1, 1, false, 1)]
    [InlineData(1, -1, true, 0)]
    [InlineData(0, -1, false, 0)]
    public void FloorsMoveOnlyToFloorsThatExist(int viewing, int step, bool moves, int after)
    {
        State.ViewingRoomAt = viewing;
        State.Action = HouseActionState.ACTION_REPAIR;
        State.AreActionsShown = true;

        Assert.Equal(moves, GameState.MoveFloor(house, step));

        Assert.Equal((after, moves, moves), (State.ViewingRoomAt, State.TransitionStarted, State.ShouldHideRoom));
        if (moves) Assert.Equal(viewing, State.PreviousRoomAt);
        // A refused move still closes the menu and returns to the world action: from floor 1, step
        // 1 leaves the floor at 1 but drops ACTION_REPAIR.
        Assert.Equal((HouseActionState.ACTION_WORLD, HouseActionState.BEH_HIDE, false), (State.Action, State.Behaviour, State.AreActionsShown));
    }

    [Fact]
    public void ThePreviousFloorHidesOnceTheMoveIsOver()
    {
        GameState.MoveFloor(house, 1);

        // The steps add up to 0.2, 0.35 and 0.45 seconds, so the move ends between the last two;
        // true comes back for the ending step alone.
        Assert.False(GameState.AdvanceFloorTransition(State, 0.2f));
        Assert.False(GameState.AdvanceFloorTransition(State, 0.15f));
        Assert.True(State.TransitionStarted);
        Assert.True(GameState.AdvanceFloorTransition(State, 0.1f));
        Assert.False(State.TransitionStarted);
        Assert.Equal(0f, State.TransitionTime.Elapsed);

        // The clock keeps running with nothing left to hide.
        Assert.False(GameState.AdvanceFloorTransition(State, 0.5f));
    }
}
