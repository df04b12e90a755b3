/*
 * Checks that a save seeded with coins, clues and a finished tutorial is loaded as given, and that
 * the coins are written back on quitting.
 */
using Tunehouse.Data;
using Tunehouse.Game;

namespace Tunehouse.Playthrough.Tests;

public sealed class SaveSeederTests
{
    [Fact]
    public void A_seeded_installation_is_what_the_game_reads_and_saves_back()
    {
        var state = SaveState.TutorialDone with { Clues = 3, Currencies = new Dictionary<int, int> { [CurrencyID.COIN] = 1234 } };
        using var game = Playthrough.Start(state);
        game.UntilWorld(seconds: 5);

        Assert.Equal(1234, game.State.ActivePlayer.Coins.Amount);
        Assert.Equal(3, GameState.GetTotalCluesFound());
        var steps = game.State.ActiveTutorial.Steps;
        Assert.All(Enumerable.Range(0, steps.Count), i => Assert.Equal(1, steps[i].Completed));

        game.Quit();
        // Read from the save after Quit, not from the running game's state.
        Assert.Equal(1234, game.Saved<_Currencies>().GetValue(CurrencyID.COIN));
    }
}
