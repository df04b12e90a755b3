/*
 * Checks how taps on a room's objects and on the action bar change the selection, the repair state
 * and the player's money. The constructor fills the tables for one room, Build sets the balances
 * and creates the player and house, and Tap drives GameState.ProcessSelectedRoomObjects. The
 * selection stays in the house's action state between taps, so a tap on a button acts on the
 * object chosen by an earlier tap. GameState is static, so the class joins a shared test
 * collection, which keeps its tests from running in parallel with others there, and disposes its
 * fixture after each test.
 */
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

[Collection(GlobalStateCollection.Name)]
public sealed class ActionTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly Player player = new();
    readonly House house = new();

    // Object 1: a sofa, 2 and 3: the main and a secondary wall, 4: the background.
    public ActionTests()
    {
        fixture.Levels(0, 100, 100).Player(1).House(0).Skin(SkinID.CLASSIC, "Classic");
        fixture.Repair(1, 3600, cost: 50, experience: 20).Repair(2, 60, experience: 10);
        fixture.Object(1, repair: 1)
            .Object(2, RoomObject.TYPE_WALL, flags: RoomObject.FLAG_MAIN_WALL, repair: 2)
            .Object(3, RoomObject.TYPE_WALL, flags: RoomObject.FLAG_SECONDARY_WALL)
            .Object(4, RoomObject.TYPE_BACKGROUND, flags: RoomObject.FLAG_NOT_SELECTABLE)
            .Room(0, [1, 2, 3, 4]);
    }

    public void Dispose() => fixture.Dispose();

    HouseActionState State => house.ActionState;
    RoomObject Object(int id) => GameState.GetRoomObject(house, 0, id)!;

    /// <summary>
    /// Creates the player first, because CreateHouse takes it as an argument. A test that needs an
    /// object in another starting state writes its row before calling this.
    /// </summary>
    void Build(int coins = 0, int gems = 0)
    {
        fixture.Currency(CurrencyID.COIN, coins).Currency(CurrencyID.GEM, gems);
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
    }

    (bool inWorld, bool onObject) Tap(int id = 0, int action = HouseActionState.ACTION_WORLD)
    {
        // The flag stands for the tap itself and is cleared after one processing call, or the next
        // call would find it still set. With id 0 no object is marked, and the action applies to
        // the current selection.
        if (id > 0) Object(id).WasSelected = true;
        State.Action = action;
        GameState.ProcessSelectedRoomObjects(player, house, out bool inWorld, out bool onObject);
        if (id > 0) Object(id).WasSelected = false;
        return (inWorld, onObject);
    }

    [Fact]
    public void TappingSelectsShowsAndASecondTapHides()
    {
        Build();
        State.SelectedRoomObj = null;

        Assert.Equal((true, true), Tap(1));
        Assert.Same(Object(1), State.SelectedRoomObj);
        Assert.Equal((HouseActionState.BEH_SHOW, true), (State.Behaviour, State.AreActionsShown));
        Assert.Equal(1.02f, Object(1).VisualState.ScaleTo);

        Tap(1);
        Assert.Equal((HouseActionState.BEH_HIDE, false), (State.Behaviour, State.AreActionsShown));
        Assert.Equal(1f, Object(1).VisualState.ScaleTo);
    }

    [Fact]
    public void TappingAnotherObjectWhileTheBarShowsSwapsIt()
    {
        Build();
        // Tapping the background first leaves no bar showing, so the sofa's tap gives BEH_SHOW and
        // not the swap.
        Tap(4);
        Tap(1);
        Assert.Equal(HouseActionState.BEH_SHOW, State.Behaviour);

        // A secondary wall hands the selection to its main wall, scaled as a wall.
        Tap(3);
        Assert.Same(Object(2), State.SelectedRoomObj);
        Assert.Equal((HouseActionState.BEH_HIDE_THEN_SHOW, true), (State.Behaviour, State.AreActionsShown));
        Assert.Equal((1f, 1.005f), (Object(3).VisualState.ScaleTo, Object(2).VisualState.ScaleTo));

        Tap(4);
        Assert.Equal((HouseActionState.BEH_HIDE, false), (State.Behaviour, State.AreActionsShown));
    }

    [Fact]
    public void WithNothingSelectedATapIsNotInTheWorld()
    {
        Build();
        State.SelectedRoomObj = null;
        Assert.Equal((false, false), Tap());
    }

    [Fact]
    public void RepairingPaysCoinsOnceAndStartsTheTimer()
    {
        Build(coins: 70);
        Tap(1);
        Assert.True(State.HasCoins);

        // The sofa's repair costs 50, so 70 coins become 20.
        Tap(action: HouseActionState.ACTION_REPAIR);
        Assert.Equal(20, player.Coins.Amount);
        Assert.Equal(RoomObject.STATE_REPAIRING, RulesFixture.Field<int>(GameState.persist.roomObjects, 1, "State"));

        // Asked again (a second tap on the button), the running repair is not paid again.
        fixture.Currency(CurrencyID.COIN, 70);
        // With 70 coins again a second payment would be affordable, so the unchanged balance comes
        // from the running repair and not from a shortage.
        Tap(action: HouseActionState.ACTION_REPAIR);
        Assert.Equal(70, player.Coins.Amount);
    }

    [Fact]
    public void TooFewCoinsOrGemsChangeNothing()
    {
        // The coins are one short of the price of 50, and 19 gems do not cover finishing a repair
        // of 3600 seconds.
        Build(coins: 49, gems: 19);
        Tap(1);
        Tap(action: HouseActionState.ACTION_REPAIR);
        Assert.Equal((false, false), (State.HasCoins, State.HasGems));
        Tap(action: HouseActionState.ACTION_FINISH_NOW);

        Assert.Equal((49, 19), (player.Coins.Amount, player.Gems.Amount));
        Assert.Equal(RoomObject.STATE_BROKEN, RulesFixture.Field<int>(GameState.persist.roomObjects, 1, "State"));
        Assert.Equal(0, player.Experience);
    }

    [Fact]
    public void FinishingNowPaysGemsAndCompletesWithTheWallsAndExperience()
    {
        fixture.Row(GameState.persist.roomObjects, 2, ("State", RoomObject.STATE_REPAIRING));
        Build(gems: 5);
        // The secondary wall passes the selection to main wall 2, whose 60-second repair costs one
        // gem to finish. Completing it marks both walls as repaired.
        Tap(3);
        Tap(action: HouseActionState.ACTION_FINISH_NOW);

        Assert.Equal(4, player.Gems.Amount);
        Assert.All(new[] { 2, 3 }, id => Assert.Equal(RoomObject.STATE_REPAIRED, RulesFixture.Field<int>(GameState.persist.roomObjects, id, "State")));
        Assert.Equal(10, player.Experience);

        // Finishing it again would grant its experience twice.
        Tap(action: HouseActionState.ACTION_FINISH_NOW);
        Assert.Equal((4, 10), (player.Gems.Amount, player.Experience));
    }

    [Fact]
    public void TheActionBarCopiesTheFrameItStartedIn()
    {
        // 100 coins cover the price of 50 while there are no gems, so the two flags differ and a
        // copy that swapped them would fail.
        Build(coins: 100);
        Tap(1);
        var copy = new HouseActionState();
        GameState.CopyActionState(State, copy);
        Assert.Equal((State.Behaviour, true, Object(1), true, false),
            (copy.Behaviour, copy.AreActionsShown, copy.SelectedRoomObj, copy.HasCoins, copy.HasGems));
    }
}
