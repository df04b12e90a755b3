/*
 * Tests a challenge scene from set-up to cooldown, using a series with a fixed seed so that every
 * random result can be computed in advance. The constructor fills six scenes and one slot, seeds
 * the series, then builds the album and the scene. Item shuffles and scene draws take their
 * numbers from the same series in turn, so an extra or missing draw anywhere shifts all later
 * results. Tests predict a result by replaying the seed or by drawing from a copy of the series.
 */
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>Challenge levels: 36 items drawn from the seeded series, two levels, then a cooldown with the next scene drawn.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ChallengeSceneTests : IDisposable
{
    const uint SEED = 777;
    /// <summary>
    /// Scene s has real id s + 2, so scene 3 uses real id 5. Item ids start at 70 times the real
    /// id, which gives 350 to 419 here.
    /// </summary>
    const int SLOT = 1, SCENE = 3, REAL_ID = 5;
    readonly RulesFixture fixture = new();
    readonly Album album = new();
    readonly HopaScene hopa = new();

    public ChallengeSceneTests()
    {
        for (int s = 1; s <= 6; s++) fixture.Scene(s, realId: s + 2, clue1: new int2(REAL_ID * 70, 0));
        fixture.SceneItems(REAL_ID).BPHopa(SLOT, cdTotal: 600, timeTotal: 45, reward: 7, cost: 2, scene: SCENE)
            .Chapter(1, HopaScene.HOPA_TYPE_CHALLENGE, [SLOT]).Album(0, 0, 1)
            .Currency(CurrencyID.STAR, 0);
        // Seeding comes first, so that the scene's shuffle takes the first draws. The slot already
        // has a scene, so building the album uses none.
        GameState.InitHopaSeries(SEED);
        GameState.CreateAlbum(album, 0);
        GameState.CreateHopaScene(hopa, SCENE, HopaScene.HOPA_TYPE_CHALLENGE, SLOT);
    }

    public void Dispose() => fixture.Dispose();

    // The item order the set-up must produce: the shuffle of 0 to 69 driven by the same series, one draw per position from 69 down.
    static int[] Shuffled(ref MRandom series, int[] sequence)
    {
        for (int j = 69; j >= 1; j--)
        {
            // At j = 69 a draw of 0.5 gives k = 34. The array is changed in place and the series
            // is passed by reference, so a second call carries on from the first.
            int k = (int)((j - 1) * series.RandomUnilateral());
            (sequence[k], sequence[j]) = (sequence[j], sequence[k]);
        }
        return sequence[..36].Select(i => REAL_ID * 70 + i).ToArray();
    }

    [Fact]
    public void EachSetUpDrawsThirtySixDistinctItemsFromTheSeededSeries()
    {
        var series = new MRandom();
        series.Seed(SEED);
        int[] sequence = Enumerable.Range(0, 70).ToArray();
        int[] first = Shuffled(ref series, sequence);
        Assert.Equal(first, hopa.ItemsToFind.Data[..hopa.ItemsToFind.Count]);
        // The first three items of the shuffled order are the ones searched for at the start.
        Assert.Equal(first[..3], hopa.SearchingFor.Data);
        Assert.Equal(36, first.Distinct().Count());
        Assert.All(first, id => Assert.InRange(id, REAL_ID * 70, REAL_ID * 70 + 69));

        // The next set-up permutes the order the last one left.
        GameState.ResetHopaScene(hopa);
        Assert.Equal(Shuffled(ref series, sequence), hopa.ItemsToFind.Data[..hopa.ItemsToFind.Count]);
    }

    [Fact]
    public void TheSceneIsPricedInTicketsAndPaysStars()
    {
        Assert.Equal((7, CurrencyID.STAR, 2, CurrencyID.TICKET, 2, 45),
            (hopa.RewardAmount, hopa.RewardCurrencyID, hopa.Cost, hopa.CostCurrencyID, hopa.MaxLevel, GameState.GetHopaTimeTotal(hopa)));
        bool lost = false;
        GameState.AdvanceHopaTime(hopa, ref lost);
        Assert.Equal(1, GameState.persist.bpHopas.GetTimeElapsed(SLOT));
    }

    [Fact]
    public void ChallengeScenesHideNoClues()
    {
        // Item 350 is entered in the scene table as a clue at level 0, so only the challenge type
        // can make IsClue answer false.
        for (int slot = 0; slot < 3; slot++) hopa.SearchingFor[slot] = REAL_ID * 70;
        Assert.All([0, 1, 2], slot => Assert.False(GameState.IsClue(hopa, slot)));
        int id = 0, clueSlot = 0;
        // Level 1 is past the clue's level 0, where a story scene would report the clue as found.
        hopa.CurentLevel = 1;
        Assert.False(GameState.HopaHadClue(hopa, ref id, ref clueSlot));
    }

    [Fact]
    public void TheSecondWinRestsTheSlotAndDrawsItsNextSceneAtOnce()
    {
        HopaChapter chapter = album.Challenge!;
        HopaScenePreview slot = chapter.HopasPreview[0];
        Assert.Equal(SCENE, slot.HopaSceneID);

        GameState.WinHopaLevel(hopa, chapter, slot);
        // The first of two wins raises the saved level to 1, pays 7 stars and leaves the slot
        // playable.
        Assert.Equal((1, HopaScene.STATE_PLAYABLE, 7), (GameState.persist.bpHopas.GetCurrentLvl(SLOT), slot.State,
            GameState.persist.currencies.GetValue(CurrencyID.STAR)));

        // Copied after the first win, so the copy's next draw is the one the second win uses to
        // choose the scene.
        MRandom copy = HopaScene.Series;
        int drawn = copy.RandomBetween(1, 6);
        GameState.WinHopaLevel(hopa, chapter, slot);
        Assert.Equal((2, HopaScene.STATE_ON_COOLDOWN), (GameState.persist.bpHopas.GetCurrentLvl(SLOT), slot.State));
        // The slot's own scene is skipped: it rests and comes back with another.
        int expected = drawn == SCENE ? SCENE + 1 : drawn;
        Assert.Equal((expected, expected), (slot.HopaSceneID, GameState.persist.bpHopas.GetHopaId(SLOT)));
        Assert.True(GameState.IsHopaLocked(chapter, slot));
    }

    [Fact]
    public void A_rested_slot_keeps_the_best_time_of_the_round_it_finished_until_its_cooldown_ends()
    {
        HopaChapter chapter = album.Challenge!;
        HopaScenePreview slot = chapter.HopasPreview[0];
        GameState.WinHopaLevel(hopa, chapter, slot);
        Assert.Equal(0, slot.FinishedBestTime);
        // Each call adds one second, so the round ends with a time of 9.
        for (int s = 0; s < 9; s++)
        {
            bool lost = false;
            GameState.AdvanceHopaTime(hopa, ref lost);
        }
        GameState.WinHopaLevel(hopa, chapter, slot);
        Assert.Equal(HopaScene.STATE_ON_COOLDOWN, slot.State);
        Assert.NotEqual(SCENE, slot.HopaSceneID);

        // The time is saved under scene 3, which was played, although the slot already shows the
        // next scene.
        Assert.Equal((9, 9), (slot.FinishedBestTime, GameState.persist.hopas.GetBestTime(SCENE)));
        // After 599 of 600 seconds the slot still rests and keeps the time. The last second makes
        // it playable and clears the time to 0.
        GameState.AdvanceBpHopaCdsBy(chapter, 599);
        Assert.Equal(9, slot.FinishedBestTime);
        GameState.AdvanceBpHopaCdsBy(chapter, 1);
        Assert.Equal((HopaScene.STATE_PLAYABLE, 0), (slot.State, slot.FinishedBestTime));
    }
}
