/*
 * Tests how GameState turns chapter, scene and challenge slot rows into an Album, and how locks,
 * clue counts, cooldowns and best times follow from the saved rows. The constructor fills the
 * tables and seeds the scene series but leaves CreateAlbum to the tests, so they can change rows
 * before the album is built. Story progress is kept per scene in persist.hopas, while a challenge
 * slot keeps its scene, level and cooldown in persist.bpHopas. Tables, saves and series are
 * static, so the fixture is disposed after each test.
 */
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>The album built from its tables and saves, chapter and scene locks, clue counts and challenge slots.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AlbumTests : IDisposable
{
    const int STORY = 1, SECOND = 2, CHALLENGE = 3;
    readonly RulesFixture fixture = new();
    readonly Album album = new();
    readonly Player player = new();
    readonly House house = new();

    /// <summary>
    /// Seeding the series with 0 at the end makes the scene draws of every test predictable.
    /// </summary>
    public AlbumTests()
    {
        // Chapter 1: scenes 1, 2, (gap), 4, 5; chapter 2 opens with chapter 1's clues and level 5.
        for (int s = 1; s <= 8; s++) fixture.Scene(s, realId: s, clue1: new int2(0, 2), clue2: new int2(0, 6));
        fixture.Chapter(STORY, HopaScene.HOPA_TYPE_STORY, [1, 2, 0, 4, 5], name: "Chapter {0}")
            .Chapter(SECOND, HopaScene.HOPA_TYPE_STORY, [6], new int3(HopaChapter.REQ_TYPE_CLUES_AND_LVL, STORY, 5))
            .Chapter(CHALLENGE, HopaScene.HOPA_TYPE_CHALLENGE, [1, 2, 3], new int3(HopaChapter.REQ_TYPE_REPAIRED_OBJS, 1, 0), name: "Daily {0}")
            .Album(STORY, SECOND, CHALLENGE);
        // Slot 1 is ready with scene 7, slot 2 has rested 40 of its 100 seconds, and slot 3 has no
        // scene, so building the album must draw one.
        fixture.BPHopa(1, scene: 7).BPHopa(2, cdTotal: 100, scene: 8, level: 2, cdElapsed: 40).BPHopa(3);
        fixture.Row(GameState.persist.hopas, 5, ("CurrentLvl", 10)).Player(4);
        GameState.InitHopaSeries(0);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Only the first Count entries of Data belong to the list, so the array is cut before it is
    /// read.
    /// </summary>
    static int[] Scenes(HopaChapter chapter) => chapter.HopasPreview.Data[..chapter.HopasPreview.Count].Select(p => p.HopaSceneID).ToArray();

    /// <summary>
    /// Writes the saved level directly. Lock checks and clue counts read it from the save, so it
    /// also takes effect after the album has been built.
    /// </summary>
    void SetLevel(int scene, int level) => fixture.Row(GameState.persist.hopas, scene, ("CurrentLvl", level));

    [Fact]
    public void ChaptersListTheirScenesWithTheirSavedProgress()
    {
        GameState.CreateAlbum(album, 0);
        Assert.Equal(3, album.AllChapters.Count);
        Assert.Equal([album.AllChapters[0], album.AllChapters[1]], album.Story.Data[..album.Story.Count]);
        Assert.Same(album.AllChapters[2], album.Challenge);
        Assert.Same(album.AllChapters[0].HopasPreview[0], album.SelectedHopa);

        HopaChapter story = album.AllChapters[0];
        // The empty place in the chapter row is dropped, so scene 4 moves up to index 2 and scene
        // 5 to index 3.
        Assert.Equal([1, 2, 4, 5], Scenes(story));
        Assert.Equal("UI_H4_Preview", story.HopasPreview[2].PreviewImg);
        HopaScenePreview last = story.HopasPreview[3];
        Assert.Equal((HopaScene.STATE_FINISHED, true), (last.State, last.LastInChapter));
        Assert.False(story.HopasPreview[2].LastInChapter);
    }

    [Fact]
    public void ChallengeSlotsKeepTheirSceneAndRestOnCooldown()
    {
        GameState.CreateAlbum(album, 0);
        HopaChapter challenge = album.Challenge!;
        // Slot 3 had no scene; a series stuck at 0 draws scene 1, which no other slot shows.
        Assert.Equal([7, 8, 1], Scenes(challenge));
        // The drawn scene is also written to the save, so the slot keeps it when the album is
        // built again.
        Assert.Equal(1, GameState.persist.bpHopas.GetHopaId(3));
        HopaScenePreview resting = challenge.HopasPreview[1];
        // 100 seconds less the 40 elapsed leave 60, shown as one minute.
        Assert.Equal((HopaScene.STATE_ON_COOLDOWN, "1min "), (resting.State, resting.BPCooldown.ToString()));
        Assert.True(GameState.IsHopaLocked(challenge, resting));
        Assert.False(GameState.IsHopaLocked(challenge, challenge.HopasPreview[2]));

        bool refresh = false;
        GameState.AdvanceBpHopaCd(CHALLENGE, challenge.HopasPreview[0], 0, ref refresh);
        Assert.False(refresh);
        // Only a resting slot moves: its elapsed time goes from 40 to 41 and refresh is set, while
        // the playable slot above left refresh false.
        GameState.AdvanceBpHopaCd(CHALLENGE, resting, 1, ref refresh);
        Assert.Equal((true, 41), (refresh, GameState.persist.bpHopas.GetCdElapsed(2)));

        // 41 + 59 reaches the full 100 seconds. The slot becomes playable with its level and
        // elapsed time back at 0, and still shows scene 8, since the end of a cooldown draws
        // nothing.
        GameState.AdvanceBpHopaCdsBy(challenge, 59);
        Assert.Equal((HopaScene.STATE_PLAYABLE, 8), (resting.State, resting.HopaSceneID));
        Assert.Equal((0, 0), (GameState.persist.bpHopas.GetCurrentLvl(2), GameState.persist.bpHopas.GetCdElapsed(2)));
        // Looks up the slot that shows a scene; scene 6 is in no slot, which gives 0.
        Assert.Equal(2, GameState.GetBpHopaId(8));
        Assert.Equal(0, GameState.GetBpHopaId(6));
    }

    [Fact]
    public void ADrawSkipsEverySceneAlreadyShownInTheChapter()
    {
        // Without saved scenes all three slots draw. Each draw lands on scene 1 and moves up past
        // those already taken, giving 1, 2 and 3.
        fixture.BPHopa(1).BPHopa(2).BPHopa(3);
        GameState.CreateAlbum(album, 0);
        Assert.Equal([1, 2, 3], Scenes(album.Challenge!));
        // Re-drawn, a slot skips its own scene too.
        HopaScene.Series.Seed(1);
        // COUNT includes row 0, which holds no scene, so the last scene id is one less.
        int last = GameState.data.hopas.COUNT - 1;
        // The expected draw is taken from a copy, which leaves the series itself at the same point
        // for SetRandomHopa.
        MRandom copy = HopaScene.Series;
        int drawn = copy.RandomBetween(1, last);
        HopaScenePreview slot = album.Challenge!.HopasPreview[0];
        slot.State = HopaScene.STATE_ON_COOLDOWN;
        GameState.SetRandomHopa(album.Challenge, slot, 1);
        Assert.DoesNotContain(slot.HopaSceneID, new[] { 1, 2, 3 });
        // Scenes 1 to 3 are all shown, so a draw of 2, for example, moves on through 3 to 4. A
        // higher draw is free and is kept.
        Assert.Equal(drawn <= 3 ? 4 : drawn, slot.HopaSceneID);
    }

    [Fact]
    public void AChapterOfAnotherTypeIsListedWithoutScenes()
    {
        // Type 4 is neither story nor challenge, so the chapter appears in AllChapters but in
        // neither Story nor Challenge.
        fixture.Chapter(9, 4, [1, 2]).Album(STORY, 9);
        GameState.CreateAlbum(album, 0);
        Assert.Equal((2, 0, 1), (album.AllChapters.Count, album.AllChapters[1].HopasPreview.Count, album.Story.Count));
        Assert.Null(album.Challenge);
    }

    [Fact]
    public void TooFewScenesForTheSlotsRepeatOneRatherThanSearchForEver()
    {
        // Scenes 1 and 2 only: the story chapters name none past them, and no slot has drawn yet.
        GameState.data.hopas.COUNT = 3;
        fixture.Chapter(STORY, HopaScene.HOPA_TYPE_STORY, [1, 2, 0, 0, 0]).Chapter(SECOND, HopaScene.HOPA_TYPE_STORY, [2], new int3(HopaChapter.REQ_TYPE_CLUES_AND_LVL, STORY, 5));
        fixture.BPHopa(1).BPHopa(2).BPHopa(3);
        GameState.CreateAlbum(album, 0);
        // The first two slots use up both scenes. The third finds none free, and its search has to
        // stop and settle for scene 2.
        Assert.Equal([1, 2, 2], Scenes(album.Challenge!));
    }

    [Fact]
    public void AStorySceneOpensWhenBothCluesOfTheOneBeforeAreFound()
    {
        GameState.CreateAlbum(album, 0);
        HopaChapter story = album.AllChapters[0];
        Assert.False(GameState.IsHopaLocked(story, story.HopasPreview[0]));
        Assert.True(GameState.IsHopaLocked(story, story.HopasPreview[1]));
        // A clue counts once the saved level is above the level it is hidden in. The clues are at
        // levels 2 and 6, so level 6 gives one clue and level 7 gives both.
        SetLevel(1, 6);
        Assert.Equal(1, GameState.GetCluesFoundCountSingle(1));
        Assert.True(GameState.IsHopaLocked(story, story.HopasPreview[1]));
        SetLevel(1, 7);
        Assert.False(GameState.IsHopaLocked(story, story.HopasPreview[1]));
        // Slot 3 follows the gap, so it waits on the scene listed before it: scene 2.
        Assert.True(GameState.IsHopaLocked(story, story.HopasPreview[2]));
    }

    /// <summary>
    /// A first value of 0 means no requirement, and an unknown type such as 7 leaves the chapter
    /// open. The clue requirement needs all ten clues of the named chapter, so 9 still lock it.
    /// Only the combined requirement reports reachedLvl and foundClues.
    /// </summary>
    [Theory]
    // requirement, first value, second value, player level, clues found in chapter 1, locked, reachedLvl, foundClues
    [InlineData(HopaChapter.REQ_TYPE_CLUES, 0, 0, 1, 0, false, false, false)]
    [InlineData(HopaChapter.REQ_TYPE_CLUES, STORY, 0, 1, 9, true, false, false)]
    [InlineData(HopaChapter.REQ_TYPE_CLUES, STORY, 0, 1, 10, false, false, false)]
    [InlineData(HopaChapter.REQ_TYPE_REPAIRED_OBJS, 2, 0, 1, 0, true, false, false)]
    [InlineData(HopaChapter.REQ_TYPE_REPAIRED_OBJS, 1, 0, 1, 0, false, false, false)]
    [InlineData(HopaChapter.REQ_TYPE_CLUES_AND_LVL, 0, 9, 1, 0, false, false, false)]
    [InlineData(HopaChapter.REQ_TYPE_CLUES_AND_LVL, STORY, 5, 4, 10, true, false, true)]
    [InlineData(HopaChapter.REQ_TYPE_CLUES_AND_LVL, STORY, 5, 5, 9, true, true, false)]
    [InlineData(HopaChapter.REQ_TYPE_CLUES_AND_LVL, STORY, 5, 5, 10, false, true, true)]
    [InlineData(7, STORY, 5, 1, 0, false, false, false)]
    public void ChapterLocksFollowTheirRequirement(int type, int value1, int value2, int level, int clues, bool locked, bool reachedLvl, bool foundClues)
    {
        // The requirement and the player level go into the tables before the player and album are
        // created from them.
        fixture.Row(GameState.data.hopaChapters, SECOND, ("Requirement", new int3(type, value1, value2))).Player(level);
        // Chapter 1 filled to five scenes; each past both clue levels gives two clues, one between them a single clue.
        int[] scenes = [1, 2, 4, 5, 8];
        fixture.Chapter(STORY, HopaScene.HOPA_TYPE_STORY, scenes);
        // For 9 clues the first four scenes get level 7, two clues each, and the fifth gets level
        // 3 for a single clue. Scene 5 is rewritten as well, because the constructor left it at
        // level 10.
        for (int i = 0; i < scenes.Length; i++) SetLevel(scenes[i], clues >= 2 * i + 2 ? 7 : clues == 2 * i + 1 ? 3 : 0);
        fixture.Object(1, state: RoomObject.STATE_REPAIRED).Room(0, [1]).House(0);
        GameState.CreatePlayer(player, 0);
        GameState.CreateHouse(player, house);
        GameState.CreateAlbum(album, 0);
        Assert.Equal(clues, GameState.GetCluesFoundCount(STORY));

        bool reached = false, found = false;
        Assert.Equal(locked, GameState.IsChapterLocked(player, house, album.AllChapters[1], ref reached, ref found));
        Assert.Equal((reachedLvl, foundClues), (reached, found));
    }

    [Fact]
    public void CluesAreCountedOverTheStoryChapters()
    {
        foreach (int s in new[] { 1, 2, 4, 5 }) SetLevel(s, 7);
        fixture.Chapter(STORY, HopaScene.HOPA_TYPE_STORY, [1, 2, 6, 4, 5]);
        SetLevel(6, 7);
        // Scene 6 is listed in both story chapters, so its two clues count in each: five scenes
        // give 10 and one scene gives 2, 12 in total. Only one of the two chapters counts as
        // completed.
        Assert.Equal((10, 2), (GameState.GetCluesFoundCount(STORY), GameState.GetCluesFoundCount(SECOND)));
        // The challenge chapter's slots are challenge records, never counted as scenes.
        Assert.Equal((12, 1), (GameState.GetTotalCluesFound(), GameState.GetChaptersCompletedCount()));
    }

    [Fact]
    public void AStoryChapterNameCarriesItsNumber()
    {
        GameState.CreateAlbum(album, 0);
        Assert.Equal("Chapter 1", GameState.GetChapterName(album.AllChapters[0]));
        // Only a story chapter has its number filled in; the challenge name comes back with the
        // placeholder untouched.
        Assert.Equal("Daily {0}", GameState.GetChapterName(album.Challenge!));
    }

    [Fact]
    public void ABestTimeIsKeptForChallengesOnlyAndNeverLowered()
    {
        var hopa = new HopaScene();
        fixture.SceneItems(7).Row(GameState.persist.hopas, 7, ("BestTime", 30));
        GameState.CreateHopaScene(hopa, 7, HopaScene.HOPA_TYPE_CHALLENGE, 1);
        // The time of the round is read from the slot's row, while the best time is kept in the
        // scene's row. A larger time wins: 20 leaves the saved 30, and 45 replaces it.
        fixture.Row(GameState.persist.bpHopas, 1, ("TimeElapsed", 20));
        GameState.SaveBpHopaBestTime(hopa);
        Assert.Equal(30, GameState.GetBpHopaBestTime(hopa));
        fixture.Row(GameState.persist.bpHopas, 1, ("TimeElapsed", 45));
        GameState.SaveBpHopaBestTime(hopa);
        Assert.Equal(45, GameState.GetBpHopaBestTime(hopa));
    }
}
