/*
 * Checks repairs, their gem price and rewards, and the notes that repaired instruments produce and
 * songs consume. AdvanceHouseTimers runs one second of play and can complete a repair;
 * AdvanceHouseTimersBy catches up on time away and leaves the completion to the next normal
 * second. Each test adds its objects and room to the constructor's tables and then calls Build.
 * Results are read mostly from the saved rows, with the house objects checked for what is shown on
 * screen.
 */
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

[Collection(GlobalStateCollection.Name)]
public sealed class RepairTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly Player player = new();
    readonly House house = new();

    public RepairTests()
    {
        fixture.Levels(0, 100, 100).Player(1).House(0).Skin(SkinID.CLASSIC, "Classic").SkinSet(1, SkinID.CLASSIC);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Call this once the test has added its objects and room, because the house is built from
    /// them.
    /// </summary>
    void Build()
    {
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
    }

    HouseRoom Room => house.rooms[0];
    /// <summary>
    /// This and the two helpers below read the saved rows, not the values held by the room objects.
    /// </summary>
    static int State(int id) => RulesFixture.Field<int>(GameState.persist.roomObjects, id, "State");
    static int Elapsed(int id) => RulesFixture.Field<int>(GameState.persist.repairInfos, id, "RepairTimeEl");
    static int Notes(int room) => RulesFixture.Field<int>(GameState.persist.rooms, room, "Notes");

    (bool repairProgressed, bool notesProduced) Second()
    {
        // One call is one second. The first result does not mean that a repair clock moved, only
        // that a price changed or a repair finished.
        GameState.AdvanceHouseTimers(player, house, out bool repairProgressed, out bool notesProduced);
        return (repairProgressed, notesProduced);
    }

    /// <summary>
    /// The price depends on the seconds left, not on the full time: 100 - 40 = 60 costs 1, and 3600
    /// - 3539 = 61 costs 20. The upper end of a band belongs to it, so 3600 left costs 20 and 3601
    /// costs 260. With no time left, or less than none, it is still 1.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 0, 1)]
    [InlineData(2, 100, 40, 1)]
    [InlineData(2, 100, 100, 1)]
    [InlineData(2, 100, 200, 1)]
    [InlineData(2, 3600, 3539, 20)]
    [InlineData(2, 3600, 0, 20)]
    [InlineData(2, 3601, 0, 260)]
    [InlineData(2, 86400, 0, 260)]
    [InlineData(2, 86401, 0, 1000)]
    [InlineData(2, 604800, 0, 1000)]
    [InlineData(2, 604801, 0, 200)]
    // The repair tutorial's object is always free.
    [InlineData(9, 604800, 0, 0)]
    public void GemPriceFollowsTheTimeLeft(int objectId, int time, int elapsed, int gems)
    {
        fixture.Repair(objectId, time, elapsed: elapsed).Object(objectId, state: RoomObject.STATE_REPAIRING, repair: objectId).Room(0, [objectId]);
        Build();
        Assert.Equal(gems, Room.RoomObjects[0].GemRepairCost);
    }

    [Fact]
    public void ARepairRunsSecondBySecondAndCompletesWithItsRewards()
    {
        fixture.Repair(2, 61, experience: 30, notesPerSec: 4).Object(2, RoomObject.TYPE_INSTRUMENT, RoomObject.STATE_REPAIRING, repair: 2, skins: 1)
            .Room(0, [2], notesLimit: 100);
        Build();
        RoomObject piano = Room.RoomObjects[0];
        // Despite its name, this text shows the time left: "1min " at 61 and 60 seconds and "59s"
        // one second later. Whole minutes hide the seconds.
        Assert.Equal("1min ", piano.RepairInfo.RepairTimeElapsedString.ToString());
        Assert.Equal("1min ", piano.RepairInfo.RepairTimeTotalString.ToString());

        // 61 s left costs 20 gems; a second later it costs 1 and the change is flagged for that second.
        Assert.Equal((true, false), Second());
        Assert.Equal((1, 1), (Elapsed(2), piano.GemRepairCost));
        Assert.True(house.ActionState.Flags.Has(HouseActionState.FLAG_GEM_COST_CHANGED));
        Assert.Equal("1min ", piano.RepairInfo.RepairTimeElapsedString.ToString());
        // The flag is cleared by hand, so that the next check sees only what the following second
        // sets.
        house.ActionState.Flags.Clear();

        // The clock moved from 1 to 2, but the price stayed at 1, so no progress is reported.
        Assert.Equal((false, false), Second());
        Assert.Equal("59s", piano.RepairInfo.RepairTimeElapsedString.ToString());
        Assert.False(house.ActionState.Flags.Has(HouseActionState.FLAG_GEM_COST_CHANGED));

        // These 58 calls bring the elapsed time from 2 to 60, one second short of the 61 needed.
        for (int s = 2; s < 60; s++) Second();
        Assert.Equal(RoomObject.STATE_REPAIRING, State(2));
        // The finishing second produces no notes, although the object is an instrument.
        Assert.Equal((true, false), Second());

        Assert.Equal(RoomObject.STATE_REPAIRED, State(2));
        Assert.Equal(HouseActionState.ACTION_REPAIR_TIMER_DONE, house.ActionState.Action);
        Assert.True(piano.VisualState.Flags.Has(VisualState.FLAG_JUST_FINISHED_REPAIRING));
        // Completion also grants the first skin of the object's set, and the texture name takes on
        // that skin.
        Assert.Equal((byte)1, RulesFixture.Field<byte>(GameState.persist.roomSkins, 2, "Skin0Owned"));
        Assert.Equal("Object2_Classic", piano.TextureName);
        Assert.Equal(30, player.Experience);
        Assert.Equal((4, 1), (Room.NotesProduction, Room.InstrumentCount));

        // Production starts with the next second.
        Assert.Equal((false, true), Second());
        Assert.Equal(4, Notes(0));
    }

    [Theory]
    // Each instrument adds its share in turn: 95 + 3 = 98, then the second share is cut to the limit.
    [InlineData(RoomObject.TYPE_INSTRUMENT, 95, 100)]
    [InlineData(RoomObject.TYPE_DECORATION, 95, 98)]
    // A room over its limit drops to it.
    [InlineData(RoomObject.TYPE_INSTRUMENT, 150, 100)]
    public void NotesFillToTheRoomLimitShareByShare(int secondType, int notes, int after)
    {
        // Both objects carry the same rate, so a difference between the cases comes from the
        // second one's type: a decoration adds nothing and 95 + 3 = 98 remains.
        fixture.Repair(1, 10, notesPerSec: 3).Repair(2, 10, notesPerSec: 3);
        fixture.Object(1, RoomObject.TYPE_INSTRUMENT, RoomObject.STATE_REPAIRED, repair: 1)
            .Object(2, secondType, RoomObject.STATE_REPAIRED, repair: 2)
            .Room(0, [1, 2], notesLimit: 100, notes: notes);
        Build();

        Assert.Equal((false, true), Second());
        Assert.Equal(after, Notes(0));
    }

    [Theory]
    // seconds away, notes before -> notes after (limit 100, production 2 + 3 per second)
    [InlineData(10, 0, 50)]
    [InlineData(86400, 0, 100)]
    // Long enough that seconds times production overflows 32 bits: still full, not emptied.
    [InlineData(int.MaxValue, 0, 100)]
    // A clock set back takes notes back, never below none.
    [InlineData(-4, 30, 10)]
    [InlineData(-86400, 30, 0)]
    // A table's negative limit holds no notes rather than failing the catch-up.
    [InlineData(10, 30, 0, -1)]
    public void CatchUpFillsRoomsUpToTheirLimit(int seconds, int notes, int after, int limit = 100)
    {
        // The broken instrument has a rate of 50, which would show at once if it were counted; the
        // room makes 2 + 3 = 5 a second.
        fixture.Repair(1, 10, notesPerSec: 2).Repair(2, 10, notesPerSec: 3).Repair(3, 10, notesPerSec: 50);
        fixture.Object(1, RoomObject.TYPE_INSTRUMENT, RoomObject.STATE_REPAIRED, repair: 1)
            .Object(2, RoomObject.TYPE_INSTRUMENT, RoomObject.STATE_REPAIRED, repair: 2)
            .Object(3, RoomObject.TYPE_INSTRUMENT, RoomObject.STATE_BROKEN, repair: 3)
            .Room(0, [1, 2, 3], notesLimit: limit, notes: notes);
        Build();

        // Ten seconds away give 10 * 5 = 50 notes, and four seconds back take 20, from 30 to 10.
        GameState.AdvanceHouseTimersBy(house, seconds);
        Assert.Equal(after, Notes(0));

        Second();
        // Normal play goes on from the caught-up amount, 50 + 5 = 55, under the same limit; a
        // negative limit counts as 0.
        Assert.Equal(Math.Min(after + 5, Math.Max(0, limit)), Notes(0));
    }

    /// <summary>
    /// The elapsed time may pass the repair's length, 100 + 7200 = 7300 of 3600. It stops one below
    /// the largest int, so adding one more second still fits.
    /// </summary>
    [Theory]
    [InlineData(7200, 7300)]
    // The longest absence: the next second's step must not wrap the time round to a repair that never ends.
    [InlineData(int.MaxValue, int.MaxValue - 1)]
    public void ARepairDoneWhileAwayCompletesOnTheFirstSecondWithItsExperience(int away, int elapsed)
    {
        fixture.Repair(1, 3600, experience: 40, elapsed: 100).Object(1, state: RoomObject.STATE_REPAIRING, repair: 1)
            .Repair(2, 3600, elapsed: 100).Object(2, state: RoomObject.STATE_BROKEN, repair: 2)
            .Room(0, [1, 2]);
        Build();

        // This call takes no player, so it only moves the clock; state and experience wait for the
        // next second.
        GameState.AdvanceHouseTimersBy(house, away);
        Assert.Equal((elapsed, RoomObject.STATE_REPAIRING, 0), (Elapsed(1), State(1), player.Experience));
        // Object 2 is broken and not under repair, so its clock stands still.
        Assert.Equal(100, Elapsed(2));

        Second();
        Assert.Equal((RoomObject.STATE_REPAIRED, 40), (State(1), player.Experience));
    }

    [Fact]
    public void CompletingTheMainWallCompletesItsSecondaryWallsButRewardsOnce()
    {
        // The secondary walls carry 50 experience each, so a total of 30 proves that only the main
        // wall paid out.
        fixture.Repair(1, 1, experience: 30).Repair(2, 1, experience: 50).Repair(3, 1, experience: 50);
        fixture.Object(1, RoomObject.TYPE_WALL, RoomObject.STATE_REPAIRING, RoomObject.FLAG_MAIN_WALL, repair: 1)
            .Object(2, RoomObject.TYPE_WALL, RoomObject.STATE_BROKEN, RoomObject.FLAG_SECONDARY_WALL, repair: 2)
            .Object(3, RoomObject.TYPE_WALL, RoomObject.STATE_BROKEN, RoomObject.FLAG_SECONDARY_WALL, repair: 3)
            .Room(0, [1, 2, 3]);
        Build();

        // The main wall needs one second, so this call finishes it. The secondary walls were only
        // broken and become repaired with it.
        Second();

        Assert.All(new[] { 1, 2, 3 }, id => Assert.Equal(RoomObject.STATE_REPAIRED, State(id)));
        Assert.Equal(30, player.Experience);
    }

    [Fact]
    public void ComposingPaysNotesOnceForTheReward()
    {
        // With 80 notes in the room, the song for 50 can be paid and the one for 90 cannot. One
        // star is held already, so the reward of 3 makes 4.
        fixture.Song(4, cost: 50, reward: 3).Song(5, cost: 90, reward: 3).Currency(CurrencyID.STAR, 1);
        fixture.Object(1).Room(0, [1], notes: 80, songs: new int3(4, 5, 0));
        Build();
        Song cheap = Room.Songs[0], dear = Room.Songs[1];

        // A song that is too dear cannot be picked, and the first song stays chosen.
        Assert.False(GameState.PickSong(Room, dear));
        Assert.Same(cheap, Room.ChosenSong);
        // Composing checks the price itself, without relying on the pick before it, and a refusal
        // costs no notes.
        Assert.False(GameState.ComposeSong(Room, dear));
        Assert.Equal(80, Notes(0));

        Assert.True(GameState.PickSong(Room, cheap));
        Assert.True(GameState.ComposeSong(Room, cheap));
        Assert.Equal(30, Notes(0));
        Assert.Equal((byte)1, RulesFixture.Field<byte>(GameState.persist.songs, 4, "IsCreated"));
        Assert.Equal(4, RulesFixture.Field<int>(GameState.persist.currencies, CurrencyID.STAR, "Value"));

        // The notes are filled up again, so the refusal can only come from the song being created
        // already.
        fixture.Row(GameState.persist.rooms, 0, ("Notes", 80));
        Assert.False(GameState.ComposeSong(Room, cheap));
        Assert.Equal(4, RulesFixture.Field<int>(GameState.persist.currencies, CurrencyID.STAR, "Value"));
    }
}
