/*
 * Measures preparing hidden-object scenes through GameState against a plain copy of item ids.
 * Setup fills the tables through RulesFixture and creates one story and one challenge scene, which
 * the benchmarks then reset or refill in place. GameState is static and reads those tables, so the
 * fixture must come first.
 */
using BenchmarkDotNet.Attributes;
using Tunehouse.Core;
using Tunehouse.Game;
using Tunehouse.Tests.Rules;

namespace Tunehouse.Bench.Rules;

/// <summary>
/// Setting up hidden-object levels: every story level of a scene once, a challenge level, and a
/// whole scene filled again. The baseline copies the same story levels' item ids straight from
/// their tables. Any allocation here would be garbage made on every win, loss and scene choice.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class HopaSetupBench
{
    const int STORY = 1, CHALLENGE = 2, REAL_ID = 1;

    RulesFixture fixture = null!;
    readonly HopaScene story = new();
    readonly HopaScene challenge = new();
    /// <summary>
    /// Rewritten from index 0 for every level, so it ends up holding only the last level's ids.
    /// </summary>
    readonly int[] copied = new int[Const.MAX_HOPA_SCENE_ITEMS_TO_FIND];

    [GlobalSetup]
    public void Setup()
    {
        fixture = new RulesFixture().SceneItems(REAL_ID)
            .Scene(STORY, REAL_ID, levelsId: 1, size: new float2(2000, 1000)).Scene(CHALLENGE, REAL_ID)
            .BPHopa(1, scene: CHALLENGE);
        for (int level = 0; level <= Const.MAX_HOPA_STORY_LEVELS; level++)
        {
            // Gives 8 items at level 0, 12 at levels 1 and 2, 16 at 3 and 4, 20 at 5 and 6, and 24
            // from 7 on. Level 4, for example, is 4 × (2 + 5 / 2) = 16 with integer division. The
            // table choice in CopyStoryLevelItems follows the same steps, so change both together.
            int items = level == 0 ? 8 : level < 7 ? 4 * (2 + (level + 1) / 2) : 24;
            fixture.StoryLevel(1, level, level + 1, Enumerable.Range(REAL_ID * 70 + level, items).ToArray(), 60);
        }
        GameState.InitHopaSeries(123);
        GameState.CreateHopaScene(story, STORY, HopaScene.HOPA_TYPE_STORY, 0);
        GameState.CreateHopaScene(challenge, CHALLENGE, HopaScene.HOPA_TYPE_CHALLENGE, 1);
    }

    [GlobalCleanup]
    public void Cleanup() => fixture.Dispose();

    [Benchmark(Baseline = true)]
    public int CopyStoryLevelItems()
    {
        int sum = 0;
        for (int level = 0; level <= Const.MAX_HOPA_STORY_LEVELS; level++)
        {
            int record = GameState.data.hopaLevels.GetLevelId(GameState.data.hopas.GetLevelsId(STORY), level);
            // The cast on the first arm gives the switch a common type for var to infer.
            var table = level switch
            {
                0 => (Tunehouse.Data.HopaLevelGroups)GameState.data.hopaLevels08,
                1 or 2 => GameState.data.hopaLevels12,
                3 or 4 => GameState.data.hopaLevels16,
                5 or 6 => GameState.data.hopaLevels20,
                _ => GameState.data.hopaLevels24,
            };
            // Copies the first eight ids at each level, a count that even level 0 has.
            for (int j = 0; j < 8; j++) sum += copied[j] = table.GetItemId(record, j);
        }
        return sum;
    }

    [Benchmark]
    public int SetUpEveryStoryLevel()
    {
        for (int level = 0; level <= Const.MAX_HOPA_STORY_LEVELS; level++)
        {
            // Set before the reset, which prepares the scene for its current level.
            story.CurentLevel = level;
            GameState.ResetHopaScene(story);
        }
        return story.ItemsToFind.Count;
    }

    [Benchmark]
    public int SetUpAChallengeLevel()
    {
        GameState.ResetHopaScene(challenge);
        return challenge.ItemsToFind[0];
    }

    [Benchmark]
    public int FillTheSceneAgain()
    {
        GameState.CreateHopaScene(story, STORY, HopaScene.HOPA_TYPE_STORY, 0);
        return story.HopaItems.Count;
    }
}
