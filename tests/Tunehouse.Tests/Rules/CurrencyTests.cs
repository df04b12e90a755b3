using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

[Collection(GlobalStateCollection.Name)]
public sealed class CurrencyTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly Player player = new();

    public void Dispose() => fixture.Dispose();

    static int Amount(int id) => RulesFixture.Field<int>(GameState.persist.currencies, id, "Value");
    static int Elapsed(int id) => RulesFixture.Field<int>(GameState.persist.currencies, id, "RestoreEl");

    Currency Create(int id)
    {
        GameState.CreatePlayer(player, 0);
        return player.Currencies[id];
    }

    [Theory]
    // held, asked -> enough, left after taking
    [InlineData(10, 10, true, 0)]
    [InlineData(10, 4, true, 6)]
    [InlineData(3, 4, false, 0)]
    public void TakingNeverLeavesADebt(int held, int asked, bool enough, int left)
    {
        fixture.Currency(CurrencyID.COIN, held);
        Currency coins = Create(CurrencyID.COIN);

        Assert.Equal(enough, GameState.HasEnoughCurrency(coins, asked));
        Assert.Equal(enough, GameState.HasEnoughCurrency(CurrencyID.COIN, asked));
        GameState.TakeCurrency(coins, asked);
        Assert.Equal(left, Amount(CurrencyID.COIN));
    }

    [Fact]
    public void GrantsAreNeverCappedAndReachHintsInTheSave()
    {
        fixture.Currency(CurrencyID.GEM, 9, max: 10).Currency(CurrencyID.HINT, 1);
        Create(CurrencyID.GEM);

        GameState.AddCurrency(player, CurrencyID.GEM, 5);
        GameState.AddCurrency(CurrencyID.HINT, 2);

        Assert.Equal(14, Amount(CurrencyID.GEM));
        Assert.Equal(3, Amount(CurrencyID.HINT));
    }

    [Theory]
    // amount, cap, restore, period, elapsed -> amount, elapsed, restored
    [InlineData(2, 5, 1, 60, 10, 2, 11, false)]
    [InlineData(2, 5, 1, 60, 59, 3, 0, true)]
    // A restore above 1 may overshoot the cap: it is not clamped.
    [InlineData(4, 5, 3, 60, 59, 7, 0, true)]
    // At the cap, or not restoring: the timer is left where it is.
    [InlineData(5, 5, 1, 60, 30, 5, 30, false)]
    [InlineData(2, 5, 0, 60, 30, 2, 30, false)]
    // No cap in the table.
    [InlineData(1000000, -1, 1, 60, 59, 1000001, 0, true)]
    public void OneSecondOfRestore(int amount, int max, int restore, int period, int elapsed, int newAmount, int newElapsed, bool restored)
    {
        fixture.Currency(CurrencyID.BATTERY, amount, max, restore, period, elapsed);
        Currency batteries = Create(CurrencyID.BATTERY);

        GameState.AdvanceCurrencyTimer(batteries, out int restoredId);

        Assert.Equal(newAmount, Amount(CurrencyID.BATTERY));
        Assert.Equal(newElapsed, Elapsed(CurrencyID.BATTERY));
        Assert.Equal(restored ? CurrencyID.BATTERY : -1, restoredId);
    }

    [Theory]
    // amount, cap, elapsed, seconds away (period 100, restore 2) -> amount, elapsed
    [InlineData(0, 20, 30, 50, 0, 80)]
    // Exactly the rest of the period: one restore, a fresh period.
    [InlineData(0, 20, 30, 70, 2, 0)]
    // 3.5 periods with room below the cap: three restores, half a period left.
    [InlineData(0, 20, 0, 350, 6, 50)]
    // The cap is reached after two restores: the elapsed time keeps its old value.
    [InlineData(0, 4, 10, 350, 4, 10)]
    // Already at the cap: the timer restarts.
    [InlineData(20, 20, 30, 500, 20, 0)]
    // A clock set back gives a negative time away, which winds the timer back.
    [InlineData(5, 20, 30, -40, 5, -10)]
    // A week away at one restore per 100 s does not overflow.
    [InlineData(0, -1, 0, 604800, 12096, 0)]
    // Close to the largest amount without a cap: the amount stops there rather than wrapping.
    [InlineData(2147483600, -1, 0, 604800, 2147483647, 0)]
    public void CatchUpAfterTimeAway(int amount, int max, int elapsed, int seconds, int newAmount, int newElapsed)
    {
        fixture.Currency(CurrencyID.TICKET, amount, max, restoreAmount: 2, period: 100, elapsed: elapsed);
        Create(CurrencyID.TICKET);

        GameState.RestoreCurrencies(player.Currencies, seconds);

        Assert.Equal(newAmount, Amount(CurrencyID.TICKET));
        Assert.Equal(newElapsed, Elapsed(CurrencyID.TICKET));
    }

    [Fact]
    public void CatchUpGivesEveryCurrencyTheWholeTimeAndLeavesStarsAndNonRestoringOnesAlone()
    {
        fixture.Currency(CurrencyID.BATTERY, 0, 10, restoreAmount: 1, period: 60)
            .Currency(CurrencyID.TICKET, 0, 10, restoreAmount: 1, period: 120)
            .Currency(CurrencyID.COIN, 5, 10, restoreAmount: 0, period: 60, elapsed: 7)
            .Currency(CurrencyID.STAR, 0, 10, restoreAmount: 1, period: 60);
        Create(CurrencyID.COIN);

        GameState.RestoreCurrencies(player.Currencies, 240);

        Assert.Equal(4, Amount(CurrencyID.BATTERY));
        Assert.Equal(2, Amount(CurrencyID.TICKET));
        Assert.Equal((5, 7), (Amount(CurrencyID.COIN), Elapsed(CurrencyID.COIN)));
        Assert.Equal(0, Amount(CurrencyID.STAR));
    }
}
