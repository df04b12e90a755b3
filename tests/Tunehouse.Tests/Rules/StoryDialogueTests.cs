/*
 * Checks which dialogue GameState.CreateStoryDialogue puts into a scene for a given level and
 * outcome, and which parts it holds. The constructor writes one scene with two clues, At saves a
 * level and creates the scene, and the tests then build the dialogue and read its part ids,
 * position and state. The tables and saves are static, so the fixture is disposed after each test.
 */
using Tunehouse.Core;
using Tunehouse.Game;

namespace Tunehouse.Tests.Rules;

/// <summary>Which dialogue a story level gets, and its parts.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StoryDialogueTests : IDisposable
{
    readonly RulesFixture fixture = new();
    readonly HopaScene hopa = new();

    public StoryDialogueTests()
    {
        // Clue 1 at level 2 (intro 1, outro 2), clue 2 at level 6 (intro 3, outro 4).
        fixture.Scene(1, realId: 1, clue1: new int2(0, 2), clue2: new int2(0, 6), dialogue1: new int2(1, 2), dialogue2: new int2(3, 4));
        fixture.Dialogue(1, 5, 6, 0, 7).Dialogue(2, 8).Dialogue(3, 9, 10).Dialogue(4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 11);
        fixture.Row(GameState.data.dialogueParts, 11, ("Flags", StoryDialoguePart.FLAG_LEFT_SAY | StoryDialoguePart.FLAG_BUBBLE_SCALE));
        fixture.SceneItems(1);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Only the first Count entries of Data are taken, as the buffer may be longer than the list.
    /// </summary>
    int[] Parts() => hopa.StoryDialogue.DialogueParts.Data[..hopa.StoryDialogue.DialogueParts.Count].Select(p => p.DialoguePartID).ToArray();

    void At(int level, int type = HopaScene.HOPA_TYPE_STORY)
    {
        fixture.Row(GameState.persist.hopas, 1, ("CurrentLvl", level));
        GameState.CreateHopaScene(hopa, 1, type, 0);
    }

    [Theory]
    [InlineData(2, false, new[] { 5, 6, 7 }, StoryDialogue.STATE_RESUME)] // gaps skipped, order kept
    [InlineData(3, true, new[] { 8 }, StoryDialogue.STATE_BACK)]
    [InlineData(6, false, new[] { 9, 10 }, StoryDialogue.STATE_RESUME)]
    [InlineData(7, true, new[] { 11 }, StoryDialogue.STATE_BACK)]
    public void ClueLevelsHaveAnIntroAndAnOutro(int level, bool won, int[] parts, int state)
    {
        At(level);
        // A leftover position, to show that building a dialogue goes back to part 0.
        hopa.StoryDialogue.CurrentPart = 2;
        // The intro is matched on the clue's own level, the outro on the level after it once won:
        // the clue at level 2 gives dialogue 1 at level 2 and dialogue 2 at level 3.
        GameState.CreateStoryDialogue(hopa, won);
        Assert.Equal(parts, Parts());
        Assert.Equal((0, state), (hopa.StoryDialogue.CurrentPart, hopa.StoryDialogue.State));
    }

    [Fact]
    public void APartCopiesItsFlags()
    {
        At(7);
        GameState.CreateStoryDialogue(hopa, true);
        Assert.True(hopa.StoryDialogue.DialogueParts[0].Flags.Has(StoryDialoguePart.FLAG_LEFT_SAY | StoryDialoguePart.FLAG_BUBBLE_SCALE));
    }

    [Theory]
    [InlineData(3, false, HopaScene.HOPA_TYPE_STORY)]
    [InlineData(2, true, HopaScene.HOPA_TYPE_STORY)]
    [InlineData(2, false, HopaScene.HOPA_TYPE_CHALLENGE)]
    public void OtherLevelsAndChallengesHaveNone(int level, bool won, int type)
    {
        At(level, type);
        // Puts the challenge on a clue level, so that its type alone rules the dialogue out.
        if (type == HopaScene.HOPA_TYPE_CHALLENGE) hopa.CurentLevel = level;
        hopa.StoryDialogue.State = StoryDialogue.STATE_BACK;
        GameState.CreateStoryDialogue(hopa, won);
        Assert.Empty(Parts());
        // With no dialogue found, State keeps the value it had before the call.
        Assert.Equal(StoryDialogue.STATE_BACK, hopa.StoryDialogue.State);
    }
}
