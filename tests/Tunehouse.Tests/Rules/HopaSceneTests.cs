/*
 * Plays one story scene of hidden objects through the game rules, from its creation to wins,
 * losses and replays. The constructor writes the item, scene, level and currency tables before
 * CreateHopaScene reads them, so a test that changes the saved level must create the scene again.
 * A tap goes through ProcessSelectedHopaItem, which compares the item with the open search slots
 * and refills or closes the slot it matches. Winning and losing then work on the same scene object
 * and on the saved rows, and the tests check both.
 */
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>Playing a hidden-object level: its items, taps, the clock, hints, bad taps, wins, losses and clues.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class HopaSceneTests : IDisposable
{
    /// <summary>
    /// An item's id starts at its real scene id times 70, so real scene 2 owns ids 140 to 209, and
    /// the level lists below must stay in that range.
    /// </summary>
    const int SCENE = 1, REAL_ID = 2, FIRST_ITEM = REAL_ID * 70;
    static readonly int[] Level0 = [150, 151, 152, 153, 154, 155, 156, 157];
    static readonly int[] Level1 = [160, 161, 162, 163, 164, 165, 166, 167, 168, 169, 170, 171];

    readonly RulesFixture fixture = new();
    readonly HopaScene hopa = new();
    readonly HopaChapter chapter = new();
    readonly HopaScenePreview preview = new();

    public HopaSceneTests()
    {
        fixture.SceneItems(REAL_ID).Row(GameState.data.hopaItems, 150, ("Position", new float2(100, 50)), ("Flags", HopaItem.FLAG_HAS_SHADOW));
        fixture.Row(GameState.data.hopaItems, 150, ("Name", fixture.Str("Old lamp")));
        // Each clue pairs an item id with the level that hides it: item 155 at level 0 and item
        // 170 at level 1.
        fixture.Scene(SCENE, REAL_ID, levelsId: 1, clue1: new int2(155, 0), clue2: new int2(170, 1), reward: 40, cost: 3,
            size: new float2(1000, 800));
        fixture.StoryLevel(1, 0, 1, Level0, timeTotal: 60).StoryLevel(1, 1, 2, Level1, timeTotal: 90);
        // Later levels need 4 * (2 + (level + 1) / 2) items with integer division, capped at 24
        // from level 7: level 2 gets 12, level 3 gets 16 and level 6 gets 20.
        for (int level = 2; level <= 10; level++)
            fixture.StoryLevel(1, level, 10 + level, Enumerable.Range(FIRST_ITEM, 4 * (level < 7 ? 2 + (level + 1) / 2 : 6)).ToArray(), 30);
        fixture.Currency(CurrencyID.COIN, 0).Currency(CurrencyID.STAR, 0).Currency(CurrencyID.HINT, 2);
        GameState.CreateHopaScene(hopa, SCENE, HopaScene.HOPA_TYPE_STORY, 0);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// First throws when the scene has no such item, so a wrong id fails the test at once.
    /// </summary>
    HopaItem Item(int id) => hopa.HopaItems.Data.First(i => i.HopaItemID == id);

    (bool found, bool won, int pos) Tap(int id)
    {
        // These start as a miss, so a tap that matches nothing returns (false, false, -1).
        bool found = false, won = false;
        int pos = -1;
        GameState.ProcessSelectedHopaItem(hopa, Item(id), ref found, ref won, ref pos);
        return (found, won, pos);
    }

    /// <summary>
    /// Holds the item id searched for in each slot, or -1 for a closed slot.
    /// </summary>
    int[] Slots => hopa.SearchingFor.Data.ToArray();

    [Fact]
    public void TheSceneHoldsItsSeventyItemsFromTheHighestId()
    {
        Assert.Equal(70, hopa.HopaItems.Count);
        // The items are stored in falling id order: index 0 holds 140 + 69 = 209.
        Assert.Equal((FIRST_ITEM + 69, 0), (hopa.HopaItems[0].HopaItemID, hopa.HopaItems[0].VisualID));
        HopaItem lamp = Item(150);
        // Table positions run from the picture's top-left corner downwards; the scene's from its centre upwards.
        Assert.Equal(new float2(-400, 350), lamp.ItemPosition);
        // Names are built from the real scene id 2 and the item's name, with the space in "Old
        // lamp" turned into an underscore.
        Assert.Equal(("H2_Old_lamp_Item", "H2_Old_lamp_Shadow", "H2_Old_lamp_Cover"), (lamp.ItemAsset, lamp.ShadowAsset, lamp.CoverAsset));
        Assert.True(lamp.Flags.Has(HopaItem.FLAG_HAS_SHADOW));
        Assert.Equal(("H2_Bg", "H2_Bg_Story", "H2_Clue_2"), (hopa.Background, hopa.StoryBackground, hopa.Clue2Texture));
        Assert.Equal((40, CurrencyID.COIN, 3, CurrencyID.BATTERY, 10), (hopa.RewardAmount, hopa.RewardCurrencyID, hopa.Cost, hopa.CostCurrencyID, hopa.MaxLevel));
    }

    [Fact]
    public void ALevelIsWonWithExactlyOneTapPerItem()
    {
        // A level opens with the first three of its items in the slots; the other five wait their
        // turn.
        Assert.Equal([150, 151, 152], Slots);
        Assert.Equal(2, hopa.LastItemSlot);
        // Each find refills its own slot with the next of the list; once the list is used up slots close.
        (int tap, int[] slots)[] expected =
        [
            (150, [153, 151, 152]), (151, [153, 154, 152]), (152, [153, 154, 155]), (153, [156, 154, 155]),
            (154, [156, 157, 155]), (155, [156, 157, -1]), (156, [-1, 157, -1]),
        ];
        foreach (var (tap, slots) in expected)
        {
            var (found, won, _) = Tap(tap);
            Assert.Equal((true, false), (found, won));
            Assert.Equal(slots, Slots);
        }
        // The eighth item sits in slot 1, the last one open, so its tap both finds it and wins.
        Assert.Equal((true, true, 1), Tap(157));
        Assert.Equal(HopaItemVisual.STATE_SELECTED, Item(157).VisualState.State);
    }

    [Fact]
    public void ATapOnAnItemNotSearchedForChangesNothing()
    {
        Assert.Equal((false, false, -1), Tap(157));
        Assert.Equal([150, 151, 152], Slots);
        // The filter marks the scene items that are in a slot, and the missed tap must not have
        // added 157 to them.
        GameState.FilterSearchedHopaItems(hopa);
        Assert.Equal([150, 151, 152], hopa.HopaItems.Data.Where(i => i.IsSearchedFor).Select(i => i.HopaItemID).Order());
    }

    [Fact]
    public void WinningAdvancesSavesRewardsAndSetsUpTheNextLevel()
    {
        // The level's list order always keeps the next item in an open slot, so tapping straight
        // through it finds all eight.
        foreach (int id in Level0) Tap(id);
        Assert.Equal(0, GameState.WinHopaLevel(hopa, chapter, preview));
        // The win moves the level on both in the scene object and in the saved row, which have to
        // agree.
        Assert.Equal((1, 1), (hopa.CurentLevel, GameState.persist.hopas.GetCurrentLvl(SCENE)));
        Assert.Equal(40, GameState.persist.currencies.GetValue(CurrencyID.COIN));
        // The buffer can be longer than the list, so it is cut to Count before comparing.
        Assert.Equal(Level1, hopa.ItemsToFind.Data[..hopa.ItemsToFind.Count]);
        int clueId = 0, slot = 0;
        // The scene is already at level 1 here, yet the clue reported is item 155 of level 0, the
        // level just won.
        Assert.True(GameState.HopaHadClue(hopa, ref clueId, ref slot));
        Assert.Equal((155, 1), (clueId, slot));
        Assert.Equal(1, GameState.GetCluesFoundCountSingle(SCENE));
    }

    [Fact]
    public void TheLastLevelFinishesTheSceneAndItsReplaysPayAQuarter()
    {
        // The saved level is changed before the scene is created again, because creation reads it;
        // winning from 9 then reaches the last level, 10.
        fixture.Row(GameState.persist.hopas, SCENE, ("CurrentLvl", 9));
        GameState.CreateHopaScene(hopa, SCENE, HopaScene.HOPA_TYPE_STORY, 0);
        GameState.WinHopaLevel(hopa, chapter, preview);
        Assert.Equal((10, HopaScene.STATE_FINISHED, 40), (GameState.persist.hopas.GetCurrentLvl(SCENE), preview.State,
            GameState.persist.currencies.GetValue(CurrencyID.COIN)));
        // A replay at level 10 leaves the level alone and cuts the reward to a quarter, in integer
        // division, before paying it: 40 + 10 + 2 = 52.
        GameState.WinHopaLevel(hopa, chapter, preview);
        GameState.WinHopaLevel(hopa, chapter, preview);
        // 40 / 4 = 10, then 10 / 4 = 2, on the same scene object.
        Assert.Equal((10, 52), (hopa.CurentLevel, GameState.persist.currencies.GetValue(CurrencyID.COIN)));
    }

    [Fact]
    public void RunningOutOfTimeLosesTheLevelWhichStartsAgain()
    {
        bool lost = false;
        // Level 0 allows 60 seconds. The sixtieth is still in time, and the loss comes with the
        // one after it.
        for (int second = 1; second <= 60; second++) GameState.AdvanceHopaTime(hopa, ref lost);
        Assert.False(lost);
        Assert.Equal(60, GameState.persist.hopaLevels08.GetTimeElapsed(1));
        // Set to true so that the false read after the loss can only come from the loss itself.
        hopa.IsActive = true;
        GameState.AdvanceHopaTime(hopa, ref lost);
        Assert.Equal((true, false, 0), (lost, hopa.IsActive, GameState.persist.hopaLevels08.GetTimeElapsed(1)));
        // The tap changes slot 0 to 153, so the slots below show that losing deals the level out
        // afresh.
        Tap(150);
        GameState.LoseHopaLevel(hopa);
        Assert.Equal((0, 0), (hopa.CurentLevel, GameState.GetHopaTimeElapsed(hopa)));
        Assert.Equal([150, 151, 152], Slots);
    }

    /// <summary>
    /// Level 7 is the first with the full 4 * 6 = 24 items, and level 10 is the last with a table
    /// row.
    /// </summary>
    [Theory]
    [InlineData(7, 24, 30)]
    [InlineData(10, 24, 30)]
    [InlineData(11, 0, 0)] // beyond the last level: nothing to find, no time
    public void EachLevelTakesItsItemsAndTimeFromTheTableOfItsSize(int level, int items, int total)
    {
        fixture.Row(GameState.persist.hopas, SCENE, ("CurrentLvl", level));
        GameState.CreateHopaScene(hopa, SCENE, HopaScene.HOPA_TYPE_STORY, 0);
        Assert.Equal((items, total), (hopa.ItemsToFind.Count, GameState.GetHopaTimeTotal(hopa)));
    }

    [Fact]
    public void HintsTurnOverTheOpenSlotsAndAreSaved()
    {
        // Only slot 1 stays open, so the hint has to pass over closed slots to reach item 151.
        hopa.SearchingFor[0] = -1;
        hopa.SearchingFor[2] = -1;
        hopa.SearchingFor[1] = 151;
        int count = 2;
        Assert.Same(Item(151), GameState.UseHint(hopa, ref count));
        // The two hints of the setup drop to one in the caller's count and in the saved currency
        // alike.
        Assert.Equal((1, 1, 1), (hopa.HintIndex, count, GameState.GetHintCount()));

        // With every slot closed, the hint falls back to the scene's first item and costs nothing:
        // the count stays at 1.
        hopa.SearchingFor[1] = -1;
        Assert.Same(hopa.HopaItems[0], GameState.UseHint(hopa, ref count));
        Assert.Equal((1, 1), (count, GameState.GetHintCount()));
    }

    [Fact]
    public void AHintWaitsForItsCooldownAndNeedsAHintHeld()
    {
        // The caller's count starts at 0 although two hints are saved, and hints are still given
        // below, so the saved amount decides.
        int count = 0;
        // A new scene has to wait out the cooldown too; the same request succeeds after 0.9
        // seconds.
        Assert.Null(GameState.TakeHint(hopa, ref count));
        GameState.AdvanceHopaTapClocks(hopa, 0.9f);
        // The first hint of a level goes to slot 1.
        Assert.Same(Item(151), GameState.TakeHint(hopa, ref count));
        Assert.Null(GameState.TakeHint(hopa, ref count));
        GameState.AdvanceHopaTapClocks(hopa, 0.9f);
        Assert.Same(Item(152), GameState.TakeHint(hopa, ref count));
        GameState.AdvanceHopaTapClocks(hopa, 0.9f);
        // The cooldown has passed again, but both saved hints are spent.
        Assert.Null(GameState.TakeHint(hopa, ref count));
        Assert.Equal(0, count);
    }

    /// <summary>
    /// Each gap is measured from the previous bad tap, not from the first. The second case lasts
    /// 2.29 seconds in all and still blocks because no gap reaches 0.8, while a single gap of 0.8
    /// breaks the burst.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, 0.1f, 0.1f, 0.1f)]
    [InlineData(true, 0.5f, 0.7f, 0.79f, 0.3f)]
    [InlineData(false, 0.1f, 0.1f, 0.1f)]       // four taps
    [InlineData(false, 0.1f, 0.1f, 0.1f, 0.8f)] // a slow fifth starts a new burst
    public void FiveQuickBadTapsBlockInputWithTheClockStopped(bool blocks, params float[] gaps)
    {
        hopa.IsActive = true;
        // This is the first tap of the burst, so four gaps make five taps.
        Assert.False(GameState.AddHopaBadTap(hopa));
        bool blocked = false;
        foreach (float gap in gaps)
        {
            GameState.AdvanceHopaTapClocks(hopa, gap);
            // The compound assignment calls AddHopaBadTap every time, even once blocked is true.
            blocked |= GameState.AddHopaBadTap(hopa);
        }
        Assert.Equal(blocks, blocked);
        Assert.Equal(!blocks, GameState.IsHopaTimerRunning(hopa));
        if (!blocks) return;
        // The block lasts five seconds; then input and the clock are back.
        for (int frame = 0; frame < 49; frame++) Assert.False(GameState.AdvanceHopaTapClocks(hopa, 0.1f));
        // 49 frames of 0.1 make 4.9 seconds, just short of the end. The next frame adds 0.11
        // rather than 0.1, so float rounding cannot leave the sum below five, and it returns true
        // because it ends the block.
        Assert.True(hopa.BlockingInput);
        Assert.True(GameState.AdvanceHopaTapClocks(hopa, 0.11f));
        Assert.True(GameState.IsHopaTimerRunning(hopa));
    }

    [Fact]
    public void AFoundItemEndsTheBurst()
    {
        // Four bad taps stop one short of a block, so without the clearing the next tap would be
        // the fifth and return true.
        for (int i = 0; i < 4; i++) GameState.AddHopaBadTap(hopa);
        GameState.ClearHopaBadTaps(hopa);
        Assert.False(GameState.AddHopaBadTap(hopa));
    }

    [Fact]
    public void TheClueIsMarkedAtItsLevel()
    {
        // Three finds turn the slots into 153, 154 and 155. Slot 2 then holds the clue of level 0,
        // while slot 0 holds an ordinary item.
        Tap(150);
        Tap(151);
        Tap(152);
        Assert.True(GameState.IsClue(hopa, 2));
        Assert.False(GameState.IsClue(hopa, 0));
    }
}
