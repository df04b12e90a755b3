/*
 * Drives a house through its action bar and checks what repairing an object or finishing it at
 * once costs, shows and reports to the server. The steps come from HouseDriver: Enter starts a
 * game in the house, Select picks an object and brings up its actions, and Press or a tap on an
 * action's node uses one. The tests cover the ways a repair can end: paid for with gems, run out
 * while watched, or run out while the game was closed. Only the last one must stay silent.
 */
using Tunehouse.Game;
using Tunehouse.Net;
using static Tunehouse.Playthrough.Tests.House.HouseDriver;

namespace Tunehouse.Playthrough.Tests.House;

/// <summary>The action bar as the player uses it: tap an object, tap repair or finish now, with money or without.</summary>
public sealed class ActionBarTests
{
    /// <summary>
    /// Reading the rows: the piano's repair costs 100 coins (300 to 200) and is refused at 50. The
    /// guitar's costs 150, paid while it is put under repair, so only the gem is left to pay for
    /// finish now. The 3 reports in the third row are one for the start and two for the finish;
    /// message 0 means that none is shown.
    /// </summary>
    public static TheoryData<int, int, int, bool, string, int, int, int, int, int> Cases => new()
    {
        // coins, gems, object, under repair first, action -> coins after, gems after, state, message, object reports
        // (a finished repair is reported twice: repaired, then dressed in its classic skin)
        { 300, 20, PIANO, false, REPAIR, 200, 20, RoomObject.STATE_REPAIRING, 0, 1 },
        { 50, 20, PIANO, false, REPAIR, 50, 20, RoomObject.STATE_BROKEN, 976, 0 },
        { 300, 20, GUITAR, true, FINISH_NOW, 150, 19, RoomObject.STATE_REPAIRED, 0, 3 },
        { 300, 0, GUITAR, true, FINISH_NOW, 150, 0, RoomObject.STATE_REPAIRING, 977, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Repair_and_finish_now_pay_when_the_money_is_there_and_say_what_is_missing_when_not(
        int coins, int gems, int objectId, bool underRepair, string action,
        int coinsAfter, int gemsAfter, int stateAfter, int message, int reports)
    {
        using var game = Enter(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.COIN] = coins, [CurrencyID.GEM] = gems } });
        Player player = game.State.ActivePlayer;
        RoomObject roomObject = Select(game, objectId);
        // This pays for the repair and sends its report before the tested action, so both are part
        // of the expected coins and reports.
        if (underRepair) Press(game, REPAIR);

        game.TapNode(Action(action));
        game.Seconds(0.6f);

        Assert.Equal(message == 0 ? null : GameState.GetStringLocal(message), game.TextAt(MESSAGE));
        Assert.Equal((coinsAfter, gemsAfter, stateAfter), (player.Coins.Amount, player.Gems.Amount, roomObject.State));
        Assert.Equal(reports, PacketsOf(game, Commands.CMSG_UPDATE_ROOM_OBJECT, reports));
        game.Seconds(1f);
        Assert.Equal($"{coinsAfter}", game.TextAt("SWorldSticky/wCurrencies/wCoins/mAmount"));
    }

    [Fact]
    public void A_repair_counts_down_on_its_bar_and_finishing_it_shows_the_experience_glow_and_next_action()
    {
        using var game = Enter(SaveState.TutorialDone);
        var (guitar, path) = Find(game, GUITAR);
        // Find returns the path of the object's skin, and its bar and effect are siblings of that
        // node. Replace leaves a path without /mSkin unchanged, so a renamed node would make these
        // lookups read the skin itself.
        string bar = path.Replace("/mSkin", "/wRepairBar/mTimeTxt");
        Select(game, GUITAR);
        Press(game, REPAIR);
        // Kept to show that the text moves; matching the repair's own time string alone would not
        // prove that the bar counts.
        string? before = game.TextAt(bar);
        game.Seconds(3f);

        Assert.NotEqual(before, game.TextAt(bar));
        Assert.Equal(guitar.RepairInfo.RepairTimeElapsedString.ToString(), game.TextAt(bar));
        Assert.True(game.IsDrawn(Action(FINISH_NOW)));
        Assert.False(game.IsDrawn(Action(REPAIR)));

        game.TapNode(Action(FINISH_NOW));
        game.Seconds(0.5f);
        Assert.Contains($"+{guitar.RepairInfo.Experience} XP", game.TextsDrawn);
        Assert.True(game.IsDrawn(path.Replace("/mSkin", "/mRepairFx")));
        game.Seconds(1f);
        // An instrument offers its songs once repaired; the finish-now button has tucked away.
        Assert.True(game.IsDrawn(Action(COMPOSE)));
        Assert.False(game.IsDrawn(Action(FINISH_NOW)));
    }

    [Fact]
    public void A_repair_whose_timer_ends_while_its_object_is_selected_tucks_finish_now_away_and_offers_compose()
    {
        using var game = Enter(SaveState.TutorialDone);
        RoomObject piano = Select(game, PIANO);
        Press(game, REPAIR);
        Assert.True(game.IsDrawn(Action(FINISH_NOW)));

        // Lets the timer run out by itself, with the repair's full time plus 2 as the limit, so no
        // gem is involved and the object stays selected throughout.
        game.Until(() => piano.State == RoomObject.STATE_REPAIRED, piano.RepairInfo.RepairTimeTotal + 2, "the end of the repair");
        game.Seconds(1.5f);

        Assert.True(game.IsDrawn(Action(COMPOSE)));
        Assert.False(game.IsDrawn(Action(FINISH_NOW)));
        Assert.Contains($"+{piano.RepairInfo.Experience} XP", game.TextsDrawn);
    }

    [Fact]
    public void A_repair_that_ends_while_the_game_was_away_completes_quietly_at_the_next_start()
    {
        using var game = Enter(SaveState.TutorialDone);
        RoomObject piano = Select(game, PIANO);
        Press(game, REPAIR);
        // The repair's time runs out while the game is closed: the save holds it at its end.
        piano.RepairInfo.RepairTimeElapsed = piano.RepairInfo.RepairTimeTotal;
        game.Relaunch();
        game.UntilWorld();
        var seen = new List<string>();
        // Collects the texts of each of the 120 frames, about 2 s, because an experience text
        // could come and go between two single looks.
        for (int i = 0; i < 120; i++)
        {
            game.Frame();
            seen.AddRange(game.TextsDrawn);
        }

        // Looks the piano up again, since the object held from before the relaunch belongs to the
        // earlier run.
        Assert.Equal(RoomObject.STATE_REPAIRED, Find(game, PIANO).Object.State);
        Assert.DoesNotContain(seen, t => t.EndsWith(" XP"));
    }
}
