/*
 * Runs the house's one-second clock and checks what a game second does to a repair and to a
 * battery restore. Each test brings a countdown to a known point, plays frames through the
 * Playthrough that HouseDriver.Enter launched, and then compares the model, or the widget showing
 * it, with the expected step. The launched game is disposed of at the end of each test.
 */
using Tunehouse.Game;
using static Tunehouse.Playthrough.Tests.House.HouseDriver;

namespace Tunehouse.Playthrough.Tests.House;

/// <summary>The house's own game second: a long frame runs one second, and the currency restores reach every bar.</summary>
public sealed class GameSecondTests
{
    [Fact]
    public void A_frame_of_two_and_a_half_seconds_runs_one_game_second_and_the_rest_is_lost()
    {
        using var game = Enter(SaveState.TutorialDone);
        RoomObject guitar = Select(game, GUITAR);
        Press(game, REPAIR);
        // Just past a game second, so what follows starts from an empty accumulator.
        game.Until(() => game.Init.game!.houseSystem.simulationTime.Elapsed == 0, 1.1f, "a game second");
        int elapsed = guitar.RepairInfo.RepairTimeElapsed;

        // One frame of 2.5 s adds 1 to the repair time, not 2. Had the spare 1.5 s been kept, the
        // 0.5 s frame after it would add another second.
        game.Frame(2.5f);
        Assert.Equal(elapsed + 1, guitar.RepairInfo.RepairTimeElapsed);
        game.Frame(0.5f);
        Assert.Equal(elapsed + 1, guitar.RepairInfo.RepairTimeElapsed);
    }

    [Fact]
    public void A_battery_restored_while_the_shop_is_shown_is_set_at_once_on_the_hidden_world_bar_with_its_countdown()
    {
        using var game = Enter(SaveState.TutorialDone with { Currencies = new Dictionary<int, int> { [CurrencyID.BATTERY] = 50 } });
        Currency batteries = game.State.ActivePlayer.Batteries;
        game.TapNode("SWorldSticky/wShopBtn/mAction");
        game.Until(() => game.Scenes.WorldSticky.IsHidden(), 1f, "the shop");
        // Two seconds short of a full restore, so the restore falls within the 3 s wait below.
        batteries.RestoreTimeElapsed = batteries.RestoreTimeTotal - 2;
        var bar = game.Scenes.WorldSticky.wCurrencies.wBatteries;

        game.Until(() => batteries.Amount > 50, 3f, "a battery restore");

        Assert.Equal("55", bar.mAmount.GetText());
        // No lerp may be left to run: 50 plus one restore of 5 must already read 55 while the
        // screen is hidden.
        Assert.False(bar.mAmount.lerpInfoText.CanLerp);
        game.Seconds(2f);
        Assert.Equal(batteries.RestoreTimeStr.ToString(), bar.mRestoreTime.GetText());
        Assert.False(bar.mRestoreTime.IsHidden());
    }
}
